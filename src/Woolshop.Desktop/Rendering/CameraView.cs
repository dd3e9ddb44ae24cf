using System.Numerics;

namespace Woolshop.Desktop.Rendering;

/// <summary>What the renderer needs of the scene camera, in engine space.</summary>
internal readonly record struct CameraView(Vector3 Position, Quaternion Rotation, float FieldOfView, float Near, float Far)
{
    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);
}
