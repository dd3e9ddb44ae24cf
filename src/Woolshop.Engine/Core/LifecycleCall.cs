namespace Woolshop.Engine.Core;

/// <summary>One of a behaviour's lifecycle operations, as the <see cref="Lifecycle"/> calls it.</summary>
internal enum LifecycleCall
{
    Awake,
    OnEnable,
    Start,
    Update,
    LateUpdate,
    FixedUpdate,
    OnDisable,
    OnDestroy,
    OnTriggerEnter,
    OnTriggerExit,
    OnApplicationPause,
}
