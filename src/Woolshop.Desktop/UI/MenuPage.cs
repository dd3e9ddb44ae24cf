namespace Woolshop.Desktop.UI;

/// <summary>The menu's pages: its first one, the settings, and the new game's question.</summary>
internal enum MenuPage
{
    Main,
    Settings,
    Confirm,
}
