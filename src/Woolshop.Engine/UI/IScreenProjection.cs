using System.Numerics;

namespace Woolshop.Engine.UI;

/// <summary>What the UI needs of a camera: where a world point shows on the screen and which ray
/// a screen point looks along. Screen points are pixels, origin bottom-left, y up.</summary>
public interface IScreenProjection
{
    /// <summary>The screen point of <paramref name="worldPoint"/> (z = distance along the view);
    /// finite even for a point behind the camera.</summary>
    Vector3 WorldToScreenPoint(Vector3 worldPoint);

    /// <summary>The ray from the camera through <paramref name="screenPoint"/>.</summary>
    void ScreenPointToRay(Vector2 screenPoint, out Vector3 origin, out Vector3 direction);
}
