using Woolshop.Engine.Core;

namespace Woolshop.Game.State;

/// <summary>Asks for the record to be saved at the end of the current frame. Called after a
/// level-up, a completed purchase and an upgrade, where a crash right afterwards would lose
/// what the player just earned or paid. The host saves when it sees the request; a host
/// without autosave never looks, and nothing else happens.</summary>
public static class AutoSave
{
    static bool requested;

    static AutoSave() => Statics.Register(static () => requested = false);

    /// <summary>Safe to call any number of times in a frame: one save follows.</summary>
    public static void Request() => requested = true;

    /// <summary>True once after each run of requests, which it clears.</summary>
    public static bool TakeRequest()
    {
        var was = requested;
        requested = false;
        return was;
    }
}
