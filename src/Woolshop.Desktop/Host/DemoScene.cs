/*
 * Registers a scene builder under a fixed name; when the scene registry invokes it, the builder
 * creates a camera, coloured props, a grass field and a sample HUD in code. Props pass through one
 * helper that pairs a mesh with a new material. HUD pieces pass through another that sets anchors
 * before images or text are attached. The grass is a behaviour that computes its instance matrices
 * once in Init, then submits the same list from each Update.
 */
using System.Numerics;
using Woolshop.Engine.Core;
using Woolshop.Engine.Rendering;
using Woolshop.Engine.UI;

namespace Woolshop.Desktop.Host;

/// <summary>Stand-in content drawn until the game's own scenes are wired in: a meadow with a
/// few props, grass drawn instanced, and a camera at the game's usual angle.</summary>
internal static class DemoScene
{
    public const string Name = "host-demo";

    public static void Register(World world) => world.Scenes.Register(Name, _ => Build());

    private static void Build()
    {
        var cameraObject = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
        // A 50° pitch tips +Z downwards. From height 13 that ray meets the ground 13 / tan 50° ≈
        // 10.9 further on, at about z = -0.1, so the props around the origin sit mid-view. Change
        // height, z and pitch together.
        cameraObject.transform.position = new Vector3(0, 13, -11);
        cameraObject.transform.rotation = Quaternion.CreateFromYawPitchRoll(0, 50 * MathF.PI / 180, 0);
        cameraObject.AddComponent<Camera>().fieldOfView = 40;

        // The box is 0.2 thick and centred at y = -0.1, which puts its top at y = 0, the level the
        // props and grass stand on.
        Prop("Ground", new MeshBuilder().AddBox(new Vector3(40, 0.2f, 40), new Vector3(0, -0.1f, 0)).ToMesh("ground"), new Color(0.47f, 0.78f, 0.35f), Vector3.Zero);
        var wool = new MeshBuilder().AddSphere(0.6f).ToMesh("wool");
        // The four share one mesh and stand at x = -3, -1.2, 0.6 and 2.4; y equals the sphere's
        // radius, so they touch the ground.
        for (var i = 0; i < 4; i++)
            Prop("Sheep", wool, new Color(0.97f, 0.97f, 0.95f), new Vector3(i * 1.8f - 3, 0.6f, 1));
        Prop("Machine", new MeshBuilder().AddRoundedBox(new Vector3(1.6f, 1.2f, 1.2f), 0.15f).ToMesh("machine"), new Color(0.95f, 0.45f, 0.35f), new Vector3(2.5f, 0.6f, -2));
        Prop("Desk", new MeshBuilder().AddCylinder(0.6f, 1f).ToMesh("desk"), new Color(0.35f, 0.6f, 0.95f), new Vector3(-2.5f, 0f, -2));

        var blade = new MeshBuilder().AddGrassBlade(0.12f, 0.45f, new Color32(60, 140, 40), new Color32(150, 220, 90)).ToMesh("blade");
        // Blades are turned to several angles, so some show their back; DoubleSided keeps those
        // visible.
        new GameObject("Grass").AddComponent<DemoGrass>().Init(blade, new Material("grass", Color.white, flags: MaterialFlags.DoubleSided | MaterialFlags.NoShadows));
        Hud();
    }

    private static void Hud()
    {
        var canvasObject = GameObject.CreateUI("Canvas");
        canvasObject.AddComponent<Canvas>();
        // Anchors span the parent's top edge, so the size is relative across and absolute down: a
        // parent 540 wide gives a bar 500 wide and 56 high.
        var bar = Element(canvasObject, "Bar", new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, -40), new Vector2(-40, 56));
        bar.AddComponent<Image>().color = new Vector4(0.1f, 0.15f, 0.3f, 0.55f);
        Label(bar, "Level", "等级 3", new Vector2(0, 0), new Vector2(0.4f, 1), TextAlignment.Center);
        Label(bar, "Sold", "已出售 12<alpha=#AA>/40", new Vector2(0.4f, 0), new Vector2(1, 1), TextAlignment.Center);
        var ring = Element(canvasObject, "Ring", new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0, -120), new Vector2(90, 90));
        var fill = ring.AddComponent<Image>();
        fill.type = ImageType.Filled;
        fill.fillAmount = 0.65f;
        fill.color = new Vector4(1f, 0.85f, 0.2f, 0.9f);
        var money = Element(canvasObject, "Money", new Vector2(1, 1), new Vector2(1, 1), new Vector2(-90, -110), new Vector2(160, 50));
        Label(money, "Coins", "+15  <sprite index=1>", Vector2.Zero, Vector2.One, TextAlignment.Right);
    }

    private static GameObject Element(GameObject parent, string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 position, Vector2 size)
    {
        var go = GameObject.CreateUI(name);
        // Parent first: the anchors and offsets set below are relative to it. The cast relies on
        // CreateUI supplying a RectTransform.
        go.transform.SetParent(parent.transform, false);
        var rt = (RectTransform)go.transform;
        rt.anchorMin = anchorMin;
        rt.anchorMax = anchorMax;
        rt.anchoredPosition = position;
        rt.sizeDelta = size;
        return go;
    }

    private static void Label(GameObject parent, string name, string text, Vector2 anchorMin, Vector2 anchorMax, TextAlignment alignment)
    {
        // Zero offset and size make the label fill exactly its anchored share of the parent, such
        // as the left 40% for "Level".
        var go = Element(parent, name, anchorMin, anchorMax, Vector2.Zero, Vector2.Zero);
        var label = go.AddComponent<Text>();
        label.text = text;
        label.fontSize = 30;
        label.alignment = alignment;
    }

    private static void Prop(string name, Mesh mesh, Color colour, Vector3 position)
    {
        var go = new GameObject(name);
        go.transform.position = position;
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.mesh = mesh;
        renderer.material = new Material(name, colour);
    }

    internal sealed class DemoGrass : Behaviour
    {
        private readonly List<Matrix4x4> tufts = [];
        private Mesh? mesh;
        private Material? material;

        /// <summary>
        /// Appends 40 × 40 × 3 = 4800 matrices without clearing the list, so call it once per
        /// component.
        /// </summary>
        public void Init(Mesh blade, Material grass)
        {
            mesh = blade;
            material = grass;
            for (var i = 0; i < 40; i++)
            {
                for (var j = 0; j < 40; j++)
                {
                    var p = new Vector3(-5 + i * 0.25f + GameRandom.Range(-0.1f, 0.1f), 0, 3 + j * 0.25f + GameRandom.Range(-0.1f, 0.1f));
                    for (var k = 0; k < 3; k++)
                        tufts.Add(Matrix4x4.CreateRotationY(k * MathF.PI / 3) * Matrix4x4.CreateTranslation(p));
                }
            }
        }

        protected override void Update()
        {
            if (mesh is not null && material is not null)
                Graphics.DrawMeshInstanced(mesh, 0, material, tufts);
        }
    }
}
