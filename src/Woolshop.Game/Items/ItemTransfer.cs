using Woolshop.Engine.Core;
using Woolshop.Engine.Platform;
using Woolshop.Game.Content.Scenes;
using Woolshop.Game.State;
using Woolshop.Game.UI;

namespace Woolshop.Game.Items;

/// <summary>One item (or handful of coins) in the air between a place and the player, kept
/// until its jump lands. Records are pooled, and the jump's completion takes the record as
/// its state, so a steady exchange allocates nothing.</summary>
public sealed class ItemTransfer
{
    static readonly Stack<ItemTransfer> spare = new();

    static ItemTransfer() => Statics.Register(spare.Clear);

    public static readonly Action<object> OnLanded = static o => ((ItemTransfer)o).Land();

    public ItemPlace? place;

    /// <summary>For the player, the place's stored stack; none for a place.</summary>
    public Item? item;
    public ItemType type;
    public int subType;
    public int count;
    public GameObject? copy;
    public bool toPlayer;
    public bool fromCoinsPlace;

    public static ItemTransfer Take()
    {
        var t = spare.Count > 0 ? spare.Pop() : new ItemTransfer();
        return t;
    }

    void Land()
    {
        if (toPlayer)
        {
            if (type == ItemType.coins)
            {
                CoinsInFlight.Remove(count);
            }

            var db = DataBase.instance;
            if (db.IsAlive())
            {
                db!.Data.playerInventory.AddItem(type, count, subType);
            }

            PlatformServices.Current.Haptics.MediumTap();
            FlyingItems.Current.Release(copy);
            if (fromCoinsPlace)
            {
                PlaySound(SoundNames.Cash);
            }
        }
        else
        {
            FlyingItems.Current.Release(copy);
            if (place.IsAlive())
            {
                place!.IsUpdate = true;
            }
        }

        place = null;
        item = null;
        copy = null;
        spare.Push(this);
    }

    public static void PlaySound(string name)
    {
        var sound = SoundManager.instance;
        if (sound.IsAlive())
        {
            sound!.PlaySound(name);
        }
    }
}
