using System.Collections;
using Woolshop.Engine.Core;

namespace Woolshop.Engine.Routines;

/// <summary>An action run once after a delay, as a routine of its owner: it is dropped when the
/// owner's object is hidden or destroyed before the time is up.</summary>
public static class Delayed
{
    public static Routine Run(Behaviour owner, float seconds, Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        return owner.StartCoroutine(After(seconds, action));
    }

    static IEnumerator After(float seconds, Action action)
    {
        yield return Wait.Seconds(seconds);
        action();
    }
}
