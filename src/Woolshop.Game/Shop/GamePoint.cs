using Woolshop.Engine.Core;

namespace Woolshop.Game.Shop;

/// <summary>An ordered set of standing slots (the entrance, a cash desk's queue); the first is
/// the front. A slot is free while its occupant is empty or no longer exists, so the slot of a
/// customer who was destroyed frees itself. A unit holds at most one slot of a set.</summary>
public sealed class GamePoint : Behaviour
{
    /// <summary>The slots, in queue order.</summary>
    public List<Transform> points = [];

    /// <summary>The occupant of each slot, index for index with <see cref="points"/>.</summary>
    public List<GameObject?> units = [];

    protected override void Start() => Ensure();

    /// <summary>The node of the first free slot, or null when every slot is held.</summary>
    public Transform? GetFreeItem()
    {
        var i = FreeIndex();
        return i < 0 ? null : points[i];
    }

    /// <summary>The first free slot at or after index <paramref name="from"/> and before
    /// <paramref name="before"/>, with its index; null (index −1) when there is none.</summary>
    public Transform? GetFreeItem(int from, int before, out int index)
    {
        Ensure();
        for (var i = Math.Max(0, from); i < Math.Min(before, points.Count); i++)
        {
            if (!units[i].IsAlive())
            {
                index = i;
                return points[i];
            }
        }
        index = -1;
        return null;
    }

    /// <summary>Puts <paramref name="unit"/> into the first free slot and returns that slot;
    /// a unit that already holds a slot keeps it (and gets it back). Null when none is free.</summary>
    public Transform? SetUnit(GameObject unit)
    {
        var held = IndexOf(unit);
        if (held >= 0)
            return points[held];
        var i = FreeIndex();
        if (i < 0)
            return null;
        units[i] = unit;
        return points[i];
    }

    /// <summary>Moves <paramref name="unit"/> into <paramref name="slot"/> when that slot is
    /// free (leaving any other slot it held); false, with nothing changed, when it is not.</summary>
    public bool TakeSlot(Transform slot, GameObject unit)
    {
        Ensure();
        var i = points.IndexOf(slot);
        if (i < 0 || (units[i].IsAlive() && units[i] != unit))
            return false;
        ClearPoint(unit);
        units[i] = unit;
        return true;
    }

    /// <summary>Empties the slot that holds <paramref name="unit"/>; nothing if it holds none.</summary>
    public void ClearPoint(GameObject unit)
    {
        var i = IndexOf(unit);
        if (i >= 0)
            units[i] = null;
    }

    /// <summary>The first free slot ahead of <paramref name="unit"/>, or null; for a unit that
    /// holds no slot, the first free slot.</summary>
    public Transform? GetNearItem(GameObject unit)
    {
        Ensure();
        for (var i = 0; i < points.Count; i++)
        {
            if (units[i] == unit)
                return null;
            if (!units[i].IsAlive())
                return points[i];
        }
        return null;
    }

    /// <summary>The slot index <paramref name="unit"/> holds, or −1.</summary>
    public int IndexOf(GameObject unit)
    {
        Ensure();
        for (var i = 0; i < units.Count; i++)
        {
            if (units[i] == unit && unit.IsAlive())
                return i;
        }
        return -1;
    }

    /// <summary>How many slots are held by live units.</summary>
    public int CountHeld()
    {
        Ensure();
        var n = 0;
        for (var i = 0; i < units.Count; i++)
        {
            if (units[i].IsAlive())
                n++;
        }
        return n;
    }

    int FreeIndex()
    {
        Ensure();
        for (var i = 0; i < points.Count; i++)
        {
            if (!units[i].IsAlive())
                return i;
        }
        return -1;
    }

    // Customers may ask before the set's own start-up has run.
    void Ensure()
    {
        while (units.Count < points.Count)
            units.Add(null);
    }
}
