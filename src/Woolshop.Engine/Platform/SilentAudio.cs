namespace Woolshop.Engine.Platform;

/// <summary>Audio for runs without a sound device: every call does nothing.</summary>
public sealed class SilentAudio : IAudioOutput
{
    public void PlayOneShot(string clip, float volume)
    {
    }

    public void Stop()
    {
    }
}
