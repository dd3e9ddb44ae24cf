using Woolshop.Engine.Core;
using Woolshop.Engine.Rendering;
using Woolshop.Game.State;

namespace Woolshop.Game.Items;

/// <summary>On a T-shirt's visual: shows its print. Every part that shows a T-shirt object
/// calls <see cref="Init"/> right after creating or re-using it.</summary>
public sealed class TShirt : Behaviour
{
    /// <summary>The picture of the print on the front.</summary>
    public SpriteRenderer? icon;

    /// <summary>Shows print <paramref name="subtype"/> (picture subtype − 1), or hides the
    /// print for a plain T-shirt. A print this build has no picture for shows plain rather
    /// than failing: a record from a richer build may still hold one.</summary>
    public void Init(int subtype)
    {
        if (!icon.IsAlive())
        {
            return;
        }

        var sprites = ContentManager.instance?.GlobalInfo.TShirtSprites;
        if (subtype < 1 || sprites == null || subtype > sprites.Count)
        {
            icon.enabled = false;
            return;
        }

        icon.sprite = sprites[subtype - 1];
        icon.enabled = true;
    }
}
