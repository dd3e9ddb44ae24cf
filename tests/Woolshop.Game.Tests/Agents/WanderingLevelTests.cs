/*
 * Lets three bots wander a walled level for 10,000 frames and checks that they stay inside the
 * grid at finite positions, keep reaching destinations and do exactly the same again from the same
 * seed. Run plays one whole game and returns an Outcome; the test calls it twice and compares the
 * two.
 */
using System.Numerics;
using Woolshop.Game.Agents;

namespace Woolshop.Game.Tests.Agents;

public class WanderingLevelTests
{
    const int Frames = 10_000;

    sealed record Outcome(int[] Destinations, Vector3[] Bodies, Vector3[] Followers, Quaternion[] Headings);

    static Outcome Run(int seed)
    {
        using var level = new TestGround(seed, walls: TestGround.FencedWalls);
        Vector3[] starts = [new(-8f, 0f, -8f), new(8f, 0f, 8f), new(-9f, 0f, 9f)];
        var bots = starts.Select((p, i) => TestGround.AddBot($"Bot{i}", p)).ToArray();
        level.StepFrames();
        var followers = bots.Select(b => b.path_follower!.GetComponent<PathFollower>()!).ToArray();
        foreach (var bot in bots)
            bot.Go();

        // The grid size is a flat vector, so its Y is the extent along world Z.
        var half = level.Grid.gridWorldSize / 2f;
        var destinations = new int[bots.Length];
        var travelled = new float[bots.Length];
        for (var frame = 0; frame < Frames; frame++)
        {
            level.StepFrames();
            for (var i = 0; i < bots.Length; i++)
            {
                foreach (var p in new[] { bots[i].transform.position, followers[i].transform.position })
                {
                    Assert.True(float.IsFinite(p.X) && float.IsFinite(p.Y) && float.IsFinite(p.Z), $"frame {frame}: {bots[i].name} at {p}");
                    Assert.True(MathF.Abs(p.X) <= half.X && MathF.Abs(p.Z) <= half.Y, $"frame {frame}: {bots[i].name} left the grid at {p}");
                }
                // A plain bot only takes a new route at the end of the old one, where the
                // follower joins the new route near its start.
                if (followers[i].distanceTravelled < travelled[i])
                    destinations[i]++;
                // Stored after the comparison on every frame, so that a drop, say from 12 to 0.3,
                // counts as one new destination and the distance then grows again from there.
                travelled[i] = followers[i].distanceTravelled;
            }
        }
        return new Outcome(destinations, [.. bots.Select(b => b.transform.position)],
            [.. followers.Select(f => f.transform.position)], [.. bots.Select(b => b.transform.rotation)]);
    }

    [Fact]
    public void Three_plain_bots_wander_a_walled_level_for_ten_thousand_frames_the_same_way_twice()
    {
        var first = Run(seed: 7);
        // Bots that stood still would repeat themselves perfectly, so equal runs prove something
        // only if each bot got around.
        Assert.All(first.Destinations, d => Assert.True(d >= 20, $"only {d} destinations"));

        var second = Run(seed: 7);
        // These comparisons allow no tolerance: any randomness outside the seed, or any state left
        // over from the first run, would show up as a difference.
        Assert.Equal(first.Destinations, second.Destinations);
        Assert.Equal(first.Bodies, second.Bodies);
        Assert.Equal(first.Followers, second.Followers);
        Assert.Equal(first.Headings, second.Headings);
    }
}
