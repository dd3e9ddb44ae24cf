/*
 * Checks when trigger enter and exit callbacks are raised, using one pad and one player that log
 * to a shared list. Tests change the scene through the Pad fixture, step the world and then drain
 * the list with Take, so each assertion sees only the events since the previous one. Overlaps are
 * compared from one fixed step to the next: moving, hiding or destroying something reports nothing
 * until World.Step runs. Exact array comparisons check the number of events as well as their
 * order.
 */
using System.Numerics;
using Woolshop.Engine.Core;
using Woolshop.Engine.Physics;

namespace Woolshop.Engine.Tests.Physics;

public class TriggerTests
{
    /// <summary>
    /// Writes its own object's name first and the other collider's second, so a single log shows
    /// which side was told about which.
    /// </summary>
    private sealed class Probe : Behaviour
    {
        /// <summary>
        /// The fixture replaces this list with its shared one, which is what keeps the order of
        /// events across both objects.
        /// </summary>
        public List<string> Log = [];

        protected internal override void OnTriggerEnter(Collider other) => Log.Add($"{name} enter {other.name}");

        protected internal override void OnTriggerExit(Collider other) => Log.Add($"{name} exit {other.name}");
    }

    /// <summary>A 2 m trigger pad at the origin and a player (capsule and body) 5 m away, each
    /// with a probe writing to one shared log.</summary>
    private sealed class Pad : IDisposable
    {
        public readonly World World = new();
        public readonly List<string> Log = [];
        public readonly BoxCollider Trigger;
        public readonly CapsuleCollider Player;
        public readonly Rigidbody Body;

        /// <summary>
        /// The flag chooses which side carries the only Rigidbody. The body is kinematic and
        /// without gravity, so the player moves only through MovePlayer.
        /// </summary>
        public Pad(bool bodyOnPlayer = true)
        {
            var pad = new GameObject("pad") { layerName = "Trigger" };
            Trigger = pad.AddComponent<BoxCollider>();
            Trigger.isTrigger = true;
            // The pad covers x from -1 to 1 and y from -0.1 to 0.1. The player's centre is held at
            // y = 1, which brings the foot of the capsule down into that thin slab when it stands
            // over the pad.
            Trigger.size = new Vector3(2, 0.2f, 2);
            pad.AddComponent<Probe>().Log = Log;

            var player = new GameObject("player") { tag = "Player", layerName = "Player" };
            player.transform.position = new Vector3(5, 1, 0);
            Player = player.AddComponent<CapsuleCollider>();
            Body = bodyOnPlayer ? player.AddComponent<Rigidbody>() : pad.AddComponent<Rigidbody>();
            Body.useGravity = false;
            Body.isKinematic = true;
            player.AddComponent<Probe>().Log = Log;
        }

        /// <summary>
        /// Sets the position directly and then runs one fixed step, which is when the new overlap
        /// is noticed and reported.
        /// </summary>
        public void MovePlayer(float x)
        {
            Player.transform.position = new Vector3(x, 1, 0);
            World.Step(0.02f);
        }

        public void Dispose() => World.Dispose();

        /// <summary>
        /// Copies before clearing, because the list itself is shared with the probes and goes on
        /// being filled.
        /// </summary>
        public string[] Take()
        {
            var entries = Log.ToArray();
            Log.Clear();
            return entries;
        }
    }

    /// <summary>
    /// Both sides are notified, the pad before the player; the comparisons fail if that order
    /// changes.
    /// </summary>
    private static readonly string[] Entered = ["pad enter player", "player enter pad"];
    private static readonly string[] Left = ["pad exit player", "player exit pad"];

    [Fact]
    public void Walking_onto_and_off_a_pad_enters_once_and_exits_once()
    {
        using var w = new Pad();
        w.MovePlayer(3);
        Assert.Empty(w.Take());
        w.MovePlayer(0.5f);
        Assert.Equal(Entered, w.Take());
        // Two more moves within the pad must stay silent: an enter is raised when the overlap
        // begins, not on each step it lasts.
        w.MovePlayer(0);
        w.MovePlayer(-0.5f);
        Assert.Empty(w.Take());
        w.MovePlayer(-3);
        Assert.Equal(Left, w.Take());
    }

    [Fact]
    public void A_body_on_the_trigger_side_counts_too()
    {
        using var w = new Pad(bodyOnPlayer: false);
        w.MovePlayer(0);
        Assert.Equal(Entered, w.Take());
    }

    [Fact]
    public void Nothing_is_reported_without_a_body_or_between_parts_of_one_body()
    {
        using var w = new Pad();
        // Destruction takes effect during a step, so one is run while the player is still 5 m
        // away. The later overlap then involves no body at all.
        EngineObject.Destroy(w.Body);
        w.World.Step(0.02f);
        w.MovePlayer(0);
        Assert.Empty(w.Take());

        // A trigger inside the player's own body never reports the player.
        var sensor = new GameObject("sensor");
        // Without keeping its world position, the sensor sits at the player's own position and
        // overlaps the capsule. Only the rule about sharing one body keeps the pair quiet.
        sensor.transform.SetParent(w.Player.transform, worldPositionStays: false);
        sensor.AddComponent<SphereCollider>().isTrigger = true;
        w.Player.gameObject.AddComponent<Rigidbody>().isKinematic = true;
        w.MovePlayer(3);
        w.World.Step(0.02f);
        // The sensor has no probe, but the player's probe would log its name. Filtering by name
        // ignores entries about the pad.
        Assert.DoesNotContain(w.Take(), e => e.Contains("sensor", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("pad")]
    [InlineData("player")]
    public void Hiding_either_side_lets_go_of_both_once_and_showing_it_again_enters_again(string hidden)
    {
        using var w = new Pad();
        w.MovePlayer(0);
        w.Take();
        var go = hidden == "pad" ? w.Trigger.gameObject : w.Player.gameObject;

        go.SetActive(false);
        w.World.Step(0.02f);
        // The second step shows that the exit is not repeated. The hidden side's own probe is told
        // as well, unlike in the destroy test.
        w.World.Step(0.02f);
        Assert.Equal(Left, w.Take());

        go.SetActive(true);
        w.World.Step(0.02f);
        Assert.Equal(Entered, w.Take());
    }

    [Theory]
    [InlineData("pad")]
    [InlineData("player")]
    public void Destroying_either_side_lets_go_once(string destroyed)
    {
        using var w = new Pad();
        w.MovePlayer(0);
        w.Take();
        var go = destroyed == "pad" ? w.Trigger.gameObject : w.Player.gameObject;

        EngineObject.Destroy(go);
        w.World.Step(0.02f);
        w.World.Step(0.02f);
        w.World.Step(0.02f);

        // Only the remaining object logs an exit; the destroyed one gets no callback.
        var survivor = destroyed == "pad" ? "player exit pad" : "pad exit player";
        Assert.Equal([survivor], w.Take());
    }

    [Fact]
    public void A_pad_shown_over_a_player_already_inside_enters_at_the_next_fixed_step()
    {
        using var w = new Pad();
        // Hidden before the first step, so the pad has no earlier overlap on record when the
        // player arrives.
        w.Trigger.gameObject.SetActive(false);
        w.MovePlayer(0);
        Assert.Empty(w.Take());

        w.Trigger.gameObject.SetActive(true);
        Assert.Empty(w.Take());
        w.World.Step(0.02f);
        Assert.Equal(Entered, w.Take());
    }

    [Fact]
    public void Hiding_and_showing_between_two_fixed_steps_is_no_change()
    {
        using var w = new Pad();
        w.MovePlayer(0);
        w.Take();

        w.Trigger.gameObject.SetActive(false);
        // The pair overlaps at the step before and at the step after, so no exit and enter are
        // raised for the gap between them.
        w.Trigger.gameObject.SetActive(true);
        w.World.Step(0.02f);
        Assert.Empty(w.Take());
    }

    [Fact]
    public void A_handler_that_hides_the_pad_on_enter_gets_one_exit_later()
    {
        using var w = new Pad();
        w.Trigger.gameObject.AddComponent<HideOnEnter>();
        w.MovePlayer(0);
        // Both enter events arrive although the pad is switched off while they are being
        // delivered. The matching exits wait for the next step and come once.
        Assert.Equal(Entered, w.Take());
        Assert.False(w.Trigger.gameObject.activeSelf);

        w.World.Step(0.02f);
        w.World.Step(0.02f);
        Assert.Equal(Left, w.Take());
    }

    /// <summary>
    /// Changes the scene from inside a callback, so the world must cope with a collider going
    /// inactive while it is still reporting.
    /// </summary>
    private sealed class HideOnEnter : Behaviour
    {
        protected internal override void OnTriggerEnter(Collider other) => gameObject.SetActive(false);
    }
}
