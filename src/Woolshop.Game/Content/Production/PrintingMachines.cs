using System.Numerics;
using Woolshop.Engine.Core;
using Woolshop.Engine.Rendering;
using Woolshop.Game.Content.Level;
using Woolshop.Game.Items;
using Woolshop.Game.Production;
using Woolshop.Game.State;

namespace Woolshop.Game.Content.Production;

/// <summary>A printing press station: the cabinet with its plate showing the print it applies,
/// the arm that swings down on every cycle, the blank that slides through, a basket of plain
/// T-shirts and a basket of paint either side, a lamp and the progress bar. A plain T-shirt and
/// one paint make one T-shirt of the level's print.</summary>
public static class PrintingMachines
{
    /// <summary>Where the printer stands, from the press: behind it (north), facing the camera.</summary>
    public static readonly Vector3 Stand = new(0f, 0f, 0.85f);

    public const float StandYaw = 180f;

    public const float PlateHeight = 0.86f;

    static readonly Vector3 Body = new(1.34f, 1.2f, 0.84f);

    public static Factory Build(LevelContext level, Transform parent, string name, Vector3 at)
    {
        var library = level.Library;
        var material = library.Materials.Get(ProductionMaterials.Machine);
        var machine = MachineParts.Machine(parent, name, at, level.Settings.Factory(SettingsLoader.PrinterKind), Body);
        var root = machine.transform;

        MachineParts.Part(root, "Frame", MachineShapes.Press(), material, Vector3.Zero);
        var hand = MachineParts.Part(root, "Hand", MachineShapes.PressArm(), material, new Vector3(0.55f, 1.26f, 0f), new Vector3(0f, 0f, FactoryViewPrinter.ArmUp));
        var blank = MachineParts.Part(root, "Blank", MachineShapes.Blank(), material, Vector3.Zero);
        blank.gameObject.SetActive(false);
        var start = Point(root, "TShirtStart", new Vector3(-0.1f, PlateHeight + 0.01f, 0f));
        var end = Point(root, "TShirtEnd", new Vector3(-0.1f, PlateHeight + 0.01f, -0.62f));
        MachineParts.Lamp(machine, library, new Vector3(0.55f, 1.33f, 0.2f));

        var icon = new GameObject("Print");
        icon.transform.SetParent(root, false);
        icon.transform.localPosition = new Vector3(-0.1f, PlateHeight + 0.005f, 0f);
        icon.transform.localEulerAngles = new Vector3(90f, 0f, 0f);
        icon.transform.localScale = new Vector3(0.42f);
        var sprite = icon.AddComponent<SpriteRenderer>();
        sprite.castShadows = false;

        var view = machine.gameObject.AddComponent<FactoryViewPrinter>();
        view.factory = machine;
        view.hand = hand;
        view.tShirt = blank.gameObject;
        view.pointTShirtStart = start;
        view.pointTShirtEnd = end;
        view.icon = sprite;

        MachineParts.Tray(machine, "ShirtTray", new Vector3(1.6f, 0f, 0.1f), ItemType.tShirt, material, new Color32(120, 160, 210, 255));
        MachineParts.Tray(machine, "PaintTray", new Vector3(-1.6f, 0f, 0.1f), ItemType.paint, material, new Color32(150, 120, 90, 255));
        MachineParts.Progress(machine, 2.05f);
        return machine;
    }

    /// <summary>The printer at <paramref name="machine"/>, fetching plain T-shirts and paint.</summary>
    public static Worker Printer(LevelContext level, Transform parent, string name, Factory machine, ItemPlace tShirts, ItemPlace paint) =>
        Workers.Build(level.Library, parent, name, machine.transform.localPosition + Stand, StandYaw, WorkerType.Printer,
            machine, [tShirts, paint], new Vector3(-0.1f, PlateHeight + 0.1f, 0f));

    static Transform Point(Transform parent, string name, Vector3 at)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        go.transform.localPosition = at;
        return go.transform;
    }
}
