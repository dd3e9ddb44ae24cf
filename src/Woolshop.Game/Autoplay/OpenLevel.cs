using Woolshop.Engine.Core;
using Woolshop.Engine.Platform;
using Woolshop.Game.Content;
using Woolshop.Game.Content.Level;
using Woolshop.Game.Content.Scenes;
using Woolshop.Game.Items;
using Woolshop.Game.Items.Layouts;
using Woolshop.Game.State;
using Woolshop.Game.UI;
using Woolshop.Game.Unlocks;

namespace Woolshop.Game.Autoplay;

/// <summary>Writes a record of a game played to its end: every zone open, every pad paid
/// (each sheep pad <see cref="SheepPerPad"/> times), the tutorials done, the top level reached
/// with all its customers, coins to spare, and with <c>fullPlaces</c> every station's place
/// as full as it shows (a long game has filled each at some time). The game runs once fresh
/// on the store and quits, so the record is the game's own; then it is changed as play would
/// have changed it.</summary>
public static class OpenLevel
{
    public const int SheepPerPad = 3;
    public const int Coins = 5000;

    public static void Write(ISaveStore store, int seed = 1, bool fullPlaces = false, string? settingsFolder = null)
    {
        var pads = new List<(string Name, bool Once)>();
        var places = new List<ItemPlaceInfo>();
        string version;
        int tutorialSteps, printerSteps;
        GlobalInfo info;
        using (var world = new World(seed) { ScreenWidth = 540, ScreenHeight = 960 })
        {
            world.Services.SaveStore = store;
            GameScenes.Register(world, settingsFolder);
            world.Scenes.Load(LoadingScene.Name);
            for (var i = 0; i < 600 && Tutorial.instance is null; i++)
                world.Step(AutoplayRunner.Dt);
            world.Step(AutoplayRunner.Dt);

            foreach (var pad in EngineObject.FindObjectsOfType<PurchasePlace>(includeInactive: true))
                pads.Add((pad.gameObject.GetFullName(), pad.isOnePurchase));
            foreach (var place in EngineObject.FindObjectsOfType<ItemPlace>(includeInactive: true))
            {
                if (place.limit.count <= 0)
                    continue;
                var grid = place.GetComponent<ItemGridBase>();
                var count = Math.Min(place.limit.count, grid != null ? grid.maxShown : SavedRecord.MaxPlaceCount);
                var full = new Inventory();
                full.items.Add(new Item { type = place.limit.type, count = Math.Max(0, count), subType = Math.Max(0, place.subType) });
                places.Add(new ItemPlaceInfo { name = place.gameObject.GetFullName(), inventoryStorage = full });
            }

            version = DataBase.instance!.version;
            tutorialSteps = Tutorial.instance!.items.Count;
            printerSteps = Tutorial.instance.itemsPrinter.Count;
            info = ContentManager.instance!.GlobalInfo;
            world.Quit();
        }

        var data = SavedRecord.TryParse(store.Load(SavedRecord.DataKey)) ?? new Data();
        foreach (var (name, once) in pads)
        {
            var state = data.purchasePlaceStates.Find(s => s.name == name);
            if (state is null)
            {
                state = new PurchasePlaceState { name = name };
                data.purchasePlaceStates.Add(state);
            }

            state.isUnlock = true;
            state.countActivate = once ? 1 : SheepPerPad;
            state.money = 0;
            state.moneyReal = 0;
        }

        if (fullPlaces)
        {
            data.itemPlace.RemoveAll(p => places.Exists(q => q.name == p.name));
            data.itemPlace.AddRange(places);
        }

        foreach (var id in ZoneIds.LevelZones)
        {
            if (!data.unlockedPlace.Contains(id))
                data.unlockedPlace.Add(id);
        }

        if (!data.unlockedPlace.Contains(ZoneIds.Meadow))
            data.unlockedPlace.Add(ZoneIds.Meadow);

        var top = info.levelInfo.Count - 1;
        data.level = top;
        data.sold_tshort = info.levelInfo[top].countTShirt;
        data.customerCount = 0;
        for (var i = 1; i <= top; i++)
            data.customerCount += info.levelInfo[i].addCustomer;
        data.coins = Coins;
        data.isHideStartMoneyPack = true;
        data.tutorialStep = tutorialSteps;
        data.tutorialStepPrinter = printerSteps;
        data.isPrinterTutorial = false;
        SavedRecord.Save(store, version, data);
    }
}
