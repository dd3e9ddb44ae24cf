using System.Numerics;
using Raylib_cs;
using Woolshop.Desktop.Rendering;
using Woolshop.Desktop.Fonts;
using Woolshop.Engine.Core;
using Woolshop.Engine.Rendering;
using Woolshop.Engine.UI;
using Woolshop.Game.Content;
using EngineImage = Woolshop.Engine.UI.Image;
using EngineText = Woolshop.Engine.UI.Text;
using EngineColor = Woolshop.Engine.Rendering.Color;
using RlColor = Raylib_cs.Color;

namespace Woolshop.Desktop.UI;

/// <summary>Draws the world's canvases from their draw lists: world-space canvases inside the
/// 3D view (with their own transforms), overlay canvases over the finished frame in window
/// pixels. Images are quads (or a fan for radial fills), texts are glyph quads from the
/// interface font's atlas, inline sprite tags draw icons one line tall.</summary>
internal sealed class UiRenderer
{
    private const int RadialSegments = 72;

    private readonly UiFont _font;
    private readonly TextureCache _textures;

    // The element being drawn: its local-to-target transform and where its vertices go.
    private Matrix4x4 _toTarget;
    private bool _worldSpace;
    private int _windowHeight;

    public UiRenderer(UiFont font, TextureCache textures)
    {
        this._font = font;
        this._textures = textures;
    }

    /// <summary>World-space canvases; call inside the 3D view, after the scene's lit pass.</summary>
    public void DrawWorldCanvases(World world)
    {
        _worldSpace = true;
        // Panels are hidden by what stands in front of them, but do not hide their own parts:
        // later elements paint over earlier ones as in the hierarchy.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        var canvases = world.System<CanvasSystem>().canvases;
        foreach (var canvas in canvases)
        {
            if (canvas.renderMode == CanvasRenderMode.WorldSpace)
                DrawList(world, canvas.drawList);
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
    }

    /// <summary>Overlay canvases, in their draw order, in window pixels; call after the 3D view.</summary>
    public void DrawOverlayCanvases(World world, int height)
    {
        _worldSpace = false;
        _windowHeight = height;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        var canvases = world.System<CanvasSystem>().canvases;
        foreach (var canvas in canvases)
        {
            if (canvas.renderMode == CanvasRenderMode.ScreenSpaceOverlay)
                DrawList(world, canvas.drawList);
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    private void DrawList(World world, ReadOnlySpan<UiDrawItem> items)
    {
        foreach (ref readonly var item in items)
        {
            _toTarget = item.localToWorld;
            if (item.graphic is EngineImage image)
                DrawImage(world, image, item.localRect, WorldRenderer.ToRaylib(item.color));
            else if (item.graphic is EngineText text)
                DrawText(world, text, item.localRect, item.color);
        }
    }

    private void DrawImage(World world, EngineImage image, Rect rect, RlColor colour)
    {
        if (colour.A == 0 || rect.width <= 0 || rect.height <= 0)
            return;
        var texture = Rlgl.GetTextureIdDefault();
        // The image holds its sprite: one made for it alone (a panel's rounded plate) need not
        // be in the library.
        if (image.sprite is { } sprite)
            texture = _textures.Get(sprite).Id;

        if (image.type == ImageType.Filled && image.fillMethod == FillMethod.Radial360)
        {
            DrawRadial(image, rect, colour, texture);
            return;
        }
        var shown = image.type == ImageType.Filled
            ? ImageFill.FilledRect(rect, image.fillMethod, image.fillOrigin, image.fillAmount)
            : rect;
        if (shown.width <= 0 || shown.height <= 0)
            return;
        var uvMin = (shown.min - rect.min) / rect.size;
        var uvMax = (shown.max - rect.min) / rect.size;
        Quad(texture, colour, shown.min, shown.max, uvMin, uvMax);
    }

    /// <summary>A pie of the rectangle: a fan from the centre to points on its edge.</summary>
    private void DrawRadial(EngineImage image, Rect rect, RlColor colour, uint texture)
    {
        var (start, sweep) = ImageFill.RadialSweep(image.fillOrigin, image.fillClockwise, image.fillAmount);
        var steps = (int)MathF.Ceiling(RadialSegments * MathF.Abs(sweep) / 360f);
        if (steps == 0)
            return;
        var centre = rect.center;
        var half = rect.size * 0.5f;
        BeginTextured(DrawMode.Triangles, texture);
        var previous = EdgePoint(centre, half, start);
        for (var s = 1; s <= steps; s++)
        {
            var next = EdgePoint(centre, half, start + sweep * s / steps);
            // Front-facing either way: culling is off for interface drawing.
            Vertex(centre, colour, UvOf(centre, rect));
            Vertex(previous, colour, UvOf(previous, rect));
            Vertex(next, colour, UvOf(next, rect));
            previous = next;
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static Vector2 EdgePoint(Vector2 centre, Vector2 half, float degrees)
    {
        var radians = degrees * MathF.PI / 180f;
        var direction = new Vector2(MathF.Cos(radians), MathF.Sin(radians));
        var tx = MathF.Abs(direction.X) > 1e-6f ? half.X / MathF.Abs(direction.X) : float.MaxValue;
        var ty = MathF.Abs(direction.Y) > 1e-6f ? half.Y / MathF.Abs(direction.Y) : float.MaxValue;
        return centre + direction * MathF.Min(tx, ty);
    }

    private static Vector2 UvOf(Vector2 p, Rect rect) => (p - rect.min) / rect.size;

    private void DrawText(World world, EngineText text, Rect rect, EngineColor tint)
    {
        var source = text.text;
        if (source.Length == 0 || tint.a <= 0)
            return;
        var runs = text.runs;
        var shaped = _font.Glyphs.Shape(source);
        var size = text.fontSize;
        var scale = size * _font.Glyphs.Scale;
        var lead = (text.lineSpacing - 1f) * size * 0.5f;
        var atlas = _font.Glyphs.Atlas;
        // Runs are placed again with this font's advances, so spacing matches the glyphs
        // drawn whatever measure the layout used.
        var line = -1;
        var pen = 0f;
        var top = 0f;
        for (var r = 0; r < runs.Length; r++)
        {
            ref readonly var run = ref runs[r];
            if (run.line != line)
            {
                line = run.line;
                var width = LineWidth(runs, r, source, size);
                var origin = text.LineOrigin(line, rect);
                pen = rect.xMin + (rect.width - width) * HorizontalShare(text.alignment);
                top = origin.Y - lead;
            }
            var alpha = tint.a * run.alpha / 255f;
            if (run.kind == TextRunKind.Sprite)
            {
                // An icon keeps its own colours; only the text's fading reaches it (a coin in
                // a dark label is still gold).
                DrawIcon(world, run.spriteIndex, new Vector2(pen, top - size), size, WorldRenderer.ToRaylib(EngineColor.white with { a = alpha }));
                pen += size;
                continue;
            }
            var colour = WorldRenderer.ToRaylib(tint with { a = alpha });
            BeginTextured(DrawMode.Quads, atlas.Id);
            for (var k = 0; k < run.length; k++)
            {
                var index = shaped[run.start + k];
                if (index < 0)
                    continue;
                ref readonly var g = ref _font.Glyphs[index];
                var c = source[run.start + k];
                if (c != ' ' && c != '\t' && g.Source.Width > 0)
                {
                    var left = pen + g.OffsetX * scale;
                    var glyphTop = top - g.OffsetY * scale;
                    var min = new Vector2(left, glyphTop - g.Source.Height * scale);
                    var max = new Vector2(left + g.Source.Width * scale, glyphTop);
                    // Atlas rows run from the top, so v grows downwards.
                    var uvMin = new Vector2(g.Source.X / atlas.Width, (g.Source.Y + g.Source.Height) / atlas.Height);
                    var uvMax = new Vector2((g.Source.X + g.Source.Width) / atlas.Width, g.Source.Y / atlas.Height);
                    QuadVertices(colour, min, max, uvMin, uvMax);
                }
                pen += g.Advance * scale;
            }
            Rlgl.End();
            Rlgl.SetTexture(0);
        }
    }

    private float LineWidth(ReadOnlySpan<TextRun> runs, int first, string source, float size)
    {
        var width = 0f;
        for (var r = first; r < runs.Length && runs[r].line == runs[first].line; r++)
            width += runs[r].kind == TextRunKind.Sprite ? size : _font.Glyphs.Measure(runs[r].Slice(source)) * size;
        return width;
    }

    private static float HorizontalShare(TextAlignment alignment) => alignment switch
    {
        TextAlignment.TopLeft or TextAlignment.Left or TextAlignment.BottomLeft => 0f,
        TextAlignment.Top or TextAlignment.Center or TextAlignment.Bottom => 0.5f,
        _ => 1f,
    };

    /// <summary>Inline sprite N is the game's sprite for N, or its coin when N has none.</summary>
    private void DrawIcon(World world, int index, Vector2 bottomLeft, float size, RlColor colour)
    {
        var sprites = world.System<SpriteLibrary>();
        if (!sprites.TryGet(InlineSprites.NameOf(index), out var sprite) && !sprites.TryGet(InlineSprites.Coin, out sprite))
            return;
        Quad(_textures.Get(sprite).Id, colour, bottomLeft, bottomLeft + new Vector2(size), Vector2.Zero, Vector2.One);
    }

    private void Quad(uint texture, RlColor colour, Vector2 min, Vector2 max, Vector2 uvMin, Vector2 uvMax)
    {
        BeginTextured(DrawMode.Quads, texture);
        QuadVertices(colour, min, max, uvMin, uvMax);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    // raylib's batch puts its blank texture back when the mode changes, and a texture change
    // opens a new draw in its default mode: the texture goes on both sides of the mode, or a
    // fan after quads (a pad's ring) fills as a solid pie.
    private static void BeginTextured(DrawMode mode, uint texture)
    {
        Rlgl.SetTexture(texture);
        Rlgl.Begin(mode);
        Rlgl.SetTexture(texture);
    }

    private void QuadVertices(RlColor colour, Vector2 min, Vector2 max, Vector2 uvMin, Vector2 uvMax)
    {
        Vertex(min, colour, uvMin);
        Vertex(new Vector2(max.X, min.Y), colour, new Vector2(uvMax.X, uvMin.Y));
        Vertex(max, colour, uvMax);
        Vertex(new Vector2(min.X, max.Y), colour, new Vector2(uvMin.X, uvMax.Y));
    }

    /// <summary>One vertex of the element at a point of its own rectangle's space.</summary>
    private void Vertex(Vector2 local, RlColor colour, Vector2 uv)
    {
        Rlgl.Color4ub(colour.R, colour.G, colour.B, colour.A);
        Rlgl.TexCoord2f(uv.X, uv.Y);
        var p = Vector3.Transform(new Vector3(local, 0f), _toTarget);
        if (_worldSpace)
        {
            var gl = GlSpace.ToGl(p);
            Rlgl.Vertex3f(gl.X, gl.Y, gl.Z);
        }
        else
        {
            // Overlay positions are screen pixels with y up; the window's run down.
            Rlgl.Vertex2f(p.X, _windowHeight - p.Y);
        }
    }
}
