using System.Numerics;
using Woolshop.Engine.Core;
using Woolshop.Engine.Physics;
using Woolshop.Engine.Rendering;
using Woolshop.Engine.UI;
using Woolshop.Game.Items;
using Woolshop.Game.Items.Layouts;
using Woolshop.Game.UI;

namespace Woolshop.Game.Content.Scenes;

/// <summary>What the player needs to play: solid ground and a fence around it, the character
/// and its camera rig, the HUD's stick and floating texts, a wool pile that grows back, a
/// wool basket to drop wool into, a couple of loose items and a trash bin.</summary>
public static class PlayArea
{
    public const string RestoringWool = "WoolRestore";
    public const string WoolBasket = "WoolBasket";
    public const string TrashName = "Trash";
    public static readonly Vector3 PlayerStart = new(0, 0, -1.5f);
    public static readonly Vector3 RestoringWoolAt = new(-2.1f, 0, -2.6f);
    public static readonly Vector3 WoolBasketAt = new(2.1f, 0, -2.6f);
    public static readonly Vector3 TrashAt = new(0, 0, -6.1f);
    const string PropMaterial = "play_props";

    public static void Build(ContentLibrary library)
    {
        PlayerRig.RegisterContent(library);
        var props = library.Materials.TryGet(PropMaterial, out var found) ? found : library.Materials.Register(new Material(PropMaterial, Color.white));

        BuildColliders(props);
        var rig = PlayerRig.BuildCameraRig(PlayerStart);
        var player = PlayerRig.BuildPlayer(library, PlayerStart, rig.transform);
        rig.target = player.transform;
        rig.ui = BuildHud();

        var root = new GameObject("PlayThings").transform;
        BuildRestoringWool(root, props);
        BuildWoolBasket(root, props);
        Loose(root, library, ItemType.wool, new Vector3(-1.3f, 0, -4.3f));
        Loose(root, library, ItemType.paint, new Vector3(1.4f, 0, -4.6f));
        BuildTrash(root, props, TrashAt);
    }

    // The ground carries the feet; the yard's fence keeps the player on it.
    static void BuildColliders(Material props)
    {
        Solid("GroundCollider", "Ground", new Vector3(0, -0.1f, 0), new Vector3(GameScene.GroundSize, 0.2f, GameScene.GroundSize));
        ReadOnlySpan<Vector3> pads = [StarterPlaces.WoolSourceAt, StarterPlaces.TShirtShelfAt, StarterPlaces.CoinsPlaceAt, RestoringWoolAt, WoolBasketAt];
        Yard.Build(props, pads);
    }

    static void Solid(string name, string layer, Vector3 centre, Vector3 size)
    {
        var go = new GameObject(name);
        go.layer = LayerMask.NameToLayer(layer);
        go.transform.position = centre;
        go.AddComponent<BoxCollider>().size = size;
    }

    static GameObject BuildHud()
    {
        var hud = GameObject.CreateUI("HUD");
        hud.AddComponent<Canvas>();
        var start = Marker(hud.transform, "ControlStart", 130, new Color(1, 1, 1, 0.35f));
        var end = Marker(hud.transform, "ControlEnd", 64, new Color(1, 1, 1, 0.8f));
        var manager = hud.AddComponent<UIManager>();
        manager.controlStart = start;
        manager.controlEnd = end;

        var texts = GameObject.CreateUI("FlyTexts");
        texts.transform.SetParent(hud.transform, false);
        var template = GameObject.CreateUI("FlyText");
        template.transform.SetParent(texts.transform, false);
        ((RectTransform)template.transform).sizeDelta = new Vector2(200, 60);
        var text = template.AddComponent<Text>();
        text.fontSize = 36;
        texts.AddComponent<FlyText>().prefab = template;
        return hud;
    }

    static RectTransform Marker(Transform hud, string name, float size, Color color)
    {
        var marker = GameObject.CreateUI(name);
        marker.transform.SetParent(hud, false);
        var rect = (RectTransform)marker.transform;
        rect.sizeDelta = new Vector2(size, size);
        marker.AddComponent<Image>().color = color;
        marker.SetActive(false);
        return rect;
    }

    static ItemPlace Place(Transform root, Material props, string name, Vector3 at, ItemType kind, int capacity, bool isSource, Color color)
    {
        var go = new GameObject(name);
        go.transform.SetParent(root, false);
        go.transform.localPosition = at;
        var place = go.AddComponent<ItemPlace>();
        place.limit = new ItemLimit { type = kind, count = capacity };
        place.isSource = isSource;
        place.activateDistance = 2;
        place.itemPos = go.transform;

        var block = new GameObject("Base");
        block.transform.SetParent(go.transform, false);
        var renderer = block.AddComponent<MeshRenderer>();
        renderer.mesh = new MeshBuilder().WithColor(color).AddRoundedBox(new Vector3(1.3f, 0.16f, 1.3f), 0.05f, 2, new Vector3(0, 0.08f, 0)).ToMesh(name + "_base");
        renderer.material = props;

        var grid = go.AddComponent<ItemGridLineExt>();
        grid.offset = new Vector3(0.32f, 0.28f, 0.32f);
        grid.lenght = 3;
        grid.width = 3;
        var anchor = new GameObject("Pos").transform;
        anchor.SetParent(go.transform, false);
        anchor.localPosition = new Vector3(-0.32f, 0.16f, -0.32f);
        grid.pos = anchor;
        place.counter = PlaceCounters.Create(go.transform, new Vector3(0, 1.4f, 0));
        return place;
    }

    static void BuildRestoringWool(Transform root, Material props)
    {
        var place = Place(root, props, RestoringWool, RestoringWoolAt, ItemType.wool, 9, isSource: true, Color.FromBytes(150, 200, 110));
        var restore = place.gameObject.AddComponent<ItemRestore>();
        restore.timeRestore = 6;
        restore.items.Add(new Item { type = ItemType.wool, count = 9 });
    }

    static void BuildWoolBasket(Transform root, Material props) =>
        Place(root, props, WoolBasket, WoolBasketAt, ItemType.wool, 30, isSource: false, Color.FromBytes(232, 196, 112));

    static void Loose(Transform root, ContentLibrary library, ItemType type, Vector3 at)
    {
        var prefab = library.Prefabs.Get(ItemTemplates.NameOf(type));
        var item = EngineObject.Instantiate(prefab, at, Quaternion.Identity, root);
        item.transform.localScale *= 0.3f;
        item.AddComponent<ItemGround>().itemType = type;
    }

    // A green bin; its lid swings aside about a hinge at its back edge.
    static void BuildTrash(Transform root, Material props, Vector3 at)
    {
        var bin = new GameObject(TrashName);
        bin.transform.SetParent(root, false);
        bin.transform.localPosition = at;
        var body = bin.AddComponent<MeshRenderer>();
        var b = new MeshBuilder();
        b.WithColor(Color.FromBytes(60, 150, 90)).At(new Vector3(0, 0.45f, 0)).AddFrustum(0.42f, 0.5f, 0.9f, 14);
        b.WithColor(Color.FromBytes(40, 110, 70)).At(new Vector3(0, 0.9f, 0)).AddTorus(0.5f, 0.04f, 18, 6);
        body.mesh = b.ToMesh("trash_bin");
        body.material = props;

        var hinge = new GameObject("Lid");
        hinge.transform.SetParent(bin.transform, false);
        hinge.transform.localPosition = new Vector3(0.5f, 0.92f, 0);
        var lid = new GameObject("LidShape");
        lid.transform.SetParent(hinge.transform, false);
        lid.transform.localPosition = new Vector3(-0.5f, 0, 0);
        var lidRenderer = lid.AddComponent<MeshRenderer>();
        lidRenderer.mesh = new MeshBuilder().WithColor(Color.FromBytes(70, 170, 100)).AddCylinder(0.54f, 0.08f, 16)
            .At(new Vector3(0, 0.1f, 0)).AddBox(new Vector3(0.25f, 0.06f, 0.08f)).ToMesh("trash_lid");
        lidRenderer.material = props;

        bin.AddComponent<ItemsClear>();
        bin.AddComponent<Trash>().top = hinge;
    }
}
