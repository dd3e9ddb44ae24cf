namespace Woolshop.Game.Content.Level;

/// <summary>The ids of the zones that open at level-ups, as the level table's
/// <c>unlockZone</c> names them and the saved record keeps them. <see cref="Meadow"/> is not
/// in the level table: it opens through its own pad once <see cref="Print1"/> is open.</summary>
public static class ZoneIds
{
    public const string Sewing2 = "Sewing2";
    public const string Print1 = "Print1";
    public const string Shop2 = "Shop2";
    public const string Farm2 = "Farm2";
    public const string Print2 = "Print2";
    public const string Shop3 = "Shop3";
    public const string Meadow = "Meadow";

    /// <summary>The zones the level table opens, in the order the table opens them.</summary>
    public static IReadOnlyList<string> LevelZones { get; } = [Sewing2, Print1, Shop2, Farm2, Print2, Shop3];
}
