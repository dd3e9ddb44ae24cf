using Woolshop.Engine.Core;
using Woolshop.Game.Items;

namespace Woolshop.Game.Agents;

/// <summary>Hands every hired helper its sources and targets at start-up. The sheep helper
/// has its one target from the start and gets its sources as sheep register.</summary>
public sealed class HelperManager : Behaviour
{
    public static HelperManager? instance;

    static HelperManager() => Statics.Register(static () => instance = null);

    public Helper? sheeper;
    public ItemPlace? sheeperTarget;
    public List<HelperTarget> targets = [];

    /// <summary>Sources registered for the sheep helper, in order.</summary>
    public List<ISourceItems> sheeps = [];

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this)
            instance = null;
    }

    protected override void Start()
    {
        if (sheeper != null && sheeperTarget != null)
            sheeper.AddTarget(sheeperTarget);
        for (var i = 0; i < targets.Count; i++)
        {
            var entry = targets[i];
            if (entry.helper == null)
                continue;
            for (var s = 0; s < entry.sources.Count; s++)
                entry.helper.AddSource(entry.sources[s]);
            for (var s = 0; s < entry.sourcesGrass.Count; s++)
                entry.helper.AddSource(entry.sourcesGrass[s]);
            for (var t = 0; t < entry.targets.Count; t++)
                entry.helper.AddTarget(entry.targets[t]);
        }
    }

    /// <summary>Adds a sheep's wool to the sheep helper's sources. Safe before the manager's
    /// start-up and while the helper is not yet hired (hidden).</summary>
    public void RegisterSheep(ISourceItems source)
    {
        sheeps.Add(source);
        sheeper?.AddSource(source);
    }

    /// <summary>Forgets a sheep that leaves the game.</summary>
    public void UnregisterSheep(ISourceItems source)
    {
        sheeps.Remove(source);
        sheeper?.RemoveSource(source);
    }
}
