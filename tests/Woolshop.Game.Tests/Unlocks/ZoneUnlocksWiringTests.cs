using System.Numerics;
using Woolshop.Engine.Core;
using Woolshop.Game.Agents;
using Woolshop.Game.Content.Level;
using Woolshop.Game.Items;
using Woolshop.Game.Production;
using Woolshop.Game.Tests.State;
using Woolshop.Game.Unlocks;

namespace Woolshop.Game.Tests.Unlocks;

/// <summary>The level's unlock wiring over stations the zone builders place: pads for what
/// they offer, helpers for what there is to carry, upgrade controls beside machines.</summary>
public class ZoneUnlocksWiringTests
{
    sealed class Level : IDisposable
    {
        public Level()
        {
            Game = new TestGameWithContent();
            Context = new LevelContext(Game.Library, Game.Settings);
            SewingRoom.Build(Context);
            ShopFloor.Build(Context);
            Pastures.Build(Context);
        }

        public TestGameWithContent Game { get; }

        public LevelContext Context { get; }

        public Factory Machine(Transform parent, string name, Vector3 at)
        {
            var go = new GameObject(name);
            go.transform.SetParent(parent, false);
            go.transform.localPosition = at;
            var factory = go.AddComponent<Factory>();
            factory.info = Game.Settings.Factory("Sewing");
            var output = StationPlaces.Place(go.transform, "Output", new Vector3(1.5f, 0f, -1f), ItemType.tShirt, 10, isSource: true, LevelMap.PlayerStart);
            factory.productPlace = output;
            return factory;
        }

        public void Dispose() => Game.Dispose();
    }

    [Fact]
    public void An_offered_machine_gets_a_pad_in_its_zone_at_its_price_and_every_machine_an_upgrade_control_at_its_spot()
    {
        using var l = new Level();
        var first = l.Machine(l.Context.Area(SewingRoom.Area), "Machine1", LevelMap.SewingMachine1);
        var second = l.Machine(l.Context.Zone(ZoneIds.Sewing2), "Machine2", LevelMap.SewingMachine2);
        l.Context.Offer(Offers.Sewing2Machine, second.gameObject);

        ZoneUnlocks.Build(l.Context);

        var pad = l.Context.Zone(ZoneIds.Sewing2).Find("Pad" + Offers.Sewing2Machine)!.GetComponent<PurchasePlace>()!;
        Assert.Equal([second.gameObject], pad.unlockObjects);
        Assert.Equal(l.Game.Settings.PadPrices.Get(Offers.Sewing2Machine), pad.purchase!.GetCost(0));
        Assert.Equal(LevelMap.Sewing2Pad, pad.transform.position);
        Assert.Null(l.Context.Zone(ZoneIds.Print1).Find("Pad" + Offers.Print1Machine));

        foreach (var (machine, spot) in new[] { (first, LevelMap.SewingMachine1Upgrade), (second, LevelMap.SewingMachine2Upgrade) })
        {
            var control = machine.transform.Find("Upgrade")!.GetComponent<Upgrade>()!;
            Assert.Same(machine, control.factory);
            Assert.True(Vector3.Distance(spot, control.transform.position) < 1e-4f);
        }
    }

    [Fact]
    public void The_shop_helper_is_for_sale_once_a_machine_output_and_a_showcase_exist_and_serves_them()
    {
        using var l = new Level();
        var machine = l.Machine(l.Context.Area(SewingRoom.Area), "Machine1", LevelMap.SewingMachine1);

        ZoneUnlocks.Build(l.Context);

        var manager = GameObject.Find(ZoneUnlocks.Name)!.GetComponent<HelperManager>()!;
        var seller = Assert.Single(manager.targets, t => t.helper!.name == ZoneUnlocks.ShopHelper);
        Assert.Equal([machine.productPlace!], seller.sources);
        Assert.Equal(ShopFloor.TShirtShelf, Assert.Single(seller.targets).name);
        Assert.NotNull(l.Context.Area(ShopFloor.Area).Find("Pad" + ZoneUnlocks.ShopHelper));

        Assert.Equal(SewingRoom.WoolStore, manager.sheeperTarget!.name);
        var wool = Assert.Single(manager.targets, t => t.helper == manager.sheeper);
        Assert.Equal(Pastures.WoolSource, Assert.Single(wool.sources).name);
    }
}
