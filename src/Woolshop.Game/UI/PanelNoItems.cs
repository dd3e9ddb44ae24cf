using Woolshop.Engine.Core;

namespace Woolshop.Game.UI;

/// <summary>One warning toast: shown for a fixed time, then it hides itself; it comes back
/// at most once every <see cref="Interval"/> seconds, so a lasting shortage does not nag.</summary>
public sealed class PanelNoItems : Behaviour
{
    const float ShowTime = 5;

    /// <summary>Seconds from one showing to the earliest next one.</summary>
    public const float Interval = 20;

    /// <summary>Seconds the panel has left on screen.</summary>
    public float time;

    // When it was last shown, in game time; never yet at first.
    float _shownAt = float.NegativeInfinity;

    /// <summary>Shows the panel for 5 s, unless it is up or was shown less than 20 s ago.</summary>
    public void Show()
    {
        if (time > 0 || Time.time - _shownAt < Interval)
        {
            return;
        }

        _shownAt = Time.time;
        time = ShowTime;
        gameObject.SetActive(true);
    }

    protected override void Update()
    {
        if (time < 0)
        {
            gameObject.SetActive(false);
            return;
        }

        time -= Time.deltaTime;
    }
}
