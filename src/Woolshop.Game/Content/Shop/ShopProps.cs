/*
 * Builds the shop's fixtures from code, as meshes, colliders and animators with no asset files
 * behind them. Register stores two materials and two prefab factories in the content library, and
 * ShopStations later asks for those prefabs by name. The fixture methods work directly instead:
 * each takes a parent and a material and hangs its parts under that parent, in local coordinates
 * with the floor at y = 0. Looks and collision are made apart, by Solid and Block, so a change to
 * a fixture's size usually has to be made in both. Animation clips find the parts they turn by
 * object name.
 */
using System.Numerics;
using Woolshop.Engine.Animation;
using Woolshop.Engine.Core;
using Woolshop.Engine.Physics;
using Woolshop.Engine.Rendering;
using Woolshop.Game.Agents;
using Woolshop.Game.Shop;
using Woolshop.Game.UI;

namespace Woolshop.Game.Content.Shop;

/// <summary>The shop's templates and the looks of its fixtures: the collectable coin, the
/// level-up burst, showcase racks, fitting-room booths with a door and a hanger, the staffed
/// counter, the automatic till and the need bubble.</summary>
public static class ShopProps
{
    /// <summary>
    /// Prefab key, root object name and mesh name of the coin in one; ShopStations uses it for both
    /// the manager's coin and the start money pack.
    /// </summary>
    public const string CoinName = "shop_coin";
    public const string HeroUpName = "hero_up";
    /// <summary>
    /// Shares its name with the Material type: after "new" the compiler looks only for a type,
    /// while as an argument the name gives this string.
    /// </summary>
    public const string Material = "shop_props";
    public const string SparkMaterial = "shop_spark";
    /// <summary>
    /// Door and Hook name both the object that turns and the target of its rotation clips, so the
    /// two have to stay equal for the animation to find its part.
    /// </summary>
    public const string Door = "door";
    public const string Hook = "hook";

    /// <summary>
    /// The coin's mesh and both materials are made once and captured by the factories, so coins
    /// share one mesh however often the factory runs.
    /// </summary>
    public static void Register(ContentLibrary library)
    {
        var white = library.Materials.Register(new Material(Material, Color.white));
        // Transparent because the burst's particles fade to alpha 0 over their life.
        var spark = library.Materials.Register(new Material(SparkMaterial, new Color(1f, 0.9f, 0.4f), null, MaterialFlags.Transparent));
        var coin = CoinMesh();
        library.Prefabs.Register(new Prefab(CoinName, () => BuildCoin(coin, white)));
        library.Prefabs.Register(new Prefab(HeroUpName, () => BuildHeroUp(spark)));
    }

    static GameObject BuildCoin(Mesh mesh, Material material)
    {
        var root = new GameObject(CoinName);
        // Shrinks the mesh's radius of 0.5 to 0.225; the collider below is given in the same
        // unscaled units as the mesh.
        root.transform.localScale = new Vector3(0.45f);
        var renderer = root.AddComponent<MeshRenderer>();
        renderer.mesh = mesh;
        renderer.material = material;
        root.AddComponent<SphereCollider>().radius = 0.5f;
        var body = root.AddComponent<Rigidbody>();
        // Kinematic and without gravity, so physics does not pull a coin down from where it is
        // put; the money pack relies on that, placing its coins at rising heights from 0.05.
        body.isKinematic = true;
        body.useGravity = false;
        root.AddComponent<Coin>();
        return root;
    }

    static GameObject BuildHeroUp(Material spark)
    {
        var root = new GameObject(HeroUpName);
        var burst = root.AddComponent<ParticleSystem>();
        burst.loop = false;
        burst.duration = 0.6f;
        // No steady stream: the 30 particles of the burst at time 0 are the whole effect, which is
        // also why maxParticles is 30.
        burst.emissionRate = 0f;
        burst.bursts.Add(new ParticleBurst(0f, 30));
        burst.startLifetime = new ValueRange(0.5f, 0.9f);
        burst.startSpeed = new ValueRange(1.5f, 3f);
        burst.startSize = new ValueRange(0.12f, 0.22f);
        // Negative, so the sparks drift upwards instead of falling.
        burst.gravityModifier = -0.2f;
        burst.startColor = new Color(1f, 0.9f, 0.4f, 1f);
        burst.endColor = new Color(1f, 0.6f, 0.2f, 0f);
        burst.coneAngle = 80;
        burst.maxParticles = 30;
        burst.castShadows = false;
        burst.material = spark;
        // Has to outlast the sparks: they start at 0 and live at most 0.9 s, so 1.2 s removes the
        // object after the last has faded. A longer lifetime needs a longer delay.
        root.AddComponent<DestroyDelay>().delay = 1.2f;
        return root;
    }

    static Mesh CoinMesh()
    {
        var b = new MeshBuilder();
        b.WithColor(Color.FromBytes(250, 196, 40)).AddCylinder(0.5f, 0.12f, 20);
        // The ring and the inner disc are raised to 0.06 and 0.065, about half the body's
        // thickness of 0.12, to stand out on its upper face.
        b.WithColor(Color.FromBytes(255, 220, 90)).At(new Vector3(0, 0.06f, 0)).AddTorus(0.45f, 0.04f, 24, 6);
        b.WithColor(Color.FromBytes(225, 160, 20)).At(new Vector3(0, 0.065f, 0)).AddCylinder(0.28f, 0.02f, 16);
        return b.ToMesh(CoinName);
    }

    /// <summary>A clothes rack behind the shelf: two posts, a rail and a few hanging shirts.</summary>
    public static void Rack(Transform parent, Material material, Color tint)
    {
        // Boxes take their size, then their centre, so one that stands on the floor has its centre
        // at half its height: the base is 0.5 high at 0.25, the posts 1.5 high at 0.75.
        var b = new MeshBuilder();
        var wood = Color.FromBytes(170, 120, 80);
        b.WithColor(tint).AddBox(new Vector3(1.3f, 0.5f, 0.8f), new Vector3(0, 0.25f, 0));
        b.WithColor(wood).AddBox(new Vector3(0.06f, 1.5f, 0.06f), new Vector3(-0.62f, 0.75f, 0.32f));
        b.WithColor(wood).AddBox(new Vector3(0.06f, 1.5f, 0.06f), new Vector3(0.62f, 0.75f, 0.32f));
        b.WithColor(Color.FromBytes(200, 200, 210)).AddBox(new Vector3(1.3f, 0.04f, 0.04f), new Vector3(0, 1.45f, 0.32f));
        Color[] shirts = [Color.FromBytes(240, 110, 100), Color.FromBytes(110, 180, 240), Color.FromBytes(250, 210, 90)];
        // Puts the shirts at x = -0.36, 0 and 0.36, between the posts at -0.62 and 0.62. The
        // spacing does not adapt to the count: a fourth would hang at 0.72, outside the rack.
        for (var i = 0; i < shirts.Length; i++)
            b.WithColor(shirts[i]).At(new Vector3(-0.36f + (i * 0.36f), 1.12f, 0.32f)).AddTShirt(0.34f, 0.6f, 0.05f);
        // One box over base and rail together, as nobody has to get inside a rack.
        Block(parent, new Vector3(0, 0.75f, 0), new Vector3(1.3f, 1.5f, 0.8f));
        // The tint is baked into the mesh's colours, so its hash goes into the mesh name to tell
        // racks of different tints apart.
        Solid(parent, "Rack", b.ToMesh("shop_rack_" + tint.GetHashCode()), material);
    }

    /// <summary>A fitting booth open to the south, with a door leaf that swings open (states
    /// "Open" and "Close") and a hanger on the back wall that swings when shown ("Hanger").</summary>
    public static GameObject Booth(Transform parent, Material material)
    {
        var booth = new GameObject("Booth");
        booth.transform.SetParent(parent, false);
        var b = new MeshBuilder();
        var wall = Color.FromBytes(236, 214, 190);
        b.WithColor(wall).AddBox(new Vector3(1.5f, 2f, 0.08f), new Vector3(0, 1f, 0.7f));
        b.WithColor(wall).AddBox(new Vector3(0.08f, 2f, 1.4f), new Vector3(-0.72f, 1f, 0f));
        b.WithColor(wall).AddBox(new Vector3(0.08f, 2f, 1.4f), new Vector3(0.72f, 1f, 0f));
        b.WithColor(Color.FromBytes(170, 120, 80)).AddBox(new Vector3(1.5f, 0.08f, 1.5f), new Vector3(0, 2.04f, 0));
        // The pane's back touches the wall's inner face: the wall reaches in to 0.7 - 0.04 = 0.66,
        // and the pane to 0.65 + 0.01.
        b.WithColor(Color.FromBytes(190, 220, 240)).AddBox(new Vector3(0.5f, 1.1f, 0.02f), new Vector3(0.3f, 1.2f, 0.65f));
        Solid(booth.transform, "Walls", b.ToMesh("shop_booth"), material);

        // The walls are solid; the door side stays open for the customer trying on.
        Block(booth.transform, new Vector3(0, 1f, 0.7f), new Vector3(1.5f, 2f, 0.08f));
        // These repeat the sizes and centres of the three wall boxes above and must change with
        // them. A single box, as the rack has, would fill the room inside; the roof and the door
        // leaf get no collider.
        Block(booth.transform, new Vector3(-0.72f, 1f, 0f), new Vector3(0.08f, 2f, 1.4f));
        Block(booth.transform, new Vector3(0.72f, 1f, 0f), new Vector3(0.08f, 2f, 1.4f));

        // The door: a curtain leaf hinged at the west post.
        var hinge = new GameObject(Door);
        hinge.transform.SetParent(booth.transform, false);
        hinge.transform.localPosition = new Vector3(-0.7f, 0f, -0.7f);
        // The leaf is shifted 0.7 from its hinge so that it turns about its edge, not its middle.
        // From the hinge at x = -0.7 it spans -0.68 to 0.68, just the gap between the side walls'
        // inner faces.
        var leaf = new MeshBuilder().WithColor(Color.FromBytes(200, 70, 90)).AddBox(new Vector3(1.36f, 1.8f, 0.05f), new Vector3(0.7f, 1f, 0f)).ToMesh("shop_booth_door");
        Solid(hinge.transform, "Leaf", leaf, material);
        // Sits on the booth, above the hinge, and reaches the hinge by its name. Close is the
        // default state and ends at angle 0, where the leaf lies across the opening.
        var doorAnimator = booth.AddComponent<Animator>();
        doorAnimator.controller = new AnimatorController("booth")
            .State("Close", Swing("Close", -100, 0), isDefault: true)
            .State("Open", Swing("Open", 0, -100));
        booth.AddComponent<FitRoom>();

        var hanger = new GameObject("Hanger");
        hanger.transform.SetParent(booth.transform, false);
        hanger.transform.localPosition = new Vector3(-0.3f, 1.7f, 0.6f);
        // The pivot of the swing: the bar and shirt are modelled below its origin, so turning it
        // about Z moves them like a pendulum.
        var hook = new GameObject(Hook);
        hook.transform.SetParent(hanger.transform, false);
        var hangerMesh = new MeshBuilder()
            .WithColor(Color.FromBytes(120, 120, 130)).AddBox(new Vector3(0.4f, 0.03f, 0.03f), new Vector3(0, -0.12f, 0))
            .WithColor(Color.FromBytes(120, 200, 160)).At(new Vector3(0, -0.45f, 0)).AddTShirt(0.4f, 0.6f, 0.05f)
            .ToMesh("shop_hanger");
        Solid(hook.transform, "Shirt", hangerMesh, material);
        var hangerAnimator = hanger.AddComponent<Animator>();
        // The swing dies down through 18, -12, 6 and 0 degrees at 0, 0.4, 0.8 and 1.2 s, ending in
        // the pose that "rest" holds, so going back to rest shows no jump.
        hangerAnimator.controller = new AnimatorController("hanger")
            .State("rest", new AnimationClip("rest", 1f, loop: true).Rotate(Hook, Interpolation.Smooth, RotationKey.Euler(0, 0, 0, 0), RotationKey.Euler(1f, 0, 0, 0)), isDefault: true)
            .State("Hanger", new AnimationClip("Hanger", 1.2f, loop: false).Rotate(Hook, Interpolation.Smooth,
                RotationKey.Euler(0, 0, 0, 18), RotationKey.Euler(0.4f, 0, 0, -12), RotationKey.Euler(0.8f, 0, 0, 6), RotationKey.Euler(1.2f, 0, 0, 0)));
        hanger.AddComponent<HamgerAnimation>().animator = hangerAnimator;
        return booth;
    }

    /// <summary>
    /// Turns the hinge about its upright axis between two angles in degrees; the second key sits at
    /// the clip's full length of 0.35 s, so both times must change together.
    /// </summary>
    static AnimationClip Swing(string name, float from, float to) => new AnimationClip(name, 0.35f, loop: false)
        .Rotate(Door, Interpolation.Smooth, RotationKey.Euler(0, 0, from, 0), RotationKey.Euler(0.35f, 0, to, 0));

    /// <summary>The staffed counter: a desk with a till; the player serves from its north side.</summary>
    public static void Counter(Transform parent, Material material)
    {
        var b = new MeshBuilder();
        b.WithColor(Color.FromBytes(150, 100, 70)).AddBox(new Vector3(1.6f, 0.9f, 0.8f), new Vector3(0, 0.45f, 0));
        b.WithColor(Color.FromBytes(230, 220, 200)).AddBox(new Vector3(1.7f, 0.06f, 0.9f), new Vector3(0, 0.93f, 0));
        // The till's foot, at 1.08 - 0.125 = 0.955, sinks slightly into the worktop, whose top is
        // at 0.96, so no gap shows. Its display is on the south face, towards the customers.
        b.WithColor(Color.FromBytes(60, 64, 72)).AddBox(new Vector3(0.4f, 0.25f, 0.3f), new Vector3(0.4f, 1.08f, 0));
        b.WithColor(Color.FromBytes(120, 220, 140)).AddBox(new Vector3(0.3f, 0.12f, 0.02f), new Vector3(0.4f, 1.14f, -0.16f));
        // Takes the worktop's wider footprint but the desk's height; the till on top has no
        // collider.
        Block(parent, new Vector3(0, 0.45f, 0), new Vector3(1.7f, 0.9f, 0.9f));
        Solid(parent, "Counter", b.ToMesh("shop_counter"), material);
    }

    /// <summary>The automatic till: a self-service kiosk with a screen and a card slot.</summary>
    public static void Kiosk(Transform parent, Material material)
    {
        var b = new MeshBuilder();
        b.WithColor(Color.FromBytes(80, 90, 110)).AddBox(new Vector3(1f, 1.1f, 0.6f), new Vector3(0, 0.55f, 0));
        b.WithColor(Color.FromBytes(40, 44, 52)).AddBox(new Vector3(0.8f, 0.5f, 0.06f), new Vector3(0, 1.3f, -0.1f));
        // The lit screen lies flush on its dark frame: the frame's front is at z = -0.13, where
        // the screen's back begins.
        b.WithColor(Color.FromBytes(90, 200, 255)).AddBox(new Vector3(0.7f, 0.4f, 0.02f), new Vector3(0, 1.3f, -0.14f));
        b.WithColor(Color.FromBytes(250, 196, 40)).AddBox(new Vector3(0.3f, 0.05f, 0.05f), new Vector3(0, 0.9f, -0.31f));
        // Covers the cabinet only, up to 1.1; the screen above it is just a look.
        Block(parent, new Vector3(0, 0.55f, 0), new Vector3(1f, 1.1f, 0.6f));
        Solid(parent, "Kiosk", b.ToMesh("shop_kiosk"), material);
    }

    /// <summary>A speech bubble with a T-shirt in it, hidden until its place runs out.</summary>
    public static GameObject Bubble(Transform parent, Material material, Vector3 at)
    {
        var b = new MeshBuilder();
        // A sphere flattened to 0.4 * 0.3 = 0.12 of depth on either side, which sets how far
        // forward the icon has to sit.
        b.WithColor(Color.white).At(Vector3.Zero, Vector3.Zero, new Vector3(1f, 0.8f, 0.3f)).AddSphere(0.4f, 14, 8);
        b.WithColor(Color.white).At(new Vector3(0.1f, -0.34f, 0), new Vector3(0, 0, 200)).AddCone(0.1f, 0.22f, 6);
        var bubble = Solid(parent, "Booble", b.ToMesh("shop_bubble"), material);
        bubble.transform.localPosition = at;
        // Solid has just added the renderer, so the lookup cannot come back null.
        bubble.GetComponent<MeshRenderer>()!.castShadows = false;

        // Upright on the bubble's face, turned to the camera with it: a shirt laid flat is
        // seen edge on, as a bar.
        var shirt = new MeshBuilder().WithColor(Color.FromBytes(90, 150, 230)).AddTShirt(0.44f, 0.4f, 0.04f);
        var icon = Solid(bubble.transform, "Icon", shirt.ToMesh("shop_bubble_shirt"), material);
        // Just ahead of the bubble's surface at z = -0.12; nearer the centre, the white would
        // swallow the shirt.
        icon.transform.localPosition = new Vector3(0f, 0f, -0.13f);
        icon.GetComponent<MeshRenderer>()!.castShadows = false;

        // Goes on the bubble alone: the icon is its child, so it turns and hides along with it.
        bubble.AddComponent<BillboardScript>();
        bubble.SetActive(false);
        return bubble;
    }

    /// <summary>A station's solid shape: agents' bodies keep out of it, while the path grid,
    /// which plans customers' ways to the station, does not see it.</summary>
    static void Block(Transform parent, Vector3 centre, Vector3 size)
    {
        // Has no renderer, and stays at the parent's origin, so centre and size read in the same
        // coordinates as the parent's mesh boxes.
        var go = new GameObject("Block") { layer = LayerMask.AddLayer(Crowd.SolidLayer) };
        go.transform.SetParent(parent, false);
        var box = go.AddComponent<BoxCollider>();
        box.center = centre;
        box.size = size;
    }

    /// <summary>
    /// Despite its name this adds no collider, only a renderer at the parent's origin; callers move
    /// the result if needed. ShowUp animates only parts without colliders or other behaviours, so
    /// adding either here would take the fixtures out of that animation.
    /// </summary>
    static GameObject Solid(Transform parent, string name, Mesh mesh, Material material)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.mesh = mesh;
        renderer.material = material;
        return go;
    }
}
