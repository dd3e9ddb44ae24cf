using Woolshop.Engine.Core;

namespace Woolshop.Game.Shop;

/// <summary>Where the shop reaches subsystems built beside it: the zone unlock, the level
/// reward panel, the printer tutorial and the seamstresses' want of wool. Each is set by the
/// subsystem that answers it; an unset one does nothing (and no seamstress wants nothing).</summary>
public static class ShopLinks
{
    public static Action<string>? unlockZone;
    public static Action<string>? showLevelReward;
    public static Action? startPrinterTutorial;

    /// <summary>True when every seamstress lacks a material; unset means there is none.</summary>
    public static Func<bool>? isNotWool;

    static ShopLinks() => Statics.Register(() =>
    {
        unlockZone = null;
        showLevelReward = null;
        startPrinterTutorial = null;
        isNotWool = null;
    });
}
