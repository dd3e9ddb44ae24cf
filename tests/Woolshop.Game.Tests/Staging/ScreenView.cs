using System.Numerics;
using Woolshop.Engine.Core;
using Woolshop.Engine.Rendering;
using Woolshop.Engine.UI;

namespace Woolshop.Game.Tests.Staging;

/// <summary>Where things land on the screen through the game's camera: rectangles in pixels,
/// y up, as a player would see them.</summary>
internal static class ScreenView
{
    public readonly record struct Box(float XMin, float YMin, float XMax, float YMax)
    {
        public float Width => XMax - XMin;
        public float Height => YMax - YMin;
        public Vector2 Centre => new((XMin + XMax) / 2, (YMin + YMax) / 2);
        public bool Overlaps(Box o) => XMin < o.XMax && o.XMin < XMax && YMin < o.YMax && o.YMin < YMax;
    }

    public static Vector2 Point(Vector3 world)
    {
        var p = Camera.main!.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>The screen box around every vertex of the renderers under <paramref name="root"/>.</summary>
    public static Box Of(GameObject root)
    {
        var box = new Box(float.MaxValue, float.MaxValue, float.MinValue, float.MinValue);
        foreach (var renderer in root.GetComponentsInChildren<MeshRenderer>(false))
        {
            if (renderer.mesh is not { } mesh)
                continue;
            var toWorld = renderer.transform.localToWorldMatrix;
            foreach (var v in mesh.vertices)
                box = Grow(box, Point(Vector3.Transform(v, toWorld)));
        }
        return box;
    }

    /// <summary>The screen box of a world-space rectangle.</summary>
    public static Box Of(RectTransform rect)
    {
        var r = rect.rect;
        var box = new Box(float.MaxValue, float.MaxValue, float.MinValue, float.MinValue);
        foreach (var corner in (ReadOnlySpan<Vector2>)[r.min, r.max, new(r.xMin, r.yMax), new(r.xMax, r.yMin)])
            box = Grow(box, Point(rect.TransformPoint(new Vector3(corner, 0f))));
        return box;
    }

    static Box Grow(Box b, Vector2 p) => new(MathF.Min(b.XMin, p.X), MathF.Min(b.YMin, p.Y), MathF.Max(b.XMax, p.X), MathF.Max(b.YMax, p.Y));
}
