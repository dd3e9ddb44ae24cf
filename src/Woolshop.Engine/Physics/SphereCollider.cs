using System.Numerics;
using Woolshop.Engine.Core;

namespace Woolshop.Engine.Physics;

/// <summary>A ball of <see cref="radius"/> around <see cref="center"/> (local). Under an
/// uneven scale it stays a ball, scaled by the largest axis.</summary>
public sealed class SphereCollider : Collider
{
    [SerializeField] private Vector3 _center;
    [SerializeField] private float _radius = 0.5f;

    public Vector3 center
    {
        get => _center;
        set
        {
            _center = ColliderShape.IsFinite(value) ? value : _center;
            ShapeChanged();
        }
    }

    public float radius
    {
        get => _radius;
        set
        {
            _radius = float.IsFinite(value) ? value : _radius;
            ShapeChanged();
        }
    }

    internal override ColliderShape WorldShape()
    {
        var t = transform;
        var s = Vector3.Abs(t.lossyScale);
        return ColliderShape.Sphere(Vector3.Transform(_center, t.localToWorldMatrix), _radius * MathF.Max(s.X, MathF.Max(s.Y, s.Z)));
    }
}
