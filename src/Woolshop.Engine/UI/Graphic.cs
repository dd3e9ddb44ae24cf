using System.Numerics;
using Woolshop.Engine.Core;

namespace Woolshop.Engine.UI;

/// <summary>Something a canvas draws in its rectangle: an image or a text.</summary>
public abstract class Graphic : Behaviour
{
    /// <summary>Tint multiplied into what is drawn: red, green, blue, alpha in [0, 1].</summary>
    public Vector4 color = Vector4.One;

    /// <summary>Whether a touch on this graphic can press a button on it or above it. A graphic
    /// that is hit blocks the graphics drawn under it either way.</summary>
    public bool raycastTarget = true;

    public RectTransform? rectTransform => transform as RectTransform;
}
