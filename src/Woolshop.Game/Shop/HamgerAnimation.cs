using Woolshop.Engine.Animation;
using Woolshop.Engine.Core;

namespace Woolshop.Game.Shop;

/// <summary>Swings a hanger each time its object is shown.</summary>
public sealed class HamgerAnimation : Behaviour
{
    public Animator? animator;

    protected override void OnEnable() => animator?.Play("Hanger", 0);
}
