namespace Woolshop.Game.State;

/// <summary>A record being written, as its writers see it: what is in the air is written as if
/// it had landed, as <see cref="InFlight"/> tells it; listeners of
/// <see cref="DataBase.OnWriting"/> add what only they know.</summary>
public sealed class RecordWriting(List<LandingItems> landing)
{
    /// <summary>Coins outside the balance that the record pays in.</summary>
    public long coins;

    /// <summary>True when the start pack's coins are among <see cref="coins"/>: the written
    /// record must not bring the pack back.</summary>
    public bool startPackCounted;

    /// <summary>Items on their way into places, joined to their places' entries.</summary>
    public List<LandingItems> Landing { get; } = landing;
}
