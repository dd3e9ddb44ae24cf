using System.Numerics;
using Woolshop.Engine.Core;

namespace Woolshop.Game.Items.Layouts;

/// <summary>A column rising straight up from the grid's own origin.</summary>
public sealed class ItemGridColumn : ItemGridBase
{
    public float offset;

    /// <summary>Authored with the others; the column starts at the origin regardless.</summary>
    public Transform? pos;

    public override Vector3 GetPos(int idx) => new(0f, offset * idx, 0f);
}
