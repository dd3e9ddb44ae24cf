/*
 * Checks how a pile of stored items is turned into positioned objects. The theory at the top
 * compares each layout's position formula with worked values, without item managers. The other
 * tests put an ItemGridLine on the same object as an ItemPlace, change the storage, raise IsUpdate
 * and step a frame, after which the grid has matched its objects to the stacks. Objects that are
 * no longer needed are switched off and kept, so the tests count active objects and child objects
 * separately.
 */
using System.Numerics;
using Woolshop.Engine.Core;
using Woolshop.Game.Content;
using Woolshop.Game.Items;
using Woolshop.Game.Items.Layouts;
using Woolshop.Game.State;
using static Woolshop.Game.Tests.Worlds.Stacks;

namespace Woolshop.Game.Tests.Items;

public class ItemGridTests
{
    /// <summary>
    /// Resting size of a unit's object. A unit that pops in starts at a fifth of it, 0.5 * 0.2 =
    /// 0.1, and grows to the full value.
    /// </summary>
    const float Scale = 0.5f;

    /// <summary>
    /// Builds one layout by name, on a new object or on the one passed in. The Pos child it adds is
    /// the layout's anchor and counts as a child of that object, which is why later child counts
    /// subtract 1.
    /// </summary>
    static ItemGridBase Grid(string kind, Vector3 offset, int lenght = 1, int width = 1, Vector3 anchor = default, GameObject? on = null)
    {
        var go = on ?? new GameObject("Grid");
        var pos = new GameObject("Pos").transform;
        pos.SetParent(go.transform, false);
        pos.localPosition = anchor;
        ItemGridBase grid = kind switch
        {
            "grid" => Set(go.AddComponent<ItemGrid>(), g => (g.offset, g.pos) = (offset, pos)),
            "column" => Set(go.AddComponent<ItemGridColumn>(), g => (g.offset, g.pos) = (offset.Y, pos)),
            "line" => Set(go.AddComponent<ItemGridLine>(), g => (g.offset, g.pos, g.lenght) = (offset, pos, lenght)),
            "lineExt" => Set(go.AddComponent<ItemGridLineExt>(), g => (g.offset, g.pos, g.lenght, g.width) = (offset, pos, lenght, width)),
            _ => Set(go.AddComponent<ItemGridTwoColumn>(), g => (g.offset, g.pos) = (offset, pos)),
        };
        return grid;
    }

    /// <summary>
    /// Lets each switch arm configure its own component type and still be a single expression that
    /// returns the grid.
    /// </summary>
    static T Set<T>(T grid, Action<T> set)
    {
        set(grid);
        return grid;
    }

    // kind | offset | lenght, width | idx | expected, with the anchor at (10, 20, 30)
    [Theory]
    [InlineData("grid", 1, 0.5f, 9, 1, 1, 0, 10, 20, 30)]
    [InlineData("grid", 1, 0.5f, 9, 1, 1, 1, 11, 20, 30)]
    [InlineData("grid", 1, 0.5f, 9, 1, 1, 2, 10, 20, 31)]
    [InlineData("grid", 1, 0.5f, 9, 1, 1, 3, 11, 20, 31)]
    [InlineData("grid", 1, 0.5f, 9, 1, 1, 4, 10, 20.5f, 30)]
    [InlineData("grid", 1, 0.5f, 9, 1, 1, 5, 11, 20.5f, 30)]
    [InlineData("grid", 1, 0.5f, 9, 1, 1, 8, 10, 21, 30)]
    [InlineData("column", 7, 0.25f, 7, 1, 1, 0, 0, 0, 0)]
    [InlineData("column", 7, 0.25f, 7, 1, 1, 3, 0, 0.75f, 0)]
    [InlineData("line", 1, 2, 0, 3, 1, 4, 11, 22, 30)]
    [InlineData("line", 1, 2, 0, 3, 1, 2, 12, 20, 30)]
    [InlineData("line", 1, 2, 3, 3, 1, 5, 12, 22, 36)]
    [InlineData("line", 1, 2, 3, 0, 1, 2, 10, 24, 30)]
    [InlineData("lineExt", 1, 1, 1, 2, 3, 7, 11, 21, 30)]
    [InlineData("lineExt", 1, 1, 1, 2, 3, 5, 11, 20, 32)]
    [InlineData("lineExt", 1, 1, 1, 2, 3, 6, 10, 21, 30)]
    [InlineData("lineExt", 0.5f, 2, 0.25f, 3, 2, 10, 10.5f, 22, 30.25f)]
    [InlineData("twoColumn", 1, 0.5f, 2, 1, 1, 0, 0, 0, 0)]
    [InlineData("twoColumn", 1, 0.5f, 2, 1, 1, 1, 1, 0, 2)]
    [InlineData("twoColumn", 1, 0.5f, 2, 1, 1, 2, 0, 0.5f, 0)]
    [InlineData("twoColumn", 1, 0.5f, 2, 1, 1, 5, 1, 1, 2)]
    public void Each_layout_puts_a_unit_where_its_formula_says(
        string kind, float ox, float oy, float oz, int lenght, int width, int idx, float x, float y, float z)
    {
        // Column and twoColumn ignore the anchor, so their rows start from zero. In grid the depth
        // step comes from offset.X: the 9 given as offset.Z has no effect, and index 2 lands at Z
        // 31. A line with lenght 0 behaves as if it were 1, so index 2 goes two layers up, 20 + 2
        // * 2 = 24.
        using var game = new TestWorld(managers: false);
        var grid = Grid(kind, new Vector3(ox, oy, oz), lenght, width, new Vector3(10, 20, 30));

        // Worked example for lineExt with lenght 3, width 2 and index 10: 10 % 3 = 1 step along X,
        // 10 / 3 = 3 and 3 % 2 = 1 step along Z, and 10 / 6 = 1 layer up. With steps 0.5, 2 and
        // 0.25 that gives (10.5, 22, 30.25).
        var at = grid.GetPos(idx);

        Assert.Equal(new Vector3(x, y, z), at);
        Assert.Equal(at, grid.GetNextPos(idx));
    }

    static (TestWorld Game, ItemPlace Place, ItemGridBase Grid) Shelf(string stacks = "", ItemType kind = ItemType.tShirt)
    {
        var game = TestWorld.WithItems();
        var place = Place("Shelf", kind, 20, stacks);
        // The grid has to sit on the place's own object, and is added before the first frame so
        // that frame already builds the pile.
        var grid = Grid("line", new Vector3(0.4f, 0.1f, 0), lenght: 4, on: place.gameObject);
        game.StepFrames();
        return (game, place, grid);
    }

    /// <summary>
    /// Changes the storage and then raises the flag the grid waits for. Changing the storage
    /// through AddItem alone would leave the old pile on show.
    /// </summary>
    static void Change(ItemPlace place, Action<ItemPlace> change)
    {
        change(place);
        place.IsUpdate = true;
    }

    /// <summary>
    /// Counts active objects only. Hidden ones stay in itemsObjects for reuse, so the list's length
    /// can be larger than the pile.
    /// </summary>
    static int Shown(ItemGridBase grid)
    {
        var n = 0;
        foreach (var o in grid.itemsObjects)
        {
            n += o.activeSelf ? 1 : 0;
        }

        return n;
    }

    [Fact]
    public void Units_pop_in_where_the_layout_says_and_hidden_ones_come_back_without_popping()
    {
        var (game, place, grid) = Shelf("t:0:5");
        // The world comes back inside a tuple, so it is bound here to be disposed when the test
        // ends.
        using var _ = game;
        Assert.Equal(5, Shown(grid));
        // One frame after the start the units are still at the first size of the pop. After 0.4 s
        // they must be at full size.
        Assert.Equal(Scale * 0.2f, grid.itemsObjects[4].transform.localScale.X, 4);
        game.StepSeconds(0.4f);
        for (var i = 0; i < 5; i++)
        {
            Assert.Equal(grid.GetPos(i), grid.itemsObjects[i].transform.localPosition);
            Assert.Equal(Scale, grid.itemsObjects[i].transform.localScale.X, 4);
            Assert.Same(place.transform, grid.itemsObjects[i].transform.parent);
        }

        Change(place, p => p.RemoveItem(ItemType.tShirt, 2, 0));
        game.StepFrames();
        // The pile shrinks from its end: 5 - 2 = 3 units stay active and the last two objects are
        // only switched off.
        Assert.Equal([true, true, true, false, false], grid.itemsObjects.ConvertAll(o => o.activeSelf));

        Change(place, p => p.AddItem(ItemType.tShirt, 2, 0));
        game.StepFrames();
        Assert.Equal(5, Shown(grid));
        // A reused object is at full size after a single frame, where a new one would still be at
        // 0.1.
        Assert.Equal(Scale, grid.itemsObjects[4].transform.localScale.X, 4);

        Change(place, p => p.AddItem(ItemType.tShirt, 1, 0));
        game.StepFrames();
        // The sixth unit has no hidden object to reuse, so one is made, and it does pop in.
        Assert.Equal(6, grid.itemsObjects.Count);
        Assert.Equal(grid.GetPos(5), grid.itemsObjects[5].transform.localPosition);
        Assert.Equal(Scale * 0.2f, grid.itemsObjects[5].transform.localScale.X, 4);
        game.StepSeconds(0.4f);
        Assert.Equal(Scale, grid.itemsObjects[5].transform.localScale.X, 4);
    }

    [Fact]
    public void The_layout_waits_for_the_update_flag_and_clears_it()
    {
        var (game, place, grid) = Shelf("t:0:2");
        using var _ = game;

        place.AddItem(ItemType.tShirt, 2, 0);
        game.StepFrames();
        Assert.Equal(2, Shown(grid));

        place.IsUpdate = true;
        game.StepFrames();
        Assert.Equal(4, Shown(grid));
        Assert.False(place.IsUpdate);
    }

    [Fact]
    public void Prints_follow_the_stacks_unit_by_unit()
    {
        var (game, place, grid) = Shelf("t:0:2 t:2:1");
        using var _ = game;

        var prints = grid.itemsObjects.ConvertAll(o => o.GetComponent<TShirt>()!.icon!);
        // Print 0 is a plain shirt, so its icon is switched off. Print 2 shows sprite 1, which
        // puts the sprite index one below the print number.
        Assert.Equal([false, false, true], prints.ConvertAll(i => i.enabled));
        Assert.Same(game.Content.GlobalInfo.TShirtSprites[1], prints[2].sprite);

        // A new print at the same kinds and counts is not a change the pile follows.
        Change(place, p => p.itemsStorage[1] = new Item { type = ItemType.tShirt, count = 1, subType = 1 });
        game.StepFrames();
        Assert.Same(game.Content.GlobalInfo.TShirtSprites[1], prints[2].sprite);
    }

    [Fact]
    public void A_place_that_fills_and_empties_over_and_over_makes_each_object_once()
    {
        var (game, place, grid) = Shelf();
        using var _ = game;

        for (var round = 0; round < 10; round++)
        {
            Change(place, p => p.AddItem(ItemType.tShirt, 8, round % 3));
            game.StepFrames();
            Change(place, p => p.GetItemStorage(ItemType.tShirt, 8, new Item()));
            game.StepFrames();
        }

        // Ten rounds of 8 units still leave 8 objects. Subtracting 1 removes the Pos anchor from
        // the count.
        Assert.Equal(8, place.transform.childCount - 1);
        Assert.Equal(0, Shown(grid));
    }

    [Fact]
    public void A_unit_of_another_kind_gets_an_object_of_its_own_kind_and_the_old_one_waits()
    {
        var (game, place, grid) = Shelf("w:0:2", ItemType.wool);
        using var _ = game;

        Change(place, p => p.itemsStorage = Parse("c:0:3"));
        game.StepFrames();
        // Slots 0 and 1 held wool and now hold coins, because an object can't change its kind. The
        // wool objects stay as hidden children.
        Assert.Equal([ItemTemplates.Coin, ItemTemplates.Coin, ItemTemplates.Coin], grid.itemsObjects.ConvertAll(o => o.name));
        Assert.Equal(3, Shown(grid));

        Change(place, p => p.itemsStorage = Parse("w:0:2"));
        game.StepFrames();
        // The two wool objects return to their slots. Slot 2 isn't needed, so it keeps its coin,
        // switched off.
        Assert.Equal([ItemTemplates.Wool, ItemTemplates.Wool, ItemTemplates.Coin], grid.itemsObjects.ConvertAll(o => o.name));
        Assert.Equal(2, Shown(grid));
        // Two wool and three coin objects: switching back made nothing new.
        Assert.Equal(5, place.transform.childCount - 1);
    }

    [Fact]
    public void A_huge_pile_shows_at_most_its_cap()
    {
        var (game, place, grid) = Shelf(kind: ItemType.coins);
        using var _ = game;
        grid.maxShown = 40;

        Change(place, p => p.AddItem(ItemType.coins, 5000, 0));
        game.StepFrames();

        // The cap limits how many objects are made at all, and not just how many are active.
        Assert.Equal(40, grid.itemsObjects.Count);
    }

    [Fact]
    public void An_item_flying_in_is_stored_and_shown_when_it_lands()
    {
        var (game, place, grid) = Shelf("t:0:2");
        using var _ = game;

        place.AddItem(new Vector3(0, 1, 5), ItemType.tShirt, 1, 2, isUpdate: true, isFly: true);
        game.StepSeconds(0.2f);
        // Halfway through the flight the storage still has only the two old units.
        Assert.Equal(2, place.GetItemCount());
        // Four children are the anchor, two resting units and the flying copy.
        Assert.Equal(4, place.transform.childCount);

        game.StepSeconds(0.2f);
        Assert.Equal("t:0:2 t:2:1", Show(place.itemsStorage));
        Assert.Equal(3, Shown(grid));
        // Still four: the flying copy is gone and a third resting unit has taken its place in the
        // count.
        Assert.Equal(4, place.transform.childCount);
    }
}
