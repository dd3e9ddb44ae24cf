using System.Numerics;
using Woolshop.Engine.Core;
using Woolshop.Engine.Mathematics;
using Woolshop.Game.Autoplay;
using Woolshop.Game.Content.Level;
using Woolshop.Game.Player;
using Woolshop.Game.Shop;
using Woolshop.Game.State;
using Woolshop.Game.Unlocks;

namespace Woolshop.Game.Staging;

/// <summary>The named scenes: each starts the shipped level from a record and sets it into
/// one situation a player meets, so a picture of it can be taken and judged.</summary>
public static class SceneStages
{
    // Long enough for a panel's pop, a coin's flight and a layout to settle.
    const float Settle = 0.6f;

    // How long staging may wait for customers to arrive or queue.
    const float CustomerWait = 90f;

    // The desk's queue counts as served once this many stand in it.
    const int Queued = 3;

    // A staffed desk is served from behind its counter, north of the first queue slot.
    static readonly Vector3 ServeSpot = LevelMap.CashQueue1 + new Vector3(0f, 0f, 1.7f);

    // A step south and east of a station, so the player stands clear of it and in the picture.
    static readonly Vector3 Beside = new(1.3f, 0f, -1.3f);

    public static IReadOnlyList<SceneStage> All { get; } =
    [
        new() { Name = "fresh", About = "a new game, as first started", Arrange = w => StageMoves.StepSeconds(w, 1f) },
        new()
        {
            Name = "upgrade",
            About = "the player on the first sewing machine's upgrade control, its panel open",
            Record = s => OpenLevel.Write(s, fullPlaces: true),
            Arrange = OnUpgrade,
        },
        new()
        {
            Name = "pad",
            About = "a new game: the player, full of wool, paying the first sheep pad half its price",
            Arrange = OnPad,
        },
        new()
        {
            Name = "showcase",
            About = "an emptied showcase asking for T-shirts, its bubble shown",
            Record = s => OpenLevel.Write(s, fullPlaces: true),
            Arrange = OnShowcase,
        },
        new()
        {
            Name = "desk",
            About = "the player serving a queue at the staffed cash desk",
            Record = s => OpenLevel.Write(s, fullPlaces: true),
            Arrange = OnDesk,
        },
        new() { Name = "levelup", About = "the reward panel of the second level", Arrange = OnLevelUp },
        new() { Name = "pause", About = "a new game behind the pause screen", Arrange = w => StageMoves.StepSeconds(w, Settle), Paused = true },
        new()
        {
            Name = "carry",
            About = "the top level: the player walking away with a full load of wool on its back",
            Record = s => OpenLevel.Write(s, fullPlaces: true),
            Arrange = OnCarry,
        },
        new()
        {
            Name = "all-open",
            About = "every zone and pad bought, every station full, the shop full of customers",
            Record = s => OpenLevel.Write(s, fullPlaces: true),
            Arrange = OnAllOpen,
        },
        new()
        {
            Name = "goal-offscreen",
            About = "a new game with the player far from the tutorial's first goal",
            Arrange = w =>
            {
                StageMoves.PutPlayer(LevelMap.Entrance + new Vector3(2.4f, 0f, 3.5f));
                StageMoves.StepSeconds(w, 1f);
            },
        },
    ];

    /// <summary>The scene named <paramref name="name"/>, or null.</summary>
    public static SceneStage? Find(string name)
    {
        foreach (var stage in All)
        {
            if (stage.Name == name)
                return stage;
        }
        return null;
    }

    /// <summary>Every name, separated by ", ".</summary>
    public static string NameList() => string.Join(", ", All.Select(s => s.Name));

    static void OnUpgrade(World world)
    {
        var control = StageMoves.Nearest<Upgrade>(LevelMap.SewingMachine1Upgrade)!;
        StageMoves.StepSeconds(world, Settle);
        StageMoves.PutPlayer(control.transform.position);
        StageMoves.StepSeconds(world, Settle);
    }

    static void OnPad(World world)
    {
        var pad = StageMoves.Nearest<PurchasePlace>(LevelMap.SheepPad1)!;
        StageMoves.StepSeconds(world, Settle);
        var data = DataBase.instance!.Data;
        var half = (pad.cost - pad.State.money) / 2;
        if (data.coins > half)
            GlobalEvents.DecreaseCoins(data.coins - half);
        else
            GlobalEvents.IncreaseCoins(half - data.coins);
        // Just shorn: a full load of wool, so the full marker shows over the player.
        var room = ContentManager.instance!.GlobalInfo.GetLevelInfo().inventoryLimit - data.playerInventory.GetAllCount();
        data.playerInventory.AddItemRealCount(ItemType.wool, room, 0);
        data.playerInventory.AddItem(ItemType.wool, room, 0);
        StageMoves.PutPlayer(pad.transform.position);
        // Turned towards the camera, as after walking down to the pad.
        PlayerController.instance!.transform.rotation = Rotations.Euler(0f, 180f, 0f);
        // Paid coins fly for a while after the balance is spent.
        StageMoves.StepUntil(world, () => data.coins == 0 && pad.countDropCoins == 0, 20f);
        StageMoves.StepSeconds(world, Settle);
    }

    static void OnCarry(World world)
    {
        StageMoves.StepSeconds(world, Settle);
        var data = DataBase.instance!.Data;
        var room = ContentManager.instance!.GlobalInfo.GetLevelInfo().inventoryLimit - data.playerInventory.GetAllCount();
        data.playerInventory.AddItemRealCount(ItemType.wool, room, 0);
        data.playerInventory.AddItem(ItemType.wool, room, 0);
        // Between the sewing room and the shop, where nothing takes wool; facing north, the
        // load towards the camera.
        StageMoves.PutPlayer(LevelMap.PlayerStart);
        PlayerController.instance!.transform.rotation = Rotations.Euler(0f, 0f, 0f);
        StageMoves.StepSeconds(world, Settle);
    }

    static void OnShowcase(World world)
    {
        var showcase = StageMoves.Nearest<Showcase>(LevelMap.Showcase2)!;
        var place = showcase.place!;
        while (place.GetNextItem() is { } item)
            place.RemoveItem(item.type, item.count, item.subType);
        StageMoves.PutPlayer(showcase.transform.position + Beside);
        StageMoves.StepSeconds(world, Settle);
    }

    static void OnDesk(World world)
    {
        var queue = GameManager.instance!.pointCashbox[0].point!;
        StageMoves.StepUntil(world, () => queue.CountHeld() >= Queued, CustomerWait);
        StageMoves.PutPlayer(ServeSpot);
        StageMoves.StepSeconds(world, Settle);
    }

    static void OnLevelUp(World world)
    {
        StageMoves.StepSeconds(world, Settle);
        var levels = ContentManager.instance!.GlobalInfo.levelInfo;
        GlobalEvents.IncreaseSold(levels[1].countTShirt - DataBase.instance!.Data.sold_tshort);
        StageMoves.StepSeconds(world, Settle);
    }

    static void OnAllOpen(World world)
    {
        var manager = GameManager.instance!;
        StageMoves.StepUntil(world, () => manager.GetCustomerCount() >= manager.CustomerLimit(), CustomerWait);
        StageMoves.StepSeconds(world, Settle);
    }
}
