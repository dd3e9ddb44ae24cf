using Raylib_cs;

namespace Woolshop.Desktop.Rendering;

/// <summary>What decides whether two opaque draws can be one instanced draw: the same upload
/// (with an index buffer to draw instanced from), colour, texture and flags.</summary>
internal readonly record struct DrawKey(int MeshId, bool Indexed, Color Colour, uint TextureId, DrawFlags Flags)
{
    /// <summary>Equal for draws that group, and sorts them next to each other; the largest
    /// value for a draw that never groups.</summary>
    public UInt128 SortKey => Indexed
        ? new UInt128(
            ((ulong)(uint)MeshId << 32) | ((uint)Colour.R << 24) | ((uint)Colour.G << 16) | ((uint)Colour.B << 8) | Colour.A,
            ((ulong)TextureId << 32) | (uint)Flags)
        : UInt128.MaxValue;
}
