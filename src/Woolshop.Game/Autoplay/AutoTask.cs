namespace Woolshop.Game.Autoplay;

/// <summary>What the scripted player is doing at its goal.</summary>
public enum AutoTask
{
    None,
    Take,
    Give,
    Pay,
    Upgrade,
    Serve,
    Mow,
    Guide,
    Wander,
}
