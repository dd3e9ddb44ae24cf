namespace Woolshop.Desktop.UI;

/// <summary>What a click on the pause overlay asked for.</summary>
internal enum PauseChoice
{
    None,
    Resume,
    Quit,
}
