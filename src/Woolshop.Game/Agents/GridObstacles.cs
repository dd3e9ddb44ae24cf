using System.Numerics;
using Woolshop.Engine.Core;

namespace Woolshop.Game.Agents;

/// <summary>The obstacle test the grid builds its cells from: does anything on the given
/// layers overlap the sphere? Kept apart so the grid can be built from any source of
/// obstacles; the world's physics scene answers it in play.</summary>
public static class GridObstacles
{
    /// <summary>True when a collider on a layer of <c>mask</c> overlaps the sphere.</summary>
    public delegate bool Query(Vector3 centre, float radius, int mask);

    static GridObstacles() => Statics.Register(() => Overlaps = None);

    static readonly Query None = (_, _, _) => false;

    public static Query Overlaps { get; set; } = None;
}
