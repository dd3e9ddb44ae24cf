using System.Numerics;

namespace Woolshop.Game.Content.Level;

/// <summary>A rectangle of the level's ground, in metres: x from <see cref="West"/> to
/// <see cref="East"/>, z from <see cref="South"/> to <see cref="North"/>.</summary>
public readonly record struct MapRect(float West, float East, float South, float North)
{
    public float Width => East - West;

    public float Depth => North - South;

    /// <summary>The centre at ground height.</summary>
    public Vector3 Centre => new((West + East) / 2, 0, (South + North) / 2);

    /// <summary>True when <paramref name="point"/> lies inside (height ignored), edges included.</summary>
    public bool Contains(Vector3 point) => point.X >= West && point.X <= East && point.Z >= South && point.Z <= North;

    /// <summary>This rectangle shrunk by <paramref name="margin"/> on every side.</summary>
    public MapRect Inset(float margin) => new(West + margin, East - margin, South + margin, North - margin);
}
