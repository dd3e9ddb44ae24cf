/*
 * Checks the sample arrays ClipSynth.Make produces, for each name in ClipSynth.Names: their
 * length, loudness and smoothness, and that no two clips are alike. It works on the numbers alone
 * and needs no audio device.
 */
using Woolshop.Desktop.Audio;

namespace Woolshop.Game.Tests.Desktop;

public class ClipSynthTests
{
    /// <summary>
    /// Built from the synth's own list, so a new clip is tested without an edit here.
    /// </summary>
    public static TheoryData<string> Clips => [.. ClipSynth.Names];

    [Theory]
    [MemberData(nameof(Clips))]
    public void Every_clip_is_short_audible_and_starts_and_ends_in_silence(string name)
    {
        var samples = ClipSynth.Make(name);
        Assert.NotNull(samples);
        // A twentieth of the sample rate is 0.05 s and the full rate is 1 s.
        Assert.InRange(samples.Length, ClipSynth.SampleRate / 20, ClipSynth.SampleRate);

        var peak = 0f;
        var largestStep = 0f;
        for (var i = 0; i < samples.Length; i++)
        {
            Assert.True(float.IsFinite(samples[i]));
            peak = Math.Max(peak, Math.Abs(samples[i]));
            // The first sample has no neighbour before it; the edge check below covers it.
            if (i > 0)
                largestStep = Math.Max(largestStep, Math.Abs(samples[i] - samples[i - 1]));
        }
        Assert.InRange(peak, 0.2f, 0.95f);
        // A click is a jump at the edges or between neighbouring samples.
        Assert.True(Math.Abs(samples[0]) < 0.01f && Math.Abs(samples[^1]) < 0.01f, "edges must be silent");
        Assert.True(largestStep < 0.35f, $"largest step {largestStep}");
    }

    [Fact]
    public void The_clips_differ_and_unknown_names_have_none()
    {
        // The trailing space shows that names must match exactly, without trimming.
        Assert.Null(ClipSynth.Make("cash "));
        for (var a = 0; a < ClipSynth.Names.Length; a++)
        {
            for (var b = a + 1; b < ClipSynth.Names.Length; b++)
                Assert.False(ClipSynth.Make(ClipSynth.Names[a])!.AsSpan().SequenceEqual(ClipSynth.Make(ClipSynth.Names[b])), $"{ClipSynth.Names[a]} = {ClipSynth.Names[b]}");
        }
        // Compares the contents of two separate calls, so a clip must come out the same each time,
        // with no unseeded randomness.
        Assert.Equal(ClipSynth.Make("cash"), ClipSynth.Make("cash"));
    }
}
