using System.Numerics;
using Woolshop.Engine.Core;
using Woolshop.Engine.Rendering;
using Woolshop.Game.Items;
using Woolshop.Game.State;

namespace Woolshop.Game.Content.Level;

/// <summary>The common make of an item place that stands in the level: the place itself
/// with its reach, an exchange point on the side facing the player's approach, a plain base
/// block under the pile and a counter above it.</summary>
public static class StationPlaces
{
    /// <summary>An item place named <paramref name="name"/> at <paramref name="at"/> (local to
    /// <paramref name="parent"/>); its exchange point sits on the side that faces
    /// <paramref name="facing"/>.</summary>
    public static ItemPlace Place(Transform parent, string name, Vector3 at, ItemType kind, int capacity, bool isSource, Vector3 facing)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        go.transform.localPosition = at;
        var place = go.AddComponent<ItemPlace>();
        place.limit = new ItemLimit { type = kind, count = capacity };
        place.isSource = isSource;
        place.activateDistance = 2f;
        place.offsetFront = 1f;

        var towards = facing - at;
        var yaw = towards.LengthSquared() > 1e-6f ? MathF.Atan2(towards.X, towards.Z) * (180f / MathF.PI) : 180f;
        var front = Anchor(place, Vector3.Zero);
        front.gameObject.name = "ItemPos";
        front.localEulerAngles = new Vector3(0f, yaw, 0f);
        front.localPosition = Vector3.Transform(new Vector3(0f, 0f, 0.6f), Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathF.PI / 180f));
        place.itemPos = front;
        return place;
    }

    /// <summary>A child anchor of the place at a local offset.</summary>
    public static Transform Anchor(ItemPlace place, Vector3 at)
    {
        var anchor = new GameObject("Pos").transform;
        anchor.SetParent(place.transform, false);
        anchor.localPosition = at;
        return anchor;
    }

    /// <summary>A plain block under the pile: a pallet, a table, a tray.</summary>
    public static void Base(ItemPlace place, Material material, Vector3 size, Color color)
    {
        var block = new GameObject("Base");
        block.transform.SetParent(place.transform, false);
        var renderer = block.AddComponent<MeshRenderer>();
        renderer.mesh = new MeshBuilder().WithColor(color).AddBox(size, new Vector3(0f, size.Y / 2f, 0f)).ToMesh(place.name + "_base");
        renderer.material = material;
    }

    /// <summary>The place's contents for a game that has never saved it, and its counter.</summary>
    public static void Finish(ItemPlace place, float counterHeight, params (int subType, int count)[] start)
    {
        foreach (var (subType, count) in start)
        {
            place.startItems.Add(new Item { type = place.limit.type, subType = subType, count = count });
        }

        place.counter = PlaceCounters.Create(place.transform, new Vector3(0f, counterHeight, 0f));
    }
}
