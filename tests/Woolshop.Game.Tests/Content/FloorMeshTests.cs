using System.Numerics;
using Woolshop.Engine.Rendering;
using Woolshop.Game.Content.Level;

namespace Woolshop.Game.Tests.Content;

public sealed class FloorMeshTests
{
    const float Top = 0.005f;

    public static TheoryData<FloorPattern, float, float, float, float> Floors => new()
    {
        // whole tiles, a room whose width is not a whole number of tiles or boards, a scrap
        // smaller than one tile, a pasture, the lawn around everything
        { FloorPattern.Tiles, -3.5f, 4.5f, -10f, 2f },
        { FloorPattern.Tiles, 4.5f, 12f, -10f, 2f },
        { FloorPattern.Tiles, 0.2f, 0.9f, 0.1f, 0.6f },
        { FloorPattern.Planks, -3.5f, 4.5f, 2f, 11f },
        { FloorPattern.Planks, 4.5f, 12f, 2f, 11f },
        { FloorPattern.Grass, -12f, -3.5f, 2f, 11f },
        { FloorPattern.Grass, -30f, 30f, -25f, 35f },
    };

    // A pattern that spills past its rectangle fights its neighbour's floor; one wound the
    // wrong way is culled and leaves the bare bed; gaps wider than seams leave holes; tones far
    // from the base colour turn a calm floor into a chessboard.
    [Theory]
    [MemberData(nameof(Floors))]
    public void A_pattern_covers_its_floor_face_up_within_its_edges_in_close_tones(FloorPattern pattern, float west, float east, float south, float north)
    {
        var rect = new MapRect(west, east, south, north);
        var look = new FloorLook(Color.FromBytes(178, 196, 214), pattern);
        var builder = new MeshBuilder();
        FloorMesh.Add(builder, rect, Top, look);
        var mesh = builder.ToMesh("floor");

        foreach (var v in mesh.vertices)
        {
            Assert.InRange(v.X, west - 1e-4f, east + 1e-4f);
            Assert.InRange(v.Z, south - 1e-4f, north + 1e-4f);
            Assert.InRange(v.Y, Top, Top + 0.005f);
        }

        var area = 0f;
        var idx = mesh.indices;
        var vs = mesh.vertices;
        for (var i = 0; i < idx.Length; i += 3)
        {
            var n = Vector3.Cross(vs[idx[i + 1]] - vs[idx[i]], vs[idx[i + 2]] - vs[idx[i]]);
            Assert.True(n.Y > 0f, $"triangle {i / 3} faces down");
            area += n.Y / 2f;
        }
        Assert.InRange(area / (rect.Width * rect.Depth), 0.8f, 1.0001f);

        var tones = new HashSet<Color32>();
        var baseColour = look.Colour.ToColor32();
        foreach (var c in mesh.colors)
        {
            tones.Add(c);
            Assert.InRange(c.r, baseColour.r * 0.92f, baseColour.r * 1.06f);
            Assert.InRange(c.b, baseColour.b * 0.92f, baseColour.b * 1.06f);
        }
        Assert.True(tones.Count >= 2 || rect.Width < FloorMesh.TileSize, $"one tone only: {tones.Count}");

        var bed = FloorMesh.Bed(look);
        Assert.InRange(bed.r, look.Colour.r * 0.8f, look.Colour.r);
    }
}
