/*
 * Checks the decorative grass, which is laid out once over the bounds of its ground and then drawn
 * unchanged. Decor builds a ground with one corner at the origin, so expected positions are plain
 * multiples of the spacing. The batches appear with the first frame, and Tufts turns them back
 * into one position per tuft for the tests to compare.
 */
using System.Numerics;
using Woolshop.Engine.Core;
using Woolshop.Engine.Rendering;
using Woolshop.Game.Content.Farm;
using Woolshop.Game.Farm;

namespace Woolshop.Game.Tests.Farm;

public class GrassInstancingTests
{
    // Decorative grass on a ground whose bounds run from (0, 0, 0) to (size, 0, size).
    static GrassInstancing Decor(TestFarm farm, int density, float offset, float size = 9f, float height = 0f)
    {
        var go = new GameObject("Ground");
        go.transform.position = new Vector3(0f, height, 0f);
        var renderer = go.AddComponent<MeshRenderer>();
        // The second vector shifts the box by half its size, so its bounds start at zero rather
        // than at minus half.
        renderer.mesh = new MeshBuilder().AddBox(new Vector3(size, 0f, size), new Vector3(size / 2, 0f, size / 2)).ToMesh("ground");
        var grass = go.AddComponent<GrassInstancing>();
        grass.density = density;
        grass.offsetRange = offset;
        grass.mesh = GrassArt.Blades;
        grass.material = farm.Library.Materials.Get(GrassArt.DecorMaterial);
        return grass;
    }

    /// <summary>
    /// Each tuft is three blades at one spot, so every third matrix gives its position once.
    /// </summary>
    static Vector3[] Tufts(GrassInstancing grass) => [.. grass.batches.SelectMany(b => b).Where((_, i) => i % 3 == 0).Select(m => m.Translation)];

    [Fact]
    public void Without_a_shift_the_tufts_stand_on_whole_metres_over_the_whole_ground_half_a_unit_up()
    {
        using var farm = new TestFarm();
        // Ten tufts over 9 units leave nine gaps of exactly one.
        var grass = Decor(farm, 10, 0f, height: 2f);
        farm.StepFrames(1);

        Assert.Equal([300], grass.batches.Select(b => b.Count));
        var tufts = Tufts(grass);
        Assert.Equal(100, tufts.Distinct().Count());
        Assert.All(tufts, p =>
        {
            Assert.Equal(2.5f, p.Y);
            Assert.Equal(MathF.Round(p.X), p.X, 4);
            Assert.Equal(MathF.Round(p.Z), p.Z, 4);
            Assert.InRange(p.X, 0f, 9f);
            Assert.InRange(p.Z, 0f, 9f);
        });
        Assert.Equal(300, World.Current!.System<InstancedDrawQueue>().instanceCount);
    }

    [Fact]
    public void Forty_a_side_fill_four_full_batches_and_a_last_of_the_rest()
    {
        using var farm = new TestFarm();
        var grass = Decor(farm, 40, 0.1f);
        farm.StepFrames(1);

        // 1600 tufts make 4800 blades. A batch closes at 1002, the first multiple of three past
        // 1000; four of them take 4008 and 792 remain.
        Assert.Equal([1002, 1002, 1002, 1002, 792], grass.batches.Select(b => b.Count));
    }

    [Fact]
    public void The_layout_is_the_same_for_the_same_seed_shifted_within_its_range_and_never_changes()
    {
        Vector3[] Run(int seed, int frames)
        {
            using var world = new TestFarm();
            // Reseeding must come before the first frame, when the shifts are drawn.
            world.World.Random.Reseed(seed);
            var grass = Decor(world, 12, 0.3f);
            world.StepFrames(frames);
            return Tufts(grass);
        }

        var first = Run(5, 1);
        // Also shows that 199 further frames leave the layout alone.
        Assert.Equal(first, Run(5, 200));
        Assert.NotEqual(first, Run(6, 1));

        var plain = new Vector3[144];
        for (var i = 0; i < 12; i++)
        {
            for (var j = 0; j < 12; j++)
            {
                // The unshifted layout, x in the outer loop and z in the inner, in the order the
                // batches hold the tufts; the pairing below depends on it.
                plain[(i * 12) + j] = new Vector3(9f * i / 11f, 0.5f, 9f * j / 11f);
            }
        }

        Assert.All(first.Zip(plain), pair =>
        {
            Assert.InRange(pair.First.X - pair.Second.X, -0.3f, 0.3f);
            Assert.InRange(pair.First.Z - pair.Second.Z, -0.3f, 0.3f);
        });
        // Without this, a layout that ignored its shift would pass the range check.
        Assert.Contains(first.Zip(plain), pair => pair.First != pair.Second);
    }
}
