namespace Woolshop.Engine.Core;

/// <summary>Which per-frame operations a behaviour type overrides; only those are dispatched.</summary>
[Flags]
internal enum CallbackSet
{
    None = 0,
    Update = 1,
    LateUpdate = 2,
    FixedUpdate = 4,
}
