using System.Numerics;
using Woolshop.Engine.Rendering;

namespace Woolshop.Game.Content.Level;

/// <summary>Paints a floor's top in vertex colours: a few tones a shade or two either side of
/// its base colour, so a floor reads as boards, tiles or a lawn without a texture and costs
/// only a few hundred vertices. The tones come from a hash of the map position, so the same
/// level always looks the same.</summary>
public static class FloorMesh
{
    /// <summary>A tile's side, in metres: the shop floor's 8 × 12 m take whole tiles.</summary>
    public const float TileSize = 1f;

    /// <summary>A board's width and the range of its lengths, in metres.</summary>
    public const float PlankWidth = 0.5f;
    public const float PlankMin = 1.6f;
    public const float PlankMax = 3.2f;

    /// <summary>Grass patches: the spacing of the grid whose corners carry the tones.</summary>
    public const float GrassCell = 2f;

    // Gaps between tiles and boards, where the darker bed shows through.
    const float Grout = 0.04f;
    const float Seam = 0.03f;

    // Darkening of the bed under tiles and boards.
    const float BedShade = 0.88f;

    // The pattern sits this far over the floor's own top, enough for any depth buffer at the
    // camera's distance, far too little to see.
    const float Lift = 0.002f;

    static readonly Vector3 Up = Vector3.UnitY;

    /// <summary>Adds the pattern over <paramref name="rect"/> at height <paramref name="top"/>,
    /// clipped to the rectangle's edges. The bed (the floor's own top, in
    /// <see cref="Bed"/>) is laid by the caller.</summary>
    public static void Add(MeshBuilder b, MapRect rect, float top, FloorLook look)
    {
        var y = top + Lift;
        switch (look.Pattern)
        {
            case FloorPattern.Tiles:
                AddTiles(b, rect, y, look.Colour);
                break;
            case FloorPattern.Planks:
                AddPlanks(b, rect, y, look.Colour);
                break;
            default:
                AddGrass(b, rect, y, look.Colour);
                break;
        }
    }

    /// <summary>The colour the floor's body is built in: darker where gaps show it, the base
    /// colour itself under grass.</summary>
    public static Color Bed(FloorLook look) =>
        look.Pattern == FloorPattern.Grass ? look.Colour : Shade(look.Colour, BedShade);

    // A checker of two tones a few percent apart, each tile a hair different again.
    static void AddTiles(MeshBuilder b, MapRect rect, float y, Color colour)
    {
        var i = 0;
        for (var x = rect.West; x < rect.East - 1e-3f; x += TileSize, i++)
        {
            var j = 0;
            for (var z = rect.South; z < rect.North - 1e-3f; z += TileSize, j++)
            {
                var tone = ((i + j) & 1) == 0 ? 1.02f : 0.975f;
                tone += (Hash(i, j, 1) - 0.5f) * 0.012f;
                var x1 = MathF.Min(x + TileSize, rect.East);
                var z1 = MathF.Min(z + TileSize, rect.North);
                Quad(b, x + (Grout / 2), z + (Grout / 2), x1 - (Grout / 2), z1 - (Grout / 2), y, Shade(colour, tone));
            }
        }
    }

    // Boards along z, each row's joints at their own places, in four close tones.
    static void AddPlanks(MeshBuilder b, MapRect rect, float y, Color colour)
    {
        var i = 0;
        for (var x = rect.West; x < rect.East - 1e-3f; x += PlankWidth, i++)
        {
            var x1 = MathF.Min(x + PlankWidth, rect.East);
            var j = 0;
            // The first board of a row is cut short by a different amount, so joints never line up.
            var z = rect.South - (Hash(i, 0, 2) * PlankMin);
            while (z < rect.North - 1e-3f)
            {
                var length = PlankMin + (Hash(i, j, 3) * (PlankMax - PlankMin));
                var z0 = MathF.Max(z, rect.South);
                var z1 = MathF.Min(z + length, rect.North);
                if (z1 - z0 > Seam * 2)
                {
                    var tone = 0.94f + (0.03f * (int)(Hash(i, j, 4) * 4f));
                    Quad(b, x + (Seam / 2), z0 + (Seam / 2), x1 - (Seam / 2), z1 - (Seam / 2), y, Shade(colour, tone));
                }
                z += length;
                j++;
            }
        }
    }

    // One smooth sheet whose grid corners take a tone each, blended across the cells.
    static void AddGrass(MeshBuilder b, MapRect rect, float y, Color colour)
    {
        var nx = Math.Max(1, (int)MathF.Ceiling(rect.Width / GrassCell));
        var nz = Math.Max(1, (int)MathF.Ceiling(rect.Depth / GrassCell));
        var first = b.vertexCount;
        for (var i = 0; i <= nx; i++)
        {
            var x = MathF.Min(rect.West + (i * GrassCell), rect.East);
            var gx = (int)MathF.Round(x / GrassCell);
            for (var j = 0; j <= nz; j++)
            {
                var z = MathF.Min(rect.South + (j * GrassCell), rect.North);
                var gz = (int)MathF.Round(z / GrassCell);
                var tone = 0.95f + (Hash(gx, gz, 5) * 0.09f);
                b.AddVertex(new Vector3(x, y, z), Up, default, Shade(colour, tone).ToColor32());
            }
        }

        var row = nz + 1;
        for (var i = 0; i < nx; i++)
        {
            for (var j = 0; j < nz; j++)
            {
                var a = first + (i * row) + j;
                b.AddQuad(a, a + 1, a + row + 1, a + row);
            }
        }
    }

    // An upward quad from (x0, z0) to (x1, z1), its corners clockwise seen from above.
    static void Quad(MeshBuilder b, float x0, float z0, float x1, float z1, float y, Color colour)
    {
        var c = colour.ToColor32();
        var a = b.AddVertex(new Vector3(x0, y, z0), Up, new Vector2(0, 0), c);
        var d = b.AddVertex(new Vector3(x0, y, z1), Up, new Vector2(0, 1), c);
        var e = b.AddVertex(new Vector3(x1, y, z1), Up, new Vector2(1, 1), c);
        var f = b.AddVertex(new Vector3(x1, y, z0), Up, new Vector2(1, 0), c);
        b.AddQuad(a, d, e, f);
    }

    static Color Shade(Color c, float k) => new(c.r * k, c.g * k, c.b * k, c.a);

    /// <summary>A number in [0, 1) fixed by two grid coordinates and a salt.</summary>
    static float Hash(int x, int z, int salt)
    {
        unchecked
        {
            var h = (uint)((x * 73856093) ^ (z * 19349663) ^ (salt * 83492791));
            h ^= h >> 16;
            h *= 0x7feb352d;
            h ^= h >> 15;
            h *= 0x846ca68b;
            h ^= h >> 16;
            return (h >> 8) / 16777216f;
        }
    }
}
