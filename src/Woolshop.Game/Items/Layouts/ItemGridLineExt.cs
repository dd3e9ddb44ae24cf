using System.Numerics;
using Woolshop.Engine.Core;

namespace Woolshop.Game.Items.Layouts;

/// <summary>A <see cref="lenght"/> × <see cref="width"/> rectangle per layer, x first, then
/// z; layers stacked by <c>offset.y</c>.</summary>
public sealed class ItemGridLineExt : ItemGridBase
{
    public Vector3 offset;

    public Transform? pos;

    /// <summary>Units per row, at least 1.</summary>
    public int lenght = 1;

    /// <summary>Rows per layer, at least 1.</summary>
    public int width = 1;

    public override Vector3 GetPos(int idx)
    {
        var p = pos.IsAlive() ? pos.localPosition : Vector3.Zero;
        var n = Math.Max(1, lenght);
        var rows = Math.Max(1, width);
        return new Vector3(
            (offset.X * (idx % n)) + p.X,
            (offset.Y * (idx / (n * rows))) + p.Y,
            (offset.Z * (idx / n % rows)) + p.Z);
    }
}
