namespace Woolshop.Engine.Tweening;

/// <summary>What a tween drives. The plain moves come first: the system tells them apart with
/// one comparison.</summary>
internal enum TweenKind : byte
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
