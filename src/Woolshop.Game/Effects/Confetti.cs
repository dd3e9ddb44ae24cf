using System.Numerics;
using Woolshop.Engine.Core;
using Woolshop.Engine.Rendering;

namespace Woolshop.Game.Effects;

/// <summary>Bursts of confetti: a fountain over a completed pad, a spray around the level-up
/// panel. Bursts are pooled (one object per burst, one particle system per colour) and a
/// finished one is used again, so celebrating allocates nothing once the pool has grown. The
/// particles draw their own random numbers, never the game's.</summary>
public sealed class Confetti : Behaviour
{
    public const int PerColour = 24;
    public const int PerColourWide = 40;

    public static Confetti? instance;

    static Confetti() => Statics.Register(() => instance = null);

    static readonly Color[] colours =
    [
        new(1f, 0.36f, 0.42f),
        new(1f, 0.82f, 0.2f),
        new(0.3f, 0.78f, 1f),
        new(0.45f, 0.9f, 0.4f),
        new(0.8f, 0.5f, 1f),
    ];

    /// <summary>The see-through material the particles are drawn with; their colour is their own.</summary>
    public Material? material;

    readonly List<GameObject> _bursts = [];

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
        }
    }

    /// <summary>A fountain from the world point <paramref name="at"/>, up and out, falling back.</summary>
    public static void Fountain(Vector3 at)
    {
        var confetti = instance;
        if (confetti.IsAlive())
        {
            confetti.Emit(null, at, wide: false);
        }
    }

    /// <summary>A spray in every direction from <paramref name="local"/> in
    /// <paramref name="parent"/>'s space, moving with it (the camera: it stays on the screen).</summary>
    public static void Spray(Transform parent, Vector3 local)
    {
        var confetti = instance;
        if (confetti.IsAlive() && parent.IsAlive())
        {
            confetti.Emit(parent, local, wide: true);
        }
    }

    /// <summary>Particles of every burst, live now.</summary>
    public int LiveParticles()
    {
        var n = 0;
        for (var b = 0; b < _bursts.Count; b++)
        {
            n += Live(_bursts[b]);
        }

        return n;
    }

    void Emit(Transform? parent, Vector3 at, bool wide)
    {
        var burst = Free() ?? Make();
        var t = burst.transform;
        t.SetParent(parent ?? transform, false);
        if (parent == null)
        {
            t.position = at;
            t.rotation = Quaternion.Identity;
        }
        else
        {
            t.localPosition = at;
            t.localRotation = Quaternion.Identity;
        }

        for (var i = 0; i < t.childCount; i++)
        {
            var system = t.GetChild(i).GetComponent<ParticleSystem>();
            if (system == null)
            {
                continue;
            }

            Shape(system, wide);
            system.Emit(wide ? PerColourWide : PerColour);
        }
    }

    static void Shape(ParticleSystem system, bool wide)
    {
        system.Clear();
        system.worldSpace = !wide;
        system.coneAngle = wide ? 180 : 38;
        system.startSpeed = wide ? new ValueRange(1.6f, 3.4f) : new ValueRange(3.8f, 6.6f);
        system.gravityModifier = wide ? 0.22f : 0.6f;
        system.startLifetime = wide ? new ValueRange(1.3f, 2.1f) : new ValueRange(1.4f, 2.0f);
        system.startSize = wide ? new ValueRange(0.09f, 0.16f) : new ValueRange(0.14f, 0.24f);
        system.shapeRadius = wide ? 0.2f : 0.35f;
    }

    GameObject? Free()
    {
        for (var b = 0; b < _bursts.Count; b++)
        {
            if (_bursts[b].IsAlive() && Live(_bursts[b]) == 0)
            {
                return _bursts[b];
            }
        }

        return null;
    }

    static int Live(GameObject burst)
    {
        var n = 0;
        var t = burst.transform;
        for (var i = 0; i < t.childCount; i++)
        {
            n += t.GetChild(i).GetComponent<ParticleSystem>()?.particleCount ?? 0;
        }

        return n;
    }

    GameObject Make()
    {
        var burst = new GameObject("ConfettiBurst");
        burst.transform.SetParent(transform, false);
        for (var c = 0; c < colours.Length; c++)
        {
            var go = new GameObject("Colour");
            go.transform.SetParent(burst.transform, false);
            var system = go.AddComponent<ParticleSystem>();
            system.playOnAwake = false;
            system.loop = false;
            system.emissionRate = 0;
            system.maxParticles = PerColourWide;
            system.startColor = colours[c];
            system.endColor = new Color(colours[c].r, colours[c].g, colours[c].b, 0f);
            system.endSizeFactor = 0.8f;
            system.castShadows = false;
            system.material = material;
        }

        _bursts.Add(burst);
        return burst;
    }
}
