using System.Collections;
using Woolshop.Engine.Physics;
using Woolshop.Engine.Routines;

namespace Woolshop.Engine.Core;

/// <summary>A component with a lifecycle. Every lifecycle operation is an overridable method
/// that does nothing by default; per-frame operations are called only on behaviours that
/// override them. The lifecycle itself lives in one place, the world's <see cref="Lifecycle"/>.</summary>
public abstract class Behaviour : Component
{
    bool _enabled = true;

    /// <summary>Where the behaviour is in its life; changed only by the <see cref="Lifecycle"/>.</summary>
    internal BehaviourState State;

    /// <summary>First frame whose per-frame pass may call this behaviour.</summary>
    internal int JoinFrame;

    /// <summary>Creation order, for deterministic per-frame calls.</summary>
    internal long Order;

    internal CallbackSet Callbacks;

    /// <summary>Routines this behaviour owns that have not finished; hiding skips the search when 0.</summary>
    internal int RoutineCount;

    public bool enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
                return;
            _enabled = value;
            if (IsDestroyed)
                return;
            transform.TreeChanged();
            gameObject.World.Lifecycle.RefreshBehaviour(this);
        }
    }

    public bool isActiveAndEnabled => State.IsLive;

    protected internal virtual void Awake() { }

    protected internal virtual void OnEnable() { }

    protected internal virtual void Start() { }

    protected internal virtual void Update() { }

    protected internal virtual void LateUpdate() { }

    protected internal virtual void FixedUpdate() { }

    protected internal virtual void OnDisable() { }

    protected internal virtual void OnDestroy() { }

    protected internal virtual void OnTriggerEnter(Collider other) { }

    protected internal virtual void OnTriggerExit(Collider other) { }

    protected internal virtual void OnApplicationPause(bool paused) { }

    /// <summary>Starts a routine owned by this behaviour; it runs synchronously up to its first
    /// <c>yield</c>. Starting one while the object is hidden does nothing (returns a finished
    /// routine). Routines end when the object is hidden or destroyed, not when the behaviour is
    /// merely disabled.</summary>
    public Routine StartCoroutine(IEnumerator routine) => gameObject.World.Routines.Start(this, routine);

    public void StopCoroutine(Routine? routine) => routine?.Stop();

    public void StopAllCoroutines() => gameObject.World.Routines.StopAll(this);

    /// <summary>Runs this behaviour's parameterless method <paramref name="methodName"/> once,
    /// <paramref name="seconds"/> from now. Unlike routines the call still happens when the
    /// object is hidden meanwhile; it is dropped only when the behaviour is destroyed.</summary>
    public void Invoke(string methodName, float seconds) => gameObject.World.Routines.Invoke(this, methodName, seconds);

    /// <summary>Drops every pending <see cref="Invoke"/> of this behaviour.</summary>
    public void CancelInvoke() => gameObject.World.Routines.CancelInvokes(this, null);

    public void CancelInvoke(string methodName) => gameObject.World.Routines.CancelInvokes(this, methodName);

    public bool IsInvoking(string methodName) => gameObject.World.Routines.IsInvoking(this, methodName);
}
