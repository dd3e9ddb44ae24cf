using System.Numerics;
using Woolshop.Engine.Core;

namespace Woolshop.Engine.Rendering;

/// <summary>
/// The frame's instanced draws (<see cref="Graphics.DrawMeshInstanced(Mesh, int, Material, List{Matrix4x4})"/>).
/// It empties at <see cref="FramePhase.BeginFrame"/>, so what a host reads after a step is
/// exactly what that frame's start-ups, per-frame and after-frame calls asked for. Matrices
/// are copied into one buffer at the call; the buffer and the batch list grow to the
/// largest frame seen and are then reused, so steady frames allocate nothing.
/// </summary>
public sealed class InstancedDrawQueue : WorldSystem
{
    Matrix4x4[] _matrices = new Matrix4x4[4096];
    InstancedBatch[] _batches = new InstancedBatch[64];
    int _matrixCount;
    int _batchCount;

    public override FramePhase Phase => FramePhase.BeginFrame;

    public int batchCount => _batchCount;

    /// <summary>Matrices queued this frame, all batches together.</summary>
    public int instanceCount => _matrixCount;

    public ReadOnlySpan<InstancedBatch> batches => _batches.AsSpan(0, _batchCount);

    public ReadOnlySpan<Matrix4x4> MatricesOf(in InstancedBatch batch) => _matrices.AsSpan(batch.start, batch.count);

    protected internal override void Run(float dt) => Clear();

    public void Clear()
    {
        _matrixCount = 0;
        _batchCount = 0;
    }

    /// <summary>Queues one draw, copying <paramref name="matrices"/> now: the caller may
    /// change or reuse its list at once. An empty list queues nothing.</summary>
    public void Add(Mesh mesh, int subMesh, Material material, ReadOnlySpan<Matrix4x4> matrices)
    {
        ArgumentNullException.ThrowIfNull(mesh);
        ArgumentNullException.ThrowIfNull(material);
        if ((uint)subMesh >= (uint)mesh.subMeshCount)
            throw new ArgumentOutOfRangeException(nameof(subMesh), $"Mesh '{mesh.name}' has {mesh.subMeshCount} sub-meshes; sub-mesh {subMesh} was asked for.");
        if (matrices.IsEmpty)
            return;
        if (_matrixCount + matrices.Length > _matrices.Length)
            Array.Resize(ref _matrices, Math.Max(_matrices.Length * 2, _matrixCount + matrices.Length));
        if (_batchCount == _batches.Length)
            Array.Resize(ref _batches, _batches.Length * 2);
        matrices.CopyTo(_matrices.AsSpan(_matrixCount));
        _batches[_batchCount++] = new InstancedBatch(mesh, subMesh, material, _matrixCount, matrices.Length);
        _matrixCount += matrices.Length;
    }
}
