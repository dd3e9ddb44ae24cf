/*
 * Keeps the game's source folders in layers: code may name only namespaces of folders below its
 * own. The first two tests apply this to the repository's real sources through GameSources and
 * FolderLayers. The others check the checker, first by planting an upward reference among the real
 * files, then by giving the reader one small probe file at a time.
 */
namespace Woolshop.Game.Tests.Architecture;

public class FolderLayerTests
{
    /// <summary>
    /// Read once and shared by the tests; the planted file goes into a new GameSources and leaves
    /// this one as it is.
    /// </summary>
    static readonly GameSources game = GameSources.InRepository();

    [Fact]
    public void Every_folder_reaches_only_the_folders_below_it()
    {
        var upward = FolderLayers.Upward(game);
        Assert.True(upward.Count == 0, "references up the folder order:\n" + string.Join("\n", upward));
    }

    [Fact]
    public void Every_source_lies_in_a_folder_of_the_order_and_its_namespace_is_its_folder()
    {
        // With no files found the list of wrong ones would be empty as well, so this stops the
        // test from passing on nothing.
        Assert.NotEmpty(game.Files);
        // A negative rank marks a folder that is missing from the order. The namespace must follow
        // the whole folder path: Content/Farm/SheepPen.cs belongs in Woolshop.Game.Content.Farm.
        var wrong = game.Files
            .Where(f => FolderLayers.Rank(f.Folder) < 0 || f.Namespace != GameSources.Root + "." + Path.GetDirectoryName(f.Path)!.Replace('/', '.'))
            .Select(f => $"{f.Path}: namespace {f.Namespace}")
            .ToList();
        Assert.True(wrong.Count == 0, string.Join("\n", wrong));
    }

    [Fact]
    public void A_planted_upward_reference_fails_naming_its_file_and_name()
    {
        var planted = game.Files.Select(f => (f.Path, f.Code))
            .Append(("State/Planted.cs", "namespace Woolshop.Game.State;\n\nstatic class Planted\n{\n    static object? Shop => Shop.GameManager.instance;\n}\n"));
        var upward = FolderLayers.Upward(new GameSources(planted));
        // The reference stands on the fifth line of the planted text, counting the blank one.
        // Expecting exactly one entry also means that the real sources add none.
        Assert.Equal(["State/Planted.cs:5: Shop.GameManager.instance (State → Shop)"], upward);
    }

    // A tiny game; each case adds one file to it.
    static readonly (string, string)[] world =
    [
        ("Shop/GameManager.cs", "namespace Woolshop.Game.Shop;\npublic sealed class GameManager { public static GameManager? instance; }\n"),
        ("Farm/Sheep.cs", "namespace Woolshop.Game.Farm;\npublic sealed class Sheep { }\n"),
        ("Content/Farm/SheepPen.cs", "namespace Woolshop.Game.Content.Farm;\npublic sealed class SheepPen { }\n"),
        ("Items/ItemPlace.cs", "namespace Woolshop.Game.Items;\npublic sealed class ItemPlace { }\n"),
    ];

    /// <summary>
    /// The namespace line comes apart from the class text because using directives have to stand
    /// before it in some cases.
    /// </summary>
    const string InState = "namespace Woolshop.Game.State;\n";
    const string InContent = "namespace Woolshop.Game.Content;\n";

    /// <summary>
    /// A name has to be resolved as C# would do it. Farm.SheepPen inside Content means Content.Farm
    /// and not the top-level Farm, a field called Items hides the namespace, and player.Shop is a
    /// member. Text in comments and plain strings does not count, but code in the holes of an
    /// interpolated string does.
    /// </summary>
    [Theory]
    [InlineData("using Woolshop.Game.Shop;\n" + InState, "Woolshop.Game.Shop")]
    [InlineData("using static Woolshop.Game.Shop.GameManager;\n" + InState, "Woolshop.Game.Shop")]
    [InlineData("using Manager = Woolshop.Game.Shop.GameManager;\n" + InState, "Woolshop.Game.Shop")]
    [InlineData("global using Woolshop.Game.Farm;\n" + InState, "Woolshop.Game.Farm")]
    [InlineData(InState + "class P { object? M => Shop.GameManager.instance; }", "Woolshop.Game.Shop")]
    [InlineData(InState + "class P { object? M => Shop\n    .GameManager\n    .instance; }", "Woolshop.Game.Shop")]
    [InlineData(InState + "class P { object? M => Game.Shop.GameManager.instance; }", "Woolshop.Game.Shop")]
    [InlineData(InState + "class P { object? M => Woolshop.Game.Shop.GameManager.instance; }", "Woolshop.Game.Shop")]
    [InlineData(InState + "class P { object? M => global::Woolshop.Game.Shop.GameManager.instance; }", "Woolshop.Game.Shop")]
    [InlineData(InState + "class P { Woolshop.Game.Items.ItemPlace? p; }", "Woolshop.Game.Items")]
    [InlineData(InState + "class P { string M => $\"{Shop.GameManager.instance}\"; }", "Woolshop.Game.Shop")]
    [InlineData(InState + "class P { string M => $@\"a{{b}} {Farm.Sheep.Name}\"; }", "Woolshop.Game.Farm")]
    [InlineData(InState + "class P { string M => $$\"\"\"{x} {{Items.ItemPlace.N}}\"\"\"; }", "Woolshop.Game.Items")]
    [InlineData(InContent + "class P { object M => new Farm.SheepPen(); }", "Woolshop.Game.Content.Farm")]
    [InlineData(InState + "class P { object? M => Shop.GameManager.instance; // Farm.Sheep\n}", "Woolshop.Game.Shop")]
    [InlineData(InState + "// Shop.GameManager\n/* Farm.Sheep */\nclass P { }", "")]
    [InlineData(InState + "class P { string M => \"Shop.GameManager\" + @\"Farm.Sheep\" + \"\"\"Items.ItemPlace\"\"\"; char c = '\"'; }", "")]
    [InlineData(InState + "class P { int[] Items = []; int M => Items.Length; }", "")]
    [InlineData(InState + "class P { object? M(P player) => player.Shop.GameManager; }", "")]
    [InlineData("using Woolshop.Engine.Core;\n" + InState + "class P { float M => Woolshop.Engine.Core.Time.deltaTime; }", "")]
    public void The_reader_finds_every_way_of_naming_a_game_namespace(string source, string reached)
    {
        // The probe is read together with the tiny world, so that its names have real namespaces
        // to resolve to.
        var sources = new GameSources(world.Append(("Probe/Probe.cs", source)));
        var probe = sources.Files.Single(f => f.Path == "Probe/Probe.cs");
        // The probe's own namespace is left out, and a namespace reached more than once counts
        // once.
        var found = sources.References(probe).Select(r => r.Namespace).Where(ns => ns != probe.Namespace).Distinct();
        // An empty expectation means that nothing may be found. Otherwise the one namespace must
        // be the whole result, so a false extra fails as surely as a miss.
        Assert.Equal(reached.Length == 0 ? [] : [reached], found);
    }
}
