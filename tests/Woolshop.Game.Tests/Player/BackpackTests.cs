/*
 * Checks two views of what the player carries: PlayerBackpack2, which piles the items on one
 * another, and PlayerBackpack, which groups them into containers. The tests load the player
 * through Carry and then read back the order, height and visibility of the objects. The pile
 * follows items as they land, while after a removal the tests call Init before reading it. The
 * grouped view gets its offsets before the first step and is read after two frames.
 */
using System.Numerics;
using Woolshop.Engine.Core;
using Woolshop.Engine.Rendering;
using Woolshop.Game.Effects;
using Woolshop.Game.Player;
using Woolshop.Game.State;

namespace Woolshop.Game.Tests.Player;

public class BackpackTests
{
    static PlayerBackpack2 Pile(TestPlayer w) => w.Move.GetComponentInChildren<PlayerBackpack2>()!;

    /// <summary>
    /// Both calls are needed, in this order: the first reserves the places, the second lands the
    /// items, and an item that is only reserved does not appear in the pile.
    /// </summary>
    static void Carry(TestPlayer w, ItemType type, int count, int subtype = 0)
    {
        w.Player.AddItemRealCount(type, count, subtype);
        w.Player.AddItem(type, count, subtype);
    }

    [Fact]
    public void The_pile_follows_stack_order_and_a_new_item_of_a_lower_stack_rebuilds_it()
    {
        using var w = new TestPlayer();
        w.Content.GlobalInfo.TShirtSprites.AddRange([new Sprite("print1", 4, 4), new Sprite("print2", 4, 4)]);
        w.StepFrames(1);
        Carry(w, ItemType.wool, 2);
        Carry(w, ItemType.tShirt, 1, 2);
        var pile = Pile(w);
        // Objects here stand 0.5 apart, so two wool put the shirt at 2 * 0.5 = 1.
        Assert.Equal([0f, 0.5f, 1f], pile.items.Select(i => i.obj.transform.localPosition.Y));
        // The item that just landed squashes at once and settles to its size in a tenth of a second.
        Assert.Equal(8 * Punch.Squash.X, pile.items[2].obj.transform.localScale.X, 4);
        w.StepSeconds(Punch.SquashTime + 0.02f);
        Assert.Equal(8, pile.items[2].obj.transform.localScale.X, 4);
        Assert.True(pile.items[2].obj.GetComponentInChildren<SpriteRenderer>(true)!.enabled);

        Carry(w, ItemType.wool, 1);
        Assert.Equal([ItemType.wool, ItemType.wool, ItemType.wool, ItemType.tShirt], pile.items.Select(i => i.itemType));
        // The late wool goes in under the shirt, which rises to 3 * 0.5 = 1.5.
        Assert.Equal(1.5f, pile.items[3].obj.transform.localPosition.Y, 4);

        // Reserved but still in the air: nothing changes until it lands.
        w.Player.AddItemRealCount(ItemType.wool, 1, 0);
        pile.Init();
        Assert.Equal(4, pile.items.Count);
    }

    [Fact]
    public void Hidden_objects_go_back_to_their_pool_and_are_reused_before_new_ones()
    {
        using var w = new TestPlayer();
        w.StepFrames(1);
        var pile = Pile(w);
        Carry(w, ItemType.wool, 12);
        var shown = pile.items.Select(i => i.obj).ToList();
        w.Player.RemoveItem(ItemType.wool, 9);
        pile.Init();
        // 12 - 9 = 3 wool stay in the pile and the other nine wait in the pool.
        Assert.Equal(9, pile.pool[ItemType.wool].Count);

        Carry(w, ItemType.wool, 9);
        Assert.Equal(12, pile.items.Count);
        Assert.All(pile.items, i => Assert.Contains(i.obj, shown));
        // Pooled objects stay children of the pile, so a count still at 12 proves that no new one
        // was made.
        Assert.Equal(12, pile.transform.childCount);
    }

    [Fact]
    public void The_grouped_view_shows_what_fits_with_more_stacks_than_containers_and_more_items_than_a_container_holds()
    {
        using var w = new TestPlayer();
        Carry(w, ItemType.wool, 30);
        Carry(w, ItemType.tShirt, 2, 1);
        Carry(w, ItemType.tShirt, 3, 2);
        Carry(w, ItemType.tShirt, 1, 0);
        Carry(w, ItemType.paint, 4);
        var node = new GameObject("Grouped");
        var view = node.AddComponent<PlayerBackpack>();
        view.offsets.Add(new PlayerBackpackOffset { itemType = ItemType.wool, offset = 0.3f });
        w.StepFrames(2);

        var wool = view.GetContainerItems("wool")!.transform;
        Assert.Equal(PlayerBackpack.PerContainer, wool.childCount);
        Assert.Equal(20, Enumerable.Range(0, wool.childCount).Count(i => wool.GetChild(i).gameObject.activeSelf));
        Assert.Equal(0, wool.GetSiblingIndex());
        Assert.Equal(4, node.transform.childCount);
        var tshirts = view.GetContainerItems("tShirt")!.transform;
        // The two shirts of subtype 1 fill this container; the other subtypes are stacks of their
        // own and are not added to it.
        Assert.Equal(2, Enumerable.Range(0, tshirts.childCount).Count(i => tshirts.GetChild(i).gameObject.activeSelf));

        // A regrouping asked for within the second is skipped; after it, it runs.
        view.ShowItems(ItemType.paint, 50);
        // Seventy frames outlast the one-second limit, so the same request now takes effect.
        w.StepFrames(70);
        view.ShowItems(ItemType.paint, 50);
        var paint = view.GetContainerItems("paint")!.transform;
        Assert.Equal(20, Enumerable.Range(0, paint.childCount).Count(i => paint.GetChild(i).gameObject.activeSelf));
        Assert.Equal(new Vector3(0, 0, 0), node.transform.GetChild(0).localPosition);
    }
}
