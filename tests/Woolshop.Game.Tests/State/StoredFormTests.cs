/*
 * Pins down the JSON text of the saved record in both directions. Two constants hold the exact
 * text of a fresh and of a full record; writing is compared with them character by character, and
 * reading starts from the full one. The remaining tests cover what the reader tolerates, such as
 * absent and unknown keys, and what makes it refuse the whole text and return null. A change to
 * these constants means that records already saved may read differently.
 */
using Woolshop.Game.State;

namespace Woolshop.Game.Tests.State;

public class StoredFormTests
{
    /// <summary>
    /// Also documents the starting values: 200 coins, sound and vibration settings on, everything
    /// else zero, false or empty. Renaming, adding or reordering a field of Data changes this text.
    /// </summary>
    const string FreshJson =
        "{\"vibration\":true,\"music\":true,\"coins\":200,\"sold_tshort\":0,\"playerInventory\":{\"items\":[]},"
        + "\"itemPlace\":[],\"purchasePlaceStates\":[],\"factoryStates\":[],\"isHideStartMoneyPack\":false,"
        + "\"tutorialStep\":0,\"tutorialStepPrinter\":0,\"isPrinterTutorial\":false,\"level\":0,\"unlockedPlace\":[],\"customerCount\":0}";

    /// <summary>
    /// Gives every field a value other than the fresh one, so a field lost in writing or reading
    /// shows up. It covers unequal counts, a stack at count 0 and a place without stacks. FullJson
    /// must be changed along with it, and StoredBytesPropertyTests cuts and mutates its text.
    /// </summary>
    internal static Data FullRecord()
    {
        var data = new Data
        {
            vibration = false,
            music = false,
            coins = 1234,
            sold_tshort = 57,
            isHideStartMoneyPack = true,
            tutorialStep = 7,
            tutorialStepPrinter = 2,
            isPrinterTutorial = true,
            level = 3,
            customerCount = 4,
        };
        data.playerInventory.items.Add(new Item { type = ItemType.tShirt, count = 2, realCount = 3, subType = 2 });
        data.playerInventory.items.Add(new Item { type = ItemType.paint, count = 1, realCount = 1 });
        var place = new ItemPlaceInfo { name = "Shop_Showcase1_Place" };
        // realCount is left out here and subType in the next stack; both are still written, as 0.
        place.inventoryStorage.items.Add(new Item { type = ItemType.tShirt, count = 5, subType = 1 });
        place.inventoryStorage.items.Add(new Item { type = ItemType.tShirt, count = 0 });
        data.itemPlace.Add(place);
        data.itemPlace.Add(new ItemPlaceInfo { name = "Farm_Pen_Sheep" });
        data.purchasePlaceStates.Add(new PurchasePlaceState { name = "Pad_Sewing2", money = 40, moneyReal = 40, countActivate = 1, isUnlock = true });
        data.factoryStates.Add(new FactoryState { name = "Shop_Printer1", level = 2 });
        data.unlockedPlace.Add("Sewing2");
        data.unlockedPlace.Add("Print1");
        return data;
    }

    /// <summary>
    /// The text FullRecord must produce. Kinds appear as their numeric values, tShirt as 1 and
    /// paint as 2, so renumbering ItemType would change the meaning of stored stacks.
    /// </summary>
    const string FullJson =
        "{\"vibration\":false,\"music\":false,\"coins\":1234,\"sold_tshort\":57,"
        + "\"playerInventory\":{\"items\":[{\"type\":1,\"count\":2,\"realCount\":3,\"subType\":2},{\"type\":2,\"count\":1,\"realCount\":1,\"subType\":0}]},"
        + "\"itemPlace\":[{\"name\":\"Shop_Showcase1_Place\",\"inventoryStorage\":{\"items\":[{\"type\":1,\"count\":5,\"realCount\":0,\"subType\":1},{\"type\":1,\"count\":0,\"realCount\":0,\"subType\":0}]}},"
        + "{\"name\":\"Farm_Pen_Sheep\",\"inventoryStorage\":{\"items\":[]}}],"
        + "\"purchasePlaceStates\":[{\"name\":\"Pad_Sewing2\",\"money\":40,\"moneyReal\":40,\"countActivate\":1,\"isUnlock\":true}],"
        + "\"factoryStates\":[{\"name\":\"Shop_Printer1\",\"level\":2}],"
        + "\"isHideStartMoneyPack\":true,\"tutorialStep\":7,\"tutorialStepPrinter\":2,\"isPrinterTutorial\":true,\"level\":3,"
        + "\"unlockedPlace\":[\"Sewing2\",\"Print1\"],\"customerCount\":4}";

    [Fact]
    public void A_fresh_record_is_written_compact_with_keys_in_record_order()
    {
        Assert.Equal(FreshJson, SavedRecord.ToJson(new Data()));
    }

    [Fact]
    public void A_full_record_is_written_with_nested_records_and_kinds_as_numbers()
    {
        Assert.Equal(FullJson, SavedRecord.ToJson(FullRecord()));
    }

    [Fact]
    public void Reading_the_stored_text_back_restores_every_field()
    {
        var back = SavedRecord.TryParse(FullJson);

        Assert.NotNull(back);
        // Writing the parsed record again compares all fields at once; the asserts after it name a
        // few, so a failure is easier to place.
        Assert.Equal(FullJson, SavedRecord.ToJson(back));
        Assert.Equal(3, back.playerInventory.items[0].realCount);
        Assert.Equal(ItemType.paint, back.playerInventory.items[1].type);
        Assert.Equal("Shop_Showcase1_Place", back.itemPlace[0].name);
        Assert.Equal(1, back.itemPlace[0].inventoryStorage.items[0].subType);
        Assert.True(back.purchasePlaceStates[0].isUnlock);
        Assert.Equal(2, back.factoryStates[0].level);
        Assert.Equal(["Sewing2", "Print1"], back.unlockedPlace);
    }

    [Fact]
    public void Absent_keys_keep_fresh_values_and_unknown_keys_are_ignored()
    {
        // The unknown key holds a nested object and array and is followed by level, which shows
        // that the reader skips the whole value and carries on correctly behind it.
        var back = SavedRecord.TryParse("{\"coins\":5,\"somethingNew\":{\"a\":[1,2]},\"level\":1}");

        Assert.NotNull(back);
        Assert.Equal(5, back.coins);
        Assert.Equal(1, back.level);
        Assert.True(back.vibration);
        Assert.True(back.music);
        Assert.Empty(back.playerInventory.items);
        Assert.Empty(back.unlockedPlace);
    }

    /// <summary>
    /// Reading is all or nothing: one wrong type, a fraction, or a number beyond the int range such
    /// as 99999999999 rejects the text, even if the rest is fine. So do trailing content, trailing
    /// commas and comments. A null list or name is refused here, whereas a null entry inside a list
    /// parses and is dropped later by SavedRecord.Normalize.
    /// </summary>
    public static TheoryData<string> UnreadableTexts() => new()
    {
        "",
        "not json",
        "null",
        "[]",
        "42",
        "{\"coins\":\"many\"}",
        "{\"coins\":1.5}",
        "{\"coins\":99999999999}",
        "{\"vibration\":1}",
        "{\"playerInventory\":null}",
        "{\"playerInventory\":{\"items\":null}}",
        "{\"itemPlace\":{}}",
        "{\"playerInventory\":{\"items\":[{\"type\":\"wool\"}]}}",
        "{\"unlockedPlace\":[1]}",
        "{\"itemPlace\":[{\"name\":null}]}",
        "{\"coins\":5",
        "{\"coins\":5} {}",
        "{\"coins\":5,}",
        "{/*c*/\"coins\":5}",
        Nest(65),
        Nest(2000),
    };

    [Theory]
    [MemberData(nameof(UnreadableTexts))]
    public void Texts_the_game_cannot_use_read_as_nothing(string text)
    {
        Assert.Null(SavedRecord.TryParse(text));
    }

    [Fact]
    public void A_text_larger_than_eight_mebibytes_is_not_read()
    {
        // The record itself is valid and trailing spaces are harmless in JSON, so only the size
        // can be the reason for the refusal.
        var padding = new string(' ', SavedRecord.MaxBytes);
        Assert.Null(SavedRecord.TryParse("{\"coins\":5}" + padding));

        // Multi-byte characters count by their stored size, not by their number.
        var wide = "{\"unlockedPlace\":[\"" + new string('é', (SavedRecord.MaxBytes / 2) + 10) + "\"]}";
        Assert.True(wide.Length < SavedRecord.MaxBytes);
        Assert.Null(SavedRecord.TryParse(wide));
    }

    // Unknown keys are skipped, but still nested: depth counts through them too.
    static string Nest(int depth) =>
        "{\"x\":" + string.Concat(Enumerable.Repeat("[", depth)) + string.Concat(Enumerable.Repeat("]", depth)) + "}";
}
