using System.Numerics;
using Woolshop.Engine.Core;
using Woolshop.Engine.Platform;
using Woolshop.Engine.Rendering;
using Woolshop.Game.Content;
using Woolshop.Game.Content.Hud;
using Woolshop.Game.Player;
using Woolshop.Game.Shop;
using Woolshop.Game.State;
using Woolshop.Game.UI;

namespace Woolshop.Game.Tests.Worlds;

/// <summary>The managers, the built HUD and a stand-in character that tests move by hand;
/// <see cref="Begin"/> adds a tutorial (the authored one, or one whose lists a test fills)
/// and runs the first frame.</summary>
internal sealed class TestTutorial : TestWorld
{
    public TestTutorial(MemorySaveStore? store = null, Action<Data>? record = null, Vector3 start = default)
        : base(store: store)
    {
        record?.Invoke(Data);
        Shop = new GameObject("Shop").AddComponent<GameManager>();
        PlayerAt = new GameObject("Player").AddComponent<PlayerController>().transform;
        PlayerAt.position = start;
        Hud = HudBuilder.Build(ContentLibrary.Of(World)).manager;
    }

    public TestTutorial Begin(Action<Tutorial>? author = null)
    {
        if (author == null)
        {
            Tutorial = TutorialBuilder.Build();
        }
        else
        {
            var go = new GameObject("Tutorial");
            go.AddComponent<LineRenderer>().enabled = false;
            Tutorial = go.AddComponent<Tutorial>();
            author(Tutorial);
        }

        StepFrames();
        return this;
    }

    public GameManager Shop { get; }

    /// <summary>The stand-in character, moved by hand.</summary>
    public Transform PlayerAt { get; }

    public UIManager Hud { get; }

    public Tutorial Tutorial { get; private set; } = null!;

    public LineRenderer Line => Tutorial.lr!;

    public bool LineShown => Line.enabled;

    public string? Message => Hud.panelMessage!.activeSelf ? Hud.panelMessageText!.text : null;

    public void MoveTo(Vector3 at, int frames = 1)
    {
        PlayerAt.position = at;
        StepFrames(frames);
    }

    public void Carry(ItemType type, int subtype = 0)
    {
        Player.AddItem(type, 1, subtype);
        StepFrames();
    }

    /// <summary>Marks the purchase place on <paramref name="pad"/> paid off in the record.</summary>
    public void PayOff(Transform pad) =>
        Data.purchasePlaceStates.Add(new PurchasePlaceState { name = pad.gameObject.GetFullName(), isUnlock = true });

    /// <summary>Saves the record, as quitting does, and ends this world.</summary>
    public MemorySaveStore Quit()
    {
        Save();
        Dispose();
        return Store;
    }

    public static Transform Spot(string name, Vector3 at)
    {
        var go = new GameObject(name);
        go.transform.position = at;
        return go.transform;
    }

    public static TutorialItem Reach(string name, Transform target, float distance = 1, string message = "") =>
        new() { name = name, target = target, doneDistance = distance, message = message };
}
