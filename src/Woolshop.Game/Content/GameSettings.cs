using Woolshop.Game.State;

namespace Woolshop.Game.Content;

/// <summary>All settings assets of the game, loaded and checked once at start-up.</summary>
public sealed class GameSettings
{
    public GameSettings(GlobalInfo globalInfo, ItemsInfo itemsInfo, IReadOnlyDictionary<string, FactoryInfo> factories, SheepCost sheepCost, Game.Unlocks.PadPrices? padPrices = null)
    {
        PadPrices = padPrices ?? new Game.Unlocks.PadPrices();
        GlobalInfo = globalInfo;
        ItemsInfo = itemsInfo;
        Factories = factories;
        SheepCost = sheepCost;
    }

    public GlobalInfo GlobalInfo { get; }

    public ItemsInfo ItemsInfo { get; }

    /// <summary>Level tables by kind of factory ("Sewing", "Printer", ...).</summary>
    public IReadOnlyDictionary<string, FactoryInfo> Factories { get; }

    public SheepCost SheepCost { get; }

    /// <summary>The prices of the level's one-time pads.</summary>
    public Game.Unlocks.PadPrices PadPrices { get; }

    public FactoryInfo Factory(string kind) => Factories[kind];
}
