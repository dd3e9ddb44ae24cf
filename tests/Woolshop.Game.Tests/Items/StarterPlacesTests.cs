/*
 * Starts the real level over an in-memory save store and checks its first wool store, shirt shelf
 * and coin pile. Start builds the level and lets it run for some frames; Places then picks the
 * three out of the running world, always in the same order, so tests can address them by index.
 * The restart test runs two levels one after the other over one store.
 */
using Woolshop.Engine.Core;
using Woolshop.Engine.Platform;
using Woolshop.Game.Content.Level;
using Woolshop.Game.Items;
using Woolshop.Game.Items.Layouts;
using Woolshop.Game.State;

namespace Woolshop.Game.Tests.Items;

public class StarterPlacesTests
{
    static TestLevel Start(MemorySaveStore store)
    {
        var world = new TestLevel(store);
        world.StepFrames(30);

        return world;
    }

    static List<ItemPlace> Places()
    {
        var places = new List<ItemPlace>();
        EngineObject.FindObjectsOfType(false, places);

        // The level has more places than the starter ones; these are picked by name, in order.
        string[] names = [SewingRoom.WoolStore, ShopFloor.Showcase1, ShopFloor.CoinsPlace];
        // Single fails the test if a name is missing or used twice among the level's places.
        return [.. names.Select(n => places.Single(p => p.name == n))];
    }

    [Fact]
    public void The_game_opens_with_a_wool_store_a_shirt_shelf_and_a_coin_pile_on_the_map()
    {
        using var world = Start(new MemorySaveStore());
        var places = Places();

        Assert.Equal(
            [(ItemType.wool, false), (ItemType.tShirt, false), (ItemType.coins, true)],
            places.ConvertAll(p => (p.limit.type, p.isSource)));
        Assert.Equal(places.Count, places.ConvertAll(p => p.gameObject.GetFullName()).Distinct().Count());
        foreach (var place in places)
        {
            Assert.True(LevelMap.Bounds.Contains(place.transform.position), place.name);
            var grid = place.GetComponent<ItemGridBase>()!;
            // The display must agree with the stock: as many active item objects as there are
            // items.
            Assert.Equal(place.GetItemCount(), grid.itemsObjects.Count(o => o.activeSelf));
            Assert.Equal(place.GetItemCount() + "/" + place.limit.count, place.counter!.text);
            Assert.NotNull(place.itemPos);
        }

        Assert.Equal(PlayerExchange.CoinsPlaceName, places[2].name);
    }

    [Fact]
    public void What_the_player_took_stays_taken_after_a_restart()
    {
        var store = new MemorySaveStore();
        using (var first = Start(store))
        {
            Assert.Equal(15, Places()[2].GetItemCount());
            // Takes 5 of the 15 coins; the stack they go into is dropped, as only what remains in
            // the pile matters.
            Places()[2].GetItemStorage(ItemType.coins, 5, new Item());
            // The first level is quit and disposed before the second one opens the same store.
            first.World.Quit();
        }

        using var again = Start(store);

        Assert.Equal(10, Places()[2].GetItemCount());
    }
}
