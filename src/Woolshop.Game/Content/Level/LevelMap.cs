using System.Numerics;

namespace Woolshop.Game.Content.Level;

/// <summary>The one place where the level's coordinates live: every zone's rectangle and
/// every station's spot. Metres, x east, z north; the camera looks north, so south is nearest
/// the viewer. Stations face south (towards the camera) unless their builder says otherwise.
/// Each zone's section is owned by the builder of that zone.</summary>
public static class LevelMap
{
    // ---- The whole level -------------------------------------------------------------------

    /// <summary>The walled ground. Customers come in through the shop's entrance from the south.</summary>
    public static readonly MapRect Bounds = new(-12f, 12f, -10f, 20f);

    /// <summary>The path grid's extent, centred on the origin as the grid's lookup assumes.</summary>
    public static readonly Vector2 GridSize = new(26f, 40f);

    /// <summary>Half a grid cell: cells are 0.5 m, so queue and seat slots 1 m apart stand two
    /// cells apart.</summary>
    public const float GridNodeRadius = 0.25f;

    /// <summary>Where the player starts: between the sewing room and the shop.</summary>
    public static readonly Vector3 PlayerStart = Vector3.Zero;

    // ---- North row: Meadow | Print room "Print1" | Print room 2 "Print2" --------------------

    public static readonly MapRect Meadow = new(-12f, -3.5f, 11f, 20f);

    /// <summary>The mowable field's centre, which is its origin: a square of
    /// <see cref="MeadowFieldSide"/> turned 45 degrees, compact, so the player standing
    /// within 5 m of the centre reaches every tuft.</summary>
    public static readonly Vector3 MeadowFieldCentre = new(-7.9f, 0f, 15.6f);

    public const float MeadowFieldSide = 5.2f;

    /// <summary>Tufts per side of the field's grid.</summary>
    public const int MeadowFieldDensity = 18;

    /// <summary>The Meadow's pad stands in the print room (it shows with "Print1"), by the
    /// wall that its purchase takes away.</summary>
    public static readonly Vector3 MeadowPad = new(-1.8f, 0f, 12.6f);

    public static readonly MapRect PrintRoom = new(-3.5f, 4.5f, 11f, 20f);

    /// <summary>The press, near the north wall; its printer stands behind it.</summary>
    public static readonly Vector3 Printer1 = new(0.5f, 0f, 17f);

    /// <summary>The printer's paint store, on the west side facing the Meadow.</summary>
    public static readonly Vector3 Printer1PaintStore = new(-1.8f, 0f, 14.6f);

    public static readonly Vector3 Printer1TShirtStore = new(2.8f, 0f, 15f);

    public static readonly Vector3 Printer1Output = new(0.5f, 0f, 14f);

    public static readonly Vector3 Printer1Pad = new(2.8f, 0f, 12.2f);

    /// <summary>The printer's upgrade control, north-west of it on open floor: clear of its paint
    /// tray, and not behind the paint store's counter from the camera.</summary>
    public static readonly Vector3 Printer1Upgrade = new(-1.85f, 0f, 18f);

    public static readonly MapRect PrintRoom2 = new(4.5f, 12f, 11f, 20f);

    public static readonly Vector3 Printer2 = new(7.9f, 0f, 17f);

    /// <summary>Facing west, towards the first print room.</summary>
    public static readonly Vector3 Printer2PaintStore = new(5.5f, 0f, 14.6f);

    public static readonly Vector3 Printer2TShirtStore = new(10.3f, 0f, 15f);

    public static readonly Vector3 Printer2Output = new(7.9f, 0f, 14f);

    public static readonly Vector3 Printer2Pad = new(10.3f, 0f, 12.2f);

    public static readonly Vector3 Printer2Upgrade = new(5.5f, 0f, 18f);

    // ---- Middle row: Pasture 1 | Sewing room | Sewing 2 "Sewing2" ---------------------------

    public static readonly MapRect Pasture1 = new(-12f, -3.5f, 2f, 11f);

    /// <summary>The sheep pen inside Pasture 1; the sheep wander inside its inset.</summary>
    public static readonly MapRect Pen1 = new(-11.3f, -6.1f, 3f, 10.2f);

    /// <summary>The middle of the pen's gate, in its east fence.</summary>
    public const float Pen1GateZ = 6.5f;

    /// <summary>The way in and out of the pen: the gate's opening, out to the sewing room.</summary>
    public static readonly MapRect Pen1Way = GateWay(Pen1, Pen1GateZ, Pasture1.East);

    /// <summary>The sheep pad beside the gate, south of its way, on the sewing-room side.</summary>
    public static readonly Vector3 SheepPad1 = new(-4.4f, 0f, 4.4f);

    /// <summary>Where bought sheep of Pasture 1 appear: inside the pen, by the gate.</summary>
    public static readonly Vector3 SheepSpawn1 = new(-7.6f, 0f, 6.6f);

    /// <summary>Decorative grass in the strip between the pen and the sewing room.</summary>
    public static readonly MapRect Pasture1Grass = new(-5.8f, -3.8f, 6.3f, 8.3f);

    public static readonly MapRect SewingRoom = new(-3.5f, 4.5f, 2f, 11f);

    public static readonly Vector3 SewingMachine1 = new(0.8f, 0f, 8f);

    /// <summary>Machine 1's upgrade control, west of its tray: off the seamstress's way from the
    /// wool store to the tray and off the player's from the store to the output.</summary>
    public static readonly Vector3 SewingMachine1Upgrade = new(-2f, 0f, 7.9f);

    /// <summary>Where the player drops wool for the seamstress.</summary>
    public static readonly Vector3 WoolStore1 = new(-1.8f, 0f, 4.6f);

    public static readonly Vector3 SewingOutput1 = new(2.8f, 0f, 5.6f);

    public static readonly Vector3 WoolHelperPad = new(-1.2f, 0f, 9.3f);

    /// <summary>The bin for surplus items, on the pasture's strip west of the sewing room: out of
    /// every place's reach, off the ways between stations (nothing is thrown away by walking
    /// past), and far enough from the helper's pad that paying it keeps the bin shut.</summary>
    public static readonly Vector3 TrashBin = new(-4.25f, 0f, 9.3f);

    public static readonly MapRect Sewing2 = new(4.5f, 12f, 2f, 11f);

    public static readonly Vector3 SewingMachine2 = new(8.5f, 0f, 8f);

    public static readonly Vector3 SewingMachine2Upgrade = new(5.7f, 0f, 7.9f);

    public static readonly Vector3 WoolStore2 = new(6f, 0f, 4.6f);

    public static readonly Vector3 SewingOutput2 = new(10.3f, 0f, 5.6f);

    public static readonly Vector3 Sewing2Pad = new(8.5f, 0f, 4.2f);

    // ---- South row: Pasture 2 "Farm2" | Shop floor | East shop "Shop2", "Shop3" --------------

    public static readonly MapRect Pasture2 = new(-12f, -3.5f, -10f, 2f);

    public static readonly MapRect Pen2 = new(-11.3f, -6.1f, -9f, 1f);

    public const float Pen2GateZ = -1.5f;

    public static readonly MapRect Pen2Way = GateWay(Pen2, Pen2GateZ, Pasture2.East);

    public static readonly Vector3 SheepPad2 = new(-4.4f, 0f, -3.6f);

    public static readonly Vector3 SheepSpawn2 = new(-7.6f, 0f, -1.4f);

    public static readonly MapRect Pasture2Grass = new(-5.8f, -3.8f, -9.4f, -5.2f);

    public static readonly MapRect ShopFloor = new(-3.5f, 4.5f, -10f, 2f);

    public static readonly Vector3 Showcase1 = new(-1.8f, 0f, -2.1f);

    public static readonly Vector3 Showcase2 = new(-1.8f, 0f, -5.3f);

    /// <summary>The booth; customers try T-shirts on standing inside it.</summary>
    public static readonly Vector3 FittingRoom1 = new(-2.4f, 0f, -8.4f);

    /// <summary>The table beside the booth where disliked T-shirts are put back; beside it,
    /// not behind it, so the booth never hides it from the camera.</summary>
    public static readonly Vector3 FittingReturn1 = new(-1.1f, 0f, -8.3f);

    /// <summary>The staffed cash desk; the player serves from its north side and its queue
    /// runs south from its front.</summary>
    public static readonly Vector3 CashDesk1 = new(2.6f, 0f, -2.8f);

    /// <summary>The desk's first queue slot; the others follow south, one metre apart.</summary>
    public static readonly Vector3 CashQueue1 = new(2.6f, 0f, -3.7f);

    public const int CashQueue1Slots = 6;

    /// <summary>The coin pile the desk's payments fly to.</summary>
    public static readonly Vector3 CoinPlace1 = new(2.8f, 0f, -0.5f);

    /// <summary>The start money pack, a short walk from the start.</summary>
    public static readonly Vector3 StartMoneyPack = new(0.6f, 0f, -3.4f);

    /// <summary>Where the figure of the colour-T-shirt tutorial stands.</summary>
    public static readonly Vector3 CustomerTutorial = new(0.2f, 0f, -1.9f);

    public static readonly Vector3 ShopHelperPad = new(0.6f, 0f, -8.6f);

    /// <summary>The gap in the south wall through which customers come and go.</summary>
    public static readonly Vector3 Entrance = new(0.6f, 0f, -10f);

    public const float EntranceWidth = 2.4f;

    /// <summary>The entrance slots: a row outside the south wall, west to east, one metre
    /// apart; as many as the customer limit can reach.</summary>
    public static readonly Vector3 EntranceQueue = new(-7.4f, 0f, -11.5f);

    public const int EntranceSlots = 17;

    /// <summary>Where customers appear and where they leave, out of the camera's view south of
    /// the entrance.</summary>
    public static readonly Vector3 CustomerSpawn = new(-6f, 0f, -16f);

    public static readonly Vector3 CustomerExit = new(7f, 0f, -16f);

    /// <summary>Where the first customers of a fresh game spawn and leave (the start boost).</summary>
    public static readonly Vector3 CustomerNearPoint = new(0.6f, 0f, -12.5f);

    public static readonly MapRect EastShop = new(4.5f, 12f, -10f, 2f);

    public static readonly Vector3 Showcase3 = new(6.4f, 0f, -1.6f);

    public static readonly Vector3 Showcase4 = new(6.4f, 0f, -5f);

    public static readonly Vector3 FittingRoom2 = new(10.4f, 0f, -8.3f);

    public static readonly Vector3 FittingReturn2 = new(9f, 0f, -8.3f);

    public static readonly Vector3 Shop2Pad = new(8.6f, 0f, -0.6f);

    /// <summary>The automatic desk of "Shop3".</summary>
    public static readonly Vector3 CashDesk2 = new(10.2f, 0f, -2.8f);

    public static readonly Vector3 CashQueue2 = new(10.2f, 0f, -3.7f);

    public const int CashQueue2Slots = 2;

    public static readonly Vector3 CoinPlace2 = new(10.3f, 0f, -0.5f);

    public static readonly Vector3 Showcase5 = new(6.4f, 0f, -8.3f);

    public static readonly Vector3 Shop3Pad = new(8.7f, 0f, -6.3f);

    // ---- Locked zones' signs, floating over each zone's floor until it opens --------------

    public static readonly Vector3 Sewing2Lock = new(8.25f, 0f, 6.5f);
    public static readonly Vector3 Print1Lock = new(0.5f, 0f, 15.5f);
    public static readonly Vector3 MeadowLock = new(-7.75f, 0f, 15.5f);
    public static readonly Vector3 Print2Lock = new(8.25f, 0f, 15.5f);
    public static readonly Vector3 Farm2Lock = new(-7.75f, 0f, -4f);
    public static readonly Vector3 Shop2Lock = new(8.25f, 0f, -4f);

    /// <summary>Inside the east shop, between its showcases and where the automatic desk comes.</summary>
    public static readonly Vector3 Shop3Lock = new(8.6f, 0f, -3.4f);

    /// <summary>How high a sign floats: above what stands on the floor, below the camera's view line.</summary>
    public const float LockSignHeight = 1.3f;

    // ---- Ways ------------------------------------------------------------------------------

    /// <summary>A pen gate's opening in metres; the fence leaves it open.</summary>
    public const float GateWidth = 1.8f;

    /// <summary>Ground the player crosses on the way in and out of a place: no pad stands on
    /// it, so walking through never spends coins.</summary>
    public static readonly MapRect[] Ways = [Pen1Way, Pen2Way];

    // From a pen's east gate out to <paramref name="east"/>, as wide as the gate.
    static MapRect GateWay(MapRect pen, float gateZ, float east) =>
        new(pen.East, east, gateZ - (GateWidth / 2), gateZ + (GateWidth / 2));
}
