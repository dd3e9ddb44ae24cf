namespace Woolshop.Engine.Core;

/// <summary>The one registry of resets for process-wide statics (game singletons, static lists,
/// static events). A type registers its reset from its static constructor; every new
/// <see cref="World"/> and every scene load (after the old scene is torn down) runs all
/// registered resets, so neither a run nor a scene ever sees another's state.</summary>
public static class Statics
{
    static readonly List<Action> Resets = [];
    static readonly Lock Gate = new();

    public static void Register(Action reset)
    {
        ArgumentNullException.ThrowIfNull(reset);
        lock (Gate)
            Resets.Add(reset);
    }

    internal static void ResetAll()
    {
        Action[] snapshot;
        lock (Gate)
            snapshot = [.. Resets];
        foreach (var reset in snapshot)
            reset();
    }
}
