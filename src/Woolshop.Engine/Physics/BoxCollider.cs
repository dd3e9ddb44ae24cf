/*
 * Keeps a box in local terms, its setters reporting changes through ShapeChanged, and WorldShape
 * derives the world-space solid from the current transform.
 */
using System.Numerics;
using Woolshop.Engine.Core;

namespace Woolshop.Engine.Physics;

/// <summary>A box of <see cref="size"/> around <see cref="center"/> (both local), turned and
/// scaled with its object.</summary>
public sealed class BoxCollider : Collider
{
    [SerializeField] private Vector3 _center;
    [SerializeField] private Vector3 _size = Vector3.One;

    public Vector3 center
    {
        get => _center;
        set
        {
            // A NaN or infinite component rejects the whole vector and keeps the old centre.
            _center = ColliderShape.IsFinite(value) ? value : _center;
            ShapeChanged();
        }
    }

    public Vector3 size
    {
        get => _size;
        set
        {
            _size = ColliderShape.IsFinite(value) ? value : _size;
            ShapeChanged();
        }
    }

    internal override ColliderShape WorldShape()
    {
        var t = transform;
        var m = t.localToWorldMatrix;
        // Halved because Box takes half extents: size 2 at scale -3 gives -3, which Box makes 3.
        return ColliderShape.Box(Vector3.Transform(_center, m), t.rotation, _size * t.lossyScale * 0.5f);
    }
}
