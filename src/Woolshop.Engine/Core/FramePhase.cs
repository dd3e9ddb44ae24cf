namespace Woolshop.Engine.Core;

/// <summary>Where in the frame a <see cref="WorldSystem"/> runs. The frame order is: input,
/// time, <see cref="BeginFrame"/>, pending start-ups, fixed steps (behaviours' FixedUpdate then
/// <see cref="FixedStep"/> systems, once per step), Update, routines, <see cref="Tweens"/>,
/// <see cref="Animation"/>, LateUpdate, <see cref="AfterLateUpdate"/>, destructions and scene
/// loads, <see cref="EndOfFrame"/>.</summary>
public enum FramePhase
{
    None,
    BeginFrame,
    FixedStep,
    Tweens,
    Animation,
    AfterLateUpdate,
    EndOfFrame,
}
