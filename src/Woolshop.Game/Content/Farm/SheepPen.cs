using System.Numerics;
using Woolshop.Engine.Core;
using Woolshop.Engine.Physics;
using Woolshop.Engine.Rendering;
using Woolshop.Engine.UI;
using Woolshop.Game.Agents;
using Woolshop.Game.Content.Level;

namespace Woolshop.Game.Content.Farm;

/// <summary>A fenced pen: a wooden fence along its edges with a gate gap on its east side
/// for the player, and the rectangle its sheep wander in, kept clear of the fence. The
/// fence blocks what it is drawn as: the player and the path grid both stop at it.</summary>
public static class SheepPen
{
    /// <summary>How far inside the fence the sheep pick their spots.</summary>
    public const float Margin = 0.8f;

    public const float GateWidth = LevelMap.GateWidth;

    const float ColliderHeight = 3f;
    const float Thickness = 0.25f;

    /// <summary>Builds the pen <paramref name="pen"/> under <paramref name="parent"/> with its
    /// gate centred on <paramref name="gateZ"/>, and returns the area its sheep wander in.</summary>
    public static BotArea Build(LevelContext level, Transform parent, string name, MapRect pen, float gateZ)
    {
        var root = new GameObject(name);
        root.transform.SetParent(parent, false);
        var mesh = new MeshBuilder();
        var gateSouth = gateZ - (GateWidth / 2);
        var gateNorth = gateZ + (GateWidth / 2);
        Side(root.transform, mesh, new Vector3(pen.West, 0f, pen.South), new Vector3(pen.East, 0f, pen.South));
        Side(root.transform, mesh, new Vector3(pen.West, 0f, pen.North), new Vector3(pen.East, 0f, pen.North));
        Side(root.transform, mesh, new Vector3(pen.West, 0f, pen.South), new Vector3(pen.West, 0f, pen.North));
        Side(root.transform, mesh, new Vector3(pen.East, 0f, pen.South), new Vector3(pen.East, 0f, gateSouth));
        Side(root.transform, mesh, new Vector3(pen.East, 0f, gateNorth), new Vector3(pen.East, 0f, pen.North));

        var fence = new GameObject(name + "Fence");
        fence.transform.SetParent(root.transform, false);
        var renderer = fence.AddComponent<MeshRenderer>();
        renderer.mesh = mesh.ToMesh(name + "Fence");
        renderer.material = level.Props;

        var inner = pen.Inset(Margin);
        var area = root.AddComponent<BotArea>();
        area.rect = new Rect(inner.West, inner.South, inner.Width, inner.Depth);
        return area;
    }

    static void Side(Transform parent, MeshBuilder mesh, Vector3 from, Vector3 to)
    {
        mesh.AddFence(from, to);
        var centre = (from + to) / 2;
        var go = new GameObject("FenceCollider") { layer = LayerMask.NameToLayer("Wall") };
        go.transform.SetParent(parent, false);
        go.transform.position = new Vector3(centre.X, ColliderHeight / 2, centre.Z);
        go.AddComponent<BoxCollider>().size = new Vector3(MathF.Abs(to.X - from.X) + Thickness, ColliderHeight, MathF.Abs(to.Z - from.Z) + Thickness);
    }
}
