namespace Woolshop.Desktop.UI;

/// <summary>What the menu asked the host for. Moving between its pages it does by itself.</summary>
internal enum PauseChoice
{
    None,
    Resume,
    Quit,
    Sound,
    Music,
    Language,
    NewGame,
}
