namespace Woolshop.Desktop.Audio;

/// <summary>Makes the music under the game: a calm loop of four chords (C, A minor, F, G)
/// with a soft pad, a plucked line over it and a low note on each bar, synthesised like the
/// sound effects so no audio files ship. Notes that ring past the end carry on at the start,
/// so the loop joins without a seam.</summary>
internal static class MusicSynth
{
    public const int SampleRate = ClipSynth.SampleRate;

    /// <summary>Seconds per beat: 80 beats a minute.</summary>
    public const float Beat = 0.75f;

    /// <summary>Four chords of two bars of four beats.</summary>
    public const int Beats = 32;

    /// <summary>Loudest sample of the loop; the player sets the level under the effects.</summary>
    public const float Peak = 0.5f;

    // Chord roots as semitones from C4, with the chord's third and fifth above.
    private static readonly (int Root, int Third)[] Chords = [(0, 4), (-3, 3), (-7, 4), (-5, 4)];

    // The plucked line, eighth notes over each bar, as steps of the chord: root, third, fifth, octave.
    private static readonly int[] Line = [0, 2, 1, 3, 2, 1, 3, 2];

    public static float[] Loop()
    {
        var samples = new float[(int)(Beats * Beat * SampleRate)];
        for (var chord = 0; chord < Chords.Length; chord++)
        {
            var (root, third) = Chords[chord];
            int[] steps = [root, root + third, root + 7, root + 12];
            var start = chord * 8 * Beat;
            // The pad holds the chord across both bars, swelling in and out.
            foreach (var step in steps.AsSpan(0, 3))
                Pad(samples, start, 8 * Beat, Hz(step), 0.10f);
            for (var bar = 0; bar < 2; bar++)
            {
                var barStart = start + (bar * 4 * Beat);
                Pluck(samples, barStart, 3 * Beat, Hz(root - 12), 0.30f, 2.5f);
                for (var n = 0; n < Line.Length; n++)
                    Pluck(samples, barStart + (n * Beat / 2), 1.2f, Hz(steps[Line[n]] + 12), n % 2 == 0 ? 0.16f : 0.11f, 5f);
            }
        }

        var peak = 0f;
        foreach (var s in samples)
            peak = Math.Max(peak, Math.Abs(s));
        if (peak > 0)
        {
            var scale = Peak / peak;
            for (var i = 0; i < samples.Length; i++)
                samples[i] *= scale;
        }
        return samples;
    }

    private static float Hz(int semitonesFromC4) => 261.63f * MathF.Pow(2f, semitonesFromC4 / 12f);

    // A sustained note: slow rise and fall, a little second harmonic for warmth.
    private static void Pad(float[] into, float start, float length, float hz, float gain)
    {
        var first = (int)(start * SampleRate);
        var count = (int)(length * SampleRate);
        var step = 2 * MathF.PI * hz / SampleRate;
        for (var i = 0; i < count; i++)
        {
            var t = (float)i / count;
            var envelope = MathF.Sin(MathF.PI * t);
            var phase = step * i;
            var value = MathF.Sin(phase) + (0.3f * MathF.Sin(2 * phase)) + (0.1f * MathF.Sin(3 * phase));
            into[(first + i) % into.Length] += value * envelope * envelope * gain;
        }
    }

    // A plucked note: a quick attack and an exponential fade, ending at silence.
    private static void Pluck(float[] into, float start, float length, float hz, float gain, float decay)
    {
        var first = (int)(start * SampleRate);
        var count = (int)(length * SampleRate);
        var attack = 0.005f * SampleRate;
        var step = 2 * MathF.PI * hz / SampleRate;
        for (var i = 0; i < count; i++)
        {
            var t = (float)i / count;
            var envelope = Math.Min(1f, i / attack) * MathF.Exp(-decay * t * length) * (1 - t);
            var phase = step * i;
            var value = MathF.Sin(phase) + (0.25f * MathF.Sin(2 * phase) * (1 - t));
            into[(first + i) % into.Length] += value * envelope * gain;
        }
    }
}
