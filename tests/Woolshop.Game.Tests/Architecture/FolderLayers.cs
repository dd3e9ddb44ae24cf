namespace Woolshop.Game.Tests.Architecture;

/// <summary>The game's folders from the floor up. A folder may use the folders below it and
/// never one above; the top two only reach down.</summary>
public static class FolderLayers
{
    public static readonly string[] Order =
    [
        "Words",
        "State",
        "Effects",
        "Items",
        "Agents",
        "Player",
        "Production",
        "Farm",
        "Shop",
        "Unlocks",
        "UI",
        "Content",
        "Audit",
        "Autoplay",
        "Staging",
    ];

    /// <summary>The folder's place from the floor; -1 for a folder not in the order.</summary>
    public static int Rank(string folder) => Array.IndexOf(Order, folder);

    /// <summary>Every reference from a folder to one above it, as "file:line: name (Folder → Folder)".</summary>
    public static List<string> Upward(GameSources sources)
    {
        var found = new List<string>();
        foreach (var file in sources.Files)
        {
            foreach (var reference in sources.References(file))
            {
                if (reference.Folder != file.Folder && Rank(reference.Folder) > Rank(file.Folder))
                {
                    found.Add($"{reference} ({file.Folder} → {reference.Folder})");
                }
            }
        }

        return found;
    }
}
