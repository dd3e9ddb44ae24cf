/*
 * Sets up a world whose managers hold the settings loaded from the default folder instead of
 * tables made by hand. Content is registered first, because the loader is given the library's
 * names, and DataBase is added last, after both tables are set. The save store is a new one in
 * memory, so a test starts without a saved game.
 */
using Woolshop.Engine.Core;
using Woolshop.Engine.Platform;
using Woolshop.Game.Content;
using Woolshop.Game.State;

namespace Woolshop.Game.Tests.State;

/// <summary>A world with the shipped settings and content in the managers, no scene.</summary>
internal sealed class TestGameWithContent : IDisposable
{
    public TestGameWithContent()
    {
        World = new World(seed: 1);
        PlatformServices.Current.SaveStore = new MemorySaveStore();
        Library = ContentLibrary.Of(World);
        GameScenes.RegisterContent(Library);
        Settings = SettingsLoader.LoadFolder(SettingsLoader.DefaultFolder, Library.Names);
        var managers = new GameObject("Managers");
        var content = managers.AddComponent<ContentManager>();
        content.GlobalInfo = Settings.GlobalInfo;
        content.ItemsInfo = Settings.ItemsInfo;
        managers.AddComponent<DataBase>();
    }

    public World World { get; }

    public ContentLibrary Library { get; }

    public GameSettings Settings { get; }

    public void Dispose() => World.Dispose();
}
