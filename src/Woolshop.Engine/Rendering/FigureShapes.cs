using System.Numerics;

namespace Woolshop.Engine.Rendering;

/// <summary>Small figures of the game's art: a grass blade and a T-shirt.</summary>
public static class FigureShapes
{
    /// <summary>One tapered blade standing on the origin in the xy plane, visible from both
    /// sides, coloured from <paramref name="baseColor"/> at the root to
    /// <paramref name="tipColor"/> at the tip; <paramref name="lean"/> moves the tip along x.</summary>
    public static MeshBuilder AddGrassBlade(this MeshBuilder b, float width, float height, Color32 baseColor, Color32 tipColor, float lean = 0f)
    {
        var hw = width * 0.5f;
        var mid = Color32.Lerp(baseColor, tipColor, 0.55f);
        Span<Vector3> p =
        [
            new(-hw, 0, 0),
            new(hw, 0, 0),
            new(hw * 0.6f + lean * 0.3f, height * 0.55f, 0),
            new(-hw * 0.6f + lean * 0.3f, height * 0.55f, 0),
            new(lean, height, 0),
        ];
        Span<Color32> col = [baseColor, baseColor, mid, mid, tipColor];
        for (var side = 0; side < 2; side++)
        {
            var n = side == 0 ? -Vector3.UnitZ : Vector3.UnitZ;
            var first = b.vertexCount;
            for (var i = 0; i < p.Length; i++)
                b.AddVertex(p[i], n, new Vector2(p[i].X / MathF.Max(width, 1e-6f) + 0.5f, p[i].Y / MathF.Max(height, 1e-6f)), col[i]);
            if (side == 0)
            {
                // Seen from −z, x runs to the right: root left, up the left side, tip, down.
                b.AddQuad(first, first + 3, first + 2, first + 1);
                b.AddTriangle(first + 3, first + 4, first + 2);
            }
            else
            {
                b.AddQuad(first, first + 1, first + 2, first + 3);
                b.AddTriangle(first + 3, first + 2, first + 4);
            }
        }
        return b;
    }

    /// <summary>A flat T-shirt of full <paramref name="width"/> (sleeve to sleeve) and
    /// <paramref name="height"/>, centred on the origin in the xy plane and
    /// <paramref name="depth"/> thick; its front faces −z.</summary>
    public static MeshBuilder AddTShirt(this MeshBuilder b, float width, float height, float depth)
    {
        var w = width;
        var h = height;
        Span<Vector2> body =
        [
            new(-0.28f * w, -0.5f * h),
            new(0.28f * w, -0.5f * h),
            new(0.28f * w, 0.38f * h),
            new(0.12f * w, 0.5f * h),
            new(-0.12f * w, 0.5f * h),
            new(-0.28f * w, 0.38f * h),
        ];
        b.AddPrism(body, depth);
        Span<Vector2> sleeve =
        [
            new(0.26f * w, 0.08f * h),
            new(0.42f * w, -0.02f * h),
            new(0.5f * w, 0.2f * h),
            new(0.2f * w, 0.46f * h),
        ];
        b.AddPrism(sleeve, depth * 0.8f);
        for (var i = 0; i < sleeve.Length; i++)
            sleeve[i].X = -sleeve[i].X;
        b.AddPrism(sleeve, depth * 0.8f);
        return b;
    }
}
