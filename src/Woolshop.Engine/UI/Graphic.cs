using Woolshop.Engine.Core;
using Woolshop.Engine.Rendering;

namespace Woolshop.Engine.UI;

/// <summary>Something a canvas draws in its rectangle: an image or a text.</summary>
public abstract class Graphic : Behaviour
{
    /// <summary>Tint multiplied into what is drawn.</summary>
    public Color color = Color.white;

    /// <summary>Whether a touch on this graphic can press a button on it or above it. A graphic
    /// that is hit blocks the graphics drawn under it either way.</summary>
    public bool raycastTarget = true;

    public RectTransform? rectTransform => transform as RectTransform;
}
