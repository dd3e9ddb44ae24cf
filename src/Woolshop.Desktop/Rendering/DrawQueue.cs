using System.Numerics;
using Raylib_cs;
using Bounds = Woolshop.Engine.Rendering.Bounds;

namespace Woolshop.Desktop.Rendering;

/// <summary>The frame's draws, queued in engine space and kept in GL space: opaque meshes,
/// see-through meshes and instanced batches. <see cref="Group"/> turns opaque draws that
/// share a <see cref="DrawKey"/> into instanced groups, each copy with its own colour, and
/// puts the rest in order near to far.
/// Everything is reused each frame.</summary>
internal sealed class DrawQueue
{
    private readonly InstanceBuffer _instances;
    private readonly DrawGrouping _grouping = new();
    private readonly Texture2D _white;

    private QueuedDraw[] _opaque = new QueuedDraw[256];
    private DrawKey[] _opaqueKeys = new DrawKey[256];
    private float[] _nearFirstKeys = new float[256];
    private int[] _nearFirst = new int[256];
    private int _nearFirstCount;
    private QueuedDraw[] _seeThrough = new QueuedDraw[64];
    private DrawBatch[] _batches = new DrawBatch[16];
    private DrawBatch[] _groups = new DrawBatch[16];
    private int _opaqueCount, _seeThroughCount, _batchCount, _groupCount;

    /// <param name="instances">Where instanced batches and groups keep their matrices.</param>
    /// <param name="white">The texture of draws without one.</param>
    public DrawQueue(InstanceBuffer instances, Texture2D white)
    {
        this._instances = instances;
        this._white = white;
    }

    /// <summary>Opaque draws; those marked <see cref="QueuedDraw.Grouped"/> are drawn in <see cref="Groups"/>.</summary>
    public ReadOnlySpan<QueuedDraw> Opaque => _opaque.AsSpan(0, _opaqueCount);

    /// <summary>Indices into <see cref="Opaque"/> of the draws not in a group, nearest first:
    /// what is drawn first hides what lies behind it from the costly shading, which a software
    /// rasteriser would otherwise pay for twice where floors lie under what stands on them.</summary>
    public ReadOnlySpan<int> NearFirst => _nearFirst.AsSpan(0, _nearFirstCount);

    /// <summary>Blended draws, drawn last without writing depth.</summary>
    public ReadOnlySpan<QueuedDraw> SeeThrough => _seeThrough.AsSpan(0, _seeThroughCount);

    public ReadOnlySpan<DrawBatch> Batches => _batches.AsSpan(0, _batchCount);

    public ReadOnlySpan<DrawBatch> Groups => _groups.AsSpan(0, _groupCount);

    public void Clear()
    {
        _opaqueCount = _seeThroughCount = _batchCount = _groupCount = _nearFirstCount = 0;
        _instances.Clear();
    }

    /// <summary>Queues one mesh with an engine-space model matrix. A texture id of 0 means none;
    /// <paramref name="distance"/> orders it among the opaque draws, nearest first.</summary>
    public void Add(GpuMesh mesh, in Matrix4x4 engineModel, Color colour, DrawFlags flags = DrawFlags.None, Texture2D texture = default,
        bool blended = false, float distance = 0f)
    {
        if (!mesh.Oriented)
            flags |= DrawFlags.DoubleSided;
        var draw = new QueuedDraw
        {
            Mesh = mesh,
            Model = GlSpace.ToRaylib(GlSpace.ToGl(engineModel)),
            Colour = colour,
            Texture = texture.Id == 0 ? _white : texture,
            Flags = flags,
            Distance = distance,
        };
        if (blended || colour.A < 255)
        {
            if (_seeThroughCount == _seeThrough.Length)
                Array.Resize(ref _seeThrough, _seeThrough.Length * 2);
            _seeThrough[_seeThroughCount++] = draw;
            return;
        }
        if (_opaqueCount == _opaque.Length)
        {
            Array.Resize(ref _opaque, _opaque.Length * 2);
            Array.Resize(ref _opaqueKeys, _opaque.Length);
        }
        // Unrolled meshes have no index buffer to draw instanced from.
        _opaqueKeys[_opaqueCount] = new DrawKey(mesh.Id, mesh.Indexed, draw.Texture.Id, flags);
        _opaque[_opaqueCount++] = draw;
    }

    /// <summary>Queues an instanced batch; the matrices are converted and copied now. With a
    /// view volume, instances whose bounds lie outside it are left out.</summary>
    public void AddInstanced(GpuMesh mesh, Color colour, ReadOnlySpan<Matrix4x4> engineMatrices, DrawFlags flags,
        in ViewVolume? view, Bounds localBounds)
    {
        if (engineMatrices.IsEmpty)
            return;
        var first = _instances.Count;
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
            _instances.Add(GlSpace.ToRaylib(GlSpace.ToGl(m)));
        }
        if (_instances.Count == first)
            return;
        if (_batchCount == _batches.Length)
            Array.Resize(ref _batches, _batches.Length * 2);
        _batches[_batchCount++] = new DrawBatch { Mesh = mesh, Colour = colour, Flags = flags, Texture = _white, First = first, Count = _instances.Count - first };
    }

    /// <summary>A fingerprint of the still shadow casters as the sun sees them from
    /// <paramref name="lightView"/>: while it stays the same, so does their depth picture.</summary>
    public ulong StillCasters(in Matrix4x4 lightView, in Matrix4x4 lightProjection)
    {
        var hash = Mix(Mix(14695981039346656037UL, lightView), lightProjection);
        for (var i = 0; i < _opaqueCount; i++)
        {
            ref readonly var d = ref _opaque[i];
            if ((d.Flags & DrawFlags.Still) == 0 || (d.Flags & (DrawFlags.NoShadow | DrawFlags.Unlit)) != 0)
                continue;
            hash = Mix(Mix(hash, (ulong)(uint)d.Mesh.Id << 32 | (uint)d.Flags), d.Model);
        }
        return hash;
    }

    /// <summary>Marks in <paramref name="tiles"/> where the sun's pass draws the casters that
    /// <paramref name="sun"/> takes, seen through <paramref name="lightViewProjection"/> (GL, row-vector layout).</summary>
    public void MarkCasters(in RenderPass sun, DirtyTiles tiles, in Matrix4x4 lightViewProjection)
    {
        for (var i = 0; i < _opaqueCount; i++)
        {
            ref readonly var d = ref _opaque[i];
            if (!sun.Draws(d.Flags))
                continue;
            // Stored transposed: its rows are the placement's columns.
            var model = Matrix4x4.Transpose(d.Model);
            var mesh = d.Mesh;
            var scale = MathF.Max(new Vector3(model.M11, model.M12, model.M13).Length(),
                MathF.Max(new Vector3(model.M21, model.M22, model.M23).Length(), new Vector3(model.M31, model.M32, model.M33).Length()));
            var centre = Vector3.Transform(GlSpace.ToGl((mesh.Min + mesh.Max) * 0.5f), model);
            tiles.MarkSphere(centre, (mesh.Max - mesh.Min).Length() * 0.5f * scale, lightViewProjection, margin: 2f);
        }
    }

    private static ulong Mix(ulong hash, ulong value) => (hash ^ value) * 1099511628211UL + (hash >> 29);

    private static ulong Mix(ulong hash, in Matrix4x4 m)
    {
        for (var r = 0; r < 4; r++)
        {
            for (var c = 0; c < 4; c++)
                hash = Mix(hash, BitConverter.SingleToUInt32Bits(m[r, c]));
        }
        return hash;
    }

    /// <summary>Finds the opaque draws that group, moves their matrices into the instance
    /// buffer and queues one group for each set. Call once, after the last draw is queued.</summary>
    public void Group()
    {
        _groupCount = 0;
        if (_opaqueCount >= 2)
            FindGroups();
        OrderNearFirst();
    }

    private void OrderNearFirst()
    {
        if (_nearFirst.Length < _opaqueCount)
        {
            _nearFirst = new int[Math.Max(_opaqueCount, _nearFirst.Length * 2)];
            _nearFirstKeys = new float[_nearFirst.Length];
        }
        _nearFirstCount = 0;
        for (var i = 0; i < _opaqueCount; i++)
        {
            if (_opaque[i].Grouped)
                continue;
            _nearFirstKeys[_nearFirstCount] = _opaque[i].Distance;
            _nearFirst[_nearFirstCount++] = i;
        }
        Array.Sort(_nearFirstKeys, _nearFirst, 0, _nearFirstCount);
    }

    /// <summary>A placement (raylib layout) with <paramref name="colour"/> in its last row, which
    /// an affine placement leaves at (0, 0, 0, 1): the grouped shader reads it there, so copies
    /// of one mesh in different colours still make one draw.</summary>
    internal static Matrix4x4 WithColour(Matrix4x4 raylibModel, Color colour)
    {
        raylibModel.M41 = colour.R / 255f;
        raylibModel.M42 = colour.G / 255f;
        raylibModel.M43 = colour.B / 255f;
        raylibModel.M44 = colour.A / 255f;
        return raylibModel;
    }

    private void FindGroups()
    {
        _grouping.Find(_opaqueKeys.AsSpan(0, _opaqueCount));
        var order = _grouping.Order;
        foreach (var run in _grouping.Runs)
        {
            ref readonly var head = ref _opaque[order[run.Start]];
            var first = _instances.Count;
            for (var k = run.Start; k < run.Start + run.Count; k++)
            {
                ref var d = ref _opaque[order[k]];
                d.Grouped = true;
                _instances.Add(WithColour(d.Model, d.Colour));
            }
            if (_groupCount == _groups.Length)
                Array.Resize(ref _groups, _groups.Length * 2);
            _groups[_groupCount++] = new DrawBatch { Mesh = head.Mesh, Colour = Color.White, Flags = head.Flags, Texture = head.Texture, First = first, Count = run.Count };
        }
    }
}
