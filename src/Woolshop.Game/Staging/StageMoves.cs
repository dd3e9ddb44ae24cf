using System.Numerics;
using Woolshop.Engine.Core;
using Woolshop.Game.Autoplay;
using Woolshop.Game.State;
using Woolshop.Game.Player;

namespace Woolshop.Game.Staging;

/// <summary>What staging does to a running level: the player set down somewhere with the
/// camera already over it, and game time run on at the autoplay's fixed step.</summary>
public static class StageMoves
{
    /// <summary>Puts the player at <paramref name="at"/>, standing, with the camera settled over it.</summary>
    public static void PutPlayer(Vector3 at)
    {
        var player = PlayerController.instance;
        if (!player.IsAlive())
            return;
        player.transform.position = at;
        if (player.GetComponent<PlayerMove>() is { } move)
            move.targetPosition = at;
        if (CameraController.instance is { } rig && rig.IsAlive())
            rig.transform.position = at;
    }

    public static void StepSeconds(World world, float seconds)
    {
        for (var t = 0f; t < seconds; t += AutoplayRunner.Dt)
            world.Step(AutoplayRunner.Dt);
    }

    /// <summary>Steps until <paramref name="done"/> holds or <paramref name="limit"/> seconds
    /// have passed; true when it holds.</summary>
    public static bool StepUntil(World world, Func<bool> done, float limit)
    {
        for (var t = 0f; t < limit; t += AutoplayRunner.Dt)
        {
            if (done())
                return true;
            world.Step(AutoplayRunner.Dt);
        }
        return done();
    }

    /// <summary>The object of type <typeparamref name="T"/> standing nearest <paramref name="at"/>
    /// in the ground plane, shown or hidden.</summary>
    public static T? Nearest<T>(Vector3 at) where T : Component
    {
        T? best = null;
        var bestDistance = float.MaxValue;
        foreach (var candidate in EngineObject.FindObjectsOfType<T>(includeInactive: true))
        {
            var d = Util.Distance2D(candidate.transform.position, at);
            if (d < bestDistance)
            {
                best = candidate;
                bestDistance = d;
            }
        }
        return best;
    }
}
