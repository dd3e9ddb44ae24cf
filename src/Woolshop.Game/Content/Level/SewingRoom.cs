using System.Numerics;
using Woolshop.Engine.Core;
using Woolshop.Engine.Rendering;
using Woolshop.Game.Content.Production;
using Woolshop.Game.State;

namespace Woolshop.Game.Content.Level;

/// <summary>The Sewing room, open from the start: machine 1 with its seamstress, the wool
/// store where the player drops wool, the T-shirt output. Sewing 2 ("Sewing2") holds machine 2,
/// sold by its pad with its seamstress and stores.</summary>
public static class SewingRoom
{
    public const string Area = "SewingRoom";
    public const string WoolStore = "WoolStore";
    public const string Machine1 = "SewingMachine1";
    public const string Output1 = "SewingOutput1";
    public const string Seamstress1 = "Seamstress1";
    public const string Station2 = "Sewing2Station";

    static readonly Color Straw = Color.FromBytes(232, 196, 112);

    public static void Build(LevelContext level)
    {
        var room = level.Area(Area);
        LevelGround.Floor(level, room, "SewingRoomFloor", LevelMap.SewingRoom, LevelGround.Planks);
        Station(level, room, Machine1, LevelMap.SewingMachine1, WoolStore, LevelMap.WoolStore1, Output1, LevelMap.SewingOutput1, Seamstress1);
        TrashBin.Build(room, level.Props, LevelMap.TrashBin);

        var sewing2 = level.Zone(ZoneIds.Sewing2);
        LevelGround.Floor(level, sewing2, "Sewing2Floor", LevelMap.Sewing2, LevelGround.Planks);
        var station = new GameObject(Station2).transform;
        station.SetParent(sewing2, false);
        Station(level, station, "SewingMachine2", LevelMap.SewingMachine2, "WoolStore2", LevelMap.WoolStore2, "SewingOutput2", LevelMap.SewingOutput2, "Seamstress2");
        level.Offer(Offers.Sewing2Machine, station.gameObject);
    }

    // The machine comes before its seamstress: she reads its level at start-up.
    static void Station(LevelContext level, Transform parent, string machineName, Vector3 machineAt, string storeName, Vector3 storeAt,
        string outputName, Vector3 outputAt, string seamstressName)
    {
        var material = level.Library.Materials.Get(ProductionMaterials.Machine);
        var store = MachineParts.Store(parent, storeName, storeAt, ItemType.wool, 30, LevelMap.PlayerStart, level.Props, Straw);
        var machine = SewingMachines.Build(level, parent, machineName, machineAt);
        MachineParts.Output(parent, machine, outputName, outputAt, material, LevelMap.PlayerStart);
        SewingMachines.Seamstress(level, parent, seamstressName, machine, store);
    }
}
