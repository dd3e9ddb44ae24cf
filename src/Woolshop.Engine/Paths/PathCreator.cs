using System.Numerics;
using Woolshop.Engine.Core;

namespace Woolshop.Engine.Paths;

/// <summary>Holds an object's current Bézier route. The route's points are in world space
/// whatever the holder's own transform; until a route is given it is the single point where
/// the holder stood when first asked.</summary>
public sealed class PathCreator : Component
{
    BezierPath? _path;
    // Buffers sized by Reserve before the first route: the path takes them when it is made,
    // which for a worker seldom sent anywhere may be an hour into play.
    BezierPath? _reserved;
    int _reservedAnchors;
    float _reservedLength;

    public BezierPath path
    {
        get => _path ??= Made([transform.position]);
        set => _path = value ?? throw new ArgumentNullException(nameof(value), "A route holder needs a path.");
    }

    /// <summary>Replaces the route with one through <paramref name="anchors"/>, reusing the
    /// current path's buffers (no allocation once they have grown).</summary>
    public void SetAnchors(ReadOnlySpan<Vector3> anchors)
    {
        if (_path is null)
            _path = Made(anchors);
        else
            _path.SetAnchors(anchors);
    }

    /// <summary>Sizes the route's buffers for routes of up to <paramref name="anchors"/>
    /// anchors and <paramref name="length"/> of arc, now; the route is left as it is.</summary>
    public void Reserve(int anchors, float length)
    {
        _reservedAnchors = Math.Max(_reservedAnchors, anchors);
        _reservedLength = Math.Max(_reservedLength, length);
        if (_path is null)
        {
            _reserved ??= new BezierPath(Vector3.Zero);
            _reserved.Reserve(_reservedAnchors, _reservedLength);
        }
        else
        {
            _path.Reserve(_reservedAnchors, _reservedLength);
        }
    }

    BezierPath Made(ReadOnlySpan<Vector3> anchors)
    {
        if (_reserved is not { } made)
            return new BezierPath(anchors);
        _reserved = null;
        made.SetAnchors(anchors);
        return made;
    }
}
