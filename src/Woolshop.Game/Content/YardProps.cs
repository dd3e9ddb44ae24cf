/*
 * Builds yard scenery by appending coloured shapes to a MeshBuilder the caller owns. Each method
 * sets colour and placement, adds its shapes, then puts the placement back to the origin and
 * returns the builder, so calls can be chained. The colour is not put back: it stays at the last
 * one used, so a caller adding shapes of its own must set one first.
 */
using System.Numerics;
using Woolshop.Engine.Rendering;

namespace Woolshop.Game.Content;

/// <summary>Low-poly scenery for the farm yard, added into a caller's builder so a whole
/// group of props becomes one static mesh. Every shape stands on y = 0 at its position;
/// none of them has a collider.</summary>
public static class YardProps
{
    /// <summary>
    /// Height of a post's shaft alone; the cap adds 0.06, so a fence tops out at 0.96.
    /// </summary>
    public const float FenceHeight = 0.9f;
    const float PostSpacing = 1.1f;

    static readonly Color Post = Color.FromBytes(150, 98, 58);
    static readonly Color Rail = Color.FromBytes(214, 160, 100);
    static readonly Color Bark = Color.FromBytes(125, 84, 52);
    static readonly Color Leaves = Color.FromBytes(74, 160, 70);
    static readonly Color LeavesLight = Color.FromBytes(112, 190, 82);
    static readonly Color BarnRed = Color.FromBytes(198, 64, 52);
    static readonly Color Trim = Color.FromBytes(246, 240, 226);
    static readonly Color Roof = Color.FromBytes(92, 72, 70);

    /// <summary>Posts and two rails along the segment from <paramref name="from"/> to
    /// <paramref name="to"/> on the ground.</summary>
    public static MeshBuilder AddFence(this MeshBuilder b, Vector3 from, Vector3 to)
    {
        var run = to - from;
        var length = run.Length();
        // Turns +z onto the run: (3, 0, 0) gives 90 degrees. It follows the horizontal direction
        // only, so both ends need the same y for the level rails to fit.
        var yaw = MathF.Atan2(run.X, run.Z) * (180f / MathF.PI);
        // Counts the gaps, not the posts: a length of 5 gives round(4.55) = 5 gaps of 1 m and, as
        // the loop includes both ends, 6 posts. The minimum of 1 avoids dividing by zero on a very
        // short run.
        var posts = Math.Max(1, (int)MathF.Round(length / PostSpacing));
        for (var i = 0; i <= posts; i++)
        {
            var at = from + (run * ((float)i / posts));
            b.WithColor(Post).At(at, new Vector3(0, yaw, 0))
                .AddBox(new Vector3(0.16f, FenceHeight, 0.16f), new Vector3(0, FenceHeight / 2, 0))
                .AddBox(new Vector3(0.2f, 0.06f, 0.2f), new Vector3(0, FenceHeight + 0.03f, 0));
        }

        var mid = (from + to) / 2;
        b.WithColor(Rail).At(mid, new Vector3(0, yaw, 0))
            .AddBox(new Vector3(0.06f, 0.12f, length), new Vector3(0, 0.35f, 0))
            .AddBox(new Vector3(0.06f, 0.12f, length), new Vector3(0, 0.7f, 0));
        return b.At(Vector3.Zero);
    }

    /// <summary>A round leafy tree about <paramref name="scale"/> × 3 m tall.</summary>
    public static MeshBuilder AddTree(this MeshBuilder b, Vector3 at, float scale = 1f)
    {
        // The scale given to At sizes the shape but not its position, so offsets are multiplied by
        // scale too. The trunk ends at 1.4, inside the main ball of leaves, whose underside is at
        // 0.85.
        b.WithColor(Bark).At(at + new Vector3(0, 0.7f * scale, 0), default, new Vector3(scale)).AddFrustum(0.22f, 0.15f, 1.4f, 6);
        b.WithColor(Leaves).At(at + new Vector3(0, 1.9f * scale, 0), new Vector3(0, 20, 0), new Vector3(scale)).AddSphere(1.05f, 7, 5);
        b.WithColor(LeavesLight).At(at + new Vector3(0.45f * scale, 2.5f * scale, -0.3f * scale), default, new Vector3(scale)).AddSphere(0.7f, 7, 5);
        b.WithColor(Leaves).At(at + new Vector3(-0.55f * scale, 2.3f * scale, 0.2f * scale), default, new Vector3(scale)).AddSphere(0.65f, 7, 5);
        return b.At(Vector3.Zero);
    }

    /// <summary>A pointed fir of stacked cones.</summary>
    public static MeshBuilder AddFir(this MeshBuilder b, Vector3 at, float scale = 1f)
    {
        var s = new Vector3(scale);
        b.WithColor(Bark).At(at + new Vector3(0, 0.3f * scale, 0), default, s).AddCylinder(0.16f, 0.6f, 6);
        b.WithColor(Color.FromBytes(52, 132, 78)).At(at + new Vector3(0, 1.1f * scale, 0), default, s).AddCone(1f, 1.3f, 7);
        b.WithColor(Color.FromBytes(66, 150, 86)).At(at + new Vector3(0, 1.8f * scale, 0), new Vector3(0, 25, 0), s).AddCone(0.75f, 1.1f, 7);
        b.WithColor(Color.FromBytes(84, 168, 94)).At(at + new Vector3(0, 2.4f * scale, 0), default, s).AddCone(0.48f, 0.9f, 7);
        return b.At(Vector3.Zero);
    }

    /// <summary>A low bush of squashed balls, <paramref name="size"/> metres across.</summary>
    public static MeshBuilder AddBush(this MeshBuilder b, Vector3 at, float size = 1f)
    {
        var r = size / 2;
        // The size is the width of this middle ball; the side balls reach 1.2r and 1.1r, so size 1
        // spans about 1.15 in x. Squashed to a half-height of 0.75r and centred at 0.6r, it dips
        // 0.15r into the ground.
        b.WithColor(Leaves).At(at + new Vector3(0, r * 0.6f, 0), default, new Vector3(1, 0.75f, 1)).AddSphere(r, 7, 4);
        b.WithColor(LeavesLight).At(at + new Vector3(r * 0.55f, r * 0.45f, -r * 0.2f), default, new Vector3(1, 0.8f, 1)).AddSphere(r * 0.65f, 7, 4);
        b.WithColor(LeavesLight).At(at + new Vector3(-r * 0.5f, r * 0.4f, r * 0.15f), default, new Vector3(1, 0.8f, 1)).AddSphere(r * 0.6f, 7, 4);
        return b.At(Vector3.Zero);
    }

    /// <summary>A tuft of three flowers in one colour.</summary>
    public static MeshBuilder AddFlowers(this MeshBuilder b, Vector3 at, Color petals)
    {
        ReadOnlySpan<Vector3> spots = [new(0, 0, 0), new(0.18f, 0, 0.12f), new(-0.14f, 0, 0.16f)];
        foreach (var spot in spots)
        {
            var p = at + spot;
            b.WithColor(Leaves).At(p + new Vector3(0, 0.12f, 0)).AddCylinder(0.02f, 0.24f, 4);
            b.WithColor(petals).At(p + new Vector3(0, 0.27f, 0)).AddSphere(0.08f, 6, 3);
            // The shift towards −z makes the yellow heart poke about 0.013 out of the petal ball,
            // which would otherwise hide it.
            b.WithColor(Color.FromBytes(255, 220, 80)).At(p + new Vector3(0, 0.3f, -0.05f)).AddSphere(0.035f, 5, 3);
        }

        return b.At(Vector3.Zero);
    }

    /// <summary>A tuft of grass blades, leaning every way.</summary>
    public static MeshBuilder AddTuft(this MeshBuilder b, Vector3 at)
    {
        for (var i = 0; i < 5; i++)
        {
            var yaw = i * 72f;
            // The tilt is the same 14 degrees for each blade and the yaw picks its direction;
            // lengths fall from 0.5 to 0.34.
            b.WithColor(i % 2 == 0 ? Leaves : LeavesLight).At(at, new Vector3(14, yaw, 0)).AddCone(0.05f, 0.5f - (i * 0.04f), 4);
        }

        return b.At(Vector3.Zero);
    }

    /// <summary>A red barn facing −z: walls, a gabled roof, a white-framed double door.</summary>
    public static MeshBuilder AddBarn(this MeshBuilder b, Vector3 at, float width = 5f, float depth = 3.5f)
    {
        const float wall = 2.4f;
        const float ridge = 1.6f;
        var hw = width / 2;
        b.WithColor(BarnRed).At(at).AddBox(new Vector3(width, wall, depth), new Vector3(0, wall / 2, 0));
        Span<Vector2> gable = [new(-hw, wall), new(hw, wall), new(0, wall + ridge)];
        b.WithColor(BarnRed).At(at).AddPrism(gable, depth);
        // At the default width this is sqrt(2.5² + 1.6²) + 0.3 = 3.27, tilted 32.6 degrees. Each
        // slab is centred on its slope, so the extra splits into 0.15 past the eave and 0.15 past
        // the ridge, where the slabs cross.
        var slope = MathF.Sqrt((hw * hw) + (ridge * ridge)) + 0.3f;
        var tilt = MathF.Atan2(ridge, hw) * (180f / MathF.PI);
        b.WithColor(Roof)
            .At(at + new Vector3(-hw / 2, wall + (ridge / 2) + 0.08f, 0), new Vector3(0, 0, tilt)).AddBox(new Vector3(slope, 0.14f, depth + 0.4f))
            .At(at + new Vector3(hw / 2, wall + (ridge / 2) + 0.08f, 0), new Vector3(0, 0, -tilt)).AddBox(new Vector3(slope, 0.14f, depth + 0.4f));

        // 0.03 is half the frame's thickness, so its back lies on the wall. The door's size is
        // fixed, 0.97 to either side, so the width should be at least 1.94.
        var front = at + new Vector3(0, 0, (-depth / 2) - 0.03f);
        b.WithColor(Trim).At(front)
            .AddBox(new Vector3(1.9f, 0.14f, 0.06f), new Vector3(0, 1.9f, 0))
            .AddBox(new Vector3(0.14f, 1.9f, 0.06f), new Vector3(-0.9f, 0.95f, 0))
            .AddBox(new Vector3(0.14f, 1.9f, 0.06f), new Vector3(0.9f, 0.95f, 0))
            .AddBox(new Vector3(0.1f, 1.8f, 0.06f), new Vector3(0, 0.9f, 0));
        // The braces keep the trim colour set above. Being 0.05 thick, their faces lie 0.005
        // behind the frame's and do not flicker against it.
        b.At(front, new Vector3(0, 0, 42)).AddBox(new Vector3(0.1f, 2.4f, 0.05f), new Vector3(-0.05f, 0, 0));
        b.At(front, new Vector3(0, 0, -42)).AddBox(new Vector3(0.1f, 2.4f, 0.05f), new Vector3(0.05f, 0, 0));
        b.WithColor(Trim).At(at + new Vector3(0, wall + 0.5f, (-depth / 2) - 0.04f)).AddBox(new Vector3(0.7f, 0.5f, 0.05f));
        return b.At(Vector3.Zero);
    }

    /// <summary>A shop sign on two posts, facing −z, with a T-shirt painted on the board.</summary>
    public static MeshBuilder AddShirtSign(this MeshBuilder b, Vector3 at, Color shirt)
    {
        b.WithColor(Post).At(at)
            .AddBox(new Vector3(0.1f, 1.6f, 0.1f), new Vector3(-0.55f, 0.8f, 0))
            .AddBox(new Vector3(0.1f, 1.6f, 0.1f), new Vector3(0.55f, 0.8f, 0));
        b.WithColor(Rail).At(at).AddBox(new Vector3(1.4f, 0.75f, 0.08f), new Vector3(0, 1.3f, 0));
        // 0.06 is half the board's 0.08 plus half the shirt's 0.04, which rests the shirt on the
        // board's face.
        b.WithColor(shirt).At(at + new Vector3(0, 1.3f, -0.06f)).AddTShirt(0.6f, 0.52f, 0.04f);
        return b.At(Vector3.Zero);
    }

    /// <summary>A flat paving slab, its top <paramref name="top"/> above the ground.</summary>
    public static MeshBuilder AddSlab(this MeshBuilder b, Vector3 at, Vector2 size, Color color, float top = 0.03f, float yaw = 0f)
    {
        // size.Y runs along z. The edge radius is half the height for thin slabs (0.03 gives
        // 0.015) and stops growing at 0.025 once top reaches 0.05.
        b.WithColor(color).At(at, new Vector3(0, yaw, 0)).AddRoundedBox(new Vector3(size.X, top, size.Y), Math.Min(top, 0.05f) * 0.5f, 1, new Vector3(0, top / 2, 0));
        return b.At(Vector3.Zero);
    }

    /// <summary>A hay bale lying on its side along x.</summary>
    public static MeshBuilder AddHayBale(this MeshBuilder b, Vector3 at, float yaw = 0f)
    {
        // The 90 degree roll lays the upright cylinder along x; lifting it by its radius rests it
        // on the ground.
        b.WithColor(Color.FromBytes(236, 200, 92)).At(at + new Vector3(0, 0.35f, 0), new Vector3(0, yaw, 90)).AddCylinder(0.35f, 0.9f, 9);
        // The band must share the bale's pose; its radius is 0.01 larger, so it shows around the
        // middle.
        b.WithColor(Color.FromBytes(214, 172, 70)).At(at + new Vector3(0, 0.35f, 0), new Vector3(0, yaw, 90))
            .AddCylinder(0.36f, 0.06f, 9);
        return b.At(Vector3.Zero);
    }
}
