using System.Numerics;
using Woolshop.Desktop.Rendering;

namespace Woolshop.Desktop.Tests.Rendering;

public class DirtyTilesTests
{
    // A 16 m square seen from above, 256 texels a side in squares
    // of 32: one metre is 16 texels.
    static readonly Matrix4x4 View = Matrix4x4.CreateLookAt(new Vector3(0, 40, 0), Vector3.Zero, -Vector3.UnitZ)
        * GlSpace.Orthographic(8, 8, 1, 90);

    // A sphere marks every square its disc can reach, and only the squares its bounding box
    // touches; what lies outside the view marks nothing, and a sphere over the edge only
    // the squares inside.
    [Theory]
    [InlineData(0f, 0f, 0.5f, "96,96,64,32 96,128,64,32")]
    [InlineData(-3.5f, -0.5f, 0.2f, "64,128,32,32")]
    [InlineData(-3.9f, 0.1f, 0.2f, "32,96,64,32 32,128,64,32")]
    [InlineData(20f, 0f, 1f, "")]
    [InlineData(7.9f, 7.9f, 1f, "224,0,32,32")]
    public void A_sphere_marks_the_squares_its_picture_can_reach(float x, float z, float radius, string runs)
    {
        var tiles = new DirtyTiles(256, 32);
        tiles.MarkSphere(new Vector3(x, 0, z), radius, View, margin: 0f);
        var found = string.Join(' ', tiles.Runs().ToArray().Select(r => $"{r.X},{r.Y},{r.Width},{r.Height}"));
        Assert.Equal(runs, found);
        Assert.Equal(runs.Length == 0, tiles.IsEmpty);

        tiles.Clear();
        Assert.True(tiles.IsEmpty);
        Assert.Empty(tiles.Runs().ToArray());
    }
}
