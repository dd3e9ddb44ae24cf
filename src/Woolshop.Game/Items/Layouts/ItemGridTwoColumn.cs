using System.Numerics;
using Woolshop.Engine.Core;

namespace Woolshop.Game.Items.Layouts;

/// <summary>Two columns from the grid's own origin: units alternate between the origin and
/// (offset.x, offset.z), rising by <c>offset.y</c> every two.</summary>
public sealed class ItemGridTwoColumn : ItemGridBase
{
    public Vector3 offset;

    /// <summary>Authored with the others; the columns start at the origin regardless.</summary>
    public Transform? pos;

    public override Vector3 GetPos(int idx)
    {
        var side = idx % 2;
        return new Vector3(offset.X * side, offset.Y * (idx / 2), offset.Z * side);
    }
}
