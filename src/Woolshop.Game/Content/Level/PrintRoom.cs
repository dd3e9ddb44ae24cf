using System.Numerics;
using Woolshop.Engine.Core;
using Woolshop.Engine.Rendering;
using Woolshop.Game.Content.Production;
using Woolshop.Game.State;

namespace Woolshop.Game.Content.Level;

/// <summary>The Print room ("Print1") and Print room 2 ("Print2"): in each, a press with its
/// printer, a store for plain T-shirts, a store for paint and the output of printed ones, all
/// sold by the room's machine pad.</summary>
public static class PrintRoom
{
    static readonly Color ShirtPallet = Color.FromBytes(150, 190, 230);
    static readonly Color PaintPallet = Color.FromBytes(200, 170, 130);

    public static void Build(LevelContext level)
    {
        var print1 = level.Zone(ZoneIds.Print1);
        LevelGround.Floor(level, print1, "PrintRoomFloor", LevelMap.PrintRoom, LevelGround.Tiles);
        var station1 = Station(level, print1, "1", LevelMap.Printer1, LevelMap.Printer1TShirtStore, LevelMap.Printer1PaintStore,
            LevelMap.MeadowFieldCentre, LevelMap.Printer1Output);
        level.Offer(Offers.Print1Machine, station1);

        var print2 = level.Zone(ZoneIds.Print2);
        LevelGround.Floor(level, print2, "PrintRoom2Floor", LevelMap.PrintRoom2, LevelGround.Tiles);
        var station2 = Station(level, print2, "2", LevelMap.Printer2, LevelMap.Printer2TShirtStore, LevelMap.Printer2PaintStore,
            LevelMap.Printer1PaintStore, LevelMap.Printer2Output);
        level.Offer(Offers.Print2Machine, station2);
    }

    // The press comes before its printer and carries its printer view: both read its level
    // at start-up. The T-shirt store takes only plain T-shirts from the player.
    static GameObject Station(LevelContext level, Transform zone, string n, Vector3 pressAt, Vector3 shirtsAt, Vector3 paintAt, Vector3 paintFacing, Vector3 outputAt)
    {
        var station = new GameObject("PrintStation" + n).transform;
        station.SetParent(zone, false);
        var material = level.Library.Materials.Get(ProductionMaterials.Machine);
        var facing = new Vector3(outputAt.X, 0f, LevelMap.PrintRoom.South);
        var shirts = MachineParts.Store(station, "TShirtStore" + n, shirtsAt, ItemType.tShirt, 20, new Vector3(shirtsAt.X, 0f, LevelMap.PrintRoom.South), level.Props, ShirtPallet);
        var paint = MachineParts.Store(station, "PaintStore" + n, paintAt, ItemType.paint, 20, paintFacing, level.Props, PaintPallet);
        var press = PrintingMachines.Build(level, station, "Printer" + n, pressAt);
        MachineParts.Output(station, press, "PrintOutput" + n, outputAt, material, facing);
        PrintingMachines.Printer(level, station, "PrinterWorker" + n, press, shirts, paint);
        return station.gameObject;
    }
}
