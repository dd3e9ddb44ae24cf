namespace Woolshop.Engine.Tweening;

/// <summary>A handle to a running tween. It stays valid after the tween ends: killing or
/// configuring a handle whose tween has finished, or whose slot now holds another tween, does
/// nothing. The default handle refers to no tween.</summary>
public readonly struct Tween : IEquatable<Tween>
{
    readonly TweenSystem? _system;
    readonly int _slot;
    readonly int _generation;

    internal Tween(TweenSystem system, int slot, int generation)
    {
        _system = system;
        _slot = slot;
        _generation = generation;
    }

    /// <summary>True while the tween runs (not yet completed or killed).</summary>
    public bool IsActive => _system?.IsCurrent(_slot, _generation) == true;

    public Tween SetEase(Ease ease)
    {
        if (IsActive)
            _system!.SetEase(_slot, ease);
        return this;
    }

    /// <summary>Waits this many seconds before the tween starts moving its target.</summary>
    public Tween SetDelay(float seconds)
    {
        if (IsActive)
            _system!.SetDelay(_slot, float.IsFinite(seconds) && seconds > 0f ? seconds : 0f);
        return this;
    }

    /// <summary>Runs after the final value is written. Replaces any earlier completion.</summary>
    public Tween OnComplete(Action action)
    {
        if (IsActive)
        {
            _system!.CompletionRef(_slot) = new TweenCompletion { Plain = action };
        }
        return this;
    }

    /// <summary>A completion that receives <paramref name="state"/>: with a static lambda it
    /// captures nothing, so starting the tween allocates nothing.</summary>
    public Tween OnComplete(Action<object> action, object state)
    {
        if (IsActive)
        {
            _system!.CompletionRef(_slot) = new TweenCompletion { WithState = action, State = state };
        }
        return this;
    }

    /// <summary>Stops the tween. With <paramref name="complete"/> the final value is written
    /// and the completion runs; otherwise the target stays where it is.</summary>
    public void Kill(bool complete = false)
    {
        if (IsActive)
            _system!.Kill(_slot, complete);
    }

    public bool Equals(Tween other) => _system == other._system && _slot == other._slot && _generation == other._generation;

    public override bool Equals(object? obj) => obj is Tween other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(_slot, _generation);

    public static bool operator ==(Tween left, Tween right) => left.Equals(right);

    public static bool operator !=(Tween left, Tween right) => !left.Equals(right);
}
