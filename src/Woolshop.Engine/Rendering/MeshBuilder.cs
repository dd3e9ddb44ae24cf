using System.Numerics;

namespace Woolshop.Engine.Rendering;

/// <summary>
/// Accumulates triangles into one mesh: primitives (<see cref="BoxShapes"/>,
/// <see cref="RoundShapes"/>, <see cref="FigureShapes"/>) and whole meshes
/// (<see cref="Append"/>) are placed with the current <see cref="placement"/>, painted with
/// the current <see cref="color"/> and written into the current <see cref="subMesh"/>, so a
/// low-poly model is built as a few parts merged into one mesh. Content-time code only.
/// </summary>
public sealed class MeshBuilder
{
    readonly List<Vector3> _positions = [];
    readonly List<Vector3> _normalList = [];
    readonly List<Color32> _colorList = [];
    readonly List<Vector2> _uvList = [];
    readonly List<List<int>> _subMeshIndices = [[]];
    Matrix4x4 _place = Matrix4x4.Identity;
    Matrix4x4 _normalMatrix = Matrix4x4.Identity;
    bool _mirrored;

    /// <summary>Colour given to vertices added from now on (whole meshes appended are
    /// multiplied by it).</summary>
    public Color32 color { get; set; } = Color32.white;

    /// <summary>Sub-mesh (material slot) that triangles added from now on belong to.</summary>
    public int subMesh
    {
        get;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            while (_subMeshIndices.Count <= value)
                _subMeshIndices.Add([]);
            field = value;
        }
    }

    /// <summary>Carries every vertex added from now on (row-vector convention, like
    /// <c>Transform.localToWorldMatrix</c>). A mirroring placement keeps faces outward.</summary>
    public Matrix4x4 placement
    {
        get => _place;
        set
        {
            _place = value;
            _mirrored = Det3(value) < 0f;
            _normalMatrix = Matrix4x4.Invert(value, out var inv) ? Matrix4x4.Transpose(inv) : Matrix4x4.Identity;
        }
    }

    public int vertexCount => _positions.Count;

    public MeshBuilder WithColor(Color32 c)
    {
        color = c;
        return this;
    }

    public MeshBuilder WithSubMesh(int index)
    {
        subMesh = index;
        return this;
    }

    public MeshBuilder WithPlacement(Matrix4x4 m)
    {
        placement = m;
        return this;
    }

    /// <summary>Placement from a position, Euler angles in degrees (roll, then pitch, then
    /// yaw) and a scale.</summary>
    public MeshBuilder At(Vector3 position, Vector3 eulerDegrees = default, Vector3? scale = null)
    {
        const float rad = MathF.PI / 180f;
        var q = Quaternion.CreateFromYawPitchRoll(eulerDegrees.Y * rad, eulerDegrees.X * rad, eulerDegrees.Z * rad);
        placement = Matrix4x4.CreateScale(scale ?? Vector3.One) * Matrix4x4.CreateFromQuaternion(q) * Matrix4x4.CreateTranslation(position);
        return this;
    }

    /// <summary>Adds one vertex in local shape space; returns its index.</summary>
    public int AddVertex(Vector3 position, Vector3 normal, Vector2 uv = default) => AddVertex(position, normal, uv, color);

    public int AddVertex(Vector3 position, Vector3 normal, Vector2 uv, Color32 vertexColor)
    {
        _positions.Add(Vector3.Transform(position, _place));
        var n = Vector3.TransformNormal(normal, _normalMatrix);
        var len = n.Length();
        _normalList.Add(len > 1e-12f ? n / len : Vector3.UnitY);
        _colorList.Add(vertexColor);
        _uvList.Add(uv);
        return _positions.Count - 1;
    }

    /// <summary>A triangle whose corners run clockwise seen from its front.</summary>
    public void AddTriangle(int a, int b, int c)
    {
        var list = _subMeshIndices[subMesh];
        list.Add(a);
        if (_mirrored)
        {
            list.Add(c);
            list.Add(b);
        }
        else
        {
            list.Add(b);
            list.Add(c);
        }
    }

    /// <summary>A quad whose corners run clockwise seen from its front.</summary>
    public void AddQuad(int a, int b, int c, int d)
    {
        AddTriangle(a, b, c);
        AddTriangle(a, c, d);
    }

    /// <summary>Merges a whole mesh under the current placement, its colours multiplied by
    /// <see cref="color"/>. Its sub-mesh k lands in <see cref="subMesh"/> + k when
    /// <paramref name="keepSubMeshes"/>, else everything lands in <see cref="subMesh"/>.</summary>
    public MeshBuilder Append(Mesh mesh, bool keepSubMeshes = false)
    {
        var baseIndex = _positions.Count;
        var v = mesh.vertices;
        var n = mesh.normals;
        var c = mesh.colors;
        var uv = mesh.uv;
        var tint = color.ToColor();
        for (var i = 0; i < v.Length; i++)
            AddVertex(v[i], n[i], uv[i], (c[i].ToColor() * tint).ToColor32());
        var target = subMesh;
        for (var s = 0; s < mesh.subMeshCount; s++)
        {
            subMesh = keepSubMeshes ? target + s : target;
            var idx = mesh.GetIndices(s);
            for (var i = 0; i + 2 < idx.Length; i += 3)
                AddTriangle(baseIndex + idx[i], baseIndex + idx[i + 1], baseIndex + idx[i + 2]);
        }
        subMesh = target;
        return this;
    }

    /// <summary>Makes the mesh (checked, see <see cref="Mesh.SetGeometry"/>). The builder can
    /// go on being used; the mesh owns copies of the data.</summary>
    public Mesh ToMesh(string name)
    {
        var total = 0;
        foreach (var list in _subMeshIndices)
            total += list.Count;
        var indices = new int[total];
        var subs = new SubMesh[_subMeshIndices.Count];
        var at = 0;
        for (var s = 0; s < _subMeshIndices.Count; s++)
        {
            _subMeshIndices[s].CopyTo(indices, at);
            subs[s] = new SubMesh(at, _subMeshIndices[s].Count);
            at += _subMeshIndices[s].Count;
        }
        return new Mesh(name, [.. _positions], indices, [.. _normalList], [.. _colorList], [.. _uvList], subs);
    }

    static float Det3(in Matrix4x4 m) =>
        m.M11 * (m.M22 * m.M33 - m.M23 * m.M32)
        - m.M12 * (m.M21 * m.M33 - m.M23 * m.M31)
        + m.M13 * (m.M21 * m.M32 - m.M22 * m.M31);
}
