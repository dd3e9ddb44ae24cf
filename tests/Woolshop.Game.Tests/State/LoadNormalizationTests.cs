/*
 * Checks the repairs that SavedRecord.Normalize makes to a parsed record before the game uses it.
 * Each test passes a small JSON text to Normalized, which parses it, repairs the resulting Data in
 * place and returns it for inspection. The repairs settle whatever was in flight at the time of
 * saving, drop entries the game has no use for and bring numbers into range. Keys missing from a
 * text keep the values of a fresh record, so a test names only what it is about.
 */
using Woolshop.Game.State;

namespace Woolshop.Game.Tests.State;

public class LoadNormalizationTests
{
    /// <summary>
    /// The text must parse, since Normalize works on a record and not on raw text. Without its own
    /// tables a test gets three levels, 0 to 2, and an item info for every kind.
    /// </summary>
    static Data Normalized(string json, GlobalInfo? levels = null, ItemsInfo? items = null)
    {
        var data = SavedRecord.TryParse(json);
        Assert.NotNull(data);
        SavedRecord.Normalize(data, levels ?? TestWorld.Levels((0, 10, 1), (10, 10, 1), (30, 10, 1)), items ?? TestWorld.AllKinds());
        return data;
    }

    static string Player(string items) => "{\"playerInventory\":{\"items\":[" + items + "]}}";

    /// <summary>
    /// A stack's two counts differ while items are in the air. Loading raises both to the larger
    /// one, whichever side it is on: 2 and 3 become 3 and 3, while 4 and 1 become 4 and 4.
    /// </summary>
    [Fact]
    public void Items_that_were_flying_to_the_player_are_given_on_load()
    {
        var data = Normalized(Player("{\"type\":0,\"count\":2,\"realCount\":3,\"subType\":0},{\"type\":1,\"count\":4,\"realCount\":1,\"subType\":2}"));

        Assert.Equal((3, 3), (data.playerInventory.items[0].count, data.playerInventory.items[0].realCount));
        Assert.Equal((4, 4), (data.playerInventory.items[1].count, data.playerInventory.items[1].realCount));
    }

    [Theory]
    [InlineData("{\"type\":0,\"count\":0,\"realCount\":0,\"subType\":0}")]
    [InlineData("{\"type\":0,\"count\":-3,\"realCount\":-1,\"subType\":0}")]
    [InlineData("{\"type\":9,\"count\":2,\"realCount\":2,\"subType\":0}")]
    [InlineData("null")]
    public void Empty_unknown_or_missing_player_stacks_are_dropped(string stack)
    {
        // A good paint stack follows the bad one, so the test also shows that dropping an entry
        // leaves its neighbour alone.
        var data = Normalized(Player(stack + ",{\"type\":2,\"count\":1,\"realCount\":1,\"subType\":0}"));

        var kept = Assert.Single(data.playerInventory.items);
        Assert.Equal(ItemType.paint, kept.type);
    }

    [Fact]
    public void A_kind_without_an_item_info_is_dropped()
    {
        // Paint is a defined kind, but this table lists only wool. A stack needs both a known kind
        // and an item info to stay.
        var items = new ItemsInfo { Items = [new ItemInfo { type = ItemType.wool }] };
        var data = Normalized(Player("{\"type\":2,\"count\":1,\"realCount\":1,\"subType\":0},{\"type\":0,\"count\":1,\"realCount\":1,\"subType\":0}"), items: items);

        Assert.Equal(ItemType.wool, Assert.Single(data.playerInventory.items).type);
    }

    /// <summary>
    /// Coins belong in the balance and not in a stack. The larger of the two counts is paid, 10 + 7
    /// = 17, and the stack goes.
    /// </summary>
    [Fact]
    public void Coins_found_in_the_player_inventory_are_paid_in()
    {
        var data = Normalized("{\"coins\":10,\"playerInventory\":{\"items\":[{\"type\":3,\"count\":5,\"realCount\":7,\"subType\":0}]}}");

        Assert.Equal(17, data.coins);
        Assert.Empty(data.playerInventory.items);
    }

    /// <summary>
    /// The level is clamped, not worked out again from sales: a stored 1 stays 1 although this
    /// record has sold nothing.
    /// </summary>
    [Theory]
    [InlineData(7, 2)]
    [InlineData(-4, 0)]
    [InlineData(1, 1)]
    public void The_level_is_brought_into_the_table(int stored, int level)
    {
        Assert.Equal(level, Normalized("{\"level\":" + stored + "}").level);
    }

    /// <summary>
    /// The place had taken 7 coins but only 4 had landed. The 3 in the air return to the balance, 5
    /// + 3 = 8, and moneyReal falls to 4, so no coin is lost or counted twice.
    /// </summary>
    [Fact]
    public void Coins_taken_by_a_purchase_place_but_still_flying_go_back_to_the_balance()
    {
        var data = Normalized("{\"coins\":5,\"purchasePlaceStates\":[{\"name\":\"Pad\",\"money\":4,\"moneyReal\":7,\"countActivate\":0,\"isUnlock\":false}]}");

        Assert.Equal(8, data.coins);
        Assert.Equal((4, 4), (data.purchasePlaceStates[0].money, data.purchasePlaceStates[0].moneyReal));
    }

    [Fact]
    public void Null_entries_are_dropped_and_place_stacks_of_unknown_kinds_with_them()
    {
        var data = Normalized(
            "{\"itemPlace\":[null,{\"name\":\"P\",\"inventoryStorage\":{\"items\":[null,{\"type\":1,\"count\":0,\"realCount\":0,\"subType\":0},{\"type\":7,\"count\":2,\"realCount\":0,\"subType\":0}]}}],"
            + "\"purchasePlaceStates\":[null],\"factoryStates\":[null,{\"name\":\"F\",\"level\":-2}],\"unlockedPlace\":[null,\"Print1\"]}");

        // Unlike a player stack, a place's stack of a known kind is kept at count 0; only the null
        // entry and the unknown kind 7 go. The factory level of -2 is raised to 0.
        var place = Assert.Single(data.itemPlace);
        var stack = Assert.Single(place.inventoryStorage.items);
        Assert.Equal((ItemType.tShirt, 0), (stack.type, stack.count));
        Assert.Empty(data.purchasePlaceStates);
        Assert.Equal(0, Assert.Single(data.factoryStates).level);
        Assert.Equal(["Print1"], data.unlockedPlace);
    }

    [Fact]
    public void A_negative_balance_reads_as_zero()
    {
        Assert.Equal(0, Normalized("{\"coins\":-50}").coins);
    }
}
