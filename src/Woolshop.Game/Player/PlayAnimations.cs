using Woolshop.Engine.Animation;
using Woolshop.Engine.Core;

namespace Woolshop.Game.Player;

/// <summary>Cross-fades a controller to a named state, once per change of name: asking for
/// the state already asked for last does not restart it.</summary>
public sealed class PlayAnimations : Behaviour
{
    const float Transition = 0.2f;

    public Animator? animator;

    /// <summary>The state last asked for; none at first.</summary>
    public string? current_animation;

    public void PlayAnimation(string name)
    {
        if (string.Equals(name, current_animation, StringComparison.Ordinal))
        {
            return;
        }

        if (animator.IsAlive())
        {
            animator.CrossFade(name, Transition, 0);
        }

        current_animation = name;
    }
}
