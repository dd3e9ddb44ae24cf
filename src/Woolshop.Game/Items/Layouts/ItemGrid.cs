using System.Numerics;
using Woolshop.Engine.Core;

namespace Woolshop.Game.Items.Layouts;

/// <summary>A 2×2 square per layer, (0,0), (1,0), (0,1), (1,1), spaced by <c>offset.x</c>
/// along x and z, layers rising by <c>offset.y</c>; <c>offset.z</c> is not used.</summary>
public sealed class ItemGrid : ItemGridBase
{
    public Vector3 offset;

    /// <summary>Where the pile starts, a child of the grid's object.</summary>
    public Transform? pos;

    public override Vector3 GetPos(int idx)
    {
        var p = pos.IsAlive() ? pos.localPosition : Vector3.Zero;
        return new Vector3(
            (offset.X * (idx % 2)) + p.X,
            (offset.Y * (idx / 4)) + p.Y,
            (offset.X * (idx / 2 % 2)) + p.Z);
    }
}
