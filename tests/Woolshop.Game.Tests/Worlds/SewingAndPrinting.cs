using System.Numerics;
using Woolshop.Game.Items;
using Woolshop.Game.Production;
using Woolshop.Game.State;

namespace Woolshop.Game.Tests.Worlds;

/// <summary>A sewing machine and a printer with their workers, fed by restoring piles of wool
/// and paint; the printer's worker fetches plain T-shirts from the sewing machine's output.
/// Built the same way in a workshop on the same store, it is the same game after a reload.</summary>
internal sealed class SewingAndPrinting
{
    public SewingAndPrinting(TestWorkshop scene)
    {
        WoolStore = Restoring(scene.Place("WoolStore", ItemType.wool, 30, new Vector3(-6, 0, -4)), ItemType.wool, 6);
        WoolTray = scene.Place("WoolTray", ItemType.wool, 10, new Vector3(-1, 0, 0));
        Sewn = scene.Place("Sewn", ItemType.tShirt, 30, new Vector3(2, 0, 0));
        Sewing = scene.Machine("Sewing", Vector3.Zero, TestWorkshop.Sewing, Sewn, WoolTray);
        Seamstress = scene.Worker(Sewing, new Vector3(0, 0, 1), WorkerType.Seamstress, [WoolStore], [WoolTray]);

        PaintStore = Restoring(scene.Place("PaintStore", ItemType.paint, 20, new Vector3(-6, 0, 6)), ItemType.paint, 3);
        ShirtTray = scene.Place("ShirtTray", ItemType.tShirt, 10, new Vector3(1, 0, 8));
        PaintTray = scene.Place("PaintTray", ItemType.paint, 10, new Vector3(-1, 0, 8));
        Printed = scene.Place("Printed", ItemType.tShirt, 1000, new Vector3(3, 0, 8));
        Printed.factoryLimit = 1000;
        Press = scene.Machine("Press", new Vector3(0, 0, 8), TestWorkshop.Levels((2f, 4, 1000, 1)), Printed, ShirtTray, PaintTray);
        Printer = scene.Worker(Press, new Vector3(0, 0, 9), WorkerType.Printer, [Sewn, PaintStore], [ShirtTray, PaintTray]);
    }

    public ItemPlace WoolStore { get; }

    public ItemPlace WoolTray { get; }

    public ItemPlace Sewn { get; }

    public Factory Sewing { get; }

    public Worker Seamstress { get; }

    public ItemPlace PaintStore { get; }

    public ItemPlace ShirtTray { get; }

    public ItemPlace PaintTray { get; }

    public ItemPlace Printed { get; }

    public Factory Press { get; }

    public Worker Printer { get; }

    static ItemPlace Restoring(ItemPlace place, ItemType kind, int count)
    {
        var restore = place.gameObject.AddComponent<ItemRestore>();
        restore.items.Add(new Item { type = kind, count = count });
        restore.timeRestore = 3f;
        return place;
    }
}
