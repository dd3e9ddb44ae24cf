using System.Numerics;
using Woolshop.Engine.Core;

namespace Woolshop.Engine.Physics;

/// <summary>A capsule around <see cref="center"/> (local): total <see cref="height"/> along
/// the local axis <see cref="direction"/> (0 = x, 1 = y, 2 = z), ends rounded by
/// <see cref="radius"/>. The height scales with that axis, the radius with the largest of the
/// other two; a height below twice the radius gives a ball.</summary>
public sealed class CapsuleCollider : Collider
{
    [SerializeField] private Vector3 _center;
    [SerializeField] private float _radius = 0.5f;
    [SerializeField] private float _height = 2f;
    [SerializeField] private int _direction = 1;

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

    public float height
    {
        get => _height;
        set
        {
            _height = float.IsFinite(value) ? value : _height;
            ShapeChanged();
        }
    }

    /// <summary>The local axis of the capsule: 0 = x, 1 = y, 2 = z; other values are clamped.</summary>
    public int direction
    {
        get => _direction;
        set
        {
            _direction = Math.Clamp(value, 0, 2);
            ShapeChanged();
        }
    }

    internal override ColliderShape WorldShape()
    {
        var t = transform;
        var s = Vector3.Abs(t.lossyScale);
        var axis = Math.Clamp(_direction, 0, 2);
        var along = s[axis];
        var across = axis switch
        {
            0 => MathF.Max(s.Y, s.Z),
            1 => MathF.Max(s.X, s.Z),
            _ => MathF.Max(s.X, s.Y),
        };
        var r = MathF.Abs(_radius) * across;
        var halfSegment = MathF.Max(0, MathF.Abs(_height) * along * 0.5f - r);
        var unit = Vector3.Zero;
        unit[axis] = 1;
        var offset = Vector3.Transform(unit, t.rotation) * halfSegment;
        var c = Vector3.Transform(_center, t.localToWorldMatrix);
        return ColliderShape.Capsule(c - offset, c + offset, r);
    }
}
