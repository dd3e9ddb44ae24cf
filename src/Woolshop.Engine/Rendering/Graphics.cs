using System.Numerics;
using System.Runtime.InteropServices;
using Woolshop.Engine.Core;

namespace Woolshop.Engine.Rendering;

/// <summary>Immediate drawing requests, queued for the host in the current world's
/// <see cref="InstancedDrawQueue"/>. Outside a world they do nothing.</summary>
public static class Graphics
{
    /// <summary>Draws sub-mesh <paramref name="submeshIndex"/> of <paramref name="mesh"/> once
    /// per matrix (row-vector convention, like <c>Transform.localToWorldMatrix</c>) this frame.
    /// The matrices are copied at the call.</summary>
    public static void DrawMeshInstanced(Mesh mesh, int submeshIndex, Material material, List<Matrix4x4> matrices) =>
        DrawMeshInstanced(mesh, submeshIndex, material, CollectionsMarshal.AsSpan(matrices));

    public static void DrawMeshInstanced(Mesh mesh, int submeshIndex, Material material, Matrix4x4[] matrices, int count) =>
        DrawMeshInstanced(mesh, submeshIndex, material, matrices.AsSpan(0, count));

    public static void DrawMeshInstanced(Mesh mesh, int submeshIndex, Material material, ReadOnlySpan<Matrix4x4> matrices) =>
        World.Current?.System<InstancedDrawQueue>().Add(mesh, submeshIndex, material, matrices);
}
