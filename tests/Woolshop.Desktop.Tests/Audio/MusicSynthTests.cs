/*
 * Checks the generated music loop as a signal, then the bytes of the wave file made from float
 * samples. The loop test treats the samples as a circle, because playback runs from the last one
 * back into the first.
 */
using System.Buffers.Binary;
using Woolshop.Desktop.Audio;

namespace Woolshop.Desktop.Tests.Audio;

public class MusicSynthTests
{
    [Fact]
    public void The_loop_is_quiet_whole_and_joins_its_end_to_its_start_without_a_click()
    {
        var loop = MusicSynth.Loop();
        Assert.Equal((int)(MusicSynth.Beats * MusicSynth.Beat * MusicSynth.SampleRate), loop.Length);

        var peak = 0f;
        var largestStep = 0f;
        for (var i = 0; i < loop.Length; i++)
        {
            Assert.True(float.IsFinite(loop[i]));
            peak = Math.Max(peak, Math.Abs(loop[i]));
            // The remainder wraps the last index to 0, so the seam is measured too.
            largestStep = Math.Max(largestStep, Math.Abs(loop[i] - loop[(i + 1) % loop.Length]));
        }
        Assert.InRange(peak, MusicSynth.Peak * 0.99f, MusicSynth.Peak * 1.01f);
        // The seam counts as a step like any other: a click would be the largest by far.
        Assert.True(largestStep < 0.05f, $"largest step {largestStep}");
        // Every bar has notes in it: no stretch of a quarter second is silent.
        var quarter = MusicSynth.SampleRate / 4;
        // A remainder shorter than a quarter second at the end is not checked.
        for (var at = 0; at + quarter <= loop.Length; at += quarter)
            Assert.True(loop.AsSpan(at, quarter).ToArray().Max(Math.Abs) > 0.02f, $"silent at {at / (float)MusicSynth.SampleRate:0.00} s");
    }

    [Fact]
    public void The_wave_file_holds_the_samples_as_sixteen_bit_mono()
    {
        float[] samples = [0f, 0.5f, -0.5f, 1f, -1f, 2f];
        var file = DesktopAudio.WaveFile(samples);
        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(file, 0, 4));
        // The RIFF size field leaves out the eight bytes of the tag and the field itself.
        Assert.Equal(file.Length - 8, BinaryPrimitives.ReadInt32LittleEndian(file.AsSpan(4)));
        // Format 1 is plain PCM, followed by one channel, the sample rate and the bits per sample.
        Assert.Equal((1, 1, MusicSynth.SampleRate, 16), (BinaryPrimitives.ReadInt16LittleEndian(file.AsSpan(20)), BinaryPrimitives.ReadInt16LittleEndian(file.AsSpan(22)), BinaryPrimitives.ReadInt32LittleEndian(file.AsSpan(24)), BinaryPrimitives.ReadInt16LittleEndian(file.AsSpan(34))));
        var read = Enumerable.Range(0, samples.Length).Select(i => BinaryPrimitives.ReadInt16LittleEndian(file.AsSpan(44 + (2 * i)))).ToArray();
        // Samples scale by 32767 and drop the fraction: 0.5 gives 16383.5, stored as 16383. The
        // out-of-range 2 is held at 32767 instead of wrapping.
        Assert.Equal(new short[] { 0, 16383, -16383, 32767, -32767, 32767 }, read);
    }
}
