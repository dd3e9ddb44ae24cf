/*
 * Builds six zones of the level over the shipped settings, lets ZoneUnlocks wire them, and checks
 * the pads, upgrade controls and helper routes that result. The constructor does the building, and
 * xUnit makes a new instance for each test case, so every row of OfferPads also gets its own
 * world, which Dispose ends. The tests only read the objects and step no frames, so they see the
 * wiring as the builders left it.
 */
using System.Numerics;
using Woolshop.Engine.Core;
using Woolshop.Game.Agents;
using Woolshop.Game.Content.Level;
using Woolshop.Game.Production;
using Woolshop.Game.State;
using Woolshop.Game.Unlocks;

namespace Woolshop.Game.Tests.Unlocks;

/// <summary>The level's unlock wiring over the stations the zone builders place: pads for what
/// they offer, helpers for what there is to carry, upgrade controls beside machines.</summary>
public sealed class ZoneUnlocksWiringTests : IDisposable
{
    readonly TestContent _game = new();
    readonly LevelContext _level;
    readonly HelperManager _manager;

    public ZoneUnlocksWiringTests()
    {
        _level = new LevelContext(_game.Library, _game.Settings);
        Pastures.Build(_level);
        Meadow.Build(_level);
        SewingRoom.Build(_level);
        PrintRoom.Build(_level);
        ShopFloor.Build(_level);
        EastShop.Build(_level);
        // Runs after the zone builders because it wires the machines and places they have put into
        // the context.
        ZoneUnlocks.Build(_level);
        // The manager is looked up by name in the world, so this works only once ZoneUnlocks.Build
        // has run; a missing one fails every test here.
        _manager = GameObject.Find(ZoneUnlocks.Name)!.GetComponent<HelperManager>()!;
    }

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Each row holds a zone, an offer key and the pad's x and z; the height is not listed because
    /// the test expects 0.
    /// </summary>
    public static TheoryData<string, string, float, float> OfferPads() => new()
    {
        { ZoneIds.Sewing2, Offers.Sewing2Machine, LevelMap.Sewing2Pad.X, LevelMap.Sewing2Pad.Z },
        { ZoneIds.Print1, Offers.Print1Machine, LevelMap.Printer1Pad.X, LevelMap.Printer1Pad.Z },
        { ZoneIds.Print2, Offers.Print2Machine, LevelMap.Printer2Pad.X, LevelMap.Printer2Pad.Z },
        { ZoneIds.Shop2, Offers.Shop2Fixtures, LevelMap.Shop2Pad.X, LevelMap.Shop2Pad.Z },
        { ZoneIds.Shop3, Offers.Shop3Fixtures, LevelMap.Shop3Pad.X, LevelMap.Shop3Pad.Z },
    };

    [Theory]
    [MemberData(nameof(OfferPads))]
    public void Each_offer_has_a_pad_in_its_zone_at_its_spot_and_price_that_shows_what_was_offered(string zone, string offer, float x, float z)
    {
        // The pad is found by the name "Pad" plus the offer key, so renaming pads in the wiring
        // breaks this lookup.
        var pad = _level.Zone(zone).Find("Pad" + offer)!.GetComponent<PurchasePlace>()!;

        Assert.Equal(_level.Offered(offer), pad.unlockObjects);
        Assert.Equal(_game.Settings.PadPrices.Get(offer), pad.purchase!.GetCost(0));
        Assert.True(Vector3.Distance(new Vector3(x, 0f, z), pad.transform.position) < 1e-4f);
        Assert.True(pad.isOnePurchase);
    }

    [Fact]
    public void Every_machine_has_its_upgrade_control_at_the_spot_beside_it()
    {
        // Searching from the parent of the sewing area reaches the printers too, and includeHidden
        // counts machines that are inactive.
        var machines = _level.Area(SewingRoom.Area).parent!.GetComponentsInChildren<Factory>(includeHidden: true);
        Assert.Equal(4, machines.Count);
        Vector3[] spots = [LevelMap.SewingMachine1Upgrade, LevelMap.SewingMachine2Upgrade, LevelMap.Printer1Upgrade, LevelMap.Printer2Upgrade];
        foreach (var machine in machines)
        {
            var control = machine.transform.Find("Upgrade")!.GetComponent<Upgrade>()!;
            Assert.Same(machine, control.factory);
            Assert.True(spots.Any(s => Vector3.Distance(s, control.transform.position) < 1e-4f), machine.name + " " + machine.transform.position + " " + control.transform.position);
            // The check above accepts any of the four spots, so a control at another machine's
            // spot would pass it; the 3 m limit ties the control to its own machine.
            Assert.True(Vector3.Distance(machine.transform.position, control.transform.position) < 3f);
        }
    }

    [Fact]
    public void The_helpers_carry_from_the_pasture_to_the_wool_stores_and_from_outputs_and_returns_to_the_showcases()
    {
        Assert.Equal(SewingRoom.WoolStore, _manager.sheeperTarget!.name);
        // Assert.Single fails on no match as well as on two, so a second route for the same helper
        // is caught here.
        var wool = Assert.Single(_manager.targets, t => t.helper == _manager.sheeper);
        // The pens start empty: sheep join the wool helper's sources as they are bought.
        Assert.Empty(wool.sources);
        Assert.Equal(["WoolStore2"], wool.targets.Select(t => t.name));

        var seller = Assert.Single(_manager.targets, t => t.helper!.name == ZoneUnlocks.ShopHelper);
        // Only two of the sources are looked for by name; the check on all of them below covers
        // direction and kind.
        Assert.Contains(seller.sources, s => s.name == SewingRoom.Output1);
        Assert.Contains(seller.sources, s => s.name == ShopFloor.FittingRoom1 + "Return");
        Assert.All(seller.sources, s => Assert.True(s.isSource && s.limit.type == ItemType.tShirt));
        // The showcases are compared as a sequence, so their order in the helper's targets matters
        // as well as their names.
        Assert.Equal([ShopFloor.Showcase1, ShopFloor.Showcase2, EastShop.Showcase3, EastShop.Showcase4, EastShop.Showcase5], seller.targets.Select(t => t.name));
        Assert.NotNull(_level.Area(ShopFloor.Area).Find("Pad" + ZoneUnlocks.ShopHelper));
        Assert.NotNull(_level.Area(SewingRoom.Area).Find("Pad" + ZoneUnlocks.WoolHelper));
    }
}
