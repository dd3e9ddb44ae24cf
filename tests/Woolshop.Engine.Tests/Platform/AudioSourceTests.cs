/*
 * Checks how an AudioSource reaches the audio service of its world, and that each world gets its
 * own set of platform services. A RecordingAudio is put in place of the default after the World is
 * created, and its list and stop counter show which calls came through.
 */
using Woolshop.Engine.Core;
using Woolshop.Engine.Platform;

namespace Woolshop.Engine.Tests.Platform;

public sealed class AudioSourceTests
{
    [Fact]
    public void A_source_plays_through_its_worlds_audio_until_it_is_destroyed()
    {
        using var world = new World();
        var audio = new RecordingAudio();
        PlatformServices.Current.Audio = audio;
        var speaker = new GameObject("speaker").AddComponent<AudioSource>();
        var other = new GameObject("other").AddComponent<AudioSource>();

        speaker.PlayOneShot("cash", 0.5f);
        // With no volume given, the sound is played at 1.
        speaker.PlayOneShot("Fix");
        speaker.Stop();
        Assert.Equal([("cash", 0.5f), ("Fix", 1f)], audio.Played);
        Assert.Equal(1, audio.StopCount);

        // One source is destroyed directly and the other through its game object. After the step,
        // calls on either are ignored without an exception, so the counts stay at 2 and 1.
        EngineObject.Destroy(speaker);
        EngineObject.Destroy(other.gameObject);
        world.Step(0.02f);
        speaker.PlayOneShot("money_get");
        speaker.Stop();
        other.PlayOneShot("money_get");
        Assert.Equal(2, audio.Played.Count);
        Assert.Equal(1, audio.StopCount);
    }

    [Fact]
    public void Every_world_starts_with_its_own_headless_services()
    {
        PlatformServices first;
        using (new World())
        {
            first = PlatformServices.Current;
            first.Audio = new RecordingAudio();
            Assert.Same(first, PlatformServices.Current);
        }

        using var second = new World();
        var services = PlatformServices.Current;
        // The recorder was installed only in the first world, so finding SilentAudio here shows
        // that the replacement did not carry over.
        Assert.NotSame(first, services);
        Assert.Same(services, PlatformServices.Of(second));
        Assert.IsType<SilentAudio>(services.Audio);
        Assert.IsType<MemorySaveStore>(services.SaveStore);
    }
}
