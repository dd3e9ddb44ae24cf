using System.Numerics;
using Woolshop.Engine.Core;
using Woolshop.Engine.Rendering;
using Woolshop.Game.Content.Level;
using Woolshop.Game.Items;
using Woolshop.Game.Production;
using Woolshop.Game.State;

namespace Woolshop.Game.Content.Production;

/// <summary>A sewing machine station: the work table with the machine head (moving needle
/// bar, turning spool, a lamp lit at work), the wool basket beside it, a stool behind it for
/// the seamstress, and the progress bar. One wool makes one plain T-shirt.</summary>
public static class SewingMachines
{
    /// <summary>Where the seamstress sits, from the machine: behind the table (north), facing
    /// the camera over her work.</summary>
    public static readonly Vector3 Seat = new(0f, 0f, 1.0f);

    public const float SeatYaw = 180f;

    static readonly Vector3 Body = new(1.5f, 1.1f, 0.75f);

    public static Factory Build(LevelContext level, Transform parent, string name, Vector3 at)
    {
        var library = level.Library;
        var material = library.Materials.Get(ProductionMaterials.Machine);
        var machine = MachineParts.Machine(parent, name, at, level.Settings.Factory(SettingsLoader.SewingKind), Body);
        var root = machine.transform;
        var top = MachineShapes.TableHeight;

        MachineParts.Part(root, "Frame", MachineShapes.SewingMachine(), material, Vector3.Zero);
        var needle = MachineParts.Part(root, "NeedleArm", MachineShapes.NeedleArm(), material, new Vector3(-0.3f, top + 0.22f, 0f));
        var spool = MachineParts.Part(root, "Spool", MachineShapes.Spool(), material, new Vector3(0.14f, top + 0.36f, 0f));
        MachineParts.Part(root, "Stool", MachineShapes.Stool(), material, Seat);
        MachineParts.Lamp(machine, library, new Vector3(-0.1f, top + 0.36f, 0f));

        var motion = machine.gameObject.AddComponent<SewingMotion>();
        motion.factory = machine;
        motion.needle = needle;
        motion.spool = spool;

        MachineParts.Tray(machine, "Tray", new Vector3(-1.15f, 0f, 0f), ItemType.wool, material, new Color32(196, 150, 96, 255));
        MachineParts.Progress(machine, 2.35f);
        return machine;
    }

    /// <summary>The seamstress at <paramref name="machine"/>, fetching from <paramref name="store"/>.</summary>
    public static Worker Seamstress(LevelContext level, Transform parent, string name, Factory machine, ItemPlace store) =>
        Workers.Build(level.Library, parent, name, machine.transform.localPosition + Seat, SeatYaw, WorkerType.Seamstress,
            machine, [store], new Vector3(-0.3f, MachineShapes.TableHeight + 0.1f, 0.05f));
}
