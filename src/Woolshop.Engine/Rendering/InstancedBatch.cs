namespace Woolshop.Engine.Rendering;

/// <summary>One queued instanced draw: <see cref="count"/> copies of sub-mesh
/// <see cref="subMesh"/> of <see cref="mesh"/> with <see cref="material"/>, their matrices at
/// [<see cref="start"/>, <see cref="start"/> + <see cref="count"/>) of the queue's buffer.</summary>
public readonly record struct InstancedBatch(Mesh mesh, int subMesh, Material material, int start, int count);
