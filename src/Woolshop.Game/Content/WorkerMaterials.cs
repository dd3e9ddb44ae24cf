using Woolshop.Engine.Rendering;

namespace Woolshop.Game.Content;

/// <summary>The workers' looks by machine level: "worker_sewing_k" and "worker_printer_k",
/// one colour of overall per level, brighter as the machine rises.</summary>
public static class WorkerMaterials
{
    public const int Levels = 4;

    static readonly Color[] Overalls =
    [
        Color.FromBytes(120, 170, 90),
        Color.FromBytes(80, 140, 220),
        Color.FromBytes(160, 100, 210),
        Color.FromBytes(240, 190, 50),
    ];

    public static string Sewing(int level) => "worker_sewing_" + level;

    public static string Printer(int level) => "worker_printer_" + level;

    public static void Register(MaterialLibrary materials)
    {
        for (var level = 0; level < Levels; level++)
        {
            materials.Register(new Material(Sewing(level), Overalls[level]));
            materials.Register(new Material(Printer(level), Color.Lerp(Overalls[level], Color.white, 0.25f)));
        }
    }
}
