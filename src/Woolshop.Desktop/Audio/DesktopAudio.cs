using Raylib_cs;
using Woolshop.Engine.Platform;

namespace Woolshop.Desktop.Audio;

/// <summary>Plays synthesised clips through raylib, one for each name the game gives. Each clip has a few voices so that
/// one-shots overlap instead of cutting each other off. Without an audio device it stays
/// silent.</summary>
internal sealed class DesktopAudio : IAudioOutput, IDisposable
{
    private const int VoicesPerClip = 4;

    private readonly Dictionary<string, Sound[]> _clips = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int> _nextVoice = new(StringComparer.Ordinal);
    private bool _deviceOpen;

    public bool HasDevice => _deviceOpen;

    /// <summary>Opens the sound device and loads <paramref name="clips"/> (mono samples by name).</summary>
    public static DesktopAudio Open(IReadOnlyDictionary<string, float[]> clips, Action<string> warn)
    {
        var audio = new DesktopAudio();
        // Asking the sound libraries for a device that is not there makes them print pages
        // of errors; look first.
        if (!AudioDevices.MayExist())
        {
            warn("no audio device; playing without sound");
            return audio;
        }
        Raylib.InitAudioDevice();
        if (!Raylib.IsAudioDeviceReady())
        {
            warn("no audio device; playing without sound");
            return audio;
        }
        audio._deviceOpen = true;
        foreach (var (name, samples) in clips)
            audio._clips[name] = MakeVoices(samples);
        return audio;
    }

    /// <summary>Plays a clip once at <paramref name="volume"/> (0..1); unknown names and a
    /// missing device play nothing.</summary>
    public void PlayOneShot(string clip, float volume)
    {
        if (!_clips.TryGetValue(clip, out var voices))
            return;
        var index = _nextVoice.GetValueOrDefault(clip);
        _nextVoice[clip] = (index + 1) % voices.Length;
        var voice = voices[index];
        Raylib.SetSoundVolume(voice, Math.Clamp(volume, 0f, 1f));
        Raylib.PlaySound(voice);
    }

    public void Stop()
    {
        foreach (var voices in _clips.Values)
        {
            foreach (var voice in voices)
                Raylib.StopSound(voice);
        }
    }

    private static unsafe Sound[] MakeVoices(float[] samples)
    {
        var data = (short*)Raylib.MemAlloc((uint)(samples.Length * sizeof(short)));
        for (var i = 0; i < samples.Length; i++)
            data[i] = (short)(Math.Clamp(samples[i], -1f, 1f) * short.MaxValue);
        var wave = new Wave
        {
            SampleCount = (uint)samples.Length,
            SampleRate = ClipSynth.SampleRate,
            SampleSize = 16,
            Channels = 1,
            Data = data,
        };
        var voices = new Sound[VoicesPerClip];
        voices[0] = Raylib.LoadSoundFromWave(wave);
        Raylib.UnloadWave(wave);
        for (var v = 1; v < voices.Length; v++)
            voices[v] = Raylib.LoadSoundAlias(voices[0]);
        return voices;
    }

    public void Dispose()
    {
        if (!_deviceOpen)
            return;
        foreach (var voices in _clips.Values)
        {
            for (var v = voices.Length - 1; v >= 1; v--)
                Raylib.UnloadSoundAlias(voices[v]);
            Raylib.UnloadSound(voices[0]);
        }
        _clips.Clear();
        Raylib.CloseAudioDevice();
        _deviceOpen = false;
    }
}
