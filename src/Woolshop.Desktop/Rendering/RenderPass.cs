using System.Numerics;
using Raylib_cs;

namespace Woolshop.Desktop.Rendering;

/// <summary>One drawing of the queued frame: from the sun into the shadow map (depth only,
/// casters only) or from the camera into the window (lit, see-through draws last). The
/// shaders are the pass's builds of one source; the matrices are in raylib's layout.</summary>
internal readonly record struct RenderPass(
    bool IsShadow, Material Singles, InstancedProgram Groups, InstancedProgram Batches, Matrix4x4 View, Matrix4x4 Projection,
    Casters Casters = Casters.All)
{
    /// <summary>Whether a draw with these flags appears in this pass.</summary>
    public bool Draws(DrawFlags flags) => IsShadow
        ? (flags & (DrawFlags.NoShadow | DrawFlags.Unlit)) == 0 && Casters switch
        {
            Casters.Still => (flags & DrawFlags.Still) != 0,
            Casters.Moving => (flags & DrawFlags.Still) == 0,
            _ => true,
        }
        : (flags & DrawFlags.ShadowOnly) == 0;

    /// <summary>Whether back faces may be culled. The camera culls what is single-sided or
    /// built with both sides; the sun only closed surfaces, whose back faces lie behind their
    /// front faces, so the depth it keeps is the same.</summary>
    public bool Culls(GpuMesh mesh, DrawFlags flags) =>
        IsShadow ? mesh.Closed || mesh.BothSidesBuilt : (flags & DrawFlags.DoubleSided) == 0 || mesh.BothSidesBuilt;
}
