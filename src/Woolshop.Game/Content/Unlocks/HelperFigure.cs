using System.Numerics;
using Woolshop.Engine.Core;
using Woolshop.Engine.Rendering;
using Woolshop.Game.Agents;

namespace Woolshop.Game.Content.Unlocks;

/// <summary>A hired helper as it stands in the level: the walking rig, the helper behaviour
/// after the bot, and a figure in a green apron and an orange cap (workers and customers wear
/// neither), with a bundle it shows while carrying.</summary>
public static class HelperFigure
{
    static readonly Color32 Skin = new(246, 204, 160, 255);
    static readonly Color32 Shirt = new(250, 250, 244, 255);
    static readonly Color32 Apron = new(46, 160, 92, 255);
    static readonly Color32 Cap = new(250, 128, 30, 255);
    static readonly Color32 Trousers = new(70, 70, 80, 255);
    static readonly Color32 Bundle = new(214, 176, 120, 255);

    /// <summary>A hidden helper named <paramref name="name"/> at <paramref name="at"/>; it starts
    /// work when shown.</summary>
    public static Helper Build(string name, Vector3 at, Material props)
    {
        var body = AgentTemplate.Build(name, at);
        var helper = body.AddComponent<Helper>();

        var figure = new GameObject("Figure");
        figure.transform.SetParent(body.transform, false);
        var renderer = figure.AddComponent<MeshRenderer>();
        var b = new MeshBuilder();
        b.WithColor(Trousers).At(new Vector3(-0.12f, 0.4f, 0f)).AddBox(new Vector3(0.18f, 0.8f, 0.2f));
        b.WithColor(Trousers).At(new Vector3(0.12f, 0.4f, 0f)).AddBox(new Vector3(0.18f, 0.8f, 0.2f));
        b.WithColor(Shirt).At(new Vector3(0f, 1.1f, 0f)).AddRoundedBox(new Vector3(0.5f, 0.62f, 0.3f), 0.08f, 1);
        b.WithColor(Apron).At(new Vector3(0f, 0.95f, 0.16f)).AddBox(new Vector3(0.42f, 0.7f, 0.04f));
        b.WithColor(Skin).At(new Vector3(-0.32f, 1.05f, 0f)).AddBox(new Vector3(0.12f, 0.5f, 0.14f));
        b.WithColor(Skin).At(new Vector3(0.32f, 1.05f, 0f)).AddBox(new Vector3(0.12f, 0.5f, 0.14f));
        b.WithColor(Skin).At(new Vector3(0f, 1.62f, 0f)).AddSphere(0.22f, 10, 6);
        b.WithColor(Cap).At(new Vector3(0f, 1.78f, 0f)).AddCylinder(0.23f, 0.12f, 10);
        b.WithColor(Cap).At(new Vector3(0f, 1.74f, 0.2f)).AddBox(new Vector3(0.3f, 0.03f, 0.2f));
        renderer.mesh = b.ToMesh(name + "_figure");
        renderer.material = props;

        var carried = new GameObject("Carried");
        carried.transform.SetParent(body.transform, false);
        carried.transform.localPosition = new Vector3(0f, 1.05f, 0.36f);
        var bundle = carried.AddComponent<MeshRenderer>();
        bundle.mesh = new MeshBuilder().WithColor(Bundle).AddRoundedBox(new Vector3(0.4f, 0.3f, 0.3f), 0.06f, 1).ToMesh("helper_bundle");
        bundle.material = props;
        carried.SetActive(false);
        helper.itemView = carried;

        body.SetActive(false);
        return helper;
    }
}
