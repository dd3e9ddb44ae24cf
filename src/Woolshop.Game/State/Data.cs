
namespace Woolshop.Game.State;

/// <summary>The one saved record. Field order is the key order of the stored JSON; the
/// initial values are a fresh game's.</summary>
public sealed class Data
{
    public bool vibration = true;
    public bool music = true;
    public int coins = 200;
    public int sold_tshort;
    public Inventory playerInventory = new();
    public List<ItemPlaceInfo> itemPlace = [];
    public List<PurchasePlaceState> purchasePlaceStates = [];
    public List<FactoryState> factoryStates = [];
    public bool isHideStartMoneyPack;
    public int tutorialStep;
    public int tutorialStepPrinter;
    public bool isPrinterTutorial;
    public int level;
    public List<string> unlockedPlace = [];
    public int customerCount;

    /// <summary>A record sharing every list and entry with this one; the writer changes its
    /// top-level values without touching the live record.</summary>
    internal Data ShallowCopy() => (Data)MemberwiseClone();
}
