namespace Woolshop.Engine.Platform;

/// <summary>Where the game's sounds go. Clips are addressed by name; the host decides
/// what a name sounds like, and an unknown name plays nothing.</summary>
public interface IAudioOutput
{
    /// <summary>Plays the clip once, overlaid on whatever plays; volume in [0, 1].</summary>
    void PlayOneShot(string clip, float volume);

    /// <summary>Cuts everything that plays.</summary>
    void Stop();
}
