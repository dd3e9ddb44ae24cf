using System.Numerics;
using Woolshop.Engine.Core;
using Woolshop.Engine.Rendering;

namespace Woolshop.Game.Content;

/// <summary>One posable part of a character figure: a named child the animation clips turn,
/// drawn with its own mesh.</summary>
public static class FigureJoint
{
    public static Transform Add(string name, Transform parent, Vector3 at, Mesh mesh, Material material)
    {
        var joint = new GameObject(name);
        joint.transform.SetParent(parent, false);
        joint.transform.localPosition = at;
        var renderer = joint.AddComponent<MeshRenderer>();
        renderer.mesh = mesh;
        renderer.material = material;
        return joint.transform;
    }
}
