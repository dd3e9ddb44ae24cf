/*
 * Writes save files as raw JSON into a temporary folder, loads them through SavedRecord and checks
 * the counts that come back. Load is the shared path: it takes text built by Record and Stack, or
 * by SavedRecord.ToJson, and returns the resulting Data. The limits for carried items come from
 * the level table that the constructor reads. xUnit builds a new instance for each case, so no
 * case sees another's folder or world.
 */
using Woolshop.Desktop.Storage;
using Woolshop.Engine.Core;
using Woolshop.Engine.Platform;
using Woolshop.Game.Content;
using Woolshop.Game.State;

namespace Woolshop.Desktop.Tests.Storage;

/// <summary>Records written by hand (or by a broken tool) read from disk with the game's own
/// settings: absurd counts are cut to what play can hold, valid records load unchanged.</summary>
[Collection(GameStatics.Name)]
public sealed class CraftedRecordTests : IDisposable
{
    const string Place = "Level_ShopFloor_CoinsPlace";

    readonly TempFolder _folder = new();
    readonly World _world = new(seed: 1);
    readonly GameSettings _settings;
    readonly int _mostCarried;

    public CraftedRecordTests()
    {
        _settings = GameScenes.Register(_world);
        // The highest inventoryLimit of all levels, not that of the record's own level, is the
        // bound the carried stacks are tested against.
        foreach (var level in _settings.GlobalInfo.levelInfo)
            _mostCarried = Math.Max(_mostCarried, level.inventoryLimit);
    }

    public void Dispose()
    {
        _world.Dispose();
        _folder.Dispose();
    }

    /// <summary>
    /// The balance is fixed at 50 coins, so any coins paid in on loading show as the amount above
    /// 50.
    /// </summary>
    static string Record(string playerItems, string placeItems) =>
        "{\"coins\":50,\"playerInventory\":{\"items\":[" + playerItems + "]},\"itemPlace\":[{\"name\":\"" + Place
        + "\",\"inventoryStorage\":{\"items\":[" + placeItems + "]}}]}";

    static string Stack(int type, long count, long realCount) =>
        $"{{\"type\":{type},\"count\":{count},\"realCount\":{realCount},\"subType\":0}}";

    Data Load(string text)
    {
        // The version file holds the same "1" that is passed to Load below; keep the two equal
        // when changing either.
        File.WriteAllText(_folder.File("save_version"), "1");
        File.WriteAllText(_folder.File("data_base"), text);
        return SavedRecord.Load(new FileSaveStore(_folder.Path), "1", _settings.GlobalInfo, _settings.ItemsInfo, new RecordingWarnings());
    }

    // Carried stacks as (count, realCount); "max" stands for the highest carrying capacity.
    public static TheoryData<string, string, string> Carried => new()
    {
        { "2000000000", "2000000000", "max" },
        { "3", "2147483647", "max" },
        { "max", "max", "max" },
        { "4 / 2000000000", "4 / 2000000000", "4 / max-4" },
        { "5", "5", "5" },
    };

    [Theory]
    [MemberData(nameof(Carried))]
    public void The_carried_stacks_are_cut_to_the_largest_capacity_of_the_level_table(string counts, string realCounts, string expected)
    {
        // The case table is static and cannot know the capacity, which is read per instance, so
        // its words are turned into numbers here.
        int Parse(string n) => n switch
        {
            "max" => _mostCarried,
            "max-4" => _mostCarried - 4,
            _ => int.Parse(n, System.Globalization.CultureInfo.InvariantCulture),
        };
        var c = counts.Split(" / ");
        var r = realCounts.Split(" / ");
        // The first stack gets type 0 and later ones type 1, so two stacks in a case differ in
        // type.
        var stacks = string.Join(',', c.Select((n, i) => Stack(i == 0 ? 0 : 1, Parse(n), Parse(r[i]))));

        var data = Load(Record(stacks, ""));

        var want = expected.Split(" / ").Select(Parse).ToArray();
        // Both numbers must end equal, even where they began apart: a count of 3 with a realCount
        // of 2147483647 loads as the full capacity in both. Stacks share that capacity in order,
        // so after a first stack of 4 the second keeps at most the capacity less 4.
        Assert.Equal(want, data.playerInventory.items.Select(i => i.count).ToArray());
        Assert.Equal(want, data.playerInventory.items.Select(i => i.realCount).ToArray());
    }

    [Theory]
    [InlineData(2_000_000_000, SavedRecord.MaxPlaceCount, 1_999_999_550)]
    [InlineData(SavedRecord.MaxPlaceCount + 25, SavedRecord.MaxPlaceCount, 75)]
    [InlineData(SavedRecord.MaxPlaceCount, SavedRecord.MaxPlaceCount, 50)]
    [InlineData(15, 15, 50)]
    public void Every_stored_count_of_a_place_is_cut_to_a_sane_maximum_and_coins_past_it_are_paid_in(int stored, int loaded, int balance)
    {
        // Coins and wool are stored in equal excess, but only the coins' excess reaches the
        // balance. With 2,000,000,000 stored and a maximum of 500, 1,999,999,500 is paid in on top
        // of 50, giving 1,999,999,550.
        var data = Load(Record("", Stack((int)ItemType.coins, stored, 0) + "," + Stack((int)ItemType.wool, stored, 0)));
        Assert.Equal([loaded, loaded], data.itemPlace.Single().inventoryStorage.items.Select(i => i.count));
        Assert.Equal(balance, data.coins);
    }

    [Fact]
    public void A_valid_record_loads_unchanged()
    {
        var text = SavedRecord.ToJson(new Data
        {
            coins = 1234,
            sold_tshort = 57,
            level = 3,
            playerInventory = new Inventory { items = [new Item { type = ItemType.tShirt, count = 4, realCount = 4, subType = 2 }] },
            itemPlace =
            [
                new ItemPlaceInfo { name = Place, inventoryStorage = new Inventory { items = [new Item { type = ItemType.coins, count = 480 }] } },
            ],
        });

        // Comparing the JSON covers every field that ToJson writes. The counts must stay within
        // the limits for this to hold: 480 coins is under the place maximum of 500.
        Assert.Equal(text, SavedRecord.ToJson(Load(text)));
    }
}
