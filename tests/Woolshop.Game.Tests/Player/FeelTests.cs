using System.Numerics;
using Woolshop.Engine.Core;
using Woolshop.Engine.Rendering;
using Woolshop.Game.Effects;
using Woolshop.Game.Player;
using Woolshop.Game.State;

namespace Woolshop.Game.Tests.Player;

public class FeelTests
{
    public static TheoryData<string, float, float> Answers => new()
    {
        { "land", Punch.Squash.Y, Punch.SquashTime },
        { "ring", Punch.Pulse, Punch.PulseTime },
        { "swell", Punch.Pop, Punch.PopTime },
    };

    // Every answer shows in the frame it is asked for, relative to the base it is given (not
    // to a scale still mid-punch), and is back on that base when its time is over.
    [Theory]
    [MemberData(nameof(Answers))]
    public void An_answer_starts_in_its_frame_and_settles_on_the_base_scale(string kind, float shownY, float time)
    {
        using var w = new TestPlayer();
        var item = new GameObject("Item").transform;
        var rest = new Vector3(2f);
        item.localScale = rest;
        Action<Transform> play = kind switch
        {
            "land" => Punch.Land,
            "ring" => Punch.Ring,
            _ => Punch.Swell,
        };

        // Asked again mid-punch, it punches from the scale it rests at, not from the punched one.
        play(item);
        w.StepFrames();
        play(item);
        Assert.Equal(rest.Y * shownY, item.localScale.Y, 4);
        w.StepFrames();
        Assert.NotEqual(rest, item.localScale);
        w.StepSeconds(time);
        Assert.Equal(rest, item.localScale);
    }

    static (CameraGlide glide, Transform rig) Glide(TestPlayer w)
    {
        var node = new GameObject("Glide");
        node.transform.SetParent(w.CameraRoot, false);
        return (node.AddComponent<CameraGlide>(), w.CameraRoot);
    }

    [Fact]
    public void The_view_glides_towards_what_opened_and_back_in_a_second_and_a_half()
    {
        using var w = new TestPlayer();
        var (glide, rig) = Glide(w);
        var focus = rig.position + new Vector3(4f, 0f, 3f);
        CameraGlide.Towards(focus);
        w.StepSeconds(CameraGlide.Out + (CameraGlide.Hold / 2));
        Assert.True(glide.IsGliding);
        Assert.Equal(CameraGlide.Part * (focus.X - rig.position.X), glide.transform.position.X - rig.position.X, 2);
        Assert.Equal(CameraGlide.Part * (focus.Z - rig.position.Z), glide.transform.position.Z - rig.position.Z, 2);
        w.StepSeconds(CameraGlide.Duration - CameraGlide.Out);
        Assert.False(glide.IsGliding);
        Assert.Equal(Vector3.Zero, glide.Offset);
    }

    public static TheoryData<string> Inputs => new() { "touch", "drag" };

    // A finger on the screen or a steering drag (keys and the stick steer as drags) takes the
    // view back to the player in the same frame.
    [Theory]
    [MemberData(nameof(Inputs))]
    public void Any_steering_ends_the_glide_at_once(string input)
    {
        using var w = new TestPlayer();
        var (glide, _) = Glide(w);
        if (input == "drag")
        {
            w.Input.Hold(TestPlayer.Centre);
            w.StepFrames();
        }

        CameraGlide.Towards(w.CameraRoot.position + new Vector3(6f, 0f, 0f));
        w.StepSeconds(0.3f);
        Assert.True(glide.IsGliding, "a finger resting on the screen does not end it");
        Assert.NotEqual(Vector3.Zero, glide.Offset);
        if (input == "drag")
            w.Input.Hold(TestPlayer.Centre + new Vector2(0, 60), 1);
        else
            w.Input.Hold(TestPlayer.Centre);
        w.StepFrames();
        Assert.False(glide.IsGliding);
        Assert.Equal(Vector3.Zero, glide.Offset);
    }

    [Fact]
    public void The_carried_pile_sways_with_the_walk_and_settles_when_the_player_stops()
    {
        using var w = new TestPlayer();

        // Wool balls a shipped pile's height apart: eight of them stand about 2 m high.
        w.UseItemLooks(offset: 7.5f);
        w.StepFrames();
        w.Player.AddItemRealCount(ItemType.wool, 8, 0);
        w.Player.AddItem(ItemType.wool, 8, 0);
        var pile = w.Move.GetComponentInChildren<PlayerBackpack2>()!;
        var rests = pile.items.Select(i => i.rest).ToList();

        var swayed = 0f;
        var start = w.Position;
        w.Drag(new Vector2(80, 0), 72);
        w.StepSeconds(1.2f, () =>
        {
            for (var i = 0; i < pile.items.Count; i++)
            {
                var at = pile.items[i].obj.transform.localPosition;

                // Items keep their heights: they slide past each other, never into each other.
                Assert.Equal(rests[i].Y, at.Y, 4);
                swayed = MathF.Max(swayed, Vector2.Distance(new Vector2(at.X, at.Z), new Vector2(rests[i].X, rests[i].Z)));
            }
        });
        Assert.True(Vector3.Distance(start, w.Position) > 2f, "the player did not walk");
        Assert.True(swayed > 0.5f, $"the pile hardly moved: {swayed} backpack units");

        w.Release();
        w.StepSeconds(2f);
        Assert.True(pile.sway.IsStill);
        Assert.Equal(rests, pile.items.Select(i => i.obj.transform.localPosition));
    }

    // Below the head the body stands in front of the pile: a lean forward stops short of it.
    [Fact]
    public void A_pile_stopping_short_leans_forward_only_above_the_body()
    {
        var sway = new PileSway();
        var at = Vector3.Zero;
        sway.Step(at, Quaternion.Identity, 1f / 60);
        for (var i = 0; i < 30; i++)
        {
            at += new Vector3(0, 0, 3f / 60);
            sway.Step(at, Quaternion.Identity, 1f / 60);
        }

        for (var i = 0; i < 6; i++)
            sway.Step(at, Quaternion.Identity, 1f / 60);
        Assert.True(sway.Lean.Y > PileSway.ForwardRoom, $"lean {sway.Lean}");
        Assert.True(sway.Offset(PileSway.BodyHeight - 0.1f).Z <= PileSway.ForwardRoom);
        Assert.True(sway.Offset(PileSway.BodyHeight + 0.5f).Z > PileSway.ForwardRoom);
    }

    // A coin collected in the world flies across the HUD to the counter, which swells when it
    // arrives; the flying copy is kept for the next coin.
    [Fact]
    public void A_collected_coin_flies_to_the_counter_and_swells_it_on_arrival()
    {
        using var w = new TestPlayer();
        var cam = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
        cam.AddComponent<Camera>();
        cam.transform.position = new Vector3(0f, 10f, -10f);
        cam.transform.localEulerAngles = new Vector3(45f, 0f, 0f);
        var hud = GameObject.CreateUI("CounterCoins");
        var coins = hud.AddComponent<CounterCoins>();
        coins.prefab = GameObject.CreateUI("Coin");
        coins.prefab.transform.SetParent(hud.transform, false);
        var icon = GameObject.CreateUI("Icon").transform;
        icon.position = new Vector3(500f, 900f, 0f);
        coins.target = icon;
        w.StepFrames();

        CounterCoins.Fly(Vector3.Zero);
        var copy = hud.transform.GetChild(hud.transform.childCount - 1);
        Assert.True(copy.gameObject.activeSelf);
        var start = Vector3.Distance(copy.position, icon.position);
        w.StepSeconds(CounterCoins.FlightTime / 2);
        Assert.True(Vector3.Distance(copy.position, icon.position) < start);
        w.StepSeconds(CounterCoins.FlightTime / 2 + 0.02f);
        Assert.False(copy.gameObject.activeSelf);
        Assert.Equal(CounterCoins.ArrivalSwell, icon.localScale.X, 4);

        CounterCoins.Fly(Vector3.Zero);
        Assert.Same(copy, hud.transform.GetChild(hud.transform.childCount - 1));
        Assert.True(copy.gameObject.activeSelf);
    }
}
