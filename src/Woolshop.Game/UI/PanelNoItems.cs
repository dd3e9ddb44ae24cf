using Woolshop.Engine.Core;

namespace Woolshop.Game.UI;

/// <summary>One warning panel: shown for a fixed time, then it hides itself.</summary>
public sealed class PanelNoItems : Behaviour
{
    const float ShowTime = 5;

    /// <summary>Seconds the panel has left on screen.</summary>
    public float time;

    /// <summary>Shows the panel for 5 s unless it is still counting down.</summary>
    public void Show()
    {
        if (time > 0)
        {
            return;
        }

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
