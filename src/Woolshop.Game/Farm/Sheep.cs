using System.Numerics;
using Woolshop.Engine.Core;
using Woolshop.Game.Agents;
using Woolshop.Game.Items;
using Woolshop.Game.State;

namespace Woolshop.Game.Farm;

/// <summary>A sheep: it wanders its pen on its own (a walk to a random spot, a pause of one to
/// two seconds, the next walk) and carries its stock in the item place on its body, which the
/// player and helpers take from like any other source. Every sheep alive is listed in
/// <see cref="allSheep"/> and offers its stock to the helper manager from its start-up until
/// it is destroyed, so the sheep helper has every sheep, bought ones included.</summary>
public sealed class Sheep : Behaviour
{
    /// <summary>Every sheep that exists, in order of creation; a sheep joins at its creation
    /// and leaves when it is destroyed.</summary>
    public static readonly List<Sheep> allSheep = [];

    // A sheep built without settings (tests, tools) walks at the settings' default speed.

    static Sheep() => Statics.Register(allSheep.Clear);

    public ItemPlace? place;
    public float time;
    public Pathfinding? pathfinding;
    public Bot? bot;
    public SheepMode mode = SheepMode.wait;
    public Vector3 startPos;

    // The stock as last seen, so a sheep being shorn notices and stands still.
    int _seenStock = -1;

    /// <summary>The sheep's own stock of wool (or whatever its template offers).</summary>
    public ISourceItems? Source => place;

    /// <summary>The name a sheep bought at a pad gets: its template's name, the full name of
    /// the pad and the purchase's index there. Saved stocks are found by name, so each sheep
    /// needs one of its own that is the same at every start.</summary>
    public static string NameFor(string template, string padFullName, int index) =>
        template + "_" + padFullName + "_" + index.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>Creates a sheep from <paramref name="prefab"/> at <paramref name="at"/>, facing
    /// north, named <paramref name="name"/> (before its stock is read), wandering
    /// <paramref name="pen"/> or, without one, near where it stands.</summary>
    public static Sheep Create(Prefab prefab, Vector3 at, BotArea? pen, string name)
    {
        var go = Instantiate(prefab, at, Quaternion.Identity);
        go.name = name;
        if (pen.IsAlive())
        {
            go.GetComponent<Bot>()?.SetBotArea(pen);
        }

        return go.GetComponent<Sheep>() ?? throw new InvalidOperationException($"Template '{prefab.name}' makes no sheep.");
    }

    protected override void Awake()
    {
        if (!allSheep.Contains(this))
        {
            allSheep.Add(this);
        }
    }

    protected override void Start()
    {
        startPos = transform.position;
        transform.SetParent(null);
        place = GetComponent<ItemPlace>();
        pathfinding = GetComponent<Pathfinding>();
        pathfinding?.StopMove();
        bot = GetComponent<Bot>();
        if (bot != null)
        {
            bot.actionGo = Go;
        }

        time = GameRandom.Range(1f, 2f);
        if (place != null)
        {
            place.OnGetItem = OnTaken;
            HelperManager.instance?.RegisterSheep(place);
        }
    }

    protected override void Update()
    {
        WatchStock();
        if (mode != SheepMode.wait)
        {
            return;
        }

        time -= Time.deltaTime;
        if (time > 0)
        {
            return;
        }

        if (Move())
        {
            mode = SheepMode.move;
        }
        else
        {
            time = GameRandom.Range(1f, 2f);
        }
    }

    protected override void OnDestroy()
    {
        allSheep.Remove(this);
        if (place != null)
        {
            HelperManager.instance?.UnregisterSheep(place);
        }
    }

    /// <summary>Arrival: the walk is over, a pause of one to two seconds begins. Called by the
    /// bot on every frame at the end of the route; only the first call while walking counts.</summary>
    public void Go()
    {
        if (mode != SheepMode.move)
        {
            return;
        }

        time = GameRandom.Range(1f, 2f);
        mode = SheepMode.wait;
    }

    /// <summary>Picks a spot (in the pen, or within one unit of the start without one) and asks
    /// for a route there; true when the walk began.</summary>
    public bool Move()
    {
        Vector3 spot;
        var pen = bot != null ? bot.BotArea : null;
        if (!pen.IsAlive())
        {
            var x = GameRandom.Range(-1f, 1f);
            var z = GameRandom.Range(-1f, 1f);
            spot = startPos + new Vector3(x, 0f, z);
        }
        else
        {
            var r = pen.Rect;
            var x = GameRandom.Range(r.xMin, r.xMax);
            var z = GameRandom.Range(r.yMin, r.yMax);
            spot = new Vector3(x, 0f, z);
        }

        if (pathfinding == null)
        {
            return false;
        }

        return pathfinding.FindPath(spot, false, ContentManager.Settings.BotSpeed);
    }

    // Taken from: stand still for a moment, so the player does not chase the sheep round the pen.
    void OnTaken()
    {
        time = GameRandom.Range(1f, 2f);
        mode = SheepMode.wait;
        pathfinding?.StopMove();
    }

    // The item place never runs its hook itself; the sheep runs it when its stock drops.
    void WatchStock()
    {
        if (place == null)
        {
            return;
        }

        var stock = place.GetItemCount();
        if (_seenStock >= 0 && stock < _seenStock)
        {
            place.OnGetItem?.Invoke();
        }

        _seenStock = stock;
    }
}
