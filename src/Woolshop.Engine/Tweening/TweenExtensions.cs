using System.Numerics;
using Woolshop.Engine.Core;
using Woolshop.Engine.UI;

namespace Woolshop.Engine.Tweening;

/// <summary>Starting tweens on transforms. Every tween eases with OutQuad unless
/// <see cref="Tween.SetEase"/> says otherwise.</summary>
public static class TweenExtensions
{
    static TweenSystem System(Transform t) => t.gameObject.World.System<TweenSystem>();

    public static Tween MoveTo(this Transform t, Vector3 worldTarget, float duration) =>
        System(t).Start(TweenKind.Move, t, worldTarget, duration);

    public static Tween LocalMoveTo(this Transform t, Vector3 localTarget, float duration) =>
        System(t).Start(TweenKind.LocalMove, t, localTarget, duration);

    /// <summary>Moves only the world height; x and z stay whatever they are meanwhile.</summary>
    public static Tween MoveYTo(this Transform t, float worldY, float duration) =>
        System(t).Start(TweenKind.MoveY, t, new Vector3(0f, worldY, 0f), duration);

    public static Tween LocalMoveYTo(this Transform t, float localY, float duration) =>
        System(t).Start(TweenKind.LocalMoveY, t, new Vector3(0f, localY, 0f), duration);

    /// <summary>Moves to a world point along the way, with <paramref name="numJumps"/> arcs of
    /// <paramref name="jumpHeight"/> on top of the straight height blend.</summary>
    public static Tween JumpTo(this Transform t, Vector3 worldTarget, float jumpHeight, int numJumps, float duration) =>
        System(t).Start(TweenKind.Jump, t, worldTarget, duration, jumpHeight, numJumps);

    public static Tween LocalJumpTo(this Transform t, Vector3 localTarget, float jumpHeight, int numJumps, float duration) =>
        System(t).Start(TweenKind.LocalJump, t, localTarget, duration, jumpHeight, numJumps);

    /// <summary>Turns to world Euler angles, each axis the shortest way from the current angles.</summary>
    public static Tween RotateTo(this Transform t, Vector3 eulerDegrees, float duration) =>
        System(t).Start(TweenKind.Rotate, t, eulerDegrees, duration);

    public static Tween LocalRotateTo(this Transform t, Vector3 eulerDegrees, float duration) =>
        System(t).Start(TweenKind.LocalRotate, t, eulerDegrees, duration);

    /// <summary>Scales to <paramref name="factors"/> times the base scale, axis by axis; the
    /// base scale stays what it was.</summary>
    public static Tween ScaleTo(this Transform t, Vector3 factors, float duration) =>
        System(t).Start(TweenKind.Scale, t, t.baseScale * factors, duration);

    /// <summary>Scales to <paramref name="factor"/> times the base scale (1 is the scale it rests at).</summary>
    public static Tween ScaleTo(this Transform t, float factor, float duration) =>
        System(t).Start(TweenKind.Scale, t, t.baseScale * factor, duration);

    public static Tween AnchorPosTo(this RectTransform t, Vector2 anchoredPosition, float duration) =>
        System(t).Start(TweenKind.AnchorPos, t, new Vector3(anchoredPosition, 0f), duration);

    /// <summary>Kills every tween running on this transform.</summary>
    public static void KillTweens(this Transform t, bool complete = false)
    {
        if (t.IsAlive())
            System(t).KillAll(t, complete);
    }
}
