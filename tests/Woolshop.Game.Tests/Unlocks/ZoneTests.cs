/*
 * Checks how unlocking a zone opens its wall and frees the path grid. PlaceActivated shows the
 * zone's root and records its id; the NextAction inside then hides the wall a second later, and
 * PathGridRefresh rebuilds the grid on the following frame. The Zones fixture builds two such
 * zones, so each test can also see that the other one is left alone.
 */
using System.Numerics;
using Woolshop.Engine.Core;
using Woolshop.Game.Agents;
using Woolshop.Game.Unlocks;

namespace Woolshop.Game.Tests.Unlocks;

public class ZoneTests
{
    /// <summary>A game with two zones, each a hidden root holding a wall opener, the walls it
    /// hides standing across the middle of a small grid.</summary>
    sealed class Zones : IDisposable
    {
        public Zones(params string[] unlocked)
        {
            Game = new TestWorld();
            // Recorded ids go in before the registry exists, as they would be in a loaded save.
            Game.Data.unlockedPlace.AddRange(unlocked);
            var root = new GameObject("ZoneUnlocks");
            Refresh = root.AddComponent<PathGridRefresh>();
            Registry = root.AddComponent<PlaceActivated>();
            foreach (var id in new[] { "Sewing2", "Print1" })
            {
                var zone = new GameObject("Zone" + id);
                // Hidden before the opener is attached, so its one-second wait cannot begin until
                // the zone is shown.
                zone.SetActive(false);
                var wall = Ground.Box("Wall" + id, "Wall", new Vector3(id == "Sewing2" ? -2f : 2f, 1f, 0f), new Vector3(1f, 2f, 1f)).gameObject;
                var opener = new GameObject("OpenWalls");
                opener.transform.SetParent(zone.transform, false);
                opener.AddComponent<NextAction>().HideObjects.Add(wall);
                Registry.items.Add(new PlaceActivatedItem { name = id, obj = { zone } });
                Roots[id] = zone;
                Walls[id] = wall;
            }

            // Built once the walls stand, so their cells start out blocked.
            Grid = Ground.Grid(new Vector2(10f, 10f));
        }

        public TestWorld Game { get; }

        public PlaceActivated Registry { get; }

        public PathGridRefresh Refresh { get; }

        public Grid Grid { get; }

        public Dictionary<string, GameObject> Roots { get; } = [];

        public Dictionary<string, GameObject> Walls { get; } = [];

        /// <summary>
        /// Reads the wall's position, which is still there when the wall is hidden, so it works
        /// before and after opening.
        /// </summary>
        public bool Blocked(string id) => !Grid.NodeFromWorldPoint(Walls[id].transform.position).walkable;

        public void Dispose() => Game.Dispose();
    }

    [Fact]
    public void A_recorded_zone_shows_before_the_first_frame_and_its_wall_stops_blocking_a_second_later()
    {
        using var z = new Zones("Print1");
        z.Game.StepFrames();

        Assert.True(z.Roots["Print1"].activeSelf);
        Assert.False(z.Roots["Sewing2"].activeSelf);
        Assert.True(z.Blocked("Print1"));

        z.Game.StepSeconds(1f);
        Assert.False(z.Walls["Print1"].activeSelf);
        Assert.True(z.Walls["Sewing2"].activeSelf);
        // The wall is gone, but the grid needs one more frame to notice.
        z.Game.StepFrames();
        Assert.False(z.Blocked("Print1"));
        Assert.True(z.Blocked("Sewing2"));
        // Showing a zone from the record does not add its id a second time.
        Assert.Equal(["Print1"], z.Game.Data.unlockedPlace);
    }

    /// <summary>
    /// The match is case-sensitive, and an unknown id shows nothing, records nothing and does not
    /// throw.
    /// </summary>
    [Theory]
    [InlineData("Sewing2", new[] { "Sewing2" }, true)]
    [InlineData("sewing2", new string[0], false)]
    [InlineData("Meadow", new string[0], false)]
    public void Unlock_shows_and_records_only_a_zone_of_that_exact_id(string id, string[] recorded, bool shown)
    {
        using var z = new Zones();
        z.Game.StepFrames();

        z.Registry.Unlock(id);

        Assert.Equal(recorded, z.Game.Data.unlockedPlace);
        Assert.Equal(shown, z.Roots["Sewing2"].activeSelf);
        Assert.False(z.Roots["Print1"].activeSelf);
    }

    [Fact]
    public void An_unlock_during_play_opens_the_wall_one_second_later_and_the_grid_follows_the_next_frame()
    {
        using var z = new Zones();
        z.Game.StepSeconds(0.1f);
        // Counted after the start-up frames, so only rebuilds caused by the unlock are compared.
        var before = z.Refresh.Rebuilds;

        z.Registry.Unlock("Sewing2");
        z.Game.StepFrames();
        // Showing the zone already causes one rebuild, but the wall still stands, so its cell
        // stays blocked. Hiding the wall causes the second.
        Assert.Equal(before + 1, z.Refresh.Rebuilds);
        Assert.True(z.Blocked("Sewing2"));

        // The two steps bracket the delay: just under one second after the unlock the wall stands,
        // and 0.04 s later it is gone.
        z.Game.StepSeconds(0.98f);
        Assert.True(z.Walls["Sewing2"].activeSelf);
        z.Game.StepSeconds(0.04f);
        Assert.False(z.Walls["Sewing2"].activeSelf);
        z.Game.StepFrames();
        Assert.False(z.Blocked("Sewing2"));
        Assert.Equal(before + 2, z.Refresh.Rebuilds);
    }

    [Fact]
    public void An_object_in_both_lists_ends_shown()
    {
        using var game = new TestWorld();
        var both = new GameObject("Both");
        var action = new GameObject("Action").AddComponent<NextAction>();
        action.HideObjects.Add(both);
        action.ShowObjects.Add(both);
        // Starts hidden, so it can only end active if Go shows after it hides; the reverse order
        // would leave it hidden.
        both.SetActive(false);

        action.Go();

        Assert.True(both.activeSelf);
    }
}
