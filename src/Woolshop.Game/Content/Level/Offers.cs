namespace Woolshop.Game.Content.Level;

/// <summary>The names of what the level's purchase pads sell: a zone builder offers the
/// objects (a machine with its worker, a set of fixtures) under one of these names, and the
/// pad built for it shows them when it is paid.</summary>
public static class Offers
{
    public const string Sewing2Machine = "Sewing2Machine";
    public const string Print1Machine = "Print1Machine";
    public const string Print2Machine = "Print2Machine";
    public const string Shop2Fixtures = "Shop2Fixtures";
    public const string Shop3Fixtures = "Shop3Fixtures";
    public const string MeadowField = "MeadowField";
}
