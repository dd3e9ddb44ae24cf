/*
 * Builds a jointed worker out of procedural meshes and supplies the looping clips that pose it.
 * Workers calls Build first, to hang the joints under the agent's root, then gives the Animator
 * the result of Controller. The two halves meet only through the joint name constants: Build names
 * its joints with them and the clips address their tracks by them. Head, arms and legs are
 * children of the body joint, so moving or leaning the body carries them along, and their angles
 * are relative to the torso. The figure faces +Z, and a negative X angle swings a limb forward.
 */
using System.Numerics;
using Woolshop.Engine.Animation;
using Woolshop.Engine.Core;
using Woolshop.Engine.Rendering;
using Woolshop.Game.Production;

namespace Woolshop.Game.Content.Production;

/// <summary>A worker's body: jointed like the player (hips, head, arms, legs) so it sits,
/// works, shrugs and walks with keyed clips. The torso, in overalls, is drawn with the
/// machine level's worker look; everything else keeps its own colours. A seamstress wears a
/// headscarf, a printer a cap.</summary>
public static class WorkerFigure
{
    /// <summary>
    /// These take their values from PlayerFigure, so a rename there reaches the joints and the clip
    /// tracks together. A literal used in only one of the two places would leave its track without
    /// a matching joint.
    /// </summary>
    public const string Body = PlayerFigure.Body;
    public const string Head = PlayerFigure.Head;
    public const string ArmLeft = PlayerFigure.ArmLeft;
    public const string ArmRight = PlayerFigure.ArmRight;
    public const string LegLeft = PlayerFigure.LegLeft;
    public const string LegRight = PlayerFigure.LegRight;

    /// <summary>
    /// Height of the body joint above the root when standing. It goes with the leg length: the leg
    /// joint sits 0.02 higher, at 0.88, and the shoe's centre hangs 0.82 below that, so it rests
    /// 0.06 above the root. Change one and the feet float or sink.
    /// </summary>
    public const float HipHeight = 0.86f;

    /// <summary>Hip height on the stool.</summary>
    public const float SeatHeight = 0.6f;

    /// <summary>
    /// These colours are baked into the vertices of the head and limbs. Workers draws those parts
    /// with the white worker material, which leaves the colours as written here.
    /// </summary>
    static readonly Color32 Skin = new(246, 200, 160, 255);
    static readonly Color32 Shirt = new(250, 248, 240, 255);
    static readonly Color32 Trousers = new(70, 74, 96, 255);
    static readonly Color32 Shoes = new(60, 40, 30, 255);
    static readonly Color32 Hair = new(60, 40, 28, 255);
    static readonly Color32 Scarf = new(236, 92, 120, 255);
    static readonly Color32 Cap = new(40, 96, 200, 255);
    static readonly Color32 Eyes = new(30, 30, 40, 255);

    /// <summary>Builds the joints under <paramref name="root"/>; returns the torso's renderer
    /// (the one that wears the level's look) and the body joint.</summary>
    public static (MeshRenderer Torso, Transform Body) Build(Transform root, WorkerType kind, Material skin, Material look)
    {
        // The body has to come first because it is the parent of the other joints, whose offsets
        // are measured from the hips: the head, at 0.58, ends up 1.44 above the root.
        var body = FigureJoint.Add(Body, root, new Vector3(0, HipHeight, 0), TorsoMesh(), look);
        // Build relies on FigureJoint.Add having put a MeshRenderer on the body joint. Workers
        // hands this renderer to the Worker, and hangs the carried pile from the body joint so
        // that it moves with the hips.
        var torso = body.GetComponent<MeshRenderer>()!;
        FigureJoint.Add(Head, body, new Vector3(0, 0.58f, 0), HeadMesh(kind), skin);
        FigureJoint.Add(ArmLeft, body, new Vector3(-0.31f, 0.5f, 0), ArmMesh(), skin);
        FigureJoint.Add(ArmRight, body, new Vector3(0.31f, 0.5f, 0), ArmMesh(), skin);
        FigureJoint.Add(LegLeft, body, new Vector3(-0.12f, 0.02f, 0), LegMesh(), skin);
        FigureJoint.Add(LegRight, body, new Vector3(0.12f, 0.02f, 0), LegMesh(), skin);
        return (torso, body);
    }

    // White, so the look's colour shows as it is; the bib and pocket a shade lighter.
    static Mesh TorsoMesh()
    {
        var b = new MeshBuilder();
        b.WithColor(new Color32(230, 230, 230, 255)).At(new Vector3(0, 0.06f, 0)).AddRoundedBox(new Vector3(0.42f, 0.2f, 0.27f), 0.06f, 1);
        b.WithColor(Color32.white).At(new Vector3(0, 0.34f, 0)).AddRoundedBox(new Vector3(0.48f, 0.48f, 0.28f), 0.09f, 1);
        b.WithColor(new Color32(255, 255, 255, 255)).At(new Vector3(0, 0.4f, 0.135f)).AddBox(new Vector3(0.26f, 0.2f, 0.03f));
        b.WithColor(new Color32(250, 214, 90, 255)).At(new Vector3(-0.09f, 0.5f, 0.15f)).AddSphere(0.025f, 4, 3);
        b.WithColor(new Color32(250, 214, 90, 255)).At(new Vector3(0.09f, 0.5f, 0.15f)).AddSphere(0.025f, 4, 3);
        return b.ToMesh("worker_body");
    }

    /// <summary>
    /// The origin is the neck joint, so head rotations pivot there. The kind goes into the mesh
    /// name because the two kinds differ in shape.
    /// </summary>
    static Mesh HeadMesh(WorkerType kind)
    {
        var b = new MeshBuilder();
        b.WithColor(Skin).At(new Vector3(0, 0.2f, 0)).AddSphere(0.22f, 10, 6);
        // A flattened shell slightly larger than the skull. Its top is at 0.26 + 0.22 * 0.82 =
        // 0.44, above the skull's 0.42, while the shift back keeps its front at about 0.20, behind
        // the skull's 0.22, so the face stays clear.
        b.WithColor(Hair).At(new Vector3(0, 0.26f, -0.03f), Vector3.Zero, new Vector3(1.04f, 0.82f, 1.04f)).AddSphere(0.22f, 10, 4);
        if (kind == WorkerType.Seamstress)
        {
            // Larger again than the hair, reaching about 0.454 at the top, so the hair does not
            // poke through. The small hair sphere that follows extends back to -0.32, beyond the
            // scarf's -0.26, and shows as a bun.
            b.WithColor(Scarf).At(new Vector3(0, 0.3f, -0.02f), Vector3.Zero, new Vector3(1.08f, 0.7f, 1.08f)).AddSphere(0.22f, 10, 4);
            b.WithColor(Hair).At(new Vector3(0, 0.26f, -0.22f)).AddSphere(0.1f, 6, 4);
        }
        else
        {
            b.WithColor(Cap).At(new Vector3(0, 0.34f, 0)).AddCylinder(0.215f, 0.12f, 10);
            // The peak is centred at z = 0.2, on the same side as the eyes, and so marks the front
            // of the cap.
            b.WithColor(Cap).At(new Vector3(0, 0.29f, 0.2f)).AddBox(new Vector3(0.3f, 0.025f, 0.18f));
        }

        b.WithColor(Eyes).At(new Vector3(-0.075f, 0.21f, 0.2f)).AddSphere(0.028f, 4, 3);
        b.WithColor(Eyes).At(new Vector3(0.075f, 0.21f, 0.2f)).AddSphere(0.028f, 4, 3);
        b.WithColor(new Color32(238, 140, 124, 255)).At(new Vector3(0, 0.13f, 0.215f)).AddSphere(0.032f, 4, 3);
        return b.ToMesh("worker_head_" + kind);
    }

    /// <summary>
    /// The parts hang below y = 0, the shoulder, so rotating the joint swings the whole arm. There
    /// is no elbow, and no part is offset in x, so the same shape serves both sides.
    /// </summary>
    static Mesh ArmMesh()
    {
        var b = new MeshBuilder();
        b.WithColor(Shirt).At(new Vector3(0, -0.12f, 0)).AddCapsule(0.08f, 0.26f, 8, 4);
        b.WithColor(Skin).At(new Vector3(0, -0.33f, 0)).AddCapsule(0.065f, 0.24f, 8, 4);
        b.WithColor(Skin).At(new Vector3(0, -0.47f, 0)).AddSphere(0.075f, 6, 4);
        return b.ToMesh("worker_arm");
    }

    /// <summary>
    /// Hangs from the hip in one rigid piece without a knee, so the seated clips hold the legs
    /// straight out. Only the shoe is shifted, toward +Z, to point the toes forward.
    /// </summary>
    static Mesh LegMesh()
    {
        var b = new MeshBuilder();
        b.WithColor(Trousers).At(new Vector3(0, -0.38f, 0)).AddCapsule(0.095f, 0.76f, 8, 4);
        b.WithColor(Shoes).At(new Vector3(0, -0.82f, 0.05f)).AddRoundedBox(new Vector3(0.17f, 0.1f, 0.28f), 0.04f, 1);
        return b.ToMesh("worker_leg");
    }

    /// <summary>Every state a worker asks for; the kind's idle state plays from creation.</summary>
    public static AnimatorController Controller(WorkerType kind) => new AnimatorController("worker_" + kind)
        .State(WorkerAnimations.SitsIdle, SitsIdle(), isDefault: kind == WorkerType.Seamstress)
        .State(WorkerAnimations.SitsWorking, SitsWorking())
        .State(WorkerAnimations.Printing, Printing())
        .State(WorkerAnimations.Shrugging, Shrugging(), isDefault: kind != WorkerType.Seamstress)
        .State(WorkerAnimations.Walking, Walk(WorkerAnimations.Walking, carrying: false))
        .State(WorkerAnimations.WalkingStuff, Walk(WorkerAnimations.WalkingStuff, carrying: true));

    // Seated: hips down on the stool, thighs forward, hands resting on the table edge.
    static AnimationClip SitsIdle()
    {
        // Clip length in seconds. Each track ends on the pose it starts from so that the loop has
        // no jump, a rule the other clips here keep too.
        const float L = 3f;
        // Body position keys are absolute heights above the root, not offsets from the standing
        // pose, so a seated clip must key the seat height itself.
        var seat = new Vector3(0, SeatHeight, 0);
        return new AnimationClip(WorkerAnimations.SitsIdle, L, loop: true)
            .Move(Body, Interpolation.Smooth, new PositionKey(0, seat), new PositionKey(L / 2, seat + new Vector3(0, 0.015f, 0)), new PositionKey(L, seat))
            .Rotate(Body, Interpolation.Smooth, RotationKey.Euler(0, 0, 0, 0), RotationKey.Euler(L, 0, 0, 0))
            .Rotate(LegLeft, Interpolation.Smooth, RotationKey.Euler(0, -84, 0, 0), RotationKey.Euler(L, -84, 0, 0))
            .Rotate(LegRight, Interpolation.Smooth, RotationKey.Euler(0, -84, 0, 0), RotationKey.Euler(L, -84, 0, 0))
            .Rotate(ArmLeft, Interpolation.Smooth, RotationKey.Euler(0, -35, 0, -6), RotationKey.Euler(L, -35, 0, -6))
            .Rotate(ArmRight, Interpolation.Smooth, RotationKey.Euler(0, -35, 0, 6), RotationKey.Euler(L, -35, 0, 6))
            .Rotate(Head, Interpolation.Smooth, RotationKey.Euler(0, 0, -20, 0), RotationKey.Euler(L / 2, 4, 20, 0), RotationKey.Euler(L, 0, -20, 0));
    }

    // Seated over the machine: leaning in, hands forward guiding the cloth, head down.
    static AnimationClip SitsWorking()
    {
        // The thighs are turned to -94 to make up for the torso's lean of 4 to 7 degrees, which
        // leaves them at about -90 to -87, close to level. The arms run in opposite phase, one at
        // -62 while the other is at -54.
        const float L = 0.8f;
        var seat = new Vector3(0, SeatHeight, 0);
        return new AnimationClip(WorkerAnimations.SitsWorking, L, loop: true)
            .Move(Body, Interpolation.Smooth, new PositionKey(0, seat), new PositionKey(L, seat))
            .Rotate(Body, Interpolation.Smooth, RotationKey.Euler(0, 4, 0, 0), RotationKey.Euler(L / 2, 7, 0, 0), RotationKey.Euler(L, 4, 0, 0))
            .Rotate(LegLeft, Interpolation.Smooth, RotationKey.Euler(0, -94, 0, 0), RotationKey.Euler(L, -94, 0, 0))
            .Rotate(LegRight, Interpolation.Smooth, RotationKey.Euler(0, -94, 0, 0), RotationKey.Euler(L, -94, 0, 0))
            .Rotate(ArmLeft, Interpolation.Smooth, RotationKey.Euler(0, -62, 0, -10), RotationKey.Euler(L / 2, -54, 8, -10), RotationKey.Euler(L, -62, 0, -10))
            .Rotate(ArmRight, Interpolation.Smooth, RotationKey.Euler(0, -54, -8, 10), RotationKey.Euler(L / 2, -62, 0, 10), RotationKey.Euler(L, -54, -8, 10))
            .Rotate(Head, Interpolation.Smooth, RotationKey.Euler(0, 10, -6, 0), RotationKey.Euler(L / 2, 14, 6, 0), RotationKey.Euler(L, 10, -6, 0));
    }

    // Standing at the press: both hands on the arm, pulling it down and letting it up.
    static AnimationClip Printing()
    {
        // Halfway through, at 0.6 s, the pull is at its lowest: hips down 0.05 and torso at 16
        // degrees. The left leg counters the lean (6 - 6 = 0, then 16 - 14 = 2) and stays almost
        // upright, while the right trails behind at 10 to 20 degrees.
        const float L = 1.2f;
        var hip = new Vector3(0, HipHeight, 0);
        return new AnimationClip(WorkerAnimations.Printing, L, loop: true)
            .Move(Body, Interpolation.Smooth, new PositionKey(0, hip), new PositionKey(L / 2, hip - new Vector3(0, 0.05f, 0)), new PositionKey(L, hip))
            .Rotate(Body, Interpolation.Smooth, RotationKey.Euler(0, 6, 0, 0), RotationKey.Euler(L / 2, 16, 0, 0), RotationKey.Euler(L, 6, 0, 0))
            .Rotate(LegLeft, Interpolation.Smooth, RotationKey.Euler(0, -6, 0, 0), RotationKey.Euler(L / 2, -14, 0, 0), RotationKey.Euler(L, -6, 0, 0))
            .Rotate(LegRight, Interpolation.Smooth, RotationKey.Euler(0, 4, 0, 0), RotationKey.Euler(L, 4, 0, 0))
            .Rotate(ArmLeft, Interpolation.Smooth, RotationKey.Euler(0, -120, 0, -8), RotationKey.Euler(L / 2, -70, 0, -8), RotationKey.Euler(L, -120, 0, -8))
            .Rotate(ArmRight, Interpolation.Smooth, RotationKey.Euler(0, -120, 0, 8), RotationKey.Euler(L / 2, -70, 0, 8), RotationKey.Euler(L, -120, 0, 8))
            .Rotate(Head, Interpolation.Smooth, RotationKey.Euler(0, 8, 0, 0), RotationKey.Euler(L / 2, 18, 0, 0), RotationKey.Euler(L, 8, 0, 0));
    }

    // Standing, palms out, shoulders up and down: "nothing to print with".
    static AnimationClip Shrugging()
    {
        // The shrug peaks at 0.48 s and is over by 0.96 s. The last two keys hold the same pose,
        // giving a pause of 0.64 s before the next one.
        const float L = 1.6f;
        var hip = new Vector3(0, HipHeight, 0);
        return new AnimationClip(WorkerAnimations.Shrugging, L, loop: true)
            .Move(Body, Interpolation.Smooth, new PositionKey(0, hip), new PositionKey(L * 0.3f, hip + new Vector3(0, 0.04f, 0)), new PositionKey(L * 0.6f, hip), new PositionKey(L, hip))
            .Rotate(Body, Interpolation.Smooth, RotationKey.Euler(0, 0, 0, 0), RotationKey.Euler(L, 0, 0, 0))
            .Rotate(LegLeft, Interpolation.Smooth, RotationKey.Euler(0, 0, 0, -3), RotationKey.Euler(L, 0, 0, -3))
            .Rotate(LegRight, Interpolation.Smooth, RotationKey.Euler(0, 0, 0, 3), RotationKey.Euler(L, 0, 0, 3))
            .Rotate(ArmLeft, Interpolation.Smooth, RotationKey.Euler(0, -20, 0, -10), RotationKey.Euler(L * 0.3f, -40, 0, -38), RotationKey.Euler(L * 0.6f, -20, 0, -10), RotationKey.Euler(L, -20, 0, -10))
            .Rotate(ArmRight, Interpolation.Smooth, RotationKey.Euler(0, -20, 0, 10), RotationKey.Euler(L * 0.3f, -40, 0, 38), RotationKey.Euler(L * 0.6f, -20, 0, 10), RotationKey.Euler(L, -20, 0, 10))
            .Rotate(Head, Interpolation.Smooth, RotationKey.Euler(0, 0, 0, 0), RotationKey.Euler(L * 0.3f, -6, 0, 10), RotationKey.Euler(L * 0.6f, 0, 0, 0), RotationKey.Euler(L, 0, 0, 0));
    }

    /// <summary>
    /// Builds both walking clips, which share legs, body and head and differ only in the arms. The
    /// name passed in is also the state name that Controller registers.
    /// </summary>
    static AnimationClip Walk(string name, bool carrying)
    {
        const float L = 0.7f;
        const float Legs = 30;
        var hip = new Vector3(0, HipHeight, 0);
        // The hips rise twice per cycle, at L / 4 and 3L / 4, when the legs pass each other, and
        // are low when the legs are 30 degrees apart from upright on either side. The head's -4
        // cancels the body's lean of 4, keeping the gaze level.
        var up = new Vector3(0, HipHeight + 0.05f, 0);
        var clip = new AnimationClip(name, L, loop: true)
            .Rotate(LegLeft, Interpolation.Smooth, RotationKey.Euler(0, Legs, 0, 0), RotationKey.Euler(L / 2, -Legs, 0, 0), RotationKey.Euler(L, Legs, 0, 0))
            .Rotate(LegRight, Interpolation.Smooth, RotationKey.Euler(0, -Legs, 0, 0), RotationKey.Euler(L / 2, Legs, 0, 0), RotationKey.Euler(L, -Legs, 0, 0))
            .Move(Body, Interpolation.Smooth, new PositionKey(0, hip), new PositionKey(L / 4, up), new PositionKey(L / 2, hip), new PositionKey(3 * L / 4, up), new PositionKey(L, hip))
            .Rotate(Body, Interpolation.Smooth, RotationKey.Euler(0, 4, 0, 0), RotationKey.Euler(L, 4, 0, 0))
            .Rotate(Head, Interpolation.Smooth, RotationKey.Euler(0, -4, 0, -3), RotationKey.Euler(L / 2, -4, 0, 3), RotationKey.Euler(L, -4, 0, -3));
        if (carrying)
        {
            // The arms stay fixed in front because the carried pile hangs from the same body
            // joint. Swinging them would pull the hands away from it.
            return clip
                .Rotate(ArmLeft, Interpolation.Smooth, RotationKey.Euler(0, -78, 0, -10), RotationKey.Euler(L, -78, 0, -10))
                .Rotate(ArmRight, Interpolation.Smooth, RotationKey.Euler(0, -78, 0, 10), RotationKey.Euler(L, -78, 0, 10));
        }

        // Each arm swings against the leg on its own side: at time 0 the left leg is back at 30
        // and the left arm forward at -26.
        return clip
            .Rotate(ArmLeft, Interpolation.Smooth, RotationKey.Euler(0, -26, 0, -4), RotationKey.Euler(L / 2, 26, 0, -4), RotationKey.Euler(L, -26, 0, -4))
            .Rotate(ArmRight, Interpolation.Smooth, RotationKey.Euler(0, 26, 0, 4), RotationKey.Euler(L / 2, -26, 0, 4), RotationKey.Euler(L, 26, 0, 4));
    }
}
