using Raylib_cs;

namespace Woolshop.Desktop.Rendering;

/// <summary>Draws of one mesh whose matrices lie together in the instance buffer, from
/// <see cref="First"/> on.</summary>
internal struct DrawBatch
{
    public GpuMesh Mesh;
    public Color Colour;
    public DrawFlags Flags;
    public Texture2D Texture;
    public int First;
    public int Count;
}
