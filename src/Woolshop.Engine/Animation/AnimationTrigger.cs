namespace Woolshop.Engine.Animation;

/// <summary>A named trigger: when set, its layer cross-fades to <see cref="state"/> over
/// <see cref="transitionSeconds"/> from whatever it plays.</summary>
public sealed record AnimationTrigger(string name, int layer, string state, float transitionSeconds);
