/*
 * Registers two figure prefabs, a shop customer and a still tutorial figure, along with the
 * coloured materials they wear. Register has to run before either prefab is looked up: it makes
 * the materials and one set of meshes, and the prefab delegates capture them, so the figures share
 * both. Both builders call Figure for the jointed body and its CustomerLook, then add their own
 * components to the root. The joint name constants tie model and motion together: Figure names the
 * objects with them, and the animation clips address their tracks by the same names.
 */
using System.Numerics;
using Woolshop.Engine.Animation;
using Woolshop.Engine.Core;
using Woolshop.Engine.Rendering;
using Woolshop.Engine.UI;
using Woolshop.Game.Agents;
using Woolshop.Game.Items;
using Woolshop.Game.Shop;
using Woolshop.Game.UI;

namespace Woolshop.Game.Content.Shop;

/// <summary>The customer template: a walking rig with a jointed figure whose colours and
/// height the <see cref="CustomerLook"/> draws, the T-shirt carried in the hands, the mood
/// markers over the head (like, dislike, the payment counter) and the controller with the
/// states "walking", "look", "idle" and "fit". The markers and the held shirt are built shown
/// and hidden by the customer's start-up, so they are fully made before the first showing.</summary>
public static class CustomerTemplate
{
    public const string Name = "customer";
    public const string TutorialName = "customer_tutorial";
    public const string Body = "body";
    public const string Head = "head";
    public const string ArmLeft = "arm_l";
    public const string ArmRight = "arm_r";
    public const string LegLeft = "leg_l";
    public const string LegRight = "leg_r";
    /// <summary>
    /// Height of the body joint above the root. The legs pivot 0.02 higher, at 0.87, and the shoes
    /// are centred 0.81 below that, at 0.06, so a change here without a matching leg mesh lifts the
    /// feet or sinks them.
    /// </summary>
    const float Hip = 0.85f;

    /// <summary>
    /// A colour's position in its palette becomes the number in its material's name: the first one
    /// here is "customer_trousers_0". Inserting a colour in the middle renames the ones after it.
    /// </summary>
    static readonly Color[] Trousers = [Color.FromBytes(58, 66, 104), Color.FromBytes(90, 70, 50), Color.FromBytes(40, 40, 46), Color.FromBytes(120, 130, 150), Color.FromBytes(160, 120, 80)];
    static readonly Color[] Skins = [Color.FromBytes(255, 216, 178), Color.FromBytes(236, 188, 140), Color.FromBytes(198, 140, 96), Color.FromBytes(140, 94, 62), Color.FromBytes(255, 200, 170)];
    static readonly Color[] Hairs = [Color.FromBytes(40, 30, 24), Color.FromBytes(104, 62, 30), Color.FromBytes(230, 196, 110), Color.FromBytes(170, 70, 40), Color.FromBytes(150, 150, 156)];
    static readonly Color[] Shirts = [Color.FromBytes(220, 90, 80), Color.FromBytes(90, 170, 110), Color.FromBytes(240, 180, 60), Color.FromBytes(130, 110, 200), Color.FromBytes(80, 160, 200), Color.FromBytes(120, 120, 120)];

    /// <summary>The T-shirts customers buy, by subtype: plain white, then a pale shade of
    /// each print's colour, so a bought shirt stands out from the customer's own.</summary>
    static readonly Color[] Bought = [Color.FromBytes(246, 248, 252), Color.FromBytes(255, 214, 222), Color.FromBytes(214, 224, 255), Color.FromBytes(214, 244, 208), Color.FromBytes(255, 232, 196)];

    /// <summary>
    /// Has to equal the prefix Register passes for the bought shirts followed by index 0; a change
    /// to that prefix must be repeated here.
    /// </summary>
    public static string Bought0 => "customer_tshirt_0";

    public static void Register(ContentLibrary library)
    {
        var m = library.Materials;
        var trousers = Palette(m, "customer_trousers_", Trousers);
        var skins = Palette(m, "customer_skin_", Skins);
        var hairs = Palette(m, "customer_hair_", Hairs);
        var shirts = Palette(m, "customer_shirt_", Shirts);
        var bought = Palette(m, "customer_tshirt_", Bought);
        // Plain white, so the green and red in the marker meshes' vertex colours show unchanged;
        // one material serves both markers.
        var white = m.Register(new Material("customer_markers", Color.white));
        var meshes = new Meshes();
        // The delegate leaves the building to the prefab; only the materials and meshes are made
        // during registration.
        library.Prefabs.Register(new Prefab(Name, () => Build(library, meshes, trousers, skins, hairs, shirts, bought, white)));
        library.Prefabs.Register(new Prefab(TutorialName, () => BuildTutorial(meshes, trousers, skins, hairs, bought)));
    }

    /// <summary>
    /// Registers one material per colour and returns them in the same order, so index i in the
    /// array is the colour at i. For the bought shirts that index is the subtype.
    /// </summary>
    static Material[] Palette(MaterialLibrary library, string prefix, Color[] colours)
    {
        var list = new Material[colours.Length];
        for (var i = 0; i < colours.Length; i++)
            list[i] = library.Register(new Material(prefix + i, colours[i]));
        return list;
    }

    /// <summary>
    /// Adds to the shared figure what a working customer needs: the agent root, the palettes, the
    /// animator, and a Customer wired to all of them. Every reference is set here, so a new part
    /// must be assigned here too.
    /// </summary>
    static GameObject Build(ContentLibrary library, Meshes meshes, Material[] trousers, Material[] skins, Material[] hairs, Material[] shirts, Material[] bought, Material white)
    {
        var root = AgentTemplate.Build(Name);
        var figure = Figure(root.transform, meshes, out var look);
        look.trousers = trousers;
        look.skins = skins;
        look.hairs = hairs;
        look.shirts = shirts;

        var animator = root.AddComponent<Animator>();
        animator.controller = Controller();

        var customer = root.AddComponent<Customer>();
        customer.animator = animator;
        customer.mesh = look.body;
        // Ordered by subtype, so this array must stay in step with the shirt subtypes.
        customer.tshort_materials = bought;
        customer.look = look;
        customer.informer = Marker(root.transform, "Informer", meshes.Dislike, white);
        customer.like = Marker(root.transform, "Like", meshes.Like, white);
        var (counter, fill) = Counter(root.transform);
        customer.waitCounter = counter;
        customer.waitProgress = fill;
        _ = figure;
        _ = library;
        return root;
    }

    // A figure standing still for the colour-T-shirt tutorial, in a printed shirt.
    static GameObject BuildTutorial(Meshes meshes, Material[] trousers, Material[] skins, Material[] hairs, Material[] bought)
    {
        // A bare object instead of the agent root, and no Customer, markers or pay bar, so nothing
        // here makes the figure walk or buy.
        var root = new GameObject(TutorialName);
        Figure(root.transform, meshes, out var look);
        look.trousers = trousers;
        look.skins = skins;
        look.hairs = hairs;
        // A palette of one leaves no choice of shirt. Index 1 is the first tinted shade after
        // plain white; with a single bought colour, Min(1, 0) would fall back to index 0.
        look.shirts = [bought[Math.Min(1, bought.Length - 1)]];
        // Equal limits pin the height at 1, where customers keep the range CustomerLook starts
        // with.
        look.minHeight = look.maxHeight = 1f;
        var animator = root.AddComponent<Animator>();
        animator.controller = Controller();
        root.AddComponent<TutorialFigure>().look = look;
        return root;
    }

    /// <summary>
    /// Builds the joint tree under a "Figure" child and puts CustomerLook on the root itself,
    /// handing it each renderer it has to dress. The palettes are left to the caller, because the
    /// two prefabs wear different shirts.
    /// </summary>
    static Transform Figure(Transform root, Meshes meshes, out CustomerLook look)
    {
        var figure = new GameObject("Figure");
        figure.transform.SetParent(root, false);
        look = root.gameObject.AddComponent<CustomerLook>();
        // Head, arms, legs and the held shirt are all children of this joint, so the walking bob
        // and the turn in "fit" carry the whole figure.
        var body = Joint(Body, figure.transform, new Vector3(0, Hip, 0), meshes.Torso);
        var head = Joint(Head, body.transform, new Vector3(0, 0.6f, 0), meshes.Head);
        var armL = Joint(ArmLeft, body.transform, new Vector3(-0.31f, 0.5f, 0), meshes.Arm);
        var armR = Joint(ArmRight, body.transform, new Vector3(0.31f, 0.5f, 0), meshes.Arm);
        var legL = Joint(LegLeft, body.transform, new Vector3(-0.12f, 0.02f, 0), meshes.Leg);
        var legR = Joint(LegRight, body.transform, new Vector3(0.12f, 0.02f, 0), meshes.Leg);
        look.body = body;
        look.head = head;
        look.arms = [armL, armR];
        look.legs = [legL, legR];
        // The chest block is 0.3 deep, so its front face is at z 0.15; placing the print at 0.16
        // keeps it 0.01 clear of the cloth.
        look.print = Print(body.transform, new Vector3(0, 0.36f, 0.16f), 0.26f);

        // The T-shirt in the hands, folded, in front of the belly.
        var held = new GameObject("Held");
        held.transform.SetParent(body.transform, false);
        held.transform.localPosition = new Vector3(0, 0.12f, 0.3f);
        // Tips the shirt and its print together, since both lie flat inside this holder.
        held.transform.localEulerAngles = new Vector3(-70, 0, 0);
        held.transform.localScale = new Vector3(0.34f);
        var shirt = held.AddComponent<MeshRenderer>();
        shirt.mesh = meshes.Folded;
        shirt.material = meshes.Plain;
        // PrintSize is relative to the shirt mesh; the holder's 0.34 scale shrinks print and shirt
        // alike.
        look.heldPrint = Print(held.transform, new Vector3(0, 0.13f, -0.05f), ItemTemplates.PrintSize, flat: true);
        look.held = held;
        return figure.transform;
    }

    /// <summary>
    /// Sets no material: the colours come from the palettes given to CustomerLook. The position is
    /// the pivot the clips rotate around, relative to the parent joint.
    /// </summary>
    static MeshRenderer Joint(string name, Transform parent, Vector3 at, Mesh mesh)
    {
        var joint = new GameObject(name);
        joint.transform.SetParent(parent, false);
        joint.transform.localPosition = at;
        var renderer = joint.AddComponent<MeshRenderer>();
        renderer.mesh = mesh;
        return renderer;
    }

    /// <summary>
    /// Adds a child that shows the picture, but puts the TShirt component on the parent, so the
    /// body and the held shirt each own one. An upright print is turned to face forward, a flat one
    /// is laid on its back.
    /// </summary>
    static TShirt Print(Transform parent, Vector3 at, float size, bool flat = false)
    {
        var print = new GameObject("Print");
        print.transform.SetParent(parent, false);
        print.transform.localPosition = at;
        print.transform.localEulerAngles = flat ? new Vector3(90, 0, 0) : new Vector3(0, 180, 0);
        print.transform.localScale = new Vector3(size);
        var icon = print.AddComponent<SpriteRenderer>();
        icon.castShadows = false;
        // Hidden at first, so a shirt without a picture shows no empty sprite.
        icon.enabled = false;
        var shirt = parent.gameObject.AddComponent<TShirt>();
        shirt.icon = icon;
        return shirt;
    }

    /// <summary>
    /// Hangs from the root, not the body, so the animated bob and turn don't shake it. At scale 1
    /// the hair ends at about 0.85 + 0.6 + 0.28 + 0.18 = 1.91, which leaves a gap below 2.15.
    /// </summary>
    static GameObject Marker(Transform root, string name, Mesh mesh, Material material)
    {
        var marker = new GameObject(name);
        marker.transform.SetParent(root, false);
        marker.transform.localPosition = new Vector3(0, 2.15f, 0);
        var renderer = marker.AddComponent<MeshRenderer>();
        renderer.mesh = mesh;
        renderer.material = material;
        renderer.castShadows = false;
        return marker;
    }

    // A small bar over the head that fills while the customer pays.
    static (GameObject counter, Image fill) Counter(Transform root)
    {
        var rect = WorldPanel.Create(root, "WaitCounter", new Vector2(90, 18), new Vector3(0, 2.3f, 0));
        var panel = rect.gameObject;
        var back = GameObject.CreateUI("Back");
        back.transform.SetParent(rect, false);
        ((RectTransform)back.transform).sizeDelta = new Vector2(90, 18);
        back.AddComponent<Image>().color = new Color(0.15f, 0.15f, 0.2f, 0.85f);
        var bar = GameObject.CreateUI("Fill");
        bar.transform.SetParent(rect, false);
        ((RectTransform)bar.transform).sizeDelta = new Vector2(84, 12);
        var fill = bar.AddComponent<Image>();
        fill.color = new Color(0.35f, 0.85f, 0.35f);
        // The filled type shows progress through fillAmount, from 0 to 1, so the bar's size never
        // has to change. The image is returned for Customer to drive.
        fill.type = ImageType.Filled;
        fill.fillMethod = FillMethod.Horizontal;
        fill.fillAmount = 0f;
        panel.AddComponent<BillboardScript>();
        return (panel, fill);
    }

    /// <summary>"walking" and "idle" loop; "look" turns the head down to the T-shirt in the
    /// hands; "fit" raises the arms as if pulling a shirt on, over and over.</summary>
    public static AnimatorController Controller() => new AnimatorController(Name)
        .State("idle", Idle(), isDefault: true)
        .State("walking", Walking())
        .State("look", Look())
        .State("fit", Fit());

    /// <summary>
    /// Each arm swings against the leg on its own side. The body rises 0.04 at a quarter and three
    /// quarters of the cycle, 0.2 and 0.6 seconds, when the legs pass each other. Move keys are
    /// full local positions, so they include Hip; a bare 0.04 would drop the body to the ground.
    /// </summary>
    static AnimationClip Walking()
    {
        const float L = 0.8f;
        var hip = new Vector3(0, Hip, 0);
        var up = new Vector3(0, Hip + 0.04f, 0);
        return new AnimationClip("walking", L, loop: true)
            .Rotate(LegLeft, Interpolation.Smooth, Swing(L, 30))
            .Rotate(LegRight, Interpolation.Smooth, Swing(L, -30))
            .Rotate(ArmLeft, Interpolation.Smooth, Swing(L, -24))
            .Rotate(ArmRight, Interpolation.Smooth, Swing(L, 24))
            .Move(Body, Interpolation.Smooth, new PositionKey(0, hip), new PositionKey(L / 4, up), new PositionKey(L / 2, hip), new PositionKey(3 * L / 4, up), new PositionKey(L, hip));
    }

    /// <summary>
    /// The legs are keyed at zero throughout, so the clip itself states that they stand straight.
    /// Arms and head end on their first key, which lets the loop close without a jump.
    /// </summary>
    static AnimationClip Idle()
    {
        const float L = 2.6f;
        return new AnimationClip("idle", L, loop: true)
            .Rotate(LegLeft, Interpolation.Smooth, RotationKey.Euler(0, 0, 0, 0), RotationKey.Euler(L, 0, 0, 0))
            .Rotate(LegRight, Interpolation.Smooth, RotationKey.Euler(0, 0, 0, 0), RotationKey.Euler(L, 0, 0, 0))
            .Rotate(ArmLeft, Interpolation.Smooth, RotationKey.Euler(0, 0, 0, -5), RotationKey.Euler(L / 2, 0, 0, -9), RotationKey.Euler(L, 0, 0, -5))
            .Rotate(ArmRight, Interpolation.Smooth, RotationKey.Euler(0, 0, 0, 5), RotationKey.Euler(L / 2, 0, 0, 9), RotationKey.Euler(L, 0, 0, 5))
            .Rotate(Head, Interpolation.Smooth, RotationKey.Euler(0, 0, -10, 0), RotationKey.Euler(L / 2, 0, 10, 0), RotationKey.Euler(L, 0, -10, 0));
    }

    /// <summary>
    /// Arms hang down at zero, so a pitch of -60 brings them forward to hold the shirt. The head
    /// keeps a downward pitch of 20 to 24 while it turns 12 degrees to each side.
    /// </summary>
    static AnimationClip Look()
    {
        const float L = 1.6f;
        return new AnimationClip("look", L, loop: true)
            .Rotate(ArmLeft, Interpolation.Smooth, RotationKey.Euler(0, -60, 0, 0), RotationKey.Euler(L, -60, 0, 0))
            .Rotate(ArmRight, Interpolation.Smooth, RotationKey.Euler(0, -60, 0, 0), RotationKey.Euler(L, -60, 0, 0))
            .Rotate(Head, Interpolation.Smooth, RotationKey.Euler(0, 20, -12, 0), RotationKey.Euler(L / 2, 24, 12, 0), RotationKey.Euler(L, 20, -12, 0));
    }

    /// <summary>
    /// At -90 the arms would point straight ahead, so they move between nearly overhead (-160) and
    /// just above level (-100), while the body turns 20 degrees each way.
    /// </summary>
    static AnimationClip Fit()
    {
        const float L = 1.2f;
        return new AnimationClip("fit", L, loop: true)
            .Rotate(ArmLeft, Interpolation.Smooth, RotationKey.Euler(0, -160, 0, -10), RotationKey.Euler(L / 2, -100, 0, -20), RotationKey.Euler(L, -160, 0, -10))
            .Rotate(ArmRight, Interpolation.Smooth, RotationKey.Euler(0, -160, 0, 10), RotationKey.Euler(L / 2, -100, 0, 20), RotationKey.Euler(L, -160, 0, 10))
            .Rotate(Body, Interpolation.Smooth, RotationKey.Euler(0, 0, -20, 0), RotationKey.Euler(L / 2, 0, 20, 0), RotationKey.Euler(L, 0, -20, 0));
    }

    /// <summary>
    /// One full swing that ends where it began, so it loops smoothly. Swing(0.8, 30) gives 30 at 0,
    /// -30 at 0.4 and 30 at 0.8 seconds; a negative angle gives the opposite phase.
    /// </summary>
    static RotationKey[] Swing(float length, float degrees) =>
    [
        RotationKey.Euler(0, degrees, 0, 0),
        RotationKey.Euler(length / 2, -degrees, 0, 0),
        RotationKey.Euler(length, degrees, 0, 0),
    ];

    /// <summary>The figure's meshes, made once and shared by every customer. Parts a material
    /// tints are white in the vertex colours.</summary>
    sealed class Meshes
    {
        public readonly Mesh Torso;
        public readonly Mesh Head;
        public readonly Mesh Arm;
        public readonly Mesh Leg;
        public readonly Mesh Folded;
        public readonly Mesh Like;
        public readonly Mesh Dislike;
        /// <summary>
        /// Kept here and not registered in the library, so it can't be looked up by name.
        /// </summary>
        public readonly Material Plain = new("customer_held", Color.white);

        /// <summary>
        /// Each limb is modelled with its pivot at the origin and hangs below it, so rotating the
        /// joint swings it from the shoulder or hip. A new builder per mesh keeps geometry and
        /// submeshes apart.
        /// </summary>
        public Meshes()
        {
            var white = Color32.white;
            var b = new MeshBuilder();
            // Submesh 0 is the hip block and submesh 1 the chest, so trousers and shirt can have
            // separate materials. Whoever assigns the materials depends on this order.
            b.WithSubMesh(0).WithColor(white).At(new Vector3(0, 0.06f, 0)).AddRoundedBox(new Vector3(0.42f, 0.2f, 0.27f), 0.06f, 1);
            b.WithSubMesh(1).WithColor(white).At(new Vector3(0, 0.35f, 0)).AddRoundedBox(new Vector3(0.5f, 0.48f, 0.3f), 0.09f, 1);
            Torso = b.ToMesh("customer_torso");

            b = new MeshBuilder();
            b.WithSubMesh(0).WithColor(white).At(new Vector3(0, 0.2f, 0)).AddSphere(0.22f, 10, 6);
            // The eyes stay in the skin's submesh; their dark vertex colour keeps them dark under
            // any skin tint.
            b.WithColor(new Color32(30, 30, 40, 255)).At(new Vector3(-0.08f, 0.22f, 0.2f)).AddSphere(0.03f, 4, 3);
            b.WithColor(new Color32(30, 30, 40, 255)).At(new Vector3(0.08f, 0.22f, 0.2f)).AddSphere(0.03f, 4, 3);
            // Hair is a wider, flattened sphere set up and back. Its front reaches 0.22 * 1.05 -
            // 0.03 = 0.201, behind the skull's 0.22, so the face stays bare.
            b.WithSubMesh(1).WithColor(white).At(new Vector3(0, 0.28f, -0.03f), Vector3.Zero, new Vector3(1.05f, 0.8f, 1.05f)).AddSphere(0.22f, 10, 4);
            Head = b.ToMesh("customer_head");

            b = new MeshBuilder();
            b.WithSubMesh(0).WithColor(white).At(new Vector3(0, -0.12f, 0)).AddCapsule(0.08f, 0.26f, 8, 4);
            b.WithSubMesh(1).WithColor(white).At(new Vector3(0, -0.34f, 0)).AddCapsule(0.065f, 0.24f, 8, 4);
            // No colour or submesh is set, so the hand continues with the forearm's and takes the
            // same material.
            b.At(new Vector3(0, -0.48f, 0)).AddSphere(0.075f, 6, 4);
            Arm = b.ToMesh("customer_arm");

            b = new MeshBuilder();
            b.WithSubMesh(0).WithColor(white).At(new Vector3(0, -0.38f, 0)).AddCapsule(0.095f, 0.76f, 8, 4);
            // The shoe shares the trousers' submesh and gets its brown from the vertex colour.
            b.WithColor(new Color32(60, 40, 30, 255)).At(new Vector3(0, -0.81f, 0.05f)).AddRoundedBox(new Vector3(0.17f, 0.1f, 0.28f), 0.04f, 1);
            Leg = b.ToMesh("customer_leg");

            b = new MeshBuilder();
            // The same white as the first bought shade, put in the vertices because the held
            // material is plain white. The 90 degree turn lays the shirt flat, matching its flat
            // print.
            b.WithColor(new Color32(246, 248, 252, 255)).At(new Vector3(0, 0.06f, 0), new Vector3(90, 0, 0)).AddTShirt(1f, 0.9f, 0.12f);
            Folded = b.ToMesh("customer_held_tshirt");

            // A green thumbs-up: fist and raised thumb.
            b = new MeshBuilder();
            b.WithColor(new Color32(70, 200, 90, 255)).AddRoundedBox(new Vector3(0.28f, 0.24f, 0.14f), 0.05f);
            b.WithColor(new Color32(70, 200, 90, 255)).At(new Vector3(-0.08f, 0.2f, 0)).AddCapsule(0.055f, 0.22f, 8, 4);
            Like = b.ToMesh("customer_like");

            // A red disc with a white cross: left without buying.
            b = new MeshBuilder();
            b.WithColor(new Color32(230, 60, 50, 255)).At(Vector3.Zero, new Vector3(90, 0, 0)).AddCylinder(0.2f, 0.06f, 16);
            // The disc is 0.06 thick, so its face is at 0.03. A bar 0.02 deep centred at 0.035 is
            // sunk slightly into it and stands out to 0.045, which avoids flickering surfaces.
            b.WithColor(white).At(new Vector3(0, 0, 0.035f), new Vector3(0, 0, 45)).AddBox(new Vector3(0.26f, 0.06f, 0.02f));
            b.WithColor(white).At(new Vector3(0, 0, 0.035f), new Vector3(0, 0, -45)).AddBox(new Vector3(0.26f, 0.06f, 0.02f));
            Dislike = b.ToMesh("customer_dislike");
        }
    }
}
