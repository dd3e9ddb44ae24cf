using System.Collections.Concurrent;
using Woolshop.Engine.Core;
using Woolshop.Engine.Rendering;
using EngineMesh = Woolshop.Engine.Rendering.Mesh;

namespace Woolshop.Desktop.Rendering;

/// <summary>GPU copies of engine meshes, one per sub-mesh, uploaded on first use and again
/// only when the mesh's version moves. <see cref="PrepareScene"/> makes a built scene's
/// meshes ready on other threads beforehand, so the first frame only sends them.</summary>
internal sealed class MeshCache : IDisposable
{
    private readonly record struct Entry(GpuMesh Gpu, int Version);

    private readonly record struct Ready(GpuMesh.Prepared Mesh, int Version);

    private readonly Dictionary<(int Id, int SubMesh, bool Instanced), Entry> entries = [];
    private readonly ConcurrentDictionary<(int Id, int SubMesh, bool Instanced), Ready> ready = [];

    /// <summary>Number of uploads so far, for checks that static meshes upload once.</summary>
    public int Uploads { get; private set; }

    /// <summary>The upload of one sub-mesh; <paramref name="instanced"/> asks for the replicated
    /// form that instanced batches draw. GL thread only.</summary>
    public GpuMesh Get(EngineMesh mesh, int subMesh, bool instanced = false)
    {
        var key = (mesh.Id, subMesh, instanced);
        if (entries.TryGetValue(key, out var entry))
        {
            if (entry.Version == mesh.Version)
                return entry.Gpu;
            entry.Gpu.Dispose();
        }

        GpuMesh gpu;
        if (ready.TryRemove(key, out var made) && made.Version == mesh.Version)
        {
            gpu = made.Mesh.Upload();
        }
        else
        {
            made.Mesh?.Dispose();
            gpu = Make(mesh, subMesh, instanced).Upload();
        }
        entries[key] = new Entry(gpu, mesh.Version);
        Uploads++;
        return gpu;
    }

    /// <summary>Makes every mesh of <paramref name="world"/>'s scene ready for upload, spread
    /// over the machine's cores. Touches no GL; the world must not change meanwhile.</summary>
    public void PrepareScene(World world)
    {
        var wanted = new HashSet<(EngineMesh Mesh, int SubMesh, bool Instanced)>();
        var renderers = world.System<RenderRegistry>().meshRenderers;
        for (var i = 0; i < renderers.Count; i++)
        {
            if (renderers[i].mesh is { vertexCount: > 0 } mesh)
            {
                for (var s = 0; s < mesh.subMeshCount; s++)
                    wanted.Add((mesh, s, false));
            }
        }
        foreach (ref readonly var batch in world.System<InstancedDrawQueue>().batches)
            wanted.Add((batch.mesh, batch.subMesh, true));

        Parallel.ForEach(wanted, item =>
        {
            var made = new Ready(Make(item.Mesh, item.SubMesh, item.Instanced), item.Mesh.Version);
            if (!ready.TryAdd((item.Mesh.Id, item.SubMesh, item.Instanced), made))
                made.Mesh.Dispose();
        });
    }

    private static GpuMesh.Prepared Make(EngineMesh mesh, int subMesh, bool instanced)
    {
        var colours = new Raylib_cs.Color[mesh.vertexCount];
        var source = mesh.colors;
        for (var i = 0; i < colours.Length && i < source.Length; i++)
            colours[i] = new Raylib_cs.Color(source[i].r, source[i].g, source[i].b, source[i].a);
        return GpuMesh.Prepare(mesh.vertices, mesh.normals, mesh.uv, colours, mesh.GetIndices(subMesh),
            instanced ? GpuMesh.CopiesFor(mesh.vertexCount) : 1);
    }

    public void Dispose()
    {
        foreach (var entry in entries.Values)
            entry.Gpu.Dispose();
        entries.Clear();
        foreach (var made in ready.Values)
            made.Mesh.Dispose();
        ready.Clear();
    }
}
