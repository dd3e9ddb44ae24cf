/*
 * Compares the icon of each purchase pad in a built level, hidden pads included, with a table
 * keyed by the pad's object name.
 */
using Woolshop.Engine.Core;
using Woolshop.Game.Content.Unlocks;
using Woolshop.Game.Unlocks;

namespace Woolshop.Game.Tests.Content;

public sealed class PadPictureTests
{
    static readonly Dictionary<string, string> Pictures = new()
    {
        ["SheepPad1"] = OfferIcons.Sheep,
        ["SheepPad2"] = OfferIcons.Sheep,
        ["PadWoolHelper"] = OfferIcons.Helper,
        ["PadShopHelper"] = OfferIcons.Helper,
        ["PadSewing2Machine"] = OfferIcons.SewingMachine,
        ["PadPrint1Machine"] = OfferIcons.Printer,
        ["PadPrint2Machine"] = OfferIcons.Printer,
        ["PadShop2Fixtures"] = OfferIcons.Fixtures,
        ["PadShop3Fixtures"] = OfferIcons.Fixtures,
        ["PadMeadowField"] = OfferIcons.Meadow,
    };

    [Fact]
    public void Every_pad_of_the_level_shows_a_picture_of_what_it_buys()
    {
        using var level = new TestLevel();
        level.StepFrames(2);

        var pads = EngineObject.FindObjectsOfType<PurchasePlace>(includeInactive: true);
        // Catches a listed pad that the level does not build; the lookup in the loop catches a
        // built pad that the table does not list.
        Assert.Equal(Pictures.Count, pads.Count);
        foreach (var pad in pads)
        {
            Assert.True(Pictures.TryGetValue(pad.name, out var picture), pad.name);
            // A pad without an icon yields null here and fails as a mismatch instead of throwing.
            Assert.Equal(picture, pad.icon?.name);
        }
    }
}
