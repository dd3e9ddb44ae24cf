namespace Woolshop.Engine.Tweening;

/// <summary>Easing curves. <see cref="OutQuad"/> is the default when none is set.</summary>
public enum Ease : byte
{
    OutQuad,
    Linear,
    InCubic,
    OutCubic,
    InOutCubic,
    OutBack,
}
