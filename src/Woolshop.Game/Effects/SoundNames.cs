namespace Woolshop.Game.Effects;

/// <summary>The clips the game plays by name; the host gives each its sound.</summary>
public static class SoundNames
{
    public const string MoneyGet = "money_get";
    public const string MoneyDrop = "money_drop";
    public const string Construct = "consctuct";
    public const string Fix = "Fix";
    public const string CarDor = "CarDor";
    public const string Cash = "cash";

    public static IReadOnlyList<string> All { get; } = [MoneyGet, MoneyDrop, Construct, Fix, CarDor, Cash];
}
