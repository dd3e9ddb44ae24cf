/*
 * Checks how a BotBackpack turns a list of items into stacked objects on an agent. Init is the
 * only call that changes the load; the tests then read the items list, the objects' heights and
 * the backpack's child count, which together tell reuse from new copies.
 */
using System.Numerics;
using Woolshop.Engine.Core;
using Woolshop.Game.Agents;
using Woolshop.Game.Items;
using Woolshop.Game.State;

namespace Woolshop.Game.Tests.Agents;

public class BotBackpackTests
{
    /// <summary>
    /// The offset is the height between neighbouring items and has to be set before Init places
    /// them.
    /// </summary>
    static BotBackpack Backpack(Vector3 at, float offset)
    {
        var agent = new GameObject("Customer");
        agent.transform.position = at;
        var backpack = agent.AddComponent<BotBackpack>();
        backpack.offset = offset;
        return backpack;
    }

    [Fact]
    public void Three_t_shirts_stack_upwards_with_their_print_and_an_empty_list_hides_them_for_the_next_load()
    {
        using var game = new TestContent();
        var backpack = Backpack(new Vector3(1f, 0f, 2f), 0.25f);
        backpack.Init([new Item { type = ItemType.tShirt, count = 3, subType = 2 }]);

        Assert.Equal(3, backpack.items.Count);
        var scale = game.Settings.ItemsInfo.ItemsScale;
        for (var i = 0; i < 3; i++)
        {
            var shirt = backpack.items[i];
            Assert.Same(backpack.transform, shirt.transform.parent);
            Assert.Equal(0.25f * i, shirt.transform.position.Y, 1e-5f);
            Assert.Equal(new Vector3(scale, scale, scale), shirt.transform.localScale);
            var look = shirt.GetComponent<TShirt>()!;
            Assert.True(look.icon!.enabled);
            // The print number counts from one while the sprite array counts from zero, so subType
            // 2 shows sprite 1.
            Assert.Same(game.Settings.GlobalInfo.TShirtSprites[1], look.icon.sprite);
        }

        // A separate copy of the list, because the backpack's own list is empty after the next
        // call while the hidden objects still have to be checked.
        var shown = backpack.items.ToList();
        backpack.Init([]);
        game.StepFrames();
        Assert.Empty(backpack.items);
        Assert.All(shown, s => Assert.False(s.activeSelf));

        // The next load of the kind shows the same copies again, with the new print.
        backpack.Init([new Item { type = ItemType.tShirt, count = 2, subType = 1 }]);
        Assert.Equal(2, backpack.items.Count);
        Assert.All(backpack.items, s => Assert.Contains(s, shown));
        Assert.All(backpack.items, s => Assert.True(s.activeSelf));
        Assert.Equal([0f, 0.25f], backpack.items.Select(i => MathF.Round(i.transform.position.Y, 4)));
        Assert.Same(game.Settings.GlobalInfo.TShirtSprites[0], backpack.items[0].GetComponent<TShirt>()!.icon!.sprite);
        // Two shirts are shown and the third stays as a hidden child; a count above three would
        // mean new copies were made.
        Assert.Equal(3, backpack.transform.childCount);
    }

    [Fact]
    public void Each_entry_starts_again_at_the_bottom()
    {
        using var game = new TestContent();
        var backpack = Backpack(Vector3.Zero, 0.3f);
        backpack.Init([new Item { type = ItemType.wool, count = 2 }, new Item { type = ItemType.paint, count = 1 }]);
        // Two wools stand at 0 and 0.3, then the paint starts at 0 again instead of continuing at
        // 0.6.
        Assert.Equal([0f, 0.3f, 0f], backpack.items.Select(i => MathF.Round(i.transform.position.Y, 4)));
    }
}
