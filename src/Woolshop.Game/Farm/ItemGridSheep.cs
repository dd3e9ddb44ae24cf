using Woolshop.Engine.Core;
using Woolshop.Engine.UI;
using Woolshop.Game.Items;
using Woolshop.Game.State;

namespace Woolshop.Game.Farm;

/// <summary>Shows the item place on the same object on fixed points of the model, one unit
/// per point in order (wool on a sheep's back): it plays the layout's part for its place,
/// rebuilding whenever the place raises <c>IsUpdate</c>. Units beyond the last point are not
/// shown.</summary>
public sealed class ItemGridSheep : Behaviour
{
    /// <summary>One visual per unit that can be shown, in order.</summary>
    public List<GameObject> points = [];

    /// <summary>Shows how many points are lit (3/8); optional.</summary>
    public Text? counter;

    public ItemPlace? place;

    /// <summary>The total last shown; −1 before the first rebuild.</summary>
    public int count = -1;

    // Per point, its print view (T-shirt points only), looked up once.
    readonly List<TShirt?> _shirts = [];

    protected override void Start()
    {
        place = GetComponent<ItemPlace>();
        if (counter.IsAlive())
        {
            CounterTexts.Prepare(points.Count);
        }
    }

    protected override void Update()
    {
        if (!place.IsAlive() || !place.IsUpdate)
        {
            return;
        }

        place.IsUpdate = false;
        RebuildAllItems();
        UpdateCounter();
    }

    /// <summary>Lights the first points, as many as the place holds, and shows each T-shirt's
    /// print on its point.</summary>
    public void RebuildAllItems()
    {
        if (!place.IsAlive())
        {
            return;
        }

        var storage = place.itemsStorage;
        var total = 0;
        for (var i = 0; i < storage.Count; i++)
        {
            total += storage[i].count;
        }

        count = total;
        for (var i = 0; i < points.Count; i++)
        {
            var point = points[i];
            if (point.IsAlive() && point.activeSelf != i < total)
            {
                point.SetActive(i < total);
            }
        }

        if (storage.Count == 0 || storage[0].type != ItemType.tShirt)
        {
            return;
        }

        // Units past the last point have nowhere to show their print: the walk stops there.
        var k = 0;
        for (var s = 0; s < storage.Count && k < points.Count; s++)
        {
            var stack = storage[s];
            for (var u = 0; u < stack.count && k < points.Count; u++, k++)
            {
                Shirt(k)?.Init(stack.subType);
            }
        }
    }

    /// <summary>The counter reads the lit points over all points (3/8).</summary>
    public void UpdateCounter()
    {
        if (!counter.IsAlive())
        {
            return;
        }

        var lit = 0;
        for (var i = 0; i < points.Count; i++)
        {
            if (points[i].IsAlive() && points[i].activeSelf)
            {
                lit++;
            }
        }

        counter.text = CounterTexts.Get(lit, points.Count);
    }

    TShirt? Shirt(int index)
    {
        while (_shirts.Count < points.Count)
        {
            var point = points[_shirts.Count];
            _shirts.Add(point.IsAlive() ? point.GetComponent<TShirt>() : null);
        }

        return _shirts[index];
    }
}
