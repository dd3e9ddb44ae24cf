using Woolshop.Engine.Core;

namespace Woolshop.Game.State;

/// <summary>Items in the air towards an item place, as the saved record and the books see
/// them; the flight itself belongs to the items' own folder.</summary>
public interface IPlaceFlight
{
    /// <summary>The place the items fly to; destroyed or null once it is gone.</summary>
    EngineObject? Place { get; }

    /// <summary>False once the flying copy was destroyed: such a flight would never land.</summary>
    bool IsCopyAlive { get; }

    /// <summary>What lands, and the storage list it joins.</summary>
    LandingItems Landing { get; }

    /// <summary>Lands the items at once.</summary>
    void LandLost();
}
