using System.Numerics;
using Woolshop.Engine.Core;

namespace Woolshop.Game.Autoplay;

/// <summary>Where the scripted player wants to stand and why: the spot, how near counts as
/// there, and the object it serves (a place, a pad, a desk) so the plan can tell when the job
/// there is done.</summary>
public readonly record struct AutoGoal(AutoTask Task, Vector3 Spot, float Reach, Component? Subject)
{
    public static AutoGoal None => new(AutoTask.None, default, 0f, null);

    public bool IsNone => Task == AutoTask.None;
}
