using System.Numerics;

namespace Woolshop.Engine.Rendering;

/// <summary>
/// Triangle geometry as CPU data, in the engine's left-handed world (x right, y up, z forward).
/// </summary>
/// <remarks>
/// <para>Winding: a triangle (a, b, c) is front-facing when its corners run clockwise as seen
/// from its front, so its outward normal is <c>normalize(cross(b − a, c − a))</c>. The host
/// mirrors z into OpenGL's right-handed frame, which keeps the picture and therefore the
/// clockwise order on screen: it treats clockwise as front (or flips the indices) there.</para>
/// <para>The arrays are flat and parallel (one normal, colour and uv per vertex) so a host can
/// upload them as they are. <see cref="Id"/> names the mesh for the life of the process and
/// <see cref="Version"/> rises on every change, so the host uploads once and again only when
/// the version moved.</para>
/// </remarks>
public sealed class Mesh
{
    static int _nextId;

    Vector3[] _vertexArray = [];
    Vector3[] _normalArray = [];
    Color32[] _colorArray = [];
    Vector2[] _uvArray = [];
    int[] _indexArray = [];
    SubMesh[] _subMeshArray = [];

    /// <summary>Makes a mesh and checks it at once (see <see cref="SetGeometry"/>).</summary>
    public Mesh(string name, Vector3[] vertices, int[] indices, Vector3[]? normals = null,
        Color32[]? colors = null, Vector2[]? uv = null, SubMesh[]? subMeshes = null)
    {
        this.name = name;
        Id = Interlocked.Increment(ref _nextId);
        SetGeometry(vertices, indices, normals, colors, uv, subMeshes);
    }

    public string name { get; }

    /// <summary>Unique for the process (never reused, not reset by a new world), so a host
    /// cache keyed by it cannot mix up meshes of two worlds.</summary>
    public int Id { get; }

    /// <summary>Rises by one each time the geometry is replaced.</summary>
    public int Version { get; private set; }

    public ReadOnlySpan<Vector3> vertices => _vertexArray;
    public ReadOnlySpan<Vector3> normals => _normalArray;
    public ReadOnlySpan<Color32> colors => _colorArray;
    public ReadOnlySpan<Vector2> uv => _uvArray;

    /// <summary>Triangle list, three indices per triangle, grouped by sub-mesh.</summary>
    public ReadOnlySpan<int> indices => _indexArray;

    public ReadOnlySpan<SubMesh> subMeshes => _subMeshArray;
    public int subMeshCount => _subMeshArray.Length;
    public int vertexCount => _vertexArray.Length;
    public int triangleCount => _indexArray.Length / 3;

    /// <summary>The local box around every vertex.</summary>
    public Bounds bounds { get; private set; }

    public ReadOnlySpan<int> GetIndices(int subMesh)
    {
        var s = _subMeshArray[subMesh];
        return _indexArray.AsSpan(s.start, s.count);
    }

    /// <summary>
    /// Replaces the geometry. Missing normals are computed (smooth, area-weighted), missing
    /// colours are white and missing uvs zero; without sub-meshes the whole index list is one.
    /// </summary>
    /// <exception cref="ArgumentException">The data does not make a mesh: mismatched array
    /// lengths, an index count not a multiple of three, an index outside the vertices, or
    /// sub-meshes that do not tile the index list in order. The message names the mesh.</exception>
    public void SetGeometry(Vector3[] vertices, int[] indices, Vector3[]? normals = null,
        Color32[]? colors = null, Vector2[]? uv = null, SubMesh[]? subMeshes = null)
    {
        ArgumentNullException.ThrowIfNull(vertices);
        ArgumentNullException.ThrowIfNull(indices);
        var n = vertices.Length;
        if (normals is not null && normals.Length != n)
            throw Bad($"has {normals.Length} normals for {n} vertices");
        if (colors is not null && colors.Length != n)
            throw Bad($"has {colors.Length} colours for {n} vertices");
        if (uv is not null && uv.Length != n)
            throw Bad($"has {uv.Length} uvs for {n} vertices");
        if (indices.Length % 3 != 0)
            throw Bad($"has {indices.Length} indices, not a whole number of triangles");
        for (var i = 0; i < indices.Length; i++)
        {
            if ((uint)indices[i] >= (uint)n)
                throw Bad($"index {indices[i]} at position {i} is outside its {n} vertices");
        }
        subMeshes ??= [new SubMesh(0, indices.Length)];
        var next = 0;
        for (var s = 0; s < subMeshes.Length; s++)
        {
            var sm = subMeshes[s];
            if (sm.start != next || sm.count < 0 || sm.count % 3 != 0)
                throw Bad($"sub-mesh {s} ({sm.start}, {sm.count}) does not continue the index list at {next} in whole triangles");
            next += sm.count;
        }
        if (next != indices.Length)
            throw Bad($"sub-meshes cover {next} of {indices.Length} indices");

        _vertexArray = vertices;
        _indexArray = indices;
        _normalArray = normals ?? ComputeNormals(vertices, indices);
        _colorArray = colors ?? Filled(n, Color32.white);
        _uvArray = uv ?? new Vector2[n];
        _subMeshArray = subMeshes;
        bounds = Bounds.FromPoints(vertices);
        Version++;
    }

    ArgumentException Bad(string what) => new($"Mesh '{name}' {what}.");

    static Color32[] Filled(int n, Color32 c)
    {
        var a = new Color32[n];
        Array.Fill(a, c);
        return a;
    }

    static Vector3[] ComputeNormals(Vector3[] v, int[] idx)
    {
        var result = new Vector3[v.Length];
        for (var i = 0; i + 2 < idx.Length; i += 3)
        {
            var a = idx[i];
            var b = idx[i + 1];
            var c = idx[i + 2];
            var face = Vector3.Cross(v[b] - v[a], v[c] - v[a]);
            result[a] += face;
            result[b] += face;
            result[c] += face;
        }
        for (var i = 0; i < result.Length; i++)
        {
            var len = result[i].Length();
            result[i] = len > 1e-12f ? result[i] / len : Vector3.UnitY;
        }
        return result;
    }
}
