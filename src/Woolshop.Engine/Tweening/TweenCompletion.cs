namespace Woolshop.Engine.Tweening;

/// <summary>What runs when a tween ends, kept by handle number apart from everything a frame
/// reads.</summary>
internal struct TweenCompletion
{
    public Action? Plain;
    public Action<object>? WithState;
    public object? State;
}
