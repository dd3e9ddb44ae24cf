/*
 * Checks production in the complete level, where rooms, workers and settings come from the level
 * itself. The tests look objects up by name, put materials into the stores by code and run the
 * level long enough for them to be used up. xUnit makes a new instance for each test, so the
 * constructor and Dispose give every test a level of its own that has already run for two seconds.
 */
using Woolshop.Engine.Core;
using Woolshop.Game.Agents;
using Woolshop.Game.Items;
using Woolshop.Game.Production;
using Woolshop.Game.State;

namespace Woolshop.Game.Tests.Production;

/// <summary>The machines as the level builds them, with the shipped settings.</summary>
public sealed class ProductionLevelTests : IDisposable
{
    readonly TestLevel _level = new();

    /// <summary>
    /// Workers and machines do nothing during their first second, and two seconds take the level
    /// past it.
    /// </summary>
    public ProductionLevelTests() => _level.StepSeconds(2f);

    public void Dispose() => _level.Dispose();

    /// <summary>
    /// Hidden objects are included because rooms that are not yet open are looked up too. A wrong
    /// name ends the test with a null reference.
    /// </summary>
    static T Get<T>(string name) where T : Component => GameObject.FindIncludingHidden(name)!.GetComponent<T>()!;

    static int Carried(Worker w, ItemType kind) => w.isItem && w.item!.type == kind ? w.item.count : 0;

    [Fact]
    public void Wool_dropped_in_the_sewing_room_store_comes_out_as_plain_t_shirts_one_for_one()
    {
        var store = Get<ItemPlace>("WoolStore");
        var machine = Get<Factory>("SewingMachine1");
        var seamstress = machine.worker!;
        Assert.Same(machine, seamstress.factory);
        // The one-for-one count below depends on this recipe of one wool per T-shirt.
        Assert.Equal(1, machine.factoryProduct.materials[0].count);
        store.AddItem(ItemType.wool, 6, 0);

        _level.StepSeconds(60f);
        var output = machine.productPlace!;
        var tray = machine.source[0];
        Assert.Equal(6, machine.madeCount);
        Assert.Equal(machine.madeCount, Factory.PlainCount(output, ItemType.tShirt));
        Assert.Equal(6, store.GetItemCount() + tray.GetItemCount() + Carried(seamstress, ItemType.wool) + machine.madeCount + (machine.IsWork ? 1 : 0));
        // Nobody takes T-shirts away here, so the stock on the counter equals the number made.
        Assert.Equal(machine.madeCount + "/" + machine.Info.productInventorySize, machine.textProductCount!.text);
    }

    [Fact]
    public void An_opened_print_room_prints_plain_t_shirts_and_paint_into_its_level_print()
    {
        // The room is shown first, then given a moment to start, and the grid is updated last, so
        // that routes are found with the new objects in place.
        GameObject.FindIncludingHidden("ZonePrint1")!.SetActive(true);
        GameObject.FindIncludingHidden("PrintStation1")!.SetActive(true);
        _level.StepSeconds(0.1f);
        Grid.instance!.UpdateGrid();
        var shirts = Get<ItemPlace>("TShirtStore1");
        var paint = Get<ItemPlace>("PaintStore1");
        var press = Get<Factory>("Printer1");
        var printer = press.worker!;

        // The T-shirt store takes plain ones only from the player.
        var inventory = DataBase.instance!.Data.playerInventory;
        // Two T-shirts of mark 3 are offered. The refusal must leave both with the player: none in
        // the store, two still in the inventory.
        inventory.AddItem(ItemType.tShirt, 2, 3);
        PlayerExchange.ItemToPlace(shirts);
        Assert.Equal(0, shirts.GetItemCount());
        Assert.Equal(2, inventory.GetCount(ItemType.tShirt));

        // Paint is the scarcer material: four paint allow four prints, and two of the six T-shirts
        // remain in the store, the tray or the printer's arms. With no paint left the printer ends
        // up shrugging.
        shirts.AddItem(ItemType.tShirt, 6, 0);
        paint.AddItem(ItemType.paint, 4, 0);
        _level.StepSeconds(80f);

        var printed = press.productPlace!;
        Assert.Equal(4, press.madeCount);
        Assert.Equal("t:1:4", Stacks.Show(printed.itemsStorage));
        Assert.Equal(6, shirts.GetItemCount() + press.source[0].GetItemCount() + Carried(printer, ItemType.tShirt) + press.madeCount);
        Assert.Equal(0, paint.GetItemCount() + press.source[1].GetItemCount() + Carried(printer, ItemType.paint));
        Assert.Equal(WorkerAnimations.Shrugging, printer.currentAnimation);
    }

    [Fact]
    public void Every_machine_has_a_worker_built_after_it_and_a_name_of_its_own()
    {
        var machines = EngineObject.FindObjectsOfType<Factory>(true);
        Assert.Equal(4, machines.Count);
        // A machine's level is saved under its full name, so two machines with one name would
        // share an entry.
        Assert.Equal(machines.Count, machines.Select(m => m.gameObject.GetFullName()).Distinct().Count());
        Assert.All(machines, m => Assert.Same(m, m.worker!.factory));
        Assert.All(machines, m => Assert.True(m.info.info.Count > 1));
        var live = DataBase.instance!.Data.factoryStates;
        // Of the four machines just one has an entry at this point, under the path of its parents.
        Assert.Equal(["Level_SewingRoom_SewingMachine1"], live.Select(s => s.name));
    }
}
