/*
 * Checks a display that lights one point for each unit an item place holds and writes the count
 * against the number of points. Display puts the place, the grid, its points and the counter
 * together in the current world, so the test world must be made first. Lit and Prints then turn
 * the row of points into a short string, which lets a test compare the whole display at once.
 */
using Woolshop.Engine.Core;
using Woolshop.Engine.UI;
using Woolshop.Game.Content;
using Woolshop.Game.Farm;
using Woolshop.Game.Items;
using Woolshop.Game.State;
using static Woolshop.Game.Tests.Worlds.Stacks;

namespace Woolshop.Game.Tests.Farm;

public class ItemGridSheepTests
{
    // A place with its display on <points> T-shirt points (each with its print view) and a counter.
    static (ItemPlace Place, ItemGridSheep Grid) Display(ItemType kind, int points, string stacks)
    {
        // Each stack is written as kind:print:count, so "t:1:2 t:2:1" is two T-shirts with print 1
        // and one with print 2.
        var place = Place("Sheep", kind, 20, stacks);
        var grid = place.gameObject.AddComponent<ItemGridSheep>();
        var library = ContentLibrary.Of(World.Current!);
        for (var i = 0; i < points; i++)
        {
            var point = EngineObject.Instantiate(library.Prefabs.Get(ItemTemplates.TShirt), place.transform);
            grid.points.Add(point);
        }

        grid.counter = GameObject.CreateUI("Counter").AddComponent<Text>();
        return (place, grid);
    }

    static string Lit(ItemGridSheep grid) => string.Concat(grid.points.Select(p => p.activeSelf ? "#" : "."));

    /// <summary>
    /// A hidden point gives ".", a lit one without a picture "-", and otherwise the last character
    /// of the picture's name, so it tells apart just names that differ there.
    /// </summary>
    static string Prints(ItemGridSheep grid) =>
        string.Concat(grid.points.Select(p => !p.activeSelf ? "." : p.GetComponent<TShirt>()!.icon!.enabled ? p.GetComponent<TShirt>()!.icon!.sprite!.name[^1..] : "-"));

    // stacks | points | lit points | counter
    [Theory]
    [InlineData("w:0:3", 8, "###.....", "3/8")]
    [InlineData("w:0:0", 4, "....", "0/4")]
    [InlineData("w:0:11", 4, "####", "4/4")]
    [InlineData("t:1:2 t:2:1", 4, "###.", "3/4")]
    [InlineData("t:0:0 t:2:2", 3, "##.", "2/3")]
    [InlineData("t:1:3 t:2:4", 4, "####", "4/4")]
    public void The_first_points_show_what_the_place_holds_and_units_past_the_last_point_are_not_shown(string stacks, int points, string lit, string counter)
    {
        using var game = TestWorld.WithItems();
        var (_, grid) = Display(stacks[0] == 'w' ? ItemType.wool : ItemType.tShirt, points, stacks);
        game.StepSeconds(0.04f);

        Assert.Equal(lit, Lit(grid));
        Assert.Equal(counter, grid.counter!.text);
    }

    [Fact]
    public void Each_point_shows_the_print_of_its_own_unit()
    {
        using var game = TestWorld.WithItems();
        var (_, grid) = Display(ItemType.tShirt, 4, "t:1:2 t:2:1");
        game.StepSeconds(0.04f);

        // Pictures are named print0, print1, … for prints 1, 2, …; "-" is a plain one.
        Assert.Equal("001.", Prints(grid));
    }

    [Fact]
    public void Taking_a_unit_hides_a_point_and_the_counter_follows()
    {
        using var game = TestWorld.WithItems();
        var (place, grid) = Display(ItemType.wool, 8, "w:0:3");
        game.StepSeconds(0.04f);
        // Taking one of three wool leaves two, and the last lit point goes dark, not the first.
        place.GetItemStorage(ItemType.wool, 1, new Item());
        game.StepFrames();

        Assert.Equal("##......", Lit(grid));
        Assert.Equal("2/8", grid.counter!.text);
        Assert.Equal(2, grid.count);
    }
}
