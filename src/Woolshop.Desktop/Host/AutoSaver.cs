using Woolshop.Game.State;

namespace Woolshop.Desktop.Host;

/// <summary>When to save during play: every <see cref="Interval"/> seconds of game time, and
/// at once when the game asks (<see cref="AutoSave.Request"/>). Whether anything changed is
/// the store's business: a record equal to the last one written is not written again.</summary>
internal sealed class AutoSaver
{
    public const float Interval = 30f;

    private float _sinceSave;

    /// <summary>Call after every frame of play with the game time it covered; true when the
    /// record should be saved now.</summary>
    public bool Due(float dt)
    {
        if (float.IsFinite(dt) && dt > 0)
            _sinceSave += dt;
        if (!AutoSave.TakeRequest() && _sinceSave < Interval)
            return false;
        _sinceSave = 0;
        return true;
    }

    /// <summary>A save happened another way (pause, focus loss): the interval starts again.</summary>
    public void Saved() => _sinceSave = 0;
}
