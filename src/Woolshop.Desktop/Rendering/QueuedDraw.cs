using System.Numerics;
using Raylib_cs;

namespace Woolshop.Desktop.Rendering;

/// <summary>One mesh draw of the frame, its model matrix already in raylib's GL layout.</summary>
internal struct QueuedDraw
{
    public GpuMesh Mesh;
    public Matrix4x4 Model;
    public Color Colour;
    public Texture2D Texture;
    public DrawFlags Flags;

    /// <summary>Distance from the eye to the far side of its bounds, for drawing near to far.</summary>
    public float Distance;

    /// <summary>Drawn as part of an instanced group, not on its own.</summary>
    public bool Grouped;
}
