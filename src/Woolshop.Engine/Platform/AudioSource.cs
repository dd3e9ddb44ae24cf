using Woolshop.Engine.Core;

namespace Woolshop.Engine.Platform;

/// <summary>A sound emitter on an object; it plays through the audio output of the world
/// the object belongs to. A destroyed source (or one on a destroyed object) is silent.</summary>
public sealed class AudioSource : Component
{
    /// <summary>Plays the named clip once, overlaid on whatever plays.</summary>
    public void PlayOneShot(string clip, float volume = 1f)
    {
        if (Output() is { } audio)
            audio.PlayOneShot(clip, volume);
    }

    /// <summary>Cuts what plays.</summary>
    public void Stop() => Output()?.Stop();

    IAudioOutput? Output()
    {
        if (!this.IsAlive() || !gameObject.IsAlive())
            return null;
        var world = OwnerWorld ?? World.Current;
        return world is null ? null : PlatformServices.Of(world).Audio;
    }
}
