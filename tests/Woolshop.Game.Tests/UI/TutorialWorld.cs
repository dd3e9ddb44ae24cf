/*
 * Sets up a small game around a tutorial that a test drives frame by frame. The constructor makes
 * the game, the record, the shop, the player and the HUD, and Begin must follow before Tutorial,
 * Line or LineShown is used. MoveTo and Carry change the state and then step the game, whereas
 * PayOff only writes to the record, so its effect shows after a later step.
 */
using System.Numerics;
using Woolshop.Engine.Core;
using Woolshop.Engine.Platform;
using Woolshop.Engine.Rendering;
using Woolshop.Game.Content;
using Woolshop.Game.Content.Hud;
using Woolshop.Game.Player;
using Woolshop.Game.Shop;
using Woolshop.Game.State;
using Woolshop.Game.Tests.State;
using Woolshop.Game.UI;

namespace Woolshop.Game.Tests.UI;

/// <summary>The managers, the built HUD and a stand-in character that tests move by hand;
/// <see cref="Begin"/> adds a tutorial (the authored one, or one whose lists a test fills)
/// and runs the first frame.</summary>
internal sealed class TutorialWorld : IDisposable
{
    public TutorialWorld(MemorySaveStore? store = null, Action<Data>? record = null, Vector3 start = default)
    {
        Game = new TestGame(store: store);
        PlatformServices.Current.Analytics = Analytics;
        // Runs before the shop, player and HUD are created, so they start up on the changed
        // record.
        record?.Invoke(Data);
        Shop = new GameObject("Shop").AddComponent<GameManager>();
        Player = new GameObject("Player").AddComponent<PlayerController>().transform;
        Player.position = start;
        Hud = HudBuilder.Build(ContentLibrary.Of(Game.World)).manager;
    }

    public TutorialWorld Begin(Action<Tutorial>? author = null)
    {
        if (author == null)
        {
            Tutorial = TutorialBuilder.Build();
        }
        else
        {
            var go = new GameObject("Tutorial");
            // Starts hidden, so a visible line means that the tutorial switched it on.
            go.AddComponent<LineRenderer>().enabled = false;
            Tutorial = go.AddComponent<Tutorial>();
            // The lists are filled before the first step, so the tutorial finds them complete when
            // it starts.
            author(Tutorial);
        }

        Game.Step();
        return this;
    }

    public TestGame Game { get; }

    public Data Data => Game.Data;

    public RecordingAnalytics Analytics { get; } = new();

    public GameManager Shop { get; }

    public Transform Player { get; }

    public UIManager Hud { get; }

    public Tutorial Tutorial { get; private set; } = null!;

    public LineRenderer Line => Tutorial.lr!;

    public bool LineShown => Line.enabled;

    /// <summary>
    /// Null means that the panel is hidden, which differs from a shown panel with an empty text.
    /// </summary>
    public string? Message => Hud.panelMessage!.activeSelf ? Hud.panelMessageText!.text : null;

    public void MoveTo(Vector3 at, int frames = 1)
    {
        Player.position = at;
        Game.Step(frames);
    }

    public void Carry(ItemType type, int subtype = 0)
    {
        Data.playerInventory.AddItem(type, 1, subtype);
        Game.Step();
    }

    /// <summary>
    /// A frame lasts 0.02 seconds, so 2.9 seconds are 145 frames. Rounding keeps a quotient just
    /// under a whole number from losing a frame in the cast.
    /// </summary>
    public void Seconds(float seconds) => Game.Step((int)MathF.Round(seconds / 0.02f));

    /// <summary>Marks the purchase place on <paramref name="pad"/> paid off in the record.</summary>
    public void PayOff(Transform pad) =>
        Data.purchasePlaceStates.Add(new PurchasePlaceState { name = pad.gameObject.GetFullName(), isUnlock = true });

    /// <summary>Saves the record, as quitting does, and ends this world.</summary>
    public MemorySaveStore Quit()
    {
        // The save has to come before Dispose, which ends the game that holds the record.
        Game.DataBase.SaveGame();
        Dispose();
        return Game.Store;
    }

    public static Transform Spot(string name, Vector3 at)
    {
        var go = new GameObject(name);
        go.transform.position = at;
        return go.transform;
    }

    public static TutorialItem Reach(string name, Transform target, float distance = 1, string message = "") =>
        new() { name = name, target = target, doneDistance = distance, message = message };

    /// <summary>
    /// Lets Dispose run twice, as when a test calls Quit on a world that a using also disposes.
    /// </summary>
    bool _disposed;

    public void Dispose()
    {
        if (!_disposed)
        {
            _disposed = true;
            Game.Dispose();
        }
    }
}
