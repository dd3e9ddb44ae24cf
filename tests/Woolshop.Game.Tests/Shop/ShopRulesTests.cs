/*
 * Tests the shop's rules on small staged worlds: queue slots, level rewards, the customer limit,
 * coins in flight, and what a written record adds to the live one. A test builds a TestWorld or
 * TestShop, changes the live record or calls the manager, steps simulated time, then reads the
 * result. Time moves only through the step calls, so the waits are part of what is checked: too
 * short and an event has not happened, too long and a "not yet" check loses its meaning. Table
 * supplies the level list for the sale test.
 */
using System.Numerics;
using Woolshop.Engine.Core;
using Woolshop.Game.Content;
using Woolshop.Game.Content.Shop;
using Woolshop.Game.Shop;
using Woolshop.Game.State;
using Woolshop.Game.Unlocks;

namespace Woolshop.Game.Tests.Shop;

/// <summary>
/// GetNearItem looks only at slots before the unit's own. In the third case slot 3 is free but lies
/// behind B at 2, so B gets null although GetFreeItem answers slot 3. In the fourth, slots 0 and 2
/// are both free ahead of B, and the lowest wins.
/// </summary>
public sealed class ShopRulesTests
{
    // Slots given as occupants: "A", "B" or "" for free; what GetFreeItem and GetNearItem(B) answer.
    [Theory]
    [InlineData(new[] { "A", "", "B", "" }, 1, 1)]
    [InlineData(new[] { "B", "", "A", "" }, 1, -1)]
    [InlineData(new[] { "A", "A2", "B", "" }, 3, -1)]
    [InlineData(new[] { "", "A", "", "B" }, 0, 0)]
    public void Queue_slots_answer_the_first_free_one_and_the_first_free_one_ahead(string[] occupants, int free, int aheadOfB)
    {
        using var w = new TestWorld(managers: false);
        var point = new GameObject("Queue").AddComponent<GamePoint>();
        var units = new Dictionary<string, GameObject>();
        foreach (var name in occupants)
        {
            point.points.Add(new GameObject("Slot").transform);
            // points and units are parallel lists, so a free slot still needs its null entry to
            // keep the indexes aligned. A name seen before reuses its object.
            point.units.Add(name == "" ? null : units.TryGetValue(name, out var u) ? u : units[name] = new GameObject(name));
        }

        Assert.Same(point.points[free], point.GetFreeItem());
        Assert.Same(aheadOfB < 0 ? null : point.points[aheadOfB], point.GetNearItem(units["B"]));
    }

    [Fact]
    public void A_slot_whose_occupant_was_destroyed_is_free_and_no_slot_is_handed_to_two_units()
    {
        using var w = new TestWorld(managers: false);
        var point = new GameObject("Queue").AddComponent<GamePoint>();
        for (var i = 0; i < 3; i++)
            point.points.Add(new GameObject("Slot" + i).transform);
        var a = new GameObject("A");
        var b = new GameObject("B");
        var c = new GameObject("C");

        Assert.Same(point.points[0], point.SetUnit(a));
        // Asking again for a unit that already holds a slot returns the same slot; it must not
        // take a second one.
        Assert.Same(point.points[0], point.SetUnit(a));
        Assert.Same(point.points[1], point.SetUnit(b));
        // Slot 1 belongs to b, so the claim by c is refused and b keeps it.
        Assert.False(point.TakeSlot(point.points[1], c));
        EngineObject.Destroy(a);
        // The destruction is given a frame to complete before the slot is read again; nobody tells
        // the queue that a has gone.
        w.StepFrames();

        Assert.Same(point.points[0], point.GetFreeItem());
        Assert.True(point.TakeSlot(point.points[0], c));
        // The two held are b in slot 1 and c in slot 0. The entry left by the destroyed a must not
        // count as a third.
        Assert.Equal(2, point.CountHeld());
        Assert.Equal(0, point.IndexOf(c));
    }

    /// <summary>
    /// The first number of a level is the total sold that reaches it, counted from the start of the
    /// game and not from the level before: 7 sold passes 2, 4 and 6 and stops short of 100, which
    /// gives level 3. The three arrays run parallel to the levels, so they need one entry for each.
    /// </summary>
    static GlobalInfo Table()
    {
        var info = TestWorld.Levels((0, 10, 1f), (2, 10, 1f), (4, 10, 1.2f), (6, 10, 1.2f), (100, 10, 1.2f));
        string[] zones = ["", "Sewing2", "Print1", "Shop2", ""];
        int[] coins = [0, 10, 20, 30, 40];
        int[] customers = [0, 1, 2, 3, 4];
        for (var i = 0; i < info.levelInfo.Count; i++)
        {
            info.levelInfo[i].unlockZone = zones[i];
            info.levelInfo[i].coins = coins[i];
            info.levelInfo[i].addCustomer = customers[i];
        }
        return info;
    }

    [Fact]
    public void A_sale_across_several_levels_opens_every_zone_in_order_and_pays_the_last_reward_once()
    {
        using var shop = new TestShop(limit: 0, info: Table());
        shop.Manager.prefabEffectHeroUp = ContentLibrary.Of(shop.World).Prefabs.Get(ShopProps.HeroUpName);
        var zones = new GameObject("Zones").AddComponent<PlaceActivated>();
        // The zones are registered in the reverse of their level order, so the order checked below
        // can come only from the levels passed and not from this list.
        foreach (var id in new[] { "Shop2", "Print1", "Sewing2" })
        {
            var zone = new GameObject("Zone" + id);
            zone.SetActive(false);
            zones.items.Add(new PlaceActivatedItem { name = id, obj = [zone] });
        }
        shop.StepSeconds(0.1f);
        // Takes away a request left by start-up, so the one asserted after the sale is the sale's
        // own.
        AutoSave.TakeRequest();

        GlobalEvents.IncreaseSold(7);
        Assert.True(AutoSave.TakeRequest(), "a level-up asks for a save");
        shop.StepSeconds(0.1f);

        Assert.Equal(3, shop.Data.level);
        Assert.Equal(["Sewing2", "Print1", "Shop2"], shop.Data.unlockedPlace);
        Assert.True(GameObject.FindIncludingHidden("ZoneShop2")!.activeSelf);
        // Customers add up over the levels passed, while coins do not: the reward is the 30 of
        // level 3, not 10 + 20 + 30 = 60. It is still uncredited here because its coins are on
        // their way.
        Assert.Equal(1 + 2 + 3, shop.Data.customerCount);
        Assert.Equal(6, shop.Manager.CustomerLimit());
        Assert.Equal(30, InFlight.UncreditedCoins());
        Assert.NotNull(GameObject.Find(ShopProps.HeroUpName));
    }

    [Fact]
    public void The_limit_caps_the_customers_inside_and_a_rise_lets_the_next_one_in_within_a_second()
    {
        using var shop = new TestShop(limit: 2, desk: false, stock: 100);
        shop.StepSeconds(10f);
        Assert.Equal(2, shop.Manager.GetCustomerCount());

        // The limit is the shop's base of 2 plus customerCount, so this raises it to 3. The extra
        // 0.05 s below is slack on the one second allowed.
        shop.Data.customerCount = 1;
        shop.StepSeconds(1.05f);
        Assert.Equal(3, shop.Manager.GetCustomerCount());
    }

    [Fact]
    public void With_no_showcase_nothing_is_found_and_with_a_limit_of_zero_nobody_comes()
    {
        using var shop = new TestShop(limit: 0, showcases: 0);
        shop.StepSeconds(5f);

        Assert.Equal(0, shop.Manager.GetCustomerCount());
        // A failed search reports false with a zero position, so callers must test the flag first:
        // zero is also a valid place.
        Assert.Equal((false, Vector3.Zero, (Showcase?)null), shop.Manager.FindProduct(Vector3.Zero));
        Assert.Equal((false, Vector3.Zero), shop.Manager.FindHunger());
    }

    [Fact]
    public void A_dropped_coin_is_taken_only_after_landing_and_credits_its_value_once()
    {
        using var shop = new TestShop(limit: 0);
        shop.PlayerAt.position = Vector3.Zero;
        var start = shop.Data.coins;
        // The coin lands half a metre from the player, near enough to be taken without a step. At
        // 0.85 s it is not yet credited, at 1.45 s it is, and the further second shows that it
        // does not pay again.
        shop.Manager.MoneyDrop(Vector3.UnitY, Vector3.UnitY + new Vector3(0.5f, 0f, 0f), null, 25);
        shop.StepSeconds(0.85f);
        Assert.Equal(start, shop.Data.coins);

        shop.StepSeconds(0.6f);
        Assert.Equal(start + 25, shop.Data.coins);
        shop.StepSeconds(1f);
        Assert.Equal(start + 25, shop.Data.coins);
        Assert.Equal(0, InFlight.UncreditedCoins());
    }

    [Fact]
    public void A_written_record_counts_the_coins_lying_about_without_touching_them()
    {
        using var shop = new TestShop(limit: 0);
        var pack = new GameObject("Pack");
        for (var i = 0; i < 3; i++)
        {
            // Three coins worth 10 each lie at x = 3, 4 and 5, well away from the player, so
            // nothing collects them before the save.
            var coin = EngineObject.Instantiate(shop.Manager.prefabCoin!, new Vector3(3f + i, 0f, 8f), Quaternion.Identity, pack.transform);
            coin.GetComponent<Coin>()!.money = 10;
        }
        shop.Manager.startMoneyPack = pack;
        shop.StepSeconds(0.1f);
        var live = shop.Data.coins;

        shop.DataBase.SaveGame();

        var saved = SavedRecord.TryParse(shop.Store.Load(SavedRecord.DataKey))!;
        // The written record counts the 30 as owned and marks the pack hidden. The two go
        // together: coins without the flag would pay again after a reload, and the flag without
        // the coins would lose them.
        Assert.Equal(live + 30, saved.coins);
        Assert.True(saved.isHideStartMoneyPack);
        Assert.Equal(live, shop.Data.coins);
        Assert.False(shop.Data.isHideStartMoneyPack);
        Assert.Equal(3, pack.transform.childCount);

        // Collected, the pack goes and its flag is set in the live record too.
        shop.PlayerAt.position = new Vector3(4f, 0f, 8f);
        // The player stands on the middle coin with the others one metre to each side, and all
        // three must be collected from there.
        shop.StepSeconds(2f);
        Assert.Equal(live + 30, shop.Data.coins);
        Assert.True(shop.Data.isHideStartMoneyPack);
        Assert.False(pack.IsAlive());
    }

    [Fact]
    public void A_written_record_puts_the_shirts_customers_carry_back_on_their_shelf()
    {
        using var shop = new TestShop(limit: 1, desk: false);
        Assert.True(shop.StepUntil(() => shop.ShirtsCarried == 1, 60f));
        var shelf = shop.Showcases[0].place!;

        shop.DataBase.SaveGame();

        var saved = SavedRecord.TryParse(shop.Store.Load(SavedRecord.DataKey))!;
        // Entries are matched by the full name of the shelf's object. Single also fails if the
        // shelf was written twice.
        var entry = saved.itemPlace.Single(e => e.name == shelf.gameObject.GetFullName());
        // Four shirts on the shelf and one in a customer's hands are written as five, since the
        // shirt would otherwise be lost on reload. The live shelf and the customer stay as they
        // were.
        Assert.Equal(5, entry.inventoryStorage.items.Sum(i => i.count));
        Assert.Equal(4, shelf.GetItemCount());
        Assert.Equal(1, shop.ShirtsCarried);
    }

    [Fact]
    public void Coin_flights_started_apart_each_finish_once_in_the_order_they_end_and_leave_nothing()
    {
        using var shop = new TestShop(limit: 0);
        var ended = new List<int>();
        shop.Manager.MoneyFly(Vector3.Zero, new Vector3(4f, 0f, 0f), () => ended.Add(1));
        shop.StepSeconds(0.1f);
        // This flight covers half the distance but starts 0.1 s later, and it must still end
        // second. The exact list below also catches a callback that runs twice.
        shop.Manager.MoneyFly(Vector3.Zero, new Vector3(2f, 0f, 0f), () => ended.Add(2));
        shop.StepSeconds(2f);

        Assert.Equal([1, 2], ended);
        Assert.Null(GameObject.Find(ShopProps.CoinName));
        Assert.Equal(0, InFlight.UncreditedCoins());
    }

    [Fact]
    public void The_colour_shirt_tutorial_places_its_figure_and_hiding_it_takes_it_away()
    {
        using var shop = new TestShop(limit: 0);
        shop.Manager.prefabCustomerTutorial = ContentLibrary.Of(shop.World).Prefabs.Get(CustomerTemplate.TutorialName);
        shop.Manager.CustomerTutorialPos = TestShop.Node(shop.Manager.transform, "TutorialPos", new Vector3(1f, 0f, 1f));

        shop.Manager.StartColorTShirtTutorial();
        shop.StepSeconds(0.1f);
        Assert.Equal(new Vector3(1f, 0f, 1f), shop.Manager.customerTutorial!.transform.position);

        // Kept in a local because the last check needs the figure itself, whatever hiding does to
        // the field.
        var figure = shop.Manager.customerTutorial;
        shop.Manager.HideCustomerTutorial();
        shop.StepSeconds(0.1f);
        Assert.False(figure.IsAlive());
    }
}
