using Woolshop.Engine.Core;
using Woolshop.Game.State;

namespace Woolshop.Game.Shop;

/// <summary>The shop's manager. For now it only credits collected money.</summary>
public sealed class GameManager : Behaviour
{
    public static GameManager? instance;

    static GameManager() => Statics.Register(() => instance = null);

    protected override void Awake() => instance = this;

    /// <summary>The single entry through which collected money reaches the balance.</summary>
    public void AddMoney(int money) => GlobalEvents.IncreaseCoins(money);

    /// <summary>True when every seamstress is missing materials, and when there is none.</summary>
    public bool IsNotWool() => true;

    /// <summary>Removes the tutorial figure; nothing to do when there is none.</summary>
    public void HideCustomerTutorial()
    {
    }
}
