/*
 * Checks the small effects around play: the on-screen stick, floating texts, objects that drop or
 * grow in, delayed hiding, labels that tilt and animation changes. Each test builds the few
 * objects an effect needs, sets its fields, then steps frames and looks at what is active and
 * where it stands. Objects whose effects read their fields on being shown are kept inactive until
 * those are set. The stick tests share Hud, which wires a UIManager to two hidden markers.
 */
using System.Numerics;
using Woolshop.Engine.Core;
using Woolshop.Engine.Rendering;
using Woolshop.Engine.UI;
using Woolshop.Game.Content;
using Woolshop.Game.Effects;
using Woolshop.Game.UI;

namespace Woolshop.Game.Tests.Player;

public class EffectsTests
{
    /// <summary>
    /// The markers start inactive, so one that is active later was shown by the UIManager. Its two
    /// fields are assigned before any frame is stepped.
    /// </summary>
    static (UIManager Hud, RectTransform Start, RectTransform End) Hud()
    {
        var canvas = GameObject.CreateUI("HUD");
        canvas.AddComponent<Canvas>();
        var start = (RectTransform)GameObject.CreateUI("Start").transform;
        var end = (RectTransform)GameObject.CreateUI("End").transform;
        start.SetParent(canvas.transform, false);
        end.SetParent(canvas.transform, false);
        start.gameObject.SetActive(false);
        end.gameObject.SetActive(false);
        var hud = canvas.AddComponent<UIManager>();
        hud.controlStart = start;
        hud.controlEnd = end;
        return (hud, start, end);
    }

    [Fact]
    public void The_stick_grows_under_the_finger_stays_within_its_length_and_shrinks_away_on_lifting()
    {
        using var w = new TestPlayer();
        var (_, start, end) = Hud();
        w.Drag(new Vector2(30, 40), 10);
        Assert.True(start.gameObject.activeSelf && end.gameObject.activeSelf);
        Assert.Equal(1, start.localScale.X, 3);
        // The drag is 50 long, under the stick's limit of 80, so the end marker sits at the full
        // offset from the start.
        Assert.True(Vector2.Distance(end.anchoredPosition - start.anchoredPosition, new Vector2(30, 40)) < 1e-3f);

        w.Input.Hold(TestPlayer.Centre + new Vector2(300, 400));
        w.StepFrames(1);
        // A drag of (300, 400) is 500 long and is cut to 80.
        Assert.Equal(80, Vector2.Distance(start.anchoredPosition, end.anchoredPosition), 2);

        w.Release();
        // The end marker goes at once, while the start marker stays visible until its shrinking is
        // over.
        Assert.False(end.gameObject.activeSelf);
        Assert.True(start.gameObject.activeSelf);
        w.StepFrames(10);
        Assert.False(start.gameObject.activeSelf);
    }

    [Fact]
    public void Touching_again_while_the_start_marker_shrinks_neither_restarts_the_growth_nor_shows_the_end()
    {
        using var w = new TestPlayer();
        var (_, start, end) = Hud();
        w.Drag(new Vector2(0, 50), 10);
        w.Release();
        // Two frames are too few for the shrinking to finish, so this touch begins while the start
        // marker is still on its way out.
        w.Drag(new Vector2(0, 50), 2);
        Assert.False(end.gameObject.activeSelf);
        w.Input.Hold(TestPlayer.Centre + new Vector2(0, 50), 12);
        // The touch is not lost: held on, it shows both markers once the shrinking has ended.
        w.StepFrames(12);
        Assert.True(end.gameObject.activeSelf);
        Assert.Equal(1, start.localScale.X, 3);
    }

    [Fact]
    public void A_floating_text_rises_for_a_second_then_waits_hidden_for_the_next_even_from_behind_the_camera()
    {
        using var w = new TestPlayer();
        var rig = PlayerRig.BuildCameraRig(Vector3.Zero);
        var panel = GameObject.CreateUI("FlyTexts");
        panel.AddComponent<Canvas>();
        var template = GameObject.CreateUI("Fly");
        template.transform.SetParent(panel.transform, false);
        template.AddComponent<Text>();
        var fly = panel.AddComponent<FlyText>();
        fly.prefab = template;
        w.StepFrames(1);
        Assert.False(template.activeSelf);

        fly.AddFlyText(new Vector3(0, 0, 0), "+5", Color.white);
        // This point lies five units behind the camera, and a text is expected for it all the
        // same.
        fly.AddFlyText(rig.cam!.transform.position - (rig.cam.transform.forward * 5), "+8", Color.white);
        var copies = panel.GetComponentsInChildren<Text>(false);
        Assert.Equal(2, copies.Count);
        Assert.Equal("+5", copies[0].text);
        // Noted before any step, since the text leaves this height from the next frame on.
        var from = copies[0].rectTransform!.anchoredPosition;
        w.StepFrames(30);
        Assert.True(copies[0].rectTransform!.anchoredPosition.Y > from.Y + 100);
        w.StepFrames(35);
        // 30 + 35 = 65 frames go past the one-second life, so both copies are hidden again.
        Assert.Empty(panel.GetComponentsInChildren<Text>(false));
        // The template and its two copies; hidden copies stay in the panel for reuse.
        Assert.Equal(3, panel.transform.childCount);

        // The next text takes a hidden one, starting from its own point again.
        fly.AddFlyText(new Vector3(0, 0, 0), "+9", Color.white);
        var again = Assert.Single(panel.GetComponentsInChildren<Text>(false));
        Assert.Equal("+9", again.text);
        Assert.Equal(from.Y, again.rectTransform!.anchoredPosition.Y, 1e-3f);
        Assert.Equal(3, panel.transform.childCount);
    }

    [Fact]
    public void Show_up_objects_drop_in_one_by_one_and_hop_and_the_others_grow_in()
    {
        // The drops are timed to a hundredth of a second, so this world steps at 0.01 s.
        using var w = new TestPlayer(step: 0.01f);
        var root = new GameObject("Show");
        // The root stays hidden until both lists are filled, so the show starts with
        // SetActive(true) and the times below count from there.
        root.SetActive(false);
        var drops = new List<GameObject>();
        for (var i = 0; i < 4; i++)
        {
            var o = new GameObject("Drop" + i);
            o.transform.SetParent(root.transform, false);
            o.transform.position = new Vector3(i, 0, 5);
            drops.Add(o);
        }

        var grow = new GameObject("Grow");
        grow.transform.SetParent(root.transform, false);
        grow.transform.localScale = new Vector3(2);
        var show = root.AddComponent<StartAnimationShow>();
        show.obj.AddRange(drops);
        show.obj_scale.Add(grow);
        root.SetActive(true);

        var appeared = new float[4];
        for (var frame = 1; frame <= 60; frame++)
        {
            w.StepFrames();
            for (var i = 0; i < 4; i++)
            {
                // Zero means not seen yet, so only the first frame in which a drop is active is
                // recorded.
                if (appeared[i] == 0 && drops[i].activeSelf)
                {
                    appeared[i] = frame * 0.01f;
                    // On the frame it appears, a drop is still high above its resting height of 0.
                    Assert.True(drops[i].transform.position.Y > 1.5f);
                }
            }
        }

        // Rounding to hundredths removes the float error of frame * 0.01f, so that frame 5
        // compares equal to 0.05.
        Assert.Equal([0.05f, 0.10f, 0.15f, 0.20f], appeared.Select(a => MathF.Round(a * 100) / 100));
        w.StepFrames(60);
        Assert.All(drops, d => Assert.True(MathF.Abs(d.transform.position.Y) < 1e-3f));
        Assert.Equal(new Vector3(2), grow.transform.localScale);
        // One remembered position for each dropping object; the growing one adds none.
        Assert.Equal(4, show.pos.Count);
    }

    [Fact]
    public void A_hide_after_delay_repeats_each_showing_and_a_destroying_one_removes_its_object()
    {
        using var w = new TestPlayer();
        // Authored values are in place before the objects are first shown.
        var hiding = new GameObject("Hint");
        hiding.SetActive(false);
        var delay = hiding.AddComponent<DestroyDelay>();
        delay.delay = 0.5f;
        delay.just_hide = true;
        var gone = new GameObject("Puff");
        gone.SetActive(false);
        // With just_hide left alone, the delay destroys the object instead of hiding it.
        gone.AddComponent<DestroyDelay>().delay = 0.3f;
        hiding.SetActive(true);
        gone.SetActive(true);

        w.StepFrames(40);
        Assert.False(hiding.activeSelf);
        Assert.False(gone.IsAlive());
        hiding.SetActive(true);
        // Twenty frames are less than the 0.5 s delay. The hint is still visible because its delay
        // starts over at each showing instead of carrying on from the last one.
        w.StepFrames(20);
        Assert.True(hiding.activeSelf);
        w.StepFrames(20);
        Assert.False(hiding.activeSelf);
    }

    /// <summary>
    /// The 45 degrees come from where the camera stands, 10 up and 10 back from a label at the
    /// origin; the camera itself is not turned. Half of that is 22.5.
    /// </summary>
    [Theory]
    [InlineData(false, 45)]
    [InlineData(true, 22.5f)]
    public void A_label_tilts_to_the_camera_pitch_or_half_of_it(bool half, float expected)
    {
        using var w = new TestPlayer();
        var cam = new GameObject("Cam") { tag = Camera.MainCameraTag };
        cam.AddComponent<Camera>();
        cam.transform.position = new Vector3(0, 10, -10);
        var label = new GameObject("Label");
        label.transform.eulerAngles = new Vector3(0, 30, 10);
        var billboard = label.AddComponent<BillboardScript>();
        billboard.half = half;
        w.StepFrames(15);
        Assert.Equal(expected, label.transform.eulerAngles.X, 2);
        // The label's own yaw of 30 is dropped.
        Assert.Equal(0, label.transform.eulerAngles.Y, 2);
    }

    [Fact]
    public void Asking_for_the_same_state_twice_cross_fades_once()
    {
        using var w = new TestPlayer();
        var player = w.Move.playAnimations!;
        var animator = player.animator!;
        w.StepFrames(1);
        player.PlayAnimation("Run");
        w.StepFrames(5);
        var t = animator.GetStateTime(0);
        player.PlayAnimation("Run");
        w.StepFrames(1);
        // A second cross-fade would start the state again and set its time back, so a time that
        // keeps growing shows that the repeated request was ignored.
        Assert.True(animator.GetStateTime(0) > t);
        Assert.Equal("Run", animator.GetCurrentState(0));
    }
}
