using Woolshop.Engine.Core;

namespace Woolshop.Game.Effects;

/// <summary>The one way the game asks for a short effect: it plays through the live sound
/// manager, and without one (a test world, a scene being torn down) nothing plays.</summary>
public static class Sounds
{
    public static void Play(string name)
    {
        var manager = SoundManager.instance;
        if (manager.IsAlive())
        {
            manager.PlaySound(name);
        }
    }
}
