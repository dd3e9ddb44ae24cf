using System.Collections.Concurrent;
using Woolshop.Engine.Core;
using Woolshop.Engine.Rendering;
using EngineMesh = Woolshop.Engine.Rendering.Mesh;

namespace Woolshop.Desktop.Rendering;

/// <summary>GPU copies of engine meshes, one per sub-mesh, uploaded on first use and again
/// only when the mesh's version moves. <see cref="Gather"/> and <see cref="Prepare"/> make a
/// built scene's meshes ready on other threads beforehand, so the first frame only sends them.</summary>
internal sealed class MeshCache : IDisposable
{
    private readonly record struct Entry(GpuMesh Gpu, int Version);

    private readonly record struct Ready(GpuMesh.Prepared Mesh, int Version);

    private readonly Dictionary<(int Id, int SubMesh, bool Instanced), Entry> _entries = [];
    private readonly ConcurrentDictionary<(int Id, int SubMesh, bool Instanced), Ready> _ready = [];

    /// <summary>Number of uploads so far, for checks that static meshes upload once.</summary>
    public int Uploads { get; private set; }

    /// <summary>The upload of one sub-mesh; <paramref name="instanced"/> asks for the replicated
    /// form that instanced batches draw. GL thread only.</summary>
    public GpuMesh Get(EngineMesh mesh, int subMesh, bool instanced = false)
    {
        var key = (mesh.Id, subMesh, instanced);
        if (_entries.TryGetValue(key, out var entry))
        {
            if (entry.Version == mesh.Version)
                return entry.Gpu;
            entry.Gpu.Dispose();
        }

        GpuMesh gpu;
        if (_ready.TryRemove(key, out var made) && made.Version == mesh.Version)
        {
            gpu = made.Mesh.Upload();
        }
        else
        {
            made.Mesh?.Dispose();
            gpu = Make(mesh, subMesh, instanced).Upload();
        }
        _entries[key] = new Entry(gpu, mesh.Version);
        Uploads++;
        return gpu;
    }

    /// <summary>A sub-mesh to make ready, with the version it had when asked for.</summary>
    public readonly record struct Wanted(EngineMesh Mesh, int SubMesh, bool Instanced, int Version);

    /// <summary>Every sub-mesh <paramref name="world"/>'s scene draws now, each once; call on
    /// the world's thread while it stands still, then hand the list to <see cref="Prepare"/>.</summary>
    public static List<Wanted> Gather(World world)
    {
        var seen = new HashSet<(int Id, int SubMesh, bool Instanced)>();
        var wanted = new List<Wanted>();
        var renderers = world.System<RenderRegistry>().meshRenderers;
        for (var i = 0; i < renderers.Count; i++)
        {
            if (renderers[i].mesh is { vertexCount: > 0 } mesh)
            {
                for (var s = 0; s < mesh.subMeshCount; s++)
                {
                    if (seen.Add((mesh.Id, s, false)))
                        wanted.Add(new Wanted(mesh, s, false, mesh.Version));
                }
            }
        }
        foreach (ref readonly var batch in world.System<InstancedDrawQueue>().batches)
        {
            if (seen.Add((batch.mesh.Id, batch.subMesh, true)))
                wanted.Add(new Wanted(batch.mesh, batch.subMesh, true, batch.mesh.Version));
        }
        return wanted;
    }

    /// <summary>Makes <paramref name="wanted"/> ready for upload, spread over the machine's
    /// cores; touches no GL. The world may go on meanwhile: a mesh whose version moved
    /// since <see cref="Gather"/> is left out and made again when drawn.</summary>
    public void Prepare(List<Wanted> wanted)
    {
        Parallel.ForEach(wanted, item =>
        {
            GpuMesh.Prepared made;
            try
            {
                made = Make(item.Mesh, item.SubMesh, item.Instanced);
            }
            catch (Exception e) when (e is IndexOutOfRangeException or ArgumentException)
            {
                // Its arrays were swapped while being read; the version has moved too.
                return;
            }
            if (!_ready.TryAdd((item.Mesh.Id, item.SubMesh, item.Instanced), new Ready(made, item.Version)))
                made.Dispose();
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
        foreach (var entry in _entries.Values)
            entry.Gpu.Dispose();
        _entries.Clear();
        foreach (var made in _ready.Values)
            made.Mesh.Dispose();
        _ready.Clear();
    }
}
