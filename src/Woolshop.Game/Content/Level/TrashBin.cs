/*
 * Assembles the level's trash bin from a tub and rim in one mesh and a lid on its own hinge, then
 * adds the item-clearing and trash components and returns the latter with the hinge set as its
 * top.
 */
using System.Numerics;
using Woolshop.Engine.Core;
using Woolshop.Engine.Rendering;
using Woolshop.Game.Items;

namespace Woolshop.Game.Content.Level;

/// <summary>A green bin the player empties surplus items into; its lid swings aside about a
/// hinge at its back edge.</summary>
public static class TrashBin
{
    public const string Name = "Trash";

    public static Trash Build(Transform parent, Material props, Vector3 at)
    {
        var bin = new GameObject(Name);
        bin.transform.SetParent(parent, false);
        bin.transform.localPosition = at;
        var body = bin.AddComponent<MeshRenderer>();
        var b = new MeshBuilder();
        b.WithColor(Color.FromBytes(60, 150, 90)).At(new Vector3(0, 0.45f, 0)).AddFrustum(0.42f, 0.5f, 0.9f, 14);
        b.WithColor(Color.FromBytes(40, 110, 70)).At(new Vector3(0, 0.9f, 0)).AddTorus(0.5f, 0.04f, 18, 6);
        body.mesh = b.ToMesh("trash_bin");
        body.material = props;

        var hinge = new GameObject("Lid");
        hinge.transform.SetParent(bin.transform, false);
        hinge.transform.localPosition = new Vector3(0.5f, 0.92f, 0);
        var lid = new GameObject("LidShape");
        lid.transform.SetParent(hinge.transform, false);
        // Cancels the hinge's 0.5 offset, so the closed lid is centred over the tub (0.5 - 0.5 =
        // 0) while turning the hinge still swings it about the rim. Change both offsets together.
        lid.transform.localPosition = new Vector3(-0.5f, 0, 0);
        var lidRenderer = lid.AddComponent<MeshRenderer>();
        // The 0.54 radius just covers the rim's outer edge, 0.5 + 0.04.
        lidRenderer.mesh = new MeshBuilder().WithColor(Color.FromBytes(70, 170, 100)).AddCylinder(0.54f, 0.08f, 16)
            .At(new Vector3(0, 0.1f, 0)).AddBox(new Vector3(0.25f, 0.06f, 0.08f)).ToMesh("trash_lid");
        lidRenderer.material = props;

        bin.AddComponent<ItemsClear>();
        var trash = bin.AddComponent<Trash>();
        trash.top = hinge;
        return trash;
    }
}
