using System.Numerics;
using Woolshop.Engine.Core;
using Woolshop.Engine.Platform;
using Woolshop.Game.Content;
using Woolshop.Game.Items;
using Woolshop.Game.Player;
using Woolshop.Game.State;

namespace Woolshop.Game.Tests.Worlds;

/// <summary>The real character with a camera root and scripted fingers, on flat ground; walls,
/// raised ground and places around the player are added per test.</summary>
internal sealed class TestPlayer : TestWorld
{
    /// <summary>The character stands at <paramref name="start"/>, the camera root is turned
    /// <paramref name="cameraYaw"/> degrees; items have the game's templates unless
    /// <paramref name="itemsInfo"/> is given; <paramref name="sounds"/> adds the sound manager
    /// on the recording output.</summary>
    public TestPlayer(float cameraYaw = 0, GlobalInfo? globalInfo = null, Vector3 start = default, ItemsInfo? itemsInfo = null, bool ground = true, bool sounds = false, float step = Frame)
        : base(globalInfo, items: itemsInfo, step: step)
    {
        World.InputSource = Input;
        PlayerRig.RegisterContent(ContentLibrary.Of(World));
        if (itemsInfo == null)
        {
            UseItemLooks(offset: 0.5f);
        }

        if (sounds)
        {
            AddSoundManager();
        }

        if (ground)
        {
            Ground.Box("Ground", "Ground", new Vector3(0, -0.1f, 0), new Vector3(60, 0.2f, 60));
        }

        CameraRoot = new GameObject("CameraRoot").transform;
        CameraRoot.eulerAngles = new Vector3(0, cameraYaw, 0);
        Move = PlayerRig.BuildPlayer(Library, start, CameraRoot);
        Controller = Move.GetComponent<PlayerController>()!;
    }

    public ScriptedInput Input { get; } = new();

    public Transform CameraRoot { get; }

    public PlayerMove Move { get; }

    public PlayerController Controller { get; }

    public Vector3 Position => Move.transform.position;

    /// <summary>The middle of the 540 × 960 window, where a drag begins.</summary>
    public static Vector2 Centre => new(270, 480);

    /// <summary>Touches the centre, then holds the finger at an offset for some frames.</summary>
    public void Drag(Vector2 offset, int frames)
    {
        Input.Hold(Centre).Hold(Centre + offset, frames);
        StepFrames(frames + 1);
    }

    public void Release()
    {
        Input.Release();
        StepFrames();
    }

    /// <summary>A place at <paramref name="at"/> holding <paramref name="count"/> of
    /// <paramref name="kind"/>, that the player reaches within <paramref name="reach"/>.</summary>
    public ItemPlace Place(string name, Vector3 at, ItemType kind, int capacity, int count, bool isSource, float reach = 2, int subType = 0)
    {
        var go = new GameObject(name);
        go.transform.position = at;
        var place = go.AddComponent<ItemPlace>();
        place.limit = new ItemLimit { type = kind, count = capacity };
        place.isSource = isSource;
        place.activateDistance = reach;
        place.itemPos = go.transform;
        if (count > 0)
        {
            place.itemsStorage.Add(new Item { type = kind, count = count, subType = subType });
        }

        return place;
    }

    /// <summary>Drags towards <paramref name="goal"/> until the player stands within 0.3 of
    /// it, then lifts the finger; <paramref name="each"/> runs after every frame.</summary>
    public void WalkTo(Vector3 goal, Action? each = null, int maxFrames = 2000)
    {
        Input.Hold(Centre);
        StepFrames(1, each);
        for (var i = 0; i < maxFrames; i++)
        {
            var to = goal - Position;
            to.Y = 0;
            if (to.Length() < 0.3f)
            {
                break;
            }

            var d = Vector2.Normalize(new Vector2(to.X, to.Z)) * 100;
            Input.Hold(Centre + d);
            StepFrames(1, each);
        }

        Input.Release();
        StepFrames(1, each);
    }

    /// <summary>How many items the backpack holds, those still flying in included.</summary>
    public int Carried()
    {
        var n = 0;
        foreach (var s in Player.items)
        {
            n += s.realCount;
        }

        return n;
    }
}
