using System.Numerics;
using Woolshop.Engine.Rendering;

namespace Woolshop.Engine.UI;

/// <summary>One graphic of a canvas as the host draws it this frame.</summary>
/// <param name="graphic">The image or text; its fields (sprite, fill, runs, alignment) say what to draw.</param>
/// <param name="localRect">The rectangle in the element's own space.</param>
/// <param name="localToWorld">Places the rectangle in the world; for an overlay canvas the world is
/// the screen, in pixels (origin bottom-left, y up).</param>
/// <param name="screenRect">For an overlay canvas, the rectangle's bounds on the screen in pixels;
/// for a world-space canvas, its bounds in the world's x and y.</param>
/// <param name="scale">Canvas units to pixels (overlay) or to metres (world space) along x, for font sizes.</param>
public readonly record struct UiDrawItem(Graphic graphic, Rect localRect, Matrix4x4 localToWorld, Rect screenRect, float scale)
{
    public Image? image => graphic as Image;

    public Text? text => graphic as Text;

    public Color color => graphic.color;
}
