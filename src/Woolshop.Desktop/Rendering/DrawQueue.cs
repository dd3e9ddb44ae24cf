using System.Numerics;
using Raylib_cs;
using Bounds = Woolshop.Engine.Rendering.Bounds;

namespace Woolshop.Desktop.Rendering;

/// <summary>The frame's draws, queued in engine space and kept in GL space: opaque meshes,
/// see-through meshes and instanced batches. <see cref="Group"/> turns opaque draws that
/// share a <see cref="DrawKey"/> into instanced groups. Everything is reused each frame.</summary>
internal sealed class DrawQueue
{
    private readonly InstanceBuffer instances;
    private readonly DrawGrouping grouping = new();
    private readonly Texture2D white;

    private QueuedDraw[] opaque = new QueuedDraw[256];
    private DrawKey[] opaqueKeys = new DrawKey[256];
    private QueuedDraw[] seeThrough = new QueuedDraw[64];
    private DrawBatch[] batches = new DrawBatch[16];
    private DrawBatch[] groups = new DrawBatch[16];
    private int opaqueCount, seeThroughCount, batchCount, groupCount;

    /// <param name="instances">Where instanced batches and groups keep their matrices.</param>
    /// <param name="white">The texture of draws without one.</param>
    public DrawQueue(InstanceBuffer instances, Texture2D white)
    {
        this.instances = instances;
        this.white = white;
    }

    /// <summary>Opaque draws; those marked <see cref="QueuedDraw.Grouped"/> are drawn in <see cref="Groups"/>.</summary>
    public ReadOnlySpan<QueuedDraw> Opaque => opaque.AsSpan(0, opaqueCount);

    /// <summary>Blended draws, drawn last without writing depth.</summary>
    public ReadOnlySpan<QueuedDraw> SeeThrough => seeThrough.AsSpan(0, seeThroughCount);

    public ReadOnlySpan<DrawBatch> Batches => batches.AsSpan(0, batchCount);

    public ReadOnlySpan<DrawBatch> Groups => groups.AsSpan(0, groupCount);

    public void Clear()
    {
        opaqueCount = seeThroughCount = batchCount = groupCount = 0;
        instances.Clear();
    }

    /// <summary>Queues one mesh with an engine-space model matrix. A texture id of 0 means none.</summary>
    public void Add(GpuMesh mesh, in Matrix4x4 engineModel, Color colour, DrawFlags flags = DrawFlags.None, Texture2D texture = default, bool blended = false)
    {
        if (!mesh.Oriented)
            flags |= DrawFlags.DoubleSided;
        var draw = new QueuedDraw
        {
            Mesh = mesh,
            Model = GlSpace.ToRaylib(GlSpace.ToGl(engineModel)),
            Colour = colour,
            Texture = texture.Id == 0 ? white : texture,
            Flags = flags,
        };
        if (blended || colour.A < 255)
        {
            if (seeThroughCount == seeThrough.Length)
                Array.Resize(ref seeThrough, seeThrough.Length * 2);
            seeThrough[seeThroughCount++] = draw;
            return;
        }
        if (opaqueCount == opaque.Length)
        {
            Array.Resize(ref opaque, opaque.Length * 2);
            Array.Resize(ref opaqueKeys, opaque.Length);
        }
        // Unrolled meshes have no index buffer to draw instanced from.
        opaqueKeys[opaqueCount] = new DrawKey(mesh.Id, mesh.Indexed, colour, draw.Texture.Id, flags);
        opaque[opaqueCount++] = draw;
    }

    /// <summary>Queues an instanced batch; the matrices are converted and copied now. With a
    /// view volume, instances whose bounds lie outside it are left out.</summary>
    public void AddInstanced(GpuMesh mesh, Color colour, ReadOnlySpan<Matrix4x4> engineMatrices, DrawFlags flags,
        in ViewVolume? view, Bounds localBounds)
    {
        if (engineMatrices.IsEmpty)
            return;
        var first = instances.Count;
        var radius = localBounds.extents.Length();
        for (var i = 0; i < engineMatrices.Length; i++)
        {
            ref readonly var m = ref engineMatrices[i];
            if (view is { } volume)
            {
                var centre = Vector3.Transform(localBounds.center, m);
                var scale = MathF.Max(new Vector3(m.M11, m.M12, m.M13).Length(), MathF.Max(new Vector3(m.M21, m.M22, m.M23).Length(), new Vector3(m.M31, m.M32, m.M33).Length()));
                if (!volume.Sees(centre, radius * scale))
                    continue;
            }
            instances.Add(GlSpace.ToRaylib(GlSpace.ToGl(m)));
        }
        if (instances.Count == first)
            return;
        if (batchCount == batches.Length)
            Array.Resize(ref batches, batches.Length * 2);
        batches[batchCount++] = new DrawBatch { Mesh = mesh, Colour = colour, Flags = flags, Texture = white, First = first, Count = instances.Count - first };
    }

    /// <summary>Finds the opaque draws that group, moves their matrices into the instance
    /// buffer and queues one group for each set. Call once, after the last draw is queued.</summary>
    public void Group()
    {
        groupCount = 0;
        if (opaqueCount < 2)
            return;
        grouping.Find(opaqueKeys.AsSpan(0, opaqueCount));
        var order = grouping.Order;
        foreach (var run in grouping.Runs)
        {
            ref readonly var head = ref opaque[order[run.Start]];
            var first = instances.Count;
            for (var k = run.Start; k < run.Start + run.Count; k++)
            {
                ref var d = ref opaque[order[k]];
                d.Grouped = true;
                instances.Add(d.Model);
            }
            if (groupCount == groups.Length)
                Array.Resize(ref groups, groups.Length * 2);
            groups[groupCount++] = new DrawBatch { Mesh = head.Mesh, Colour = head.Colour, Flags = head.Flags, Texture = head.Texture, First = first, Count = run.Count };
        }
    }
}
