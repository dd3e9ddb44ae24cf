using Woolshop.Game.Content;

namespace Woolshop.Game.Tests.Worlds;

/// <summary>A world whose managers hold the shipped settings, over the game's registered
/// content, with no scene.</summary>
internal sealed class TestContent : TestWorld
{
    public TestContent()
        : base(managers: false)
    {
        Settings = SettingsLoader.LoadFolder(SettingsLoader.DefaultFolder, Library.Names);
        AddManagers(Settings.GlobalInfo, Settings.ItemsInfo);
    }

    public GameSettings Settings { get; }
}
