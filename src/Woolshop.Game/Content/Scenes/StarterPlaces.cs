using System.Numerics;
using Woolshop.Engine.Core;
using Woolshop.Engine.Rendering;
using Woolshop.Game.Items;
using Woolshop.Game.Items.Layouts;

namespace Woolshop.Game.Content.Scenes;

/// <summary>The item places around the player's start: a wool source, a T-shirt shelf that
/// takes shirts from the player, and the coin pile. Each has a start content for a game that
/// has never saved it, a pile layout and a counter.</summary>
public static class StarterPlaces
{
    public const string Root = "Places";
    public const string WoolSource = "WoolSource";
    public const string TShirtShelf = "TShirtShelf";

    /// <summary>The coin pile; transfers from a place of this name play the cash sound.</summary>
    public const string CoinsPlace = "CoinsPlace";

    const string BaseMaterial = "place_base";

    // In two rows ahead of the player's start, inside the portrait view's width.
    public static readonly Vector3 WoolSourceAt = new(-2f, 0f, 1.1f);
    public static readonly Vector3 TShirtShelfAt = new(0f, 0f, 3.6f);
    public static readonly Vector3 CoinsPlaceAt = new(2f, 0f, 1.1f);

    public static void Build(ContentLibrary library)
    {
        var material = library.Materials.TryGet(BaseMaterial, out var found)
            ? found
            : library.Materials.Register(new Material(BaseMaterial, Color.white));
        var root = new GameObject(Root).transform;

        var wool = Place(root, WoolSource, WoolSourceAt, ItemType.wool, 12, isSource: true);
        Base(wool, material, new Vector3(1.2f, 0.1f, 0.9f), Color.FromBytes(170, 120, 70));
        var woolPile = wool.gameObject.AddComponent<ItemGridLineExt>();
        woolPile.offset = new Vector3(0.32f, 0.28f, 0.32f);
        woolPile.lenght = 3;
        woolPile.width = 2;
        woolPile.pos = Anchor(wool, new Vector3(-0.32f, 0.1f, -0.16f));
        Finish(wool, 1.3f, (0, 12));

        var shelf = Place(root, TShirtShelf, TShirtShelfAt, ItemType.tShirt, 8, isSource: false);
        Base(shelf, material, new Vector3(1f, 0.5f, 1f), Color.FromBytes(120, 170, 220));
        var shirts = shelf.gameObject.AddComponent<ItemGrid>();
        shirts.offset = new Vector3(0.34f, 0.05f, 0f);
        shirts.pos = Anchor(shelf, new Vector3(-0.17f, 0.5f, -0.17f));
        Finish(shelf, 1.4f, (0, 2), (1, 1), (2, 1));

        var coins = Place(root, CoinsPlace, CoinsPlaceAt, ItemType.coins, 100, isSource: true);
        Base(coins, material, new Vector3(1.1f, 0.06f, 1.1f), Color.FromBytes(200, 200, 190));
        var pile = coins.gameObject.AddComponent<ItemGridLineExt>();
        pile.offset = new Vector3(0.3f, 0.04f, 0.3f);
        pile.lenght = 3;
        pile.width = 3;
        pile.pos = Anchor(coins, new Vector3(-0.3f, 0.06f, -0.3f));
        Finish(coins, 1.1f, (0, 15));
    }

    static ItemPlace Place(Transform root, string name, Vector3 at, ItemType kind, int capacity, bool isSource)
    {
        var go = new GameObject(name);
        go.transform.SetParent(root, false);
        go.transform.localPosition = at;
        var place = go.AddComponent<ItemPlace>();
        place.limit = new ItemLimit { type = kind, count = capacity };
        place.isSource = isSource;
        place.activateDistance = 2f;
        place.offsetFront = 1f;

        // The exchange point faces the player's start, so carriers stand on that side.
        var front = Anchor(place, new Vector3(0f, 0f, at.Z > 0 ? -0.6f : 0.6f));
        front.gameObject.name = "ItemPos";
        front.localEulerAngles = new Vector3(0f, at.Z > 0 ? 180f : 0f, 0f);
        place.itemPos = front;
        return place;
    }

    static Transform Anchor(ItemPlace place, Vector3 at)
    {
        var anchor = new GameObject("Pos").transform;
        anchor.SetParent(place.transform, false);
        anchor.localPosition = at;
        return anchor;
    }

    // A plain block under the pile: a pallet, a table, a tray.
    static void Base(ItemPlace place, Material material, Vector3 size, Color color)
    {
        var block = new GameObject("Base");
        block.transform.SetParent(place.transform, false);
        var renderer = block.AddComponent<MeshRenderer>();
        renderer.mesh = new MeshBuilder().WithColor(color).AddBox(size, new Vector3(0f, size.Y / 2f, 0f)).ToMesh(place.name + "_base");
        renderer.material = material;
    }

    static void Finish(ItemPlace place, float counterHeight, params (int subType, int count)[] start)
    {
        foreach (var (subType, count) in start)
        {
            place.startItems.Add(new Item { type = place.limit.type, subType = subType, count = count });
        }

        place.counter = PlaceCounters.Create(place.transform, new Vector3(0f, counterHeight, 0f));
    }
}
