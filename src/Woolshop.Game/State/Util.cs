using System.Numerics;
using Woolshop.Engine.Core;
using Woolshop.Engine.Mathematics;
using Woolshop.Engine.Routines;

namespace Woolshop.Game.State;

/// <summary>Delayed calls owned by a behaviour, and the distance in the ground plane.
/// Found or created on first use; survives scene changes.</summary>
public sealed class Util : Behaviour
{
    public static Util? instance;

    static readonly List<Util> found = [];

    static Util() => Statics.Register(() =>
    {
        instance = null;
        found.Clear();
    });

    public static Util Instance
    {
        get
        {
            if (instance.IsAlive())
            {
                return instance;
            }

            found.Clear();
            FindObjectsOfType(false, found);
            if (found.Count == 1)
            {
                instance = found[0];
            }
            else
            {
                // Several stray copies: none of them is trusted.
                for (var i = 0; i < found.Count; i++)
                {
                    Destroy(found[i].gameObject);
                }

                instance = new GameObject("Util").AddComponent<Util>();
            }

            found.Clear();
            DontDestroyOnLoad(instance.gameObject);
            return instance;
        }
    }

    /// <summary>Runs <paramref name="action"/> once after <paramref name="time"/> seconds of
    /// game time, unless <paramref name="mono"/> is hidden or destroyed first.</summary>
    public static void DelayCall(Behaviour? mono, float time, Action action) =>
        Instance.StartDelayCall(mono, time, action);

    public void StartDelayCall(Behaviour? mono, float time, Action action)
    {
        if (!mono.IsAlive())
        {
            return;
        }

        Delayed.Run(mono, time, action);
    }

    public static float Distance2D(Vector3 p1, Vector3 p2) => VectorMath.Distance2D(p1, p2);
}
