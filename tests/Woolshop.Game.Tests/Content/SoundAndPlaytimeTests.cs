/*
 * Checks how SoundManager spaces out sounds and how AnalyticsManager reports minutes of play. Both
 * are run by stepping a TestWorld, whose audio and analytics record the calls they receive for the
 * assertions to read. Time passes only through those steps, so two calls without a step between
 * them fall in the same frame.
 */
using Woolshop.Engine.Core;
using Woolshop.Engine.Platform;
using Woolshop.Game.Effects;
using Woolshop.Game.UI;

namespace Woolshop.Game.Tests.Content;

public sealed class SoundAndPlaytimeTests : IDisposable
{
    /// <summary>
    /// Built without managers, so each test adds just the one it examines. xUnit creates a new
    /// instance of the class per test, so no recorded calls carry over.
    /// </summary>
    readonly TestWorld _game = new(managers: false);

    public void Dispose() => _game.Dispose();

    SoundManager Sounds(params string[] clips)
    {
        var go = new GameObject("Sound");
        go.AddComponent<AudioSource>();
        var manager = go.AddComponent<SoundManager>();
        // No arguments means the full list of sound names. The frame stepped afterwards lets the
        // new component start up before a test uses it.
        manager.sounds.AddRange(clips.Length > 0 ? clips : SoundNames.All);
        _game.StepFrames();
        return manager;
    }

    [Fact]
    public void Two_sounds_in_one_frame_play_only_the_first_at_half_volume()
    {
        var sounds = Sounds();

        sounds.PlaySound("Fix");
        sounds.PlaySound("cash");

        Assert.Equal([("Fix", 0.5f)], _game.Audio.Played);
    }

    /// <summary>
    /// The two delays lie on either side of the limit: a second sound 0.04 seconds later is
    /// dropped, one at 0.06 is played.
    /// </summary>
    [Theory]
    [InlineData(0.04f, 1)]
    [InlineData(0.06f, 2)]
    public void A_sound_within_the_gap_is_dropped_and_one_after_it_plays(float after, int played)
    {
        var sounds = Sounds();
        sounds.PlaySound("Fix");

        _game.StepFrameLasting(after);
        sounds.PlaySound("cash");

        Assert.Equal(played, _game.Audio.Played.Count);
    }

    [Fact]
    public void An_unknown_name_plays_nothing_and_blocks_nothing()
    {
        var sounds = Sounds();

        // If an unknown name started the gap, "Fix" in the same frame would be dropped.
        sounds.PlaySound("nothing");
        sounds.PlaySound("Fix");

        Assert.Equal(["Fix"], _game.Audio.Played.Select(p => p.Clip));
    }

    [Fact]
    public void Every_clip_of_the_name_plays_and_names_are_case_sensitive()
    {
        // "cash" is listed twice and both entries play from one call, so the gap holds back calls,
        // not clips. "Cash" matches neither entry and starts no gap.
        var sounds = Sounds("cash", "Fix", "cash");

        sounds.PlaySound("Cash");
        sounds.PlaySound("cash");

        Assert.Equal(["cash", "cash"], _game.Audio.Played.Select(p => p.Clip));
    }

    [Fact]
    public void The_gap_counter_rests_just_below_minus_one()
    {
        var sounds = Sounds();
        _game.StepSeconds(4f);

        // The counter stops falling once it has passed -1, and the range allows 0.02 for the last
        // frame's overshoot.
        Assert.InRange(sounds.delayPlay, -1.02f, -1f);
        sounds.StopSound();
        Assert.Equal(1, _game.Audio.StopCount);
    }

    [Fact]
    public void Play_start_is_reported_once_and_each_full_minute_by_name()
    {
        new GameObject("Analytics").AddComponent<AnalyticsManager>();
        // The extra 0.2 seconds make sure the third minute is reached despite rounding in the
        // summed frame times.
        _game.StepSeconds((3 * 60) + 0.2f);

        Assert.Equal(1, _game.Analytics.GameplayStartedCount);
        Assert.Equal(["Playtime_reached:1", "Playtime_reached:2", "Playtime_reached:3"], _game.Analytics.DesignEvents.Select(e => e.Name));
        Assert.All(_game.Analytics.DesignEvents, e => Assert.Equal(0f, e.Value));
    }

    [Fact]
    public void Seconds_beyond_a_full_minute_carry_over()
    {
        var manager = new GameObject("Analytics").AddComponent<AnalyticsManager>();
        _game.StepFrames();
        // Set after a first step, so that start-up is already done. 59.99 + 0.03 gives 60.02,
        // which must leave one counted minute and 0.02 seconds.
        manager.time = 59.99f;

        _game.StepFrameLasting(0.03f);

        Assert.Single(_game.Analytics.DesignEvents);
        Assert.Equal(0.02f, manager.time, 3);
        Assert.Equal(1, manager.gameTime);
    }

    [Fact]
    public void A_run_of_59_seconds_sends_no_minute()
    {
        new GameObject("Analytics").AddComponent<AnalyticsManager>();
        _game.StepSeconds(59f);

        Assert.Empty(_game.Analytics.DesignEvents);
    }
}
