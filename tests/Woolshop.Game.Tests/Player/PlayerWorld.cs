using System.Numerics;
using Woolshop.Engine.Core;
using Woolshop.Engine.Physics;
using Woolshop.Engine.Platform;
using Woolshop.Game.Content;
using Woolshop.Game.Player;
using Woolshop.Game.State;
using Woolshop.Game.Tests.State;

namespace Woolshop.Game.Tests.Player;

/// <summary>A small level: flat ground, the real character at the origin, a camera root
/// and scripted fingers. Walls and raised ground are added per test.</summary>
internal sealed class PlayerWorld : IDisposable
{
    public const float Dt = 1f / 60f;

    public PlayerWorld(float cameraYaw = 0, GlobalInfo? globalInfo = null, Vector3 start = default, ItemsInfo? itemsInfo = null, bool ground = true)
    {
        Game = new TestGame(globalInfo, itemsInfo: itemsInfo);
        World.InputSource = Input;
        Library = ContentLibrary.Of(World);
        PlayerRig.RegisterContent(Library);
        if (itemsInfo == null)
        {
            // The real item templates, so flights and the backpack have objects to show.
            GameScenes.RegisterContent(Library);
            var items = new ItemsInfo();
            foreach (var type in Enum.GetValues<Woolshop.Game.State.ItemType>())
            {
                items.Items.Add(new Woolshop.Game.State.ItemInfo { type = type, prefab = Library.Prefabs.Get(ItemTemplates.NameOf(type)), offset = 0.5f });
            }

            Game.Content.ItemsInfo = items;
        }

        if (ground)
        {
            Box("Ground", "Ground", new Vector3(0, -0.1f, 0), new Vector3(60, 0.2f, 60));
        }

        CameraRoot = new GameObject("CameraRoot").transform;
        CameraRoot.eulerAngles = new Vector3(0, cameraYaw, 0);
        Move = PlayerRig.BuildPlayer(Library, start, CameraRoot);
        Controller = Move.GetComponent<PlayerController>()!;
    }

    public TestGame Game { get; }

    public World World => Game.World;

    public ScriptedInput Input { get; } = new();

    public ContentLibrary Library { get; }

    public Transform CameraRoot { get; }

    public PlayerMove Move { get; }

    public PlayerController Controller { get; }

    public Vector3 Position => Move.transform.position;

    public static Vector2 Centre => new(270, 480);

    /// <summary>A solid box on a named layer; an optional turn about the vertical axis.</summary>
    public static BoxCollider Box(string name, string layer, Vector3 centre, Vector3 size, float yaw = 0)
    {
        var box = new GameObject(name);
        box.layer = LayerMask.NameToLayer(layer);
        box.transform.position = centre;
        box.transform.eulerAngles = new Vector3(0, yaw, 0);
        var collider = box.AddComponent<BoxCollider>();
        collider.size = size;
        return collider;
    }

    /// <summary>Touches the centre, then holds the finger at an offset for some frames.</summary>
    public void Drag(Vector2 offset, int frames, float dt = Dt)
    {
        Input.Hold(Centre).Hold(Centre + offset, frames);
        Step(frames + 1, dt);
    }

    public void Release(float dt = Dt)
    {
        Input.Release();
        Step(1, dt);
    }

    public void Step(int frames, float dt = Dt) => Game.Step(frames, dt);

    public void Dispose() => Game.Dispose();
}
