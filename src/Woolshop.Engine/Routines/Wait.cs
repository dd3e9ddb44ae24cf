namespace Woolshop.Engine.Routines;

/// <summary>What a routine yields to pause: <c>yield return Wait.Seconds(t)</c> resumes in the
/// first frame in which t seconds of game time have passed since the call;
/// <c>yield return null</c> resumes next frame.</summary>
public static class Wait
{
    [ThreadStatic]
    static Stack<WaitSeconds>? _pool;

    /// <summary>A pooled wait object: the scheduler reads it as soon as it is yielded and hands
    /// it back, so waiting allocates nothing.</summary>
    public static WaitSeconds Seconds(float seconds)
    {
        var pool = _pool ??= new Stack<WaitSeconds>();
        var wait = pool.Count > 0 ? pool.Pop() : new WaitSeconds();
        wait.Duration = float.IsFinite(seconds) && seconds > 0f ? seconds : 0f;
        return wait;
    }

    internal static void Return(WaitSeconds wait) => (_pool ??= new Stack<WaitSeconds>()).Push(wait);
}
