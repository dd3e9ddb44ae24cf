using Woolshop.Engine.Core;
using System.Numerics;
using Woolshop.Game.Agents;
using Woolshop.Game.Player;
using Woolshop.Game.Shop;
using Woolshop.Game.State;

namespace Woolshop.Game.Unlocks;

/// <summary>The zone registry: opens zones by id when the player reaches their level, records
/// each opening in the saved record, and shows every recorded zone again at start-up.</summary>
public sealed class PlaceActivated : Behaviour
{
    /// <summary>The zone whose opening also starts the colour T-shirt tutorial.</summary>
    public const string PrinterZone = "Print1";

    public static PlaceActivated? instance;

    static PlaceActivated() => Statics.Register(static () => instance = null);

    public List<PlaceActivatedItem> items = [];

    protected override void Awake()
    {
        instance = this;
        GameManager.OnZoneOpening += Unlock;
    }

    protected override void OnDestroy()
    {
        GameManager.OnZoneOpening -= Unlock;
        if (instance == this)
            instance = null;
    }

    /// <summary>Shows the zones the record holds, in the registry's order.</summary>
    protected override void Start()
    {
        var unlocked = SavedPlaces.Record?.unlockedPlace;
        if (unlocked == null)
            return;
        for (var i = 0; i < items.Count; i++)
        {
            if (unlocked.Contains(items[i].name))
                Show(items[i]);
        }
    }

    /// <summary>Opens the first zone named <paramref name="id"/> (exact match) and appends the
    /// id to the record; an id no zone has shows and records nothing. Opening the printer zone
    /// starts the colour T-shirt tutorial, found zone or not; the start-up restore does not.</summary>
    public void Unlock(string id)
    {
        var item = Find(id);
        if (item != null)
        {
            Show(item);
            SavedPlaces.Record?.unlockedPlace.Add(id);
            PathGridRefresh.Request();
            CameraGlide.Towards(Focus(item));
        }

        var shop = GameManager.instance;
        if (string.Equals(id, PrinterZone, StringComparison.Ordinal) && shop.IsAlive())
            shop.StartColorTShirtTutorial();
    }

    /// <summary>Whether the record holds the zone <paramref name="id"/>.</summary>
    public static bool IsUnlocked(string id) => SavedPlaces.Record?.unlockedPlace.Contains(id) == true;

    PlaceActivatedItem? Find(string id)
    {
        for (var i = 0; i < items.Count; i++)
        {
            if (string.Equals(items[i].name, id, StringComparison.Ordinal))
                return items[i];
        }

        return null;
    }

    // Where a zone asks to be looked at: its first pad, the thing to buy there; else its root.
    static Vector3 Focus(PlaceActivatedItem item)
    {
        for (var i = 0; i < item.obj.Count; i++)
        {
            var pad = item.obj[i].IsAlive() ? item.obj[i].GetComponentInChildren<PurchasePlace>() : null;
            if (pad.IsAlive())
                return pad.transform.position;
        }

        return item.obj.Count > 0 && item.obj[0].IsAlive() ? item.obj[0].transform.position : Vector3.Zero;
    }

    static void Show(PlaceActivatedItem item)
    {
        for (var i = 0; i < item.obj.Count; i++)
        {
            if (item.obj[i].IsAlive())
                item.obj[i].SetActive(true);
        }
    }
}
