using Woolshop.Engine.Rendering;

namespace Woolshop.Game.Content.Production;

/// <summary>The materials the machines and workers are drawn with. Meshes carry their colours
/// as vertex colours, so most of these are white; the lamp's two show a machine idle or at work.</summary>
public static class ProductionMaterials
{
    public const string Machine = "machine";
    public const string LampIdle = "machine_lamp_idle";
    public const string LampWork = "machine_lamp_work";
    public const string Worker = "worker";
    public const string Fluff = "machine_fluff";
    public const string Marker = "no_item_marker";

    public static void Register(MaterialLibrary materials)
    {
        materials.Register(new Material(Machine, Color.white));
        materials.Register(new Material(LampIdle, Color.FromBytes(150, 150, 160)));
        materials.Register(new Material(LampWork, Color.FromBytes(120, 255, 110), null, MaterialFlags.Unlit));
        materials.Register(new Material(Worker, Color.white));
        materials.Register(new Material(Fluff, Color.white, null, MaterialFlags.Transparent | MaterialFlags.NoShadows));
        materials.Register(new Material(Marker, Color.white, null, MaterialFlags.Unlit | MaterialFlags.NoShadows));
    }
}
