namespace Woolshop.Engine.Physics;

/// <summary>The solid a collider occupies in the world.</summary>
internal enum ShapeKind : byte
{
    None,
    Sphere,
    Capsule,
    Box,
}
