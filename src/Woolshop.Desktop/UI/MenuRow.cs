namespace Woolshop.Desktop.UI;

/// <summary>Every button of the menu, over all its pages.</summary>
internal enum MenuRow
{
    Resume,
    Settings,
    NewGame,
    Quit,
    Sound,
    Music,
    Language,
    Back,
    Start,
    Cancel,
}
