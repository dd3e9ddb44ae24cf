using Woolshop.Engine.Core;

namespace Woolshop.Game.Unlocks;

/// <summary>One zone the registry can open: its id, as the level table and the saved record
/// name it, and the objects shown when it opens.</summary>
public sealed class PlaceActivatedItem
{
    public string name = "";
    public List<GameObject> obj = [];
}
