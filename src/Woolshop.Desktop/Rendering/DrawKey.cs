namespace Woolshop.Desktop.Rendering;

/// <summary>What decides whether two opaque draws can be one instanced draw: the same upload
/// (with an index buffer to draw instanced from), texture and flags. Colours may differ:
/// each copy carries its own (see <see cref="DrawQueue"/>).</summary>
internal readonly record struct DrawKey(int MeshId, bool Indexed, uint TextureId, DrawFlags Flags)
{
    /// <summary>Equal for draws that group, and sorts them next to each other; the largest
    /// value for a draw that never groups.</summary>
    public UInt128 SortKey => Indexed
        ? new UInt128((uint)MeshId, ((ulong)TextureId << 32) | (uint)Flags)
        : UInt128.MaxValue;
}
