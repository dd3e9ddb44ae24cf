/*
 * Assembles a small shop by hand, so that tests can follow shirts and coins as customers are
 * served. The constructor first passes the settings through Customers, then lays the path grid and
 * wires a GameManager to its spawn points, entrance, showcases, fitting room and optional desk.
 * Place, Queue and Node make the pieces under one root that stays at the origin. The count
 * properties add up the current state on each read, so they follow the frames a test steps.
 */
using System.Numerics;
using Woolshop.Engine.Core;
using Woolshop.Game.Content.Shop;
using Woolshop.Game.Items;
using Woolshop.Game.Player;
using Woolshop.Game.Shop;
using Woolshop.Game.State;

namespace Woolshop.Game.Tests.Worlds;

/// <summary>A small open shop on a 30 m grid: the manager with its spawn points and entrance
/// slots, showcases on the west side, a fitting room in the north-east, an optional desk with
/// a three-slot queue in the middle, and the player, placed where a case needs it. Items do
/// not fly (the kinds have no look), so every transfer lands on the frame it is made.</summary>
internal sealed class TestShop : TestWorld
{
    /// <summary>Where the player serves the desk: 1.1 m from the front slot, beyond 2 m of the next.</summary>
    public static readonly Vector3 AtDesk = new(2f, 0f, 1.1f);

    /// <summary>
    /// About 18.4 m from the front slot of the desk, so the player serves nobody until a test moves
    /// it.
    /// </summary>
    public static readonly Vector3 FarAway = new(-12f, 0f, 12f);

    public TestShop(int limit = 1, int dislike = 0, bool desk = true, bool automatic = false, int showcases = 1, int stock = 5, int entrance = 20, int seed = 1, GlobalInfo? info = null)
        : base(Customers(info ?? Levels((0, 10, 1f), (1000, 10, 1f)), limit, dislike), seed: seed)
    {
        var library = Library;
        Ground.Grid();

        var root = new GameObject("Shop").transform;
        var go = new GameObject("GameManager");
        go.transform.SetParent(root, false);
        Manager = go.AddComponent<GameManager>();
        Manager.prefabCustomer = library.Prefabs.Get(CustomerTemplate.Name);
        Manager.prefabCoin = library.Prefabs.Get(ShopProps.CoinName);
        Manager.CustomerPos = Node(root, "Spawn", new Vector3(0f, 0f, -10f));
        Manager.CustomerPosNear = Node(root, "Near", new Vector3(0f, 0f, -8f));
        // The slots run east one metre apart; the default 20 reach from x = -9.5 to x = 9.5.
        Manager.pointEnterShop = Queue(root, "Entrance", new Vector3(-9.5f, 0f, -6f), Vector3.UnitX, entrance);

        for (var i = 0; i < showcases; i++)
        {
            // Showcases stand in a row going south, 3 m apart: z is 4, then 1, then -2.
            var place = Place(root, "Showcase" + i, new Vector3(-5f, 0f, 4f - (3f * i)), isSource: false);
            place.startItems.Add(new Item { type = ItemType.tShirt, count = stock });
            var showcase = place.gameObject.AddComponent<Showcase>();
            // The customer's stand is 1.2 m east of the showcase, at x = -3.8, so it does not
            // coincide with the showcase itself.
            showcase.points.Add(Node(place.transform, "Stand", place.transform.position + new Vector3(1.2f, 0f, 0f)));
            Showcases.Add(showcase);
        }

        Room = new DressingRoom { pos = Node(root, "Room", new Vector3(6f, 0f, 6f)), place = Place(root, "RoomReturn", new Vector3(8f, 0f, 6f), isSource: true) };
        Manager.pointDressingRoom.Add(Room);

        if (desk)
        {
            // The queue runs south from its front slot, giving z = 0, -1 and -2. From AtDesk the
            // front slot is 1.1 m away and the next 2.1 m.
            Desk = new CashboxPoint
            {
                point = Queue(root, "Queue", new Vector3(2f, 0f, 0f), -Vector3.UnitZ, 3),
                place = Place(root, "CoinsPlace", new Vector3(4f, 0f, 2f), isSource: true),
                isAutomatic = automatic,
            };
            // Place makes every place one for T-shirts, so the desk's has to be switched to coins;
            // the limit of 1000 stays.
            Desk.place.limit.type = ItemType.coins;
            Manager.pointCashbox.Add(Desk);
        }

        PlayerAt = new GameObject("Player").AddComponent<PlayerController>().transform;
        PlayerAt.position = FarAway;
    }

    public GameManager Manager { get; }

    public List<Showcase> Showcases { get; } = [];

    public DressingRoom Room { get; }

    public CashboxPoint? Desk { get; }

    /// <summary>The stand-in character, moved by hand.</summary>
    public Transform PlayerAt { get; }

    public int ShirtsOnShelves => Showcases.Sum(s => s.place!.GetItemCount());

    /// <summary>
    /// Counts what the manager's current customers hold; shirts on shelves or in the fitting room's
    /// return place are not included.
    /// </summary>
    public int ShirtsCarried => Manager.customers.Sum(c => c.items.Sum(i => i.count));

    public int ShirtsReturned => Room.place!.GetItemCount();

    /// <summary>
    /// Reads 0 when the shop was built without a desk.
    /// </summary>
    public int DeskCoins => Desk?.place!.GetItemCount() ?? 0;

    /// <summary>
    /// Called in the argument list of the base constructor, so the customer limit and dislike
    /// percentage are set before the world is built from these settings.
    /// </summary>
    static GlobalInfo Customers(GlobalInfo info, int limit, int dislike)
    {
        info.CustomerCount = limit;
        info.PercentDoNotLikeProduct = dislike;
        return info;
    }

    static ItemPlace Place(Transform parent, string name, Vector3 at, bool isSource)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        go.transform.localPosition = at;
        var place = go.AddComponent<ItemPlace>();
        // The limit is far above the default stock of 5, so a place does not fill up during an
        // ordinary case.
        place.limit = new ItemLimit { type = ItemType.tShirt, count = 1000 };
        place.isSource = isSource;
        place.isPlayer = false;
        return place;
    }

    /// <summary>
    /// Slot i lies at first + step * i and is added in that order, so index 0 is the front of the
    /// queue.
    /// </summary>
    static GamePoint Queue(Transform parent, string name, Vector3 first, Vector3 step, int slots)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        var queue = go.AddComponent<GamePoint>();
        for (var i = 0; i < slots; i++)
            queue.points.Add(Node(go.transform, name + i, first + (step * i)));
        return queue;
    }

    public static Transform Node(Transform parent, string name, Vector3 at)
    {
        var node = new GameObject(name).transform;
        node.SetParent(parent, false);
        // Sets the world position, unlike Place, which sets a local one. It matters for a
        // showcase's stand, whose parent is already moved: as a local position, x = -3.8 under a
        // showcase at -5 would end up at -8.8.
        node.position = at;
        return node;
    }
}
