using Raylib_cs;
using EngineMesh = Woolshop.Engine.Rendering.Mesh;

namespace Woolshop.Desktop.Rendering;

/// <summary>GPU copies of engine meshes, one per sub-mesh, uploaded on first use and again
/// only when the mesh's version moves.</summary>
internal sealed class MeshCache : IDisposable
{
    private readonly record struct Entry(GpuMesh Gpu, int Version);

    private readonly Dictionary<(int Id, int SubMesh, bool Instanced), Entry> entries = [];

    /// <summary>Number of uploads so far, for checks that static meshes upload once.</summary>
    public int Uploads { get; private set; }

    /// <summary>The upload of one sub-mesh; <paramref name="instanced"/> asks for the replicated
    /// form that instanced batches draw.</summary>
    public GpuMesh Get(EngineMesh mesh, int subMesh, bool instanced = false)
    {
        var key = (mesh.Id, subMesh, instanced);
        if (entries.TryGetValue(key, out var entry))
        {
            if (entry.Version == mesh.Version)
                return entry.Gpu;
            entry.Gpu.Dispose();
        }

        var colours = new Color[mesh.vertexCount];
        var source = mesh.colors;
        for (var i = 0; i < colours.Length && i < source.Length; i++)
            colours[i] = new Color(source[i].r, source[i].g, source[i].b, source[i].a);
        var gpu = GpuMesh.Upload(mesh.vertices, mesh.normals, mesh.uv, colours, mesh.GetIndices(subMesh),
            instanced ? GpuMesh.CopiesFor(mesh.vertexCount) : 1);
        entries[key] = new Entry(gpu, mesh.Version);
        Uploads++;
        return gpu;
    }

    public void Dispose()
    {
        foreach (var entry in entries.Values)
            entry.Gpu.Dispose();
        entries.Clear();
    }
}
