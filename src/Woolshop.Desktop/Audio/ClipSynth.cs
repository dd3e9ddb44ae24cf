namespace Woolshop.Desktop.Audio;

/// <summary>Makes the game's sound effects from a few sine partials with envelopes and pitch
/// sweeps, so no audio files ship. Every clip starts and ends at silence (short attack, the
/// release reaching zero at the last sample) so nothing clicks.</summary>
internal static class ClipSynth
{
    public const int SampleRate = 44100;

    /// <summary>A clip for each of <paramref name="names"/>, by name.</summary>
    public static Dictionary<string, float[]> MakeAll(IReadOnlyList<string> names)
    {
        var clips = new Dictionary<string, float[]>(StringComparer.Ordinal);
        foreach (var name in names)
            clips.TryAdd(name, Make(name));
        return clips;
    }

    /// <summary>Mono samples in [−1, 1] for a named clip. The game's own names have sounds
    /// made for them; any other name gets a short soft blip of its own pitch, so a clip the
    /// game adds later is heard at once and every name sounds the same on every run.</summary>
    public static float[] Make(string name) => name switch
    {
        // Coin chime: two bright bell notes a fifth apart.
        "money_get" => Mix(0.32f, Note(0.00f, 0.28f, 1568, 1568, 0.6f, Bell), Note(0.06f, 0.26f, 2349, 2349, 0.5f, Bell)),
        // Drop: a short falling blip.
        "money_drop" => Mix(0.16f, Note(0.00f, 0.16f, 900, 420, 0.8f, Soft)),
        // Build fanfare: a rising major arpeggio ending on a held chord.
        "consctuct" => Mix(0.75f,
            Note(0.00f, 0.20f, 523, 523, 0.45f, Warm), Note(0.10f, 0.20f, 659, 659, 0.45f, Warm),
            Note(0.20f, 0.20f, 784, 784, 0.45f, Warm), Note(0.30f, 0.45f, 1047, 1047, 0.5f, Warm),
            Note(0.30f, 0.45f, 784, 784, 0.25f, Warm)),
        // Pop: a quick upward chirp.
        "Fix" => Mix(0.09f, Note(0.00f, 0.09f, 500, 1100, 0.7f, Soft)),
        // Whoosh: filtered noise swelling and fading over a soft falling tone.
        "CarDor" => Mix(0.18f, Note(0.00f, 0.18f, 520, 260, 0.25f, Breath), Note(0.00f, 0.18f, 0.25f, 0.04f, 0.9f, Noise)),
        // Till ring: a bell over a short low thump.
        "cash" => Mix(0.42f, Note(0.00f, 0.06f, 180, 120, 0.5f, Soft), Note(0.03f, 0.38f, 2093, 2093, 0.45f, Bell),
            Note(0.09f, 0.30f, 2637, 2637, 0.35f, Bell)),
        _ => Blip(name),
    };

    // A pitch from 400 to 1,200 Hz chosen by the name's characters (not string.GetHashCode,
    // which changes from run to run).
    private static float[] Blip(string name)
    {
        var hash = 2166136261u;
        foreach (var c in name)
            hash = (hash ^ c) * 16777619u;
        var hz = 400f + hash % 800u;
        return Mix(0.14f, Note(0.00f, 0.14f, hz, hz * 1.25f, 0.7f, Soft));
    }

    private readonly record struct Partial(float Ratio, float Gain);

    // Harmonic recipes: ratio to the note's pitch and its share.
    private static readonly Partial[] Bell = [new(1, 1), new(2.76f, 0.35f), new(5.4f, 0.12f)];
    private static readonly Partial[] Soft = [new(1, 1), new(2, 0.2f)];
    private static readonly Partial[] Warm = [new(1, 1), new(2, 0.4f), new(3, 0.15f), new(4, 0.07f)];
    private static readonly Partial[] Breath = [new(1, 1), new(1.5f, 0.5f), new(2.01f, 0.3f)];

    // Marks a noise band: the note's "pitches" are the low-pass coefficients at start and end.
    private static readonly Partial[] Noise = [];

    private readonly record struct NoteSpec(float Start, float Length, float FromHz, float ToHz, float Gain, Partial[] Partials);

    private static NoteSpec Note(float start, float length, float fromHz, float toHz, float gain, Partial[] partials) =>
        new(start, length, fromHz, toHz, gain, partials);

    private static float[] Mix(float seconds, params NoteSpec[] notes)
    {
        var samples = new float[(int)(seconds * SampleRate)];
        foreach (var note in notes)
            Render(note, samples);

        var peak = 0f;
        foreach (var s in samples)
            peak = Math.Max(peak, Math.Abs(s));
        if (peak > 0.9f)
        {
            var scale = 0.9f / peak;
            for (var i = 0; i < samples.Length; i++)
                samples[i] *= scale;
        }
        return samples;
    }

    /// <summary>Low-passed white noise (a fixed generator, so every run sounds the same) under a
    /// rise-and-fall envelope; the filter opens from <c>FromHz</c> to <c>ToHz</c> as coefficients.</summary>
    private static void RenderNoise(in NoteSpec note, float[] into)
    {
        var first = (int)(note.Start * SampleRate);
        var count = Math.Min((int)(note.Length * SampleRate), into.Length - first);
        uint state = 0x2545F491;
        float low = 0, lower = 0;
        for (var i = 0; i < count; i++)
        {
            var t = (float)i / count;
            state ^= state << 13;
            state ^= state >> 17;
            state ^= state << 5;
            var white = state / (float)uint.MaxValue * 2f - 1f;
            var k = float.Lerp(note.FromHz, note.ToHz, t);
            low += k * (white - low);
            lower += k * (low - lower);
            var envelope = MathF.Sin(MathF.PI * t);
            into[first + i] += lower * envelope * envelope * note.Gain * 2f;
        }
    }

    private static void Render(in NoteSpec note, float[] into)
    {
        if (note.Partials == Noise)
        {
            RenderNoise(note, into);
            return;
        }
        var first = (int)(note.Start * SampleRate);
        var count = Math.Min((int)(note.Length * SampleRate), into.Length - first);
        var attack = Math.Max(1, (int)(0.004f * SampleRate));
        var phase = 0.0;
        for (var i = 0; i < count; i++)
        {
            var t = (float)i / count;
            // Exponential pitch glide from the start pitch to the end pitch.
            var hz = note.FromHz * MathF.Pow(note.ToHz / note.FromHz, t);
            phase += 2 * Math.PI * hz / SampleRate;

            // Fast attack, exponential decay, and a final fade that lands on zero.
            var envelope = Math.Min(1f, (float)i / attack) * MathF.Exp(-4f * t) * (1 - t);
            var value = 0.0;
            foreach (var partial in note.Partials)
                value += partial.Gain * Math.Sin(phase * partial.Ratio) * (partial.Ratio > 2 ? 1 - t : 1);
            into[first + i] += (float)(value * envelope * note.Gain * 0.5);
        }
    }
}
