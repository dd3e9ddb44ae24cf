using System.Numerics;
using System.Runtime.CompilerServices;

namespace Woolshop.Engine.Tweening;

public static class Easing
{
    const float BackOvershoot = 1.70158f;
    const float BackRise = BackOvershoot + 1f;

    /// <summary>The eased progress for linear progress <paramref name="t"/> in [0, 1]. Every
    /// curve maps 0 to 0 and 1 to 1; OutBack overshoots in between.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float Evaluate(Ease ease, float t)
    {
        t = t <= 0f ? 0f : t >= 1f ? 1f : t;
        switch (ease)
        {
            case Ease.Linear:
                return t;
            case Ease.InCubic:
                return t * t * t;
            case Ease.OutCubic:
            {
                var u = 1f - t;
                return 1f - u * u * u;
            }
            case Ease.InOutCubic:
            {
                if (t < 0.5f)
                    return 4f * t * t * t;
                var u = -2f * t + 2f;
                return 1f - u * u * u / 2f;
            }
            case Ease.OutBack:
            {
                var u = t - 1f;
                return 1f + BackRise * u * u * u + BackOvershoot * u * u;
            }
            default:
            {
                var u = 1f - t;
                return 1f - u * u;
            }
        }
    }

    /// <summary>The same curves for a row of tweens at once, each lane with its own ease. A lane
    /// whose <paramref name="t"/> lies in [0, 1] matches <see cref="Evaluate(Ease, float)"/> bit
    /// for bit: the steps are the same float operations in the same order.</summary>
    internal static Vector<float> Evaluate(Vector<int> eases, Vector<float> t)
    {
        t = Clamp(t);
        // Lanes of no listed curve keep OutQuad, as the one-at-a-time switch does.
        var p = Curve(Ease.OutQuad, t);
        for (var ease = Ease.Linear; ease <= Ease.OutBack; ease++)
        {
            var lanes = Vector.Equals(eases, new Vector<int>((int)ease));
            if (lanes != Vector<int>.Zero)
                p = Vector.ConditionalSelect(Vector.AsVectorSingle(lanes), Curve(ease, t), p);
        }
        return p;
    }

    /// <summary>Lanes in [0, 1] stay as they are, as in the one-at-a-time clamp; a NaN lane
    /// (a tween that has no duration left) may come out either way.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal static Vector<float> Clamp(Vector<float> t) => Vector.MinNative(Vector.MaxNative(t, Vector<float>.Zero), Vector<float>.One);

    /// <summary>One curve for every lane of <paramref name="t"/>, which lies in [0, 1].</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal static Vector<float> Curve(Ease ease, Vector<float> t)
    {
        var one = Vector<float>.One;
        switch (ease)
        {
            case Ease.Linear:
                return t;
            case Ease.InCubic:
                return t * t * t;
            case Ease.OutCubic:
            {
                var u = one - t;
                return one - u * u * u;
            }
            case Ease.InOutCubic:
            {
                var low = 4f * t * t * t;
                var u = -2f * t + new Vector<float>(2f);
                // Halving is exact either way; a multiply is far cheaper than a vector divide.
                var high = one - u * u * u * 0.5f;
                return Vector.ConditionalSelect(Vector.LessThan(t, new Vector<float>(0.5f)), low, high);
            }
            case Ease.OutBack:
            {
                var u = t - one;
                return one + BackRise * u * u * u + BackOvershoot * u * u;
            }
            default:
            {
                var u = one - t;
                return one - u * u;
            }
        }
    }
}
