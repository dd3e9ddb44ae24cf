using Woolshop.Engine.Core;

namespace Woolshop.Game.Shop;

/// <summary>The figure that stands in the shop during the colour-T-shirt tutorial, dressed
/// in a printed shirt.</summary>
public sealed class TutorialFigure : Behaviour
{
    public CustomerLook? look;

    protected override void Start()
    {
        look?.Draw();
        look?.Wear(look.shirts.Length > 0 ? look.shirts[0] : null, 1);
    }
}
