/*
 * Checks the geometry that MeshBuilder produces and the rules Mesh enforces on the data it is
 * given. Build turns a shape name into a mesh, and the theories feed it names to test winding,
 * normals and bounds by recomputing each face from the raw vertex and index arrays. The remaining
 * tests cover mirrored and merged parts, then construct or change Mesh directly to see bad input
 * refused and the version move.
 */
using System.Numerics;
using Woolshop.Engine.Rendering;

namespace Woolshop.Engine.Tests.Rendering;

public class MeshTests
{
    /// <summary>
    /// Each name here needs a case in Build, which throws ArgumentException for a name it doesn't
    /// know.
    /// </summary>
    public static TheoryData<string> Shapes => ["box", "rounded box", "sphere", "cylinder", "cone", "capsule", "frustum", "disc", "ring", "torus", "prism", "grass blade", "t-shirt"];

    /// <summary>
    /// Shapes whose faces must all point away from the bounds centre. A torus can't be listed,
    /// since the faces around its hole point towards the centre, nor can a flat disc, whose faces
    /// give a dot product of zero.
    /// </summary>
    static readonly HashSet<string> Convex = ["box", "rounded box", "sphere", "cylinder", "cone", "capsule", "frustum", "prism"];

    static Mesh Build(string shape)
    {
        var b = new MeshBuilder();
        _ = shape switch
        {
            "box" => b.AddBox(new Vector3(2, 4, 6)),
            "rounded box" => b.AddRoundedBox(new Vector3(2, 1, 3), 0.3f, 3),
            "sphere" => b.AddSphere(1.5f, 10, 7),
            "cylinder" => b.AddCylinder(1f, 2f, 9),
            "cone" => b.AddCone(1f, 2f, 9),
            "capsule" => b.AddCapsule(0.5f, 2f, 10, 6),
            "frustum" => b.AddFrustum(1f, 0.4f, 1f, 7),
            "disc" => b.AddDisc(1f, 12),
            "ring" => b.AddRing(0.8f, 1f, 16),
            "torus" => b.AddTorus(1f, 0.25f, 16, 8),
            "prism" => b.AddPrism([new(0, 0), new(0, 1), new(1, 1), new(1.2f, 0)], 0.5f),
            "grass blade" => b.AddGrassBlade(0.1f, 0.6f, Color32.black, Color32.white, 0.1f),
            "t-shirt" => b.AddTShirt(1f, 1f, 0.1f),
            _ => throw new ArgumentException(shape),
        };
        return b.ToMesh(shape);
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Every_triangle_runs_clockwise_seen_from_the_side_its_normals_face(string shape)
    {
        var mesh = Build(shape);
        var v = mesh.vertices;
        var n = mesh.normals;
        var idx = mesh.indices;
        Assert.True(mesh.triangleCount > 0);
        var centre = mesh.bounds.center;
        for (var i = 0; i < idx.Length; i += 3)
        {
            // The cross product of the two edges leaving the first corner points to the side the
            // triangle faces: corners 0, X, Y give +z. Swapping two corners would flip its sign.
            var face = Vector3.Cross(v[idx[i + 1]] - v[idx[i]], v[idx[i + 2]] - v[idx[i]]);
            // A triangle with coinciding or collinear corners has no direction to compare. The
            // limit applies to the squared length, so it skips cross products shorter than 1e-6.
            if (face.LengthSquared() < 1e-12f)
                continue;
            // Only the sign of the dot product matters, so the three normals are summed without
            // being averaged or normalised.
            var vertexNormal = n[idx[i]] + n[idx[i + 1]] + n[idx[i + 2]];
            Assert.True(Vector3.Dot(face, vertexNormal) > 0f, $"{shape}: triangle {i / 3} faces against its normals");
            if (Convex.Contains(shape))
            {
                // The winding and the normals could both be inverted and still agree, so convex
                // shapes are also checked against the direction from the centre to the middle of
                // the face.
                var mid = (v[idx[i]] + v[idx[i + 1]] + v[idx[i + 2]]) / 3f;
                Assert.True(Vector3.Dot(face, mid - centre) > 0f, $"{shape}: triangle {i / 3} faces inwards");
            }
        }
    }

    [Theory]
    [InlineData("box", 1f, 2f, 3f)]
    [InlineData("sphere", 1.5f, 1.5f, 1.5f)]
    [InlineData("capsule", 0.5f, 1f, 0.5f)]
    [InlineData("cylinder", 1f, 1f, 1f)]
    public void Local_bounds_hold_the_shape_at_its_stated_size(string shape, float x, float y, float z)
    {
        // Segment counts that are multiples of four put vertices on the x and z extremes.
        var builder = new MeshBuilder();
        // Extents are half sizes, so a box of 2, 4, 6 must give 1, 2, 3. The capsule of radius 0.5
        // and height 2 must give 1 in y, which means its height includes the round ends. A name
        // without its own case here builds the cylinder.
        _ = shape switch
        {
            "box" => builder.AddBox(new Vector3(2, 4, 6)),
            "sphere" => builder.AddSphere(1.5f, 12, 8),
            "capsule" => builder.AddCapsule(0.5f, 2f, 12, 6),
            _ => builder.AddCylinder(1f, 2f, 12),
        };
        var b = builder.ToMesh(shape).bounds;
        Assert.Equal(Vector3.Zero, b.center, new VectorComparer(1e-4f));
        Assert.Equal(new Vector3(x, y, z), b.extents, new VectorComparer(1e-4f));
    }

    [Fact]
    public void A_mirroring_placement_keeps_faces_outward()
    {
        // A scale of -1 on one axis reverses the corner order as seen from outside, so the builder
        // has to turn the winding back or each face would point inwards. The box is centred on the
        // origin, which lets the middle of a face serve as its outward direction below.
        var mesh = new MeshBuilder().WithPlacement(Matrix4x4.CreateScale(-1f, 1f, 1f)).AddBox(Vector3.One).ToMesh("mirrored");
        var v = mesh.vertices;
        var idx = mesh.indices;
        for (var i = 0; i < idx.Length; i += 3)
        {
            var face = Vector3.Cross(v[idx[i + 1]] - v[idx[i]], v[idx[i + 2]] - v[idx[i]]);
            var mid = (v[idx[i]] + v[idx[i + 1]] + v[idx[i + 2]]) / 3f;
            Assert.True(Vector3.Dot(face, mid) > 0f);
            Assert.True(Vector3.Dot(mesh.normals[idx[i]], mid) > 0f);
        }
    }

    [Fact]
    public void Merging_parts_places_tints_and_keeps_sub_meshes_apart()
    {
        var part = new MeshBuilder().WithColor(new Color32(200, 100, 50)).AddBox(Vector3.One).ToMesh("part");
        var model = new MeshBuilder()
            .At(new Vector3(0, 0.5f, 0)).Append(part)
            .WithSubMesh(1).WithColor(new Color32(255, 0, 255)).At(new Vector3(0, 2f, 0), scale: new Vector3(2f)).Append(part)
            .ToMesh("model");

        Assert.Equal(2, model.subMeshCount);
        Assert.Equal(2 * part.vertexCount, model.vertexCount);
        Assert.Equal(part.indices.Length, model.GetIndices(1).Length);
        Assert.Equal(new Color32(200, 100, 50), model.colors[0]);
        // The builder's colour multiplies the part's own: 200, 100, 50 tinted by 255, 0, 255 gives
        // 200, 0, 50. The second part's vertices begin at part.vertexCount.
        Assert.Equal(new Color32(200, 0, 50), model.colors[part.vertexCount]);
        // The second part sits 2 up at twice the size: the model spans 0..3 in y.
        Assert.Equal(0f, model.bounds.min.Y, 4);
        Assert.Equal(3f, model.bounds.max.Y, 4);
        // Appended indices must be shifted past the first part's vertices, or sub-mesh 1 would
        // draw the first box again.
        foreach (var i in model.GetIndices(1))
            Assert.True(i >= part.vertexCount);
    }

    [Theory]
    [InlineData(new[] { 0, 1, 3 }, "index 3")]
    [InlineData(new[] { 0, 1, -1 }, "index -1")]
    [InlineData(new[] { 0, 1 }, "not a whole number of triangles")]
    public void Bad_indices_are_refused_naming_the_mesh(int[] indices, string detail)
    {
        // Three vertices allow indices 0 to 2, so 3 is the first one past the end.
        var e = Assert.Throws<ArgumentException>(() => new Mesh("crate", [Vector3.Zero, Vector3.UnitX, Vector3.UnitY], indices));
        Assert.Contains("'crate'", e.Message);
        Assert.Contains(detail, e.Message);
    }

    [Fact]
    public void Sub_meshes_must_tile_the_index_list_and_colours_match_the_vertices()
    {
        Vector3[] v = [Vector3.Zero, Vector3.UnitX, Vector3.UnitY];
        // Both ranges cover indices 0 to 2, so they overlap. The next case leaves those three
        // indices uncovered, and the last gives one colour for three vertices.
        Assert.Contains("'sign'", Assert.Throws<ArgumentException>(() => new Mesh("sign", v, [0, 1, 2], subMeshes: [new SubMesh(0, 3), new SubMesh(0, 3)])).Message);
        Assert.Throws<ArgumentException>(() => new Mesh("sign", v, [0, 1, 2], subMeshes: [new SubMesh(3, 0)]));
        Assert.Throws<ArgumentException>(() => new Mesh("sign", v, [0, 1, 2], colors: [Color32.white]));
    }

    [Fact]
    public void Changing_geometry_moves_the_version_and_ids_stay_distinct()
    {
        var a = Build("box");
        var b = Build("box");
        Assert.NotEqual(a.Id, b.Id);
        var version = a.Version;
        // Replacing the geometry keeps the same mesh object, so the version is what tells a holder
        // of the mesh that its contents changed.
        a.SetGeometry([Vector3.Zero, Vector3.UnitX, Vector3.UnitY], [0, 1, 2]);
        Assert.Equal(version + 1, a.Version);
        Assert.Equal(1, a.triangleCount);
        // Missing normals are computed facing the side the corners run clockwise from: +z here.
        Assert.Equal(Vector3.UnitZ, a.normals[0], new VectorComparer(1e-5f));
    }
}
