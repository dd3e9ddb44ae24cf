using System.Numerics;
using Woolshop.Engine.Core;

namespace Woolshop.Engine.UI;

/// <summary>The transform of a UI element: a rectangle placed by anchors (fractions of the
/// parent rectangle), a pivot, an anchored position and a size delta, in canvas units.</summary>
public class RectTransform : Transform
{
    public Vector2 anchorMin = new(0.5f, 0.5f);
    public Vector2 anchorMax = new(0.5f, 0.5f);
    public Vector2 pivot = new(0.5f, 0.5f);
    public Vector2 anchoredPosition;
    public Vector2 sizeDelta = new(100f, 100f);
}
