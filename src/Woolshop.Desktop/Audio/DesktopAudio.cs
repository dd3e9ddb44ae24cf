using System.Buffers.Binary;
using System.Runtime.InteropServices;
using Raylib_cs;
using Woolshop.Engine.Platform;

namespace Woolshop.Desktop.Audio;

/// <summary>Plays synthesised clips through raylib, one for each name the game gives, and the
/// music loop under them. Each clip has a few voices so that one-shots overlap instead of
/// cutting each other off. The sound effects and the music are switched on and off apart.
/// Without an audio device it stays silent.</summary>
internal sealed class DesktopAudio : IAudioOutput, IDisposable
{
    private const int VoicesPerClip = 4;

    /// <summary>The music's level: a quiet bed under the effects.</summary>
    public const float MusicVolume = 0.35f;

    private readonly Dictionary<string, Sound[]> _clips = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int> _nextVoice = new(StringComparer.Ordinal);
    private bool _deviceOpen;
    private bool _soundOn = true;
    private Music _music;
    private bool _musicLoaded, _musicPlaying;
    // The music streams from this WAV image, so it lives as long as the stream.
    private unsafe byte* _musicWave;

    public bool HasDevice => _deviceOpen;

    public bool HasMusic => _musicLoaded;

    /// <summary>The sound effects; switching them off cuts the ones playing.</summary>
    public bool SoundOn
    {
        get => _soundOn;
        set
        {
            if (_soundOn && !value)
                Stop();
            _soundOn = value;
        }
    }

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
        if (!_soundOn || !_clips.TryGetValue(clip, out var voices))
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

    /// <summary>Takes the music loop (mono samples); it plays while <see cref="UpdateMusic"/>
    /// is told so.</summary>
    public unsafe void LoadMusic(float[] samples)
    {
        if (!_deviceOpen || _musicLoaded)
            return;
        // Written straight into the memory the stream reads from: no managed copy in between.
        var size = WaveSize(samples.Length);
        _musicWave = (byte*)NativeMemory.Alloc((nuint)size);
        WriteWave(samples, new Span<byte>(_musicWave, size));
        fixed (byte* type = ".wav\0"u8)
            _music = Raylib.LoadMusicStreamFromMemory((sbyte*)type, _musicWave, size);
        if (!Raylib.IsMusicValid(_music))
        {
            NativeMemory.Free(_musicWave);
            _musicWave = null;
            return;
        }
        _music.Looping = true;
        Raylib.SetMusicVolume(_music, MusicVolume);
        _musicLoaded = true;
    }

    /// <summary>Once a frame: plays the music on, or pauses it where it is.</summary>
    public void UpdateMusic(bool on)
    {
        if (!_musicLoaded)
            return;
        if (on != _musicPlaying)
        {
            if (!on)
                Raylib.PauseMusicStream(_music);
            else if (Raylib.IsMusicStreamPlaying(_music) || Raylib.GetMusicTimePlayed(_music) > 0)
                Raylib.ResumeMusicStream(_music);
            else
                Raylib.PlayMusicStream(_music);
            _musicPlaying = on;
        }
        if (on)
            Raylib.UpdateMusicStream(_music);
    }

    private const int WaveHeader = 44;

    /// <summary>A 16-bit mono PCM WAV file of <paramref name="samples"/>.</summary>
    public static byte[] WaveFile(float[] samples)
    {
        var bytes = new byte[WaveSize(samples.Length)];
        WriteWave(samples, bytes);
        return bytes;
    }

    private static int WaveSize(int samples) => WaveHeader + (samples * 2);

    // Fills span, which is WaveSize(samples.Length) bytes, with the WAV file.
    private static void WriteWave(ReadOnlySpan<float> samples, Span<byte> span)
    {
        "RIFF"u8.CopyTo(span);
        BinaryPrimitives.WriteInt32LittleEndian(span[4..], span.Length - 8);
        "WAVEfmt "u8.CopyTo(span[8..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(span[20..], 1);
        BinaryPrimitives.WriteInt16LittleEndian(span[22..], 1);
        BinaryPrimitives.WriteInt32LittleEndian(span[24..], ClipSynth.SampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(span[28..], ClipSynth.SampleRate * 2);
        BinaryPrimitives.WriteInt16LittleEndian(span[32..], 2);
        BinaryPrimitives.WriteInt16LittleEndian(span[34..], 16);
        "data"u8.CopyTo(span[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[40..], samples.Length * 2);
        for (var i = 0; i < samples.Length; i++)
            BinaryPrimitives.WriteInt16LittleEndian(span[(WaveHeader + (2 * i))..], (short)(Math.Clamp(samples[i], -1f, 1f) * short.MaxValue));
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

    public unsafe void Dispose()
    {
        if (!_deviceOpen)
            return;
        if (_musicLoaded)
        {
            Raylib.StopMusicStream(_music);
            Raylib.UnloadMusicStream(_music);
            NativeMemory.Free(_musicWave);
            _musicWave = null;
            _musicLoaded = false;
        }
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
