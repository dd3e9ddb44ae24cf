using System.Numerics;
using Woolshop.Engine.Core;
using Woolshop.Engine.Rendering;
using Woolshop.Game.Content.Level;
using Woolshop.Game.Items;
using Woolshop.Game.Items.Layouts;
using Woolshop.Game.Shop;
using Woolshop.Game.State;

namespace Woolshop.Game.Content.Shop;

/// <summary>Builds the shop's stations where the zone builders put them: showcases with
/// their standing points and need bubble, fitting rooms with their return table, cash desks
/// with their queue and coin pile, and the manager that knows them all.</summary>
public static class ShopStations
{
    public const string ManagerName = "GameManager";

    /// <summary>Where transfers from a coin pile of this name play the cash sound.</summary>
    public const string CoinsPlace = PlayerExchange.CoinsPlaceName;

    public const int ShowcaseCapacity = 10;
    public const int ReturnCapacity = 10;
    public const int CoinCapacity = 100;

    // A showcase's counter rides on its rack's rail, and its need bubble at the counter's
    // east end, a little above it: straight over the counter, the camera's slant would set
    // the bubble over the showcase behind.
    const float CounterHeight = 1.7f;
    static readonly Vector3 BubbleAt = new(1.3f, 1.9f, 0f);

    /// <summary>The shop manager under <paramref name="parent"/>, with its templates and points.</summary>
    public static GameManager Manager(LevelContext level, Transform parent)
    {
        var go = new GameObject(ManagerName);
        go.transform.SetParent(parent, false);
        var manager = go.AddComponent<GameManager>();
        var prefabs = level.Library.Prefabs;
        manager.prefabCustomer = prefabs.Get(CustomerTemplate.Name);
        manager.prefabCustomerTutorial = prefabs.Get(CustomerTemplate.TutorialName);
        manager.prefabCoin = prefabs.Get(ShopProps.CoinName);
        manager.prefabEffectHeroUp = prefabs.Get(ShopProps.HeroUpName);
        manager.CustomerPos = Node(go.transform, "CustomerPos", LevelMap.CustomerSpawn);
        manager.CustomerExitPos = Node(go.transform, "CustomerExitPos", LevelMap.CustomerExit);
        manager.CustomerPosNear = Node(go.transform, "CustomerPosNear", LevelMap.CustomerNearPoint);
        manager.CustomerTutorialPos = Node(go.transform, "CustomerTutorialPos", LevelMap.CustomerTutorial);
        manager.pointEnterShop = Queue(go.transform, "EnterShop", LevelMap.EntranceQueue, Vector3.UnitX, LevelMap.EntranceSlots);
        return manager;
    }

    /// <summary>A showcase named <paramref name="name"/> at <paramref name="at"/>, facing the
    /// camera, stocked with <paramref name="start"/> in a game that never saved it.</summary>
    public static Showcase Showcase(LevelContext level, Transform parent, string name, Vector3 at, Color tint, params (int subType, int count)[] start)
    {
        var place = StationPlaces.Place(parent, name, at, ItemType.tShirt, ShowcaseCapacity, isSource: false, LevelMap.PlayerStart);
        ShopProps.Rack(place.transform, level.Props, tint);
        var shirts = place.gameObject.AddComponent<ItemGrid>();
        shirts.offset = new Vector3(0.3f, 0.05f, 0.3f);
        shirts.pos = StationPlaces.Anchor(place, new Vector3(-0.45f, 0.5f, -0.15f));
        StationPlaces.Finish(place, CounterHeight, start);

        var showcase = place.gameObject.AddComponent<Showcase>();
        showcase.place = place;
        showcase.points.Add(Node(place.transform, "Stand", new Vector3(-0.5f, 0f, -1.1f)));
        showcase.points.Add(Node(place.transform, "Stand", new Vector3(0.5f, 0f, -1.1f)));
        showcase.points.Add(Node(place.transform, "Stand", new Vector3(1.2f, 0f, -0.2f)));

        var need = place.gameObject.AddComponent<BoobleNeedItems>();
        need.itemType = ItemType.tShirt;
        need.place = place;
        need.booble = ShopProps.Bubble(place.transform, level.Props, BubbleAt);
        return showcase;
    }

    /// <summary>A fitting booth at <paramref name="boothAt"/> and the table at
    /// <paramref name="returnAt"/> where disliked T-shirts go back (the player and the shop
    /// helper take them from there).</summary>
    public static DressingRoom FittingRoom(LevelContext level, Transform parent, string name, Vector3 boothAt, Vector3 returnAt)
    {
        var room = new GameObject(name);
        room.transform.SetParent(parent, false);
        room.transform.localPosition = boothAt;
        ShopProps.Booth(room.transform, level.Props);
        var pos = Node(room.transform, "Pos", Vector3.Zero);

        var place = StationPlaces.Place(parent, name + "Return", returnAt, ItemType.tShirt, ReturnCapacity, isSource: true, LevelMap.PlayerStart);
        StationPlaces.Base(place, level.Props, new Vector3(0.8f, 0.45f, 0.6f), Color.FromBytes(236, 214, 190));
        var pile = place.gameObject.AddComponent<ItemGridColumn>();
        pile.offset = 0.06f;
        pile.pos = StationPlaces.Anchor(place, new Vector3(0f, 0.45f, 0f));
        StationPlaces.Finish(place, 1.2f);
        return new DressingRoom { pos = pos, place = place };
    }

    /// <summary>A cash desk: the counter (or the automatic kiosk) at <paramref name="deskAt"/>,
    /// the coin pile at <paramref name="coinsAt"/> and <paramref name="slots"/> queue slots
    /// running south from <paramref name="queueAt"/>; its pile starts with <paramref name="startCoins"/>
    /// coins in a game that never saved it.</summary>
    public static CashboxPoint Desk(LevelContext level, Transform parent, string name, Vector3 deskAt, Vector3 coinsAt, Vector3 queueAt, int slots, bool automatic, int startCoins = 0)
    {
        var desk = new GameObject(name);
        desk.transform.SetParent(parent, false);
        var body = new GameObject("Body");
        body.transform.SetParent(desk.transform, false);
        body.transform.localPosition = deskAt;
        if (automatic)
            ShopProps.Kiosk(body.transform, level.Props);
        else
            ShopProps.Counter(body.transform, level.Props);

        var coins = StationPlaces.Place(desk.transform, CoinsPlace, coinsAt, ItemType.coins, CoinCapacity, isSource: true, LevelMap.PlayerStart);
        StationPlaces.Base(coins, level.Props, new Vector3(1.1f, 0.06f, 1.1f), Color.FromBytes(200, 200, 190));
        var pile = coins.gameObject.AddComponent<ItemGridLineExt>();
        pile.offset = new Vector3(0.3f, 0.04f, 0.3f);
        pile.lenght = 3;
        pile.width = 3;
        pile.pos = StationPlaces.Anchor(coins, new Vector3(-0.3f, 0.06f, -0.3f));
        StationPlaces.Finish(coins, 1.1f, (0, startCoins));

        var queue = Queue(desk.transform, "Queue", queueAt, -Vector3.UnitZ, slots);
        return new CashboxPoint { point = queue, place = coins, isAutomatic = automatic };
    }

    /// <summary>The start money pack: coins lying around <paramref name="at"/>, each worth
    /// <paramref name="money"/>.</summary>
    public static GameObject MoneyPack(LevelContext level, Transform parent, Vector3 at, int coins, int money)
    {
        var pack = new GameObject("StartMoneyPack");
        pack.transform.SetParent(parent, false);
        pack.transform.localPosition = at;
        var prefab = level.Library.Prefabs.Get(ShopProps.CoinName);
        for (var i = 0; i < coins; i++)
        {
            var angle = i * MathF.Tau / coins;
            var spot = at + new Vector3(0.45f * MathF.Cos(angle), 0.05f + (0.02f * i), 0.45f * MathF.Sin(angle));
            var coin = EngineObject.Instantiate(prefab, spot, Quaternion.Identity, pack.transform);
            coin.GetComponent<Coin>()!.money = money;
        }
        return pack;
    }

    static GamePoint Queue(Transform parent, string name, Vector3 first, Vector3 step, int slots)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        var queue = go.AddComponent<GamePoint>();
        for (var i = 0; i < slots; i++)
            queue.points.Add(Node(go.transform, "Slot" + i, first + (step * i)));
        return queue;
    }

    static Transform Node(Transform parent, string name, Vector3 at)
    {
        var node = new GameObject(name).transform;
        node.SetParent(parent, false);
        node.localPosition = at;
        return node;
    }
}
