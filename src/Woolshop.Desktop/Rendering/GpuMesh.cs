using System.Numerics;
using Raylib_cs;

namespace Woolshop.Desktop.Rendering;

/// <summary>A mesh uploaded to the GPU once, already mirrored into GL space (z negated).
/// Each triangle is wound counter-clockwise around its vertex normals, GL's front face,
/// whatever winding the source used.</summary>
/// <remarks>An instancing copy holds <see cref="Copies"/> replicas of the geometry, each
/// vertex tagged with its replica number in the second uv set: one GPU instance then draws
/// that many scene instances, which keeps per-instance costs of software rasterisers low.</remarks>
internal sealed class GpuMesh : IDisposable
{
    private static int lastId;

    public Mesh Mesh;

    /// <summary>Tells uploads apart, so draws of the same upload can be found and grouped.</summary>
    public int Id { get; } = Interlocked.Increment(ref lastId);

    /// <summary>Bounds in engine space.</summary>
    public Vector3 Min { get; private set; }
    public Vector3 Max { get; private set; }

    /// <summary>True when every triangle was wound by its normals, so back faces may be culled.</summary>
    public bool Oriented { get; private set; }

    /// <summary>True when every triangle has a twin facing the other way on the same corners,
    /// as grass blades and flat signs are built: both sides exist as geometry, so culling back
    /// faces hides nothing even on double-sided materials.</summary>
    public bool BothSidesBuilt { get; private set; }

    /// <summary>True when the wound surface is closed (see <see cref="TriangleWinding.IsClosed"/>):
    /// the shadow pass may then skip its back faces without losing any shadow.</summary>
    public bool Closed { get; private set; }

    /// <summary>True when the upload has an index buffer, which instanced draws need;
    /// meshes too large for 16-bit indices are unrolled without one.</summary>
    public unsafe bool Indexed => Mesh.Indices != null;

    /// <summary>Replicas of the geometry in this upload (1 for ordinary meshes).</summary>
    public int Copies { get; private set; } = 1;

    private GpuMesh()
    {
    }

    /// <summary>Largest replica count for instancing a mesh of <paramref name="vertexCount"/>
    /// vertices within raylib's 16-bit indices.</summary>
    public static int CopiesFor(int vertexCount, int wanted = 128) =>
        Math.Clamp(ushort.MaxValue / Math.Max(1, vertexCount), 1, wanted);

    /// <summary>Uploads triangles given in engine space, <paramref name="copies"/> times over.
    /// Meshes of more than 65,535 vertices are unrolled (and never replicated), as raylib
    /// indexes with 16 bits. Normals, uvs and colours may be empty.</summary>
    public static GpuMesh Upload(ReadOnlySpan<Vector3> positions, ReadOnlySpan<Vector3> normals,
        ReadOnlySpan<Vector2> uvs, ReadOnlySpan<Color> colours, ReadOnlySpan<int> triangles, int copies = 1) =>
        Prepare(positions, normals, uvs, colours, triangles, copies).Upload();

    /// <summary>The CPU half of <see cref="Upload(ReadOnlySpan{Vector3}, ReadOnlySpan{Vector3}, ReadOnlySpan{Vector2}, ReadOnlySpan{Color}, ReadOnlySpan{int}, int)"/>:
    /// wound, mirrored and replicated arrays, ready for the GPU. Touches no GL, so it may run
    /// on any thread ahead of the first frame.</summary>
    public static unsafe Prepared Prepare(ReadOnlySpan<Vector3> positions, ReadOnlySpan<Vector3> normals,
        ReadOnlySpan<Vector2> uvs, ReadOnlySpan<Color> colours, ReadOnlySpan<int> triangles, int copies = 1)
    {
        var order = TriangleWinding.FrontFacing(positions, normals, triangles);
        var unroll = positions.Length > ushort.MaxValue;
        if (unroll)
            copies = 1;
        copies = Math.Max(1, Math.Min(copies, CopiesFor(positions.Length, copies)));
        var baseCount = unroll ? order.Length : positions.Length;
        var vertexCount = baseCount * copies;
        var mesh = new Mesh
        {
            VertexCount = vertexCount,
            TriangleCount = order.Length / 3 * copies,
            Vertices = (float*)Raylib.MemAlloc((uint)(vertexCount * 3 * sizeof(float))),
            Normals = (float*)Raylib.MemAlloc((uint)(vertexCount * 3 * sizeof(float))),
            TexCoords = (float*)Raylib.MemAlloc((uint)(vertexCount * 2 * sizeof(float))),
        };
        var hasColours = colours.Length == positions.Length && colours.Length > 0;
        if (hasColours)
            mesh.Colors = (byte*)Raylib.MemAlloc((uint)(vertexCount * 4));
        if (copies > 1)
            mesh.TexCoords2 = (float*)Raylib.MemAlloc((uint)(vertexCount * 2 * sizeof(float)));

        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        for (var v = 0; v < vertexCount; v++)
        {
            var local = v % baseCount;
            var source = unroll ? order[local] : local;
            var p = positions[source];
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
            var n = normals.Length == positions.Length ? normals[source] : Vector3.UnitY;
            var uv = uvs.Length == positions.Length ? uvs[source] : Vector2.Zero;
            mesh.Vertices[3 * v] = p.X;
            mesh.Vertices[3 * v + 1] = p.Y;
            mesh.Vertices[3 * v + 2] = -p.Z;
            mesh.Normals[3 * v] = n.X;
            mesh.Normals[3 * v + 1] = n.Y;
            mesh.Normals[3 * v + 2] = -n.Z;
            mesh.TexCoords[2 * v] = uv.X;
            mesh.TexCoords[2 * v + 1] = uv.Y;
            if (copies > 1)
            {
                mesh.TexCoords2[2 * v] = v / baseCount;
                mesh.TexCoords2[2 * v + 1] = 0;
            }
            if (hasColours)
            {
                var c = colours[source];
                mesh.Colors[4 * v] = c.R;
                mesh.Colors[4 * v + 1] = c.G;
                mesh.Colors[4 * v + 2] = c.B;
                mesh.Colors[4 * v + 3] = c.A;
            }
        }

        if (!unroll)
        {
            mesh.Indices = (ushort*)Raylib.MemAlloc((uint)(order.Length * copies * sizeof(ushort)));
            for (var c = 0; c < copies; c++)
            {
                for (var i = 0; i < order.Length; i++)
                    mesh.Indices[c * order.Length + i] = (ushort)(order[i] + c * baseCount);
            }
        }

        if (positions.Length == 0)
            min = max = Vector3.Zero;
        return new Prepared(new GpuMesh { Mesh = mesh, Min = min, Max = max, Oriented = normals.Length == positions.Length, Copies = copies,
            BothSidesBuilt = normals.Length == positions.Length && TriangleWinding.HasBothSides(positions, order),
            Closed = normals.Length == positions.Length && TriangleWinding.IsClosed(positions, order) });
    }

    /// <summary>A mesh made ready for the GPU and not sent yet: <see cref="Upload"/> it on the
    /// GL thread, or <see cref="Dispose"/> it to free its arrays unsent.</summary>
    internal sealed class Prepared(GpuMesh gpu) : IDisposable
    {
        private GpuMesh? _pending = gpu;

        public GpuMesh Upload()
        {
            var gpu = _pending ?? throw new InvalidOperationException("already uploaded");
            _pending = null;
            Raylib.UploadMesh(ref gpu.Mesh, false);
            return gpu;
        }

        public unsafe void Dispose()
        {
            if (_pending is null)
                return;
            var m = _pending.Mesh;
            Raylib.MemFree(m.Vertices);
            Raylib.MemFree(m.Normals);
            Raylib.MemFree(m.TexCoords);
            Raylib.MemFree(m.TexCoords2);
            Raylib.MemFree(m.Colors);
            Raylib.MemFree(m.Indices);
            _pending = null;
        }
    }

    public void Dispose()
    {
        if (Mesh.VaoId != 0)
            Raylib.UnloadMesh(Mesh);
        Mesh = default;
    }
}
