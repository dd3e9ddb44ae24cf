using Woolshop.Engine.Core;
using Woolshop.Game.Agents;

namespace Woolshop.Game.Unlocks;

/// <summary>Swaps two sets of objects one second after its own object comes into play: an
/// object an unlock shows hides what it replaces (a zone's walls) and shows the next goal.
/// Runs again at every start, since the object's start-up does.</summary>
public sealed class NextAction : Behaviour
{
    public const float Delay = 1f;

    public List<GameObject> HideObjects = [];
    public List<GameObject> ShowObjects = [];

    protected override void Start() => Invoke(nameof(Go), Delay);

    /// <summary>Hides every object of <see cref="HideObjects"/>, then shows every object of
    /// <see cref="ShowObjects"/>, so one in both ends shown. The path grid follows next frame.</summary>
    public void Go()
    {
        for (var i = 0; i < HideObjects.Count; i++)
        {
            if (HideObjects[i].IsAlive())
                HideObjects[i].SetActive(false);
        }

        for (var i = 0; i < ShowObjects.Count; i++)
        {
            if (ShowObjects[i].IsAlive())
                ShowObjects[i].SetActive(true);
        }

        PathGridRefresh.Request();
    }
}
