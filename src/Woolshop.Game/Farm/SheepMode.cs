namespace Woolshop.Game.Farm;

/// <summary>What a sheep is doing: standing and counting down to its next walk, or walking.</summary>
public enum SheepMode
{
    wait = 0,
    move = 1,
}
