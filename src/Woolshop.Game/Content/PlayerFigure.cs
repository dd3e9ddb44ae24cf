/*
 * Assembles the player's character in code: a small joint tree with a mesh on each joint, and an
 * animator controller whose clips pose those joints by name. PlayerRig calls Build, hangs the
 * backpack on the body joint it returns, then gives the result of Controller to the animator on
 * the root. The two halves are tied together only by the joint name constants and by HipHeight,
 * which sets both the body's rest position and its position keys. The arms are keyed by the base
 * layer's clips and again by the upper layer's carry clip, while that layer's default state has no
 * clip.
 */
using System.Numerics;
using Woolshop.Engine.Animation;
using Woolshop.Engine.Core;
using Woolshop.Engine.Rendering;

namespace Woolshop.Game.Content;

/// <summary>The player's character: a low-poly farmer in a blue shirt with jointed legs,
/// arms, body and head, and the controller that runs, idles and carries. Joints pivot where
/// they bend, so keyed rotations swing limbs from the hip and shoulder.</summary>
public static class PlayerFigure
{
    /// <summary>
    /// Build names the joints with these constants and the clips address them by the same ones, so
    /// a joint and its keys must change together.
    /// </summary>
    public const string Body = "body";
    public const string Head = "head";
    public const string ArmLeft = "arm_l";
    public const string ArmRight = "arm_r";
    public const string LegLeft = "leg_l";
    public const string LegRight = "leg_r";
    public const string UpperLayer = "upper";
    /// <summary>
    /// PlayerRig registers and fetches the material under this name, and also takes its presence as
    /// the sign that the dust material is registered.
    /// </summary>
    public const string Material = "player";

    /// <summary>Height of the body joint (the hips) above the feet.</summary>
    public const float HipHeight = 0.9f;

    /// <summary>
    /// The registered player material is plain white, so the figure's colouring comes from these
    /// part colours.
    /// </summary>
    static readonly Color32 Skin = new(255, 212, 168, 255);
    static readonly Color32 Shirt = new(62, 132, 226, 255);
    static readonly Color32 Trousers = new(58, 66, 104, 255);
    static readonly Color32 Shoes = new(70, 44, 30, 255);
    static readonly Color32 Hair = new(104, 62, 30, 255);
    static readonly Color32 Straw = new(240, 204, 96, 255);
    static readonly Color32 Eyes = new(30, 30, 40, 255);

    /// <summary>Builds the joints and their meshes under <paramref name="root"/> and returns
    /// the body joint (where the backpack and the marker hang).</summary>
    public static Transform Build(Transform root, Material material)
    {
        // Head, arms and legs are children of the body, so its bob and lean carry the whole
        // figure; their offsets are measured from the hips, not the feet.
        var body = FigureJoint.Add(Body, root, new Vector3(0, HipHeight, 0), TorsoMesh(), material);
        FigureJoint.Add(Head, body, new Vector3(0, 0.62f, 0), HeadMesh(), material);
        FigureJoint.Add(ArmLeft, body, new Vector3(-0.33f, 0.52f, 0), ArmMesh(), material);
        FigureJoint.Add(ArmRight, body, new Vector3(0.33f, 0.52f, 0), ArmMesh(), material);
        FigureJoint.Add(LegLeft, body, new Vector3(-0.13f, 0.02f, 0), LegMesh(), material);
        FigureJoint.Add(LegRight, body, new Vector3(0.13f, 0.02f, 0), LegMesh(), material);
        return body;
    }

    static Mesh TorsoMesh()
    {
        // Heights are relative to the hip joint. The trousers reach up to 0.16 and the shirt
        // starts at 0.11, so the overlap leaves no gap at the waist.
        var b = new MeshBuilder();
        b.WithColor(Trousers).At(new Vector3(0, 0.06f, 0)).AddRoundedBox(new Vector3(0.44f, 0.2f, 0.28f), 0.06f, 1);
        b.WithColor(Shirt).At(new Vector3(0, 0.36f, 0)).AddRoundedBox(new Vector3(0.52f, 0.5f, 0.3f), 0.09f, 2);
        b.WithColor(Straw).At(new Vector3(0, 0.52f, 0.14f)).AddBox(new Vector3(0.3f, 0.08f, 0.04f));
        return b.ToMesh("player_body");
    }

    static Mesh HeadMesh()
    {
        // The face looks along +z. The hair is slightly wider than the skull but set back 0.03, so
        // its front ends near z 0.207, behind the skin's 0.23, and the face stays uncovered.
        var b = new MeshBuilder();
        b.WithColor(Skin).At(new Vector3(0, 0.2f, 0)).AddSphere(0.23f, 12, 8);
        b.WithColor(Hair).At(new Vector3(0, 0.27f, -0.03f), Vector3.Zero, new Vector3(1.03f, 0.8f, 1.03f)).AddSphere(0.23f, 12, 4);
        b.WithColor(Straw).At(new Vector3(0, 0.38f, 0)).AddCylinder(0.36f, 0.04f, 12);
        b.WithColor(Straw).At(new Vector3(0, 0.46f, 0)).AddCylinder(0.2f, 0.14f, 10);
        b.WithColor(Eyes).At(new Vector3(-0.08f, 0.22f, 0.21f)).AddSphere(0.03f, 5, 3);
        b.WithColor(Eyes).At(new Vector3(0.08f, 0.22f, 0.21f)).AddSphere(0.03f, 5, 3);
        b.WithColor(new Color32(240, 150, 130, 255)).At(new Vector3(0, 0.14f, 0.225f)).AddSphere(0.035f, 5, 3);
        return b.ToMesh("player_head");
    }

    // Hangs down from the shoulder: sleeve, bare forearm, hand.
    static Mesh ArmMesh()
    {
        // Each part is centred on x = 0, which lets Build use the same shape for both shoulders.
        var b = new MeshBuilder();
        b.WithColor(Shirt).At(new Vector3(0, -0.12f, 0)).AddCapsule(0.085f, 0.28f, 8, 4);
        b.WithColor(Skin).At(new Vector3(0, -0.34f, 0)).AddCapsule(0.07f, 0.26f, 8, 4);
        b.WithColor(Skin).At(new Vector3(0, -0.49f, 0)).AddSphere(0.08f, 6, 4);
        return b.ToMesh("player_arm");
    }

    // Hangs down from the hip to the sole at the figure's origin height.
    static Mesh LegMesh()
    {
        // The leg joint sits at 0.9 + 0.02 = 0.92 and the shoe's underside at -0.86 - 0.05 =
        // -0.91, leaving the sole 0.01 above the origin. Changing HipHeight alone would make the
        // feet float or sink.
        var b = new MeshBuilder();
        b.WithColor(Trousers).At(new Vector3(0, -0.4f, 0)).AddCapsule(0.1f, 0.8f, 8, 4);
        b.WithColor(Shoes).At(new Vector3(0, -0.86f, 0.05f)).AddRoundedBox(new Vector3(0.18f, 0.1f, 0.3f), 0.04f, 1);
        return b.ToMesh("player_leg");
    }

    /// <summary>"Idle" and "Run" on the base layer (both loop); "hand_on" and "hand_off"
    /// switch the arms on the upper-body layer between free and carrying.</summary>
    public static AnimatorController Controller() => new AnimatorController("player")
        .State("Idle", Idle(), isDefault: true)
        .State("Run", Run())
        .Layer(UpperLayer, ArmLeft, ArmRight)
        .State("free", null, isDefault: true)
        .State("carry", Carry())
        .Trigger(Player.PlayerController.HandOn, "carry", 0.15f)
        .Trigger(Player.PlayerController.HandOff, "free", 0.15f);

    /// <summary>
    /// Each arm swings against the leg on its own side: at time 0 the left leg is at 42 degrees and
    /// the left arm at -38.
    /// </summary>
    static AnimationClip Run()
    {
        const float L = 0.6f;
        const float Legs = 42;
        const float Arms = 38;
        var hip = new Vector3(0, HipHeight, 0);
        // The body rises twice per cycle, once per step: it is lowest at 0, 0.3 and 0.6 s, when
        // the legs are spread widest, and highest at 0.15 and 0.45 s, as they pass each other.
        var up = new Vector3(0, HipHeight + 0.07f, 0);
        return new AnimationClip("Run", L, loop: true)
            .Rotate(LegLeft, Interpolation.Smooth, Swing(L, Legs))
            .Rotate(LegRight, Interpolation.Smooth, Swing(L, -Legs))
            .Rotate(ArmLeft, Interpolation.Smooth, Swing(L, -Arms))
            .Rotate(ArmRight, Interpolation.Smooth, Swing(L, Arms))
            .Move(Body, Interpolation.Smooth,
                new PositionKey(0, hip), new PositionKey(L / 4, up), new PositionKey(L / 2, hip),
                new PositionKey(3 * L / 4, up), new PositionKey(L, hip))
            .Rotate(Body, Interpolation.Smooth, RotationKey.Euler(0, 10, 0, 0), RotationKey.Euler(L, 10, 0, 0))
            .Rotate(Head, Interpolation.Smooth, RotationKey.Euler(0, -6, 0, -3), RotationKey.Euler(L / 2, -6, 0, 3), RotationKey.Euler(L, -6, 0, -3));
    }

    /// <summary>
    /// Keys the same joints as Run, holding legs and body at zero rotation, so this clip itself
    /// states the upright pose instead of relying on what Run left behind.
    /// </summary>
    static AnimationClip Idle()
    {
        const float L = 2.4f;
        var hip = new Vector3(0, HipHeight, 0);
        return new AnimationClip("Idle", L, loop: true)
            .Rotate(LegLeft, Interpolation.Smooth, RotationKey.Euler(0, 0, 0, 0), RotationKey.Euler(L, 0, 0, 0))
            .Rotate(LegRight, Interpolation.Smooth, RotationKey.Euler(0, 0, 0, 0), RotationKey.Euler(L, 0, 0, 0))
            .Rotate(ArmLeft, Interpolation.Smooth, RotationKey.Euler(0, 0, 0, -4), RotationKey.Euler(L / 2, 0, 0, -8), RotationKey.Euler(L, 0, 0, -4))
            .Rotate(ArmRight, Interpolation.Smooth, RotationKey.Euler(0, 0, 0, 4), RotationKey.Euler(L / 2, 0, 0, 8), RotationKey.Euler(L, 0, 0, 4))
            .Move(Body, Interpolation.Smooth, new PositionKey(0, hip), new PositionKey(L / 2, hip + new Vector3(0, 0.02f, 0)), new PositionKey(L, hip))
            .Rotate(Body, Interpolation.Smooth, RotationKey.Euler(0, 0, 0, 0), RotationKey.Euler(L, 0, 0, 0))
            .Rotate(Head, Interpolation.Smooth, RotationKey.Euler(0, 0, -8, 0), RotationKey.Euler(L / 2, 3, 8, 0), RotationKey.Euler(L, 0, -8, 0));
    }

    // Both arms forward and a little in, as if hugging the pile up.
    static AnimationClip Carry() => new AnimationClip("carry", 0.25f, loop: false)
        .Rotate(ArmLeft, Interpolation.Smooth, RotationKey.Euler(0, -20, 0, 0), RotationKey.Euler(0.25f, -75, 0, -12))
        .Rotate(ArmRight, Interpolation.Smooth, RotationKey.Euler(0, -20, 0, 0), RotationKey.Euler(0.25f, -75, 0, 12));

    /// <summary>
    /// The first and last keys are equal, so the loop closes without a jump. Swing(0.6, 42) gives
    /// 42 at 0 s, -42 at 0.3 s and 42 at 0.6 s; a negative angle gives the opposite phase.
    /// </summary>
    static RotationKey[] Swing(float length, float degrees) =>
    [
        RotationKey.Euler(0, degrees, 0, 0),
        RotationKey.Euler(length / 2, -degrees, 0, 0),
        RotationKey.Euler(length, degrees, 0, 0),
    ];
}
