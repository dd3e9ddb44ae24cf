namespace Woolshop.Engine.Platform;

/// <summary>Audio for tests: remembers every clip played and every stop.</summary>
public sealed class RecordingAudio : IAudioOutput
{
    readonly List<(string Clip, float Volume)> _played = [];

    /// <summary>Clips in the order they were played, with their volumes.</summary>
    public IReadOnlyList<(string Clip, float Volume)> Played => _played;

    public int StopCount { get; private set; }

    public void PlayOneShot(string clip, float volume) => _played.Add((clip, volume));

    public void Stop() => StopCount++;

    public void Clear()
    {
        _played.Clear();
        StopCount = 0;
    }
}
