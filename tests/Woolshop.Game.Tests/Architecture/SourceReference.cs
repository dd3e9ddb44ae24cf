namespace Woolshop.Game.Tests.Architecture;

/// <summary>A name in a source file that reaches the game namespace <see cref="Namespace"/>.</summary>
public sealed record SourceReference(string Path, int Line, string Text, string Namespace)
{
    /// <summary>The game's top folder the name reaches; "" for the project's root namespace.</summary>
    public string Folder
    {
        get
        {
            var rest = Namespace.Length > GameSources.Root.Length ? Namespace[(GameSources.Root.Length + 1)..] : "";
            return rest.IndexOf('.') is var dot and > 0 ? rest[..dot] : rest;
        }
    }

    public override string ToString() => $"{Path}:{Line}: {Text}";
}
