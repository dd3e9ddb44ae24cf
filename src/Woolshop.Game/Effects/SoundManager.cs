using Woolshop.Engine.Core;
using Woolshop.Engine.Platform;

namespace Woolshop.Game.Effects;

/// <summary>Plays short effects by name, at most one every 0.05 seconds.</summary>
public sealed class SoundManager : Behaviour
{
    const float Gap = 0.05f;
    const float Volume = 0.5f;

    public static SoundManager? instance;

    static SoundManager() => Statics.Register(() => instance = null);

    /// <summary>The playable clips, by name.</summary>
    public List<string> sounds = [];

    /// <summary>The source on the manager's own object, taken when the manager is created so
    /// that sounds asked for during other objects' start-ups already play.</summary>
    public AudioSource? audio;

    /// <summary>Seconds until the next sound may start; rests just below −1.</summary>
    public float delayPlay;

    protected override void Awake()
    {
        instance = this;
        audio = GetComponent<AudioSource>();
    }

    protected override void Update()
    {
        if (delayPlay > -1)
        {
            delayPlay -= Time.deltaTime;
        }
    }

    /// <summary>Plays every clip of that name once, unless a sound started less than 0.05 s
    /// ago. A name no clip has plays nothing and blocks nothing.</summary>
    public void PlaySound(string nameSound)
    {
        if (delayPlay > 0)
        {
            return;
        }

        for (var i = 0; i < sounds.Count; i++)
        {
            if (string.Equals(sounds[i], nameSound, StringComparison.Ordinal))
            {
                delayPlay = Gap;
                audio?.PlayOneShot(sounds[i], Volume);
            }
        }
    }

    /// <summary>Cuts what the source plays.</summary>
    public void StopSound() => audio?.Stop();
}
