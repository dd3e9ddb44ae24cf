namespace Woolshop.Game.Agents;

/// <summary>What asking for a walk came to (see <see cref="Pathfinding.WalkTo"/>).</summary>
public enum Walk
{
    /// <summary>A route began: the agent's arrival action runs at its end.</summary>
    Started,

    /// <summary>The goal lies in the agent's cell or the next one: no route is needed, the agent
    /// stands still and counts as arrived.</summary>
    There,

    /// <summary>No route leads there: nothing changed, and the agent may ask again later.</summary>
    NoRoute,
}
