using System.Numerics;
using Raylib_cs;

namespace Woolshop.Desktop.Rendering;

/// <summary>The camera of one frame, worked out once: where it stands, the background, its GL
/// view and projection (row-vector layout) and the volume it sees.</summary>
internal readonly record struct FrameView(CameraView Camera, Color Background, Matrix4x4 View, Matrix4x4 Projection, ViewVolume Volume)
{
    public static FrameView Of(in CameraView camera, Color background, int width, int height)
    {
        var view = GlSpace.View(camera.Position, camera.Rotation);
        var projection = GlSpace.Perspective(camera.FieldOfView, width / (float)Math.Max(1, height), camera.Near, camera.Far);
        return new FrameView(camera, background, view, projection, new ViewVolume(view * projection));
    }
}
