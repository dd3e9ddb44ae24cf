using Woolshop.Engine.Core;
using Woolshop.Engine.Rendering;

namespace Woolshop.Engine.Animation;

/// <summary>Poses every live animator once per frame, after tweens and before the
/// after-frame calls (so a camera following a character sees this frame's pose).</summary>
public sealed class AnimationSystem : WorldSystem
{
    public override FramePhase Phase => FramePhase.Animation;

    public RegisteredList<Animator> animators { get; } = new();

    protected internal override void Run(float dt)
    {
        for (var i = 0; i < animators.Count; i++)
            animators[i].Evaluate(dt);
    }
}
