namespace Woolshop.Engine.Tweening;

/// <summary>What runs when a tween ends, kept apart from the state a frame reads so that the
/// running tweens stay one cache line each.</summary>
internal struct TweenCompletion
{
    public Action? Plain;
    public Action<object>? WithState;
    public object? State;
}
