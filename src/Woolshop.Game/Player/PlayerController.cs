using Woolshop.Engine.Animation;
using Woolshop.Engine.Core;
using Woolshop.Game.Items;
using Woolshop.Game.State;

namespace Woolshop.Game.Player;

/// <summary>The character's public face: its position is the player's for every other part.
/// Turns grass parts into items, shows the full marker and switches the carrying pose.</summary>
public sealed class PlayerController : Behaviour
{
    public const string HandOn = "hand_on";
    public const string HandOff = "hand_off";

    public static PlayerController? instance;

    static PlayerController() => Statics.Register(() => instance = null);

    /// <summary>The marker that says the player is full.</summary>
    public GameObject? textMax;

    public Animator? animator;

    public bool isHandOn;

    /// <summary>Grass parts per kind not yet turned into an item.</summary>
    public Dictionary<ItemType, int> partItems = [];

    protected override void Awake()
    {
        instance = this;
        PlayerAnchors.body = transform;
        textMax?.SetActive(false);
    }

    protected override void Update()
    {
        var inventory = Inventory();
        var content = ContentManager.instance;
        if (inventory == null || !content.IsAlive() || content.GlobalInfo.levelInfo.Count == 0)
        {
            return;
        }

        var load = inventory.GetAllCount();
        var limit = content.GlobalInfo.GetLevelInfo().inventoryLimit;
        if (textMax.IsAlive())
        {
            if (load >= limit && !textMax.activeSelf)
            {
                textMax.SetActive(true);
            }
            else if (load < limit && textMax.activeSelf)
            {
                textMax.SetActive(false);
            }
        }

        if (!isHandOn && load > 0)
        {
            isHandOn = true;
            animator?.SetTrigger(HandOn);
        }
        else if (isHandOn && load == 0)
        {
            isHandOn = false;
            animator?.SetTrigger(HandOff);
        }
    }

    /// <summary>Adds one grass part; every <c>GrassProduct</c> parts become one item on the
    /// back at once, as long as the player has room. Parts keep counting while full.</summary>
    public void AddPartItem(ItemType itemType)
    {
        partItems.TryGetValue(itemType, out var count);
        count++;
        partItems[itemType] = count;

        var inventory = Inventory();
        var content = ContentManager.instance;
        if (inventory == null || !content.IsAlive())
        {
            return;
        }

        var product = content.GlobalInfo.GrassProduct;
        if (count >= product && inventory.IsAddItem(itemType, 1))
        {
            partItems[itemType] = count - product;
            inventory.AddItemRealCount(itemType, 1, 0);
            inventory.AddItem(itemType, 1, 0);
            Ledger.In(LedgerIn.grass, itemType, 1);
        }
    }

    static Inventory? Inventory()
    {
        var db = DataBase.instance;
        return db.IsAlive() ? db.Data.playerInventory : null;
    }
}
