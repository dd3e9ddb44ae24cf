using System.Numerics;
using Woolshop.Engine.Core;

namespace Woolshop.Game.Items.Layouts;

/// <summary>Rows of <see cref="lenght"/> units along (offset.x, offset.z), rows stacked by
/// <c>offset.y</c>.</summary>
public sealed class ItemGridLine : ItemGridBase
{
    public Vector3 offset;

    public Transform? pos;

    /// <summary>Units per row, at least 1.</summary>
    public int lenght = 1;

    public override Vector3 GetPos(int idx)
    {
        var p = pos.IsAlive() ? pos.localPosition : Vector3.Zero;
        var n = Math.Max(1, lenght);
        var along = idx % n;
        return new Vector3(
            (offset.X * along) + p.X,
            (offset.Y * (idx / n)) + p.Y,
            (offset.Z * along) + p.Z);
    }
}
