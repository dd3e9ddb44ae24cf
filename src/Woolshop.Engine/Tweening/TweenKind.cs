/*
 * Selects the transform property a tween reads when it begins and writes at each step.
 */
namespace Woolshop.Engine.Tweening;

internal enum TweenKind
{
    Move,
    LocalMove,
    MoveY,
    LocalMoveY,
    Jump,
    LocalJump,
    Rotate,
    LocalRotate,
    Scale,
    AnchorPos,
}
