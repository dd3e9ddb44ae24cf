/*
 * Checks that what the player sees of a machine follows its production: the lamp's material, the
 * movement of the press arm and the blank T-shirt, and the print on the plate. The tests attach a
 * view to the machine's own object, fill in its fields before the first step, and then let cycles
 * run or raise the level. The view is not called directly, so the link from machine to view is
 * under test as well.
 */
using System.Numerics;
using Woolshop.Engine.Core;
using Woolshop.Engine.Mathematics;
using Woolshop.Engine.Rendering;
using Woolshop.Game.Production;
using Woolshop.Game.State;

namespace Woolshop.Game.Tests.Production;

public class FactoryViewTests
{
    /// <summary>
    /// Builds a press with ten paint, so the T-shirts given decide how many cycles it can run:
    /// "t:0:1" allows one.
    /// </summary>
    static Factory Press(TestWorkshop scene, string shirts = "t:0:10")
    {
        var tray = scene.Place("ShirtTray", ItemType.tShirt, 10, Vector3.Zero, shirts);
        var paint = scene.Place("PaintTray", ItemType.paint, 10, Vector3.Zero, "p:0:10");
        var output = scene.Place("Shelf", ItemType.tShirt, 30, Vector3.Zero);
        output.factoryLimit = 30;
        return scene.Machine("Press", Vector3.Zero, TestWorkshop.Printing, output, tray, paint);
    }

    [Fact]
    public void The_lamp_takes_the_working_material_while_a_cycle_runs_and_the_idle_one_after_delivery()
    {
        using var scene = new TestWorkshop();
        // A single wool means that the machine stays idle after its delivery, which leaves the
        // lamp time to change back.
        var wool = scene.Place("Tray", ItemType.wool, 10, Vector3.Zero, "w:0:1");
        var output = scene.Place("Shelf", ItemType.tShirt, 30, Vector3.Zero);
        var machine = scene.Machine("Machine", Vector3.Zero, TestWorkshop.Sewing, output, wool);
        var view = machine.gameObject.AddComponent<FactoryView>();
        view.factory = machine;
        view.meshRenderer = machine.gameObject.AddComponent<MeshRenderer>();
        // The two materials share a colour because the checks compare the objects themselves.
        view.normalMaterial = new Material("idle", Color.white);
        view.workMaterial = new Material("work", Color.white);

        scene.StepFrames();
        Assert.True(machine.IsWork);
        Assert.Same(view.workMaterial, view.meshRenderer.material);
        Assert.True(scene.StepUntil(() => !machine.IsWork, 3f));
        // One more stepping call gives the view a chance to see the idle machine, whichever of the
        // two was updated first.
        scene.StepFrames();
        Assert.Same(view.normalMaterial, view.meshRenderer.material);
    }

    [Fact]
    public void Each_cycle_start_swings_the_arm_down_holds_it_lifts_it_and_slides_the_blank_out_in_4_8_seconds()
    {
        using var scene = new TestWorkshop();
        // A second cycle would start the movement afresh before the 4.8 seconds are over, so the
        // press gets one T-shirt.
        var press = Press(scene, shirts: "t:0:1");
        var view = press.gameObject.AddComponent<FactoryViewPrinter>();
        view.factory = press;
        view.hand = new GameObject("Hand").transform;
        view.tShirt = new GameObject("Blank");
        view.tShirt.SetActive(false);
        view.pointTShirtStart = new GameObject("Start").transform;
        view.pointTShirtEnd = new GameObject("End").transform;
        view.pointTShirtEnd.position = new Vector3(2, 0, 0);

        scene.StepFrames();
        Assert.True(press.IsWork);
        Assert.True(view.tShirt.activeSelf);
        var arm = view.hand;
        // Measures how far the arm is from a turn of z about its own Z axis. Comparing angles with
        // a tolerance of 0.5 allows for small rounding in the animation.
        float ArmFrom(float z) => Rotations.Angle(arm.localRotation, Rotations.Euler(0, 0, z));
        Assert.True(ArmFrom(FactoryViewPrinter.ArmUp) < 0.5f);

        // The checks fall at running times of 1.02 and 1.98 seconds (arm down, blank still at its
        // start), 2.52 (arm up again), 4.72 (blank still shown) and 4.84 (blank at its end point
        // and hidden). Changing one step shifts all the later ones.
        scene.StepSeconds(1.02f);
        Assert.True(ArmFrom(0) < 0.5f);
        scene.StepSeconds(0.96f);
        Assert.True(ArmFrom(0) < 0.5f);
        Assert.Equal(Vector3.Zero, view.tShirt.transform.position);
        scene.StepSeconds(0.54f);
        Assert.True(ArmFrom(FactoryViewPrinter.ArmUp) < 0.5f);

        scene.StepSeconds(2.2f);
        Assert.True(view.tShirt.activeSelf);
        scene.StepSeconds(0.12f);
        Assert.Equal(new Vector3(2, 0, 0), view.tShirt.transform.position);
        Assert.False(view.tShirt.activeSelf);
    }

    [Fact]
    public void The_plate_shows_the_print_of_the_level_and_changes_with_it()
    {
        using var scene = new TestWorkshop();
        var press = Press(scene);
        var view = press.gameObject.AddComponent<FactoryViewPrinter>();
        view.factory = press;
        view.icon = new GameObject("Icon").AddComponent<SpriteRenderer>();
        var prints = scene.Content.GlobalInfo.TShirtSprites;

        scene.StepFrames();
        Assert.Same(prints[0], view.icon.sprite);
        // Nothing is stepped between the rise and the check, so the plate has to change within the
        // call: sprite 0 belongs to level 0 and sprite 1 to level 1.
        press.NextLevel();
        Assert.Same(prints[1], view.icon.sprite);
        Assert.True(view.icon.enabled);
    }
}
