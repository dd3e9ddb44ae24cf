using System.Numerics;
using Woolshop.Engine.Core;
using Woolshop.Engine.Tweening;

namespace Woolshop.Game.Effects;

/// <summary>The scale answers: a landing item squashes flat and settles, a pad's ring pulses,
/// a machine pops. Each shows the punched scale at once, so the answer is there in the frame it
/// is asked for, and a pooled tween brings the object back to the scale it rests at (its base
/// scale, never the scale it has now, which may be mid-punch).</summary>
public static class Punch
{
    /// <summary>A landing item: wider and lower, back in a tenth of a second.</summary>
    public static readonly Vector3 Squash = new(1.3f, 0.65f, 1.3f);
    public const float SquashTime = 0.1f;

    /// <summary>A coin paid into a pad: the ring swells a fifth.</summary>
    public const float Pulse = 1.2f;
    public const float PulseTime = 0.15f;

    /// <summary>A machine upgraded: it swells and springs back past its size.</summary>
    public const float Pop = 1.25f;
    public const float PopTime = 0.35f;

    // The punch now running on each object: a new one ends it, or the old tween would write
    // over the new punch in the frame it is asked for (coins land a few frames apart).
    // Sized for a full level's landings at once; ended punches are swept out before it would
    // grow, so play never allocates here and a destroyed object is not kept alive.
    const int Room = 512;
    static readonly Dictionary<Transform, Tween> running = new(Room);

    static Punch() => Statics.Register(running.Clear);

    public static void Land(Transform? target) => Play(target, Squash, SquashTime, Ease.OutQuad);

    public static void Ring(Transform? target) => Play(target, new Vector3(Pulse), PulseTime, Ease.OutQuad);

    public static void Swell(Transform? target) => Play(target, new Vector3(Pop), PopTime, Ease.OutBack);

    static void Play(Transform? target, Vector3 factors, float time, Ease ease)
    {
        if (!target.IsAlive())
        {
            return;
        }

        if (running.TryGetValue(target, out var old))
        {
            old.Kill();
        }

        else if (running.Count >= Room)
        {
            SweepEnded();
        }

        target.SetScaleFactor(factors);
        running[target] = target.ScaleTo(1f, time).SetEase(ease);
    }

    static void SweepEnded()
    {
        foreach (var (target, tween) in running)
        {
            if (!tween.IsActive || !target.IsAlive())
            {
                running.Remove(target);
            }
        }
    }
}
