using System.Numerics;
using System.Runtime.CompilerServices;
using Woolshop.Engine.Mathematics;
using Woolshop.Engine.UI;

namespace Woolshop.Engine.Tweening;

/// <summary>What a tween does to its target: reads where it starts, writes the blends on the way
/// and the exact end value.</summary>
internal static class TweenTargets
{
    /// <summary>Reads the start value once the tween is past its making frame and its delay,
    /// and fixes the way to go.</summary>
    public static void Begin(ref TweenSlot s, ref TweenPlan plan)
    {
        var t = s.Target;
        s.From = s.Kind switch
        {
            TweenKind.Move or TweenKind.Jump or TweenKind.MoveY => t.position,
            TweenKind.LocalMove or TweenKind.LocalJump or TweenKind.LocalMoveY => t.localPosition,
            TweenKind.Rotate => t.eulerAngles,
            TweenKind.LocalRotate => t.localEulerAngles,
            TweenKind.Scale => t.localScale,
            TweenKind.AnchorPos => t is RectTransform r ? new Vector3(r.anchoredPosition, 0f) : Vector3.Zero,
            _ => Vector3.Zero,
        };
        if (s.Kind is TweenKind.Rotate or TweenKind.LocalRotate)
        {
            // Turn the shortest way on each axis from the current angles.
            plan.To = s.From + new Vector3(
                Angles.DeltaAngle(s.From.X, plan.To.X),
                Angles.DeltaAngle(s.From.Y, plan.To.Y),
                Angles.DeltaAngle(s.From.Z, plan.To.Z));
        }
        s.Change = plan.To - s.From;
        // A rectangle's moves go through its setters, which tell its canvas.
        s.Plain = s.Kind <= TweenKind.LocalMove && !s.Target.IsRect && Modest(s.From) && Modest(s.Change);
    }

    // Far enough from the float limits that From + Change * p, p within [0, 1.1], stays finite.
    static bool Modest(Vector3 v) => MathF.Abs(v.X) < 1e37f && MathF.Abs(v.Y) < 1e37f && MathF.Abs(v.Z) < 1e37f;

    /// <summary><see cref="Write"/> kept out of line, for the tween-by-tween path, which stays
    /// small that way.</summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    public static void WriteOne(in TweenSlot s, in TweenPlan plan, float p) => Write(in s, in plan, p);

    /// <summary>Moves the target to eased progress <paramref name="p"/> of the way. Inlined
    /// into the loop over running tweens.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static void Write(in TweenSlot s, in TweenPlan plan, float p)
    {
        var value = s.From + s.Change * p;
        var t = s.Target;
        switch (s.Kind)
        {
            case TweenKind.Move:
                t.position = value;
                break;
            case TweenKind.LocalMove:
                t.localPosition = value;
                break;
            case TweenKind.MoveY:
            {
                var current = t.position;
                t.position = new Vector3(current.X, value.Y, current.Z);
                break;
            }
            case TweenKind.LocalMoveY:
            {
                var current = t.localPosition;
                t.localPosition = new Vector3(current.X, value.Y, current.Z);
                break;
            }
            case TweenKind.Jump:
                t.position = value + new Vector3(0f, Arc(in plan, p), 0f);
                break;
            case TweenKind.LocalJump:
                t.localPosition = value + new Vector3(0f, Arc(in plan, p), 0f);
                break;
            case TweenKind.Rotate:
                t.rotation = Rotations.Euler(value);
                break;
            case TweenKind.LocalRotate:
                t.localRotation = Rotations.Euler(value);
                break;
            case TweenKind.Scale:
                t.SetScaleAboveBase(value);
                break;
            case TweenKind.AnchorPos:
                if (t is RectTransform rect)
                    rect.anchoredPosition = new Vector2(value.X, value.Y);
                break;
        }
    }

    /// <summary>Writes the exact end value.</summary>
    public static void WriteEnd(in TweenSlot s, in TweenPlan plan)
    {
        var t = s.Target;
        var to = plan.To;
        switch (s.Kind)
        {
            case TweenKind.Move or TweenKind.Jump:
                t.position = to;
                break;
            case TweenKind.LocalMove or TweenKind.LocalJump:
                t.localPosition = to;
                break;
            case TweenKind.MoveY:
            {
                var current = t.position;
                t.position = new Vector3(current.X, to.Y, current.Z);
                break;
            }
            case TweenKind.LocalMoveY:
            {
                var current = t.localPosition;
                t.localPosition = new Vector3(current.X, to.Y, current.Z);
                break;
            }
            case TweenKind.Rotate:
                t.rotation = Rotations.Euler(to);
                break;
            case TweenKind.LocalRotate:
                t.localRotation = Rotations.Euler(to);
                break;
            case TweenKind.Scale:
                t.SetScaleAboveBase(to);
                break;
            case TweenKind.AnchorPos:
                if (t is RectTransform rect)
                    rect.anchoredPosition = new Vector2(to.X, to.Y);
                break;
        }
    }

    /// <summary>Height added by the jump arcs at progress p: <c>Jumps</c> parabolas of
    /// <c>JumpHeight</c>, zero at both ends of each.</summary>
    static float Arc(in TweenPlan plan, float p)
    {
        if (plan.Jumps <= 0 || plan.JumpHeight == 0f)
            return 0f;
        var phase = p * plan.Jumps;
        var f = phase - MathF.Floor(phase);
        if (phase >= plan.Jumps)
            f = 0f;
        return plan.JumpHeight * 4f * f * (1f - f);
    }
}
