/*
 * Holds the synthesised sound effects to measurable limits on length, loudness, smoothness and
 * silent edges. One test checks each clip by itself, and the other compares clips between names
 * and between repeated calls.
 */
using Woolshop.Desktop.Audio;
using Woolshop.Game.Effects;

namespace Woolshop.Desktop.Tests.Audio;

public class ClipSynthTests
{
    // The game's names, and one it does not use yet.
    public static TheoryData<string> Clips => [.. SoundNames.All, "bell_new"];

    [Theory]
    [MemberData(nameof(Clips))]
    public void Every_clip_is_short_audible_and_starts_and_ends_in_silence(string name)
    {
        var samples = ClipSynth.Make(name);
        Assert.NotNull(samples);
        // At least a twentieth of a second and at most one second, both bounds included.
        Assert.InRange(samples.Length, ClipSynth.SampleRate / 20, ClipSynth.SampleRate);

        var peak = 0f;
        var largestStep = 0f;
        for (var i = 0; i < samples.Length; i++)
        {
            Assert.True(float.IsFinite(samples[i]));
            peak = Math.Max(peak, Math.Abs(samples[i]));
            // The first sample has no neighbour before it; its jump from silence is covered by the
            // edge check below.
            if (i > 0)
                largestStep = Math.Max(largestStep, Math.Abs(samples[i] - samples[i - 1]));
        }
        Assert.InRange(peak, 0.2f, 0.95f);
        // A click is a jump at the edges or between neighbouring samples.
        Assert.True(Math.Abs(samples[0]) < 0.01f && Math.Abs(samples[^1]) < 0.01f, "edges must be silent");
        Assert.True(largestStep < 0.35f, $"largest step {largestStep}");
    }

    [Fact]
    public void The_clips_differ_and_each_name_always_sounds_the_same()
    {
        // The trailing space in "cash " matters: it is a name of its own and must give its own
        // samples. A name listed twice would fail here.
        string[] names = [.. SoundNames.All, "cash ", "bell_new"];
        for (var a = 0; a < names.Length; a++)
        {
            for (var b = a + 1; b < names.Length; b++)
                Assert.False(ClipSynth.Make(names[a]).AsSpan().SequenceEqual(ClipSynth.Make(names[b])), $"{names[a]} = {names[b]}");
        }
        Assert.Equal(ClipSynth.Make("cash"), ClipSynth.Make("cash"));
        Assert.Equal(ClipSynth.Make("bell_new"), ClipSynth.Make("bell_new"));
    }
}
