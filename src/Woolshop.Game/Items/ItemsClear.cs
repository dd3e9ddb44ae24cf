using Woolshop.Engine.Core;
using Woolshop.Engine.Tweening;
using Woolshop.Game.State;

namespace Woolshop.Game.Items;

/// <summary>While active, throws the player's carried items into the bin one every 0.1 s,
/// first stacks first.</summary>
public sealed class ItemsClear : Behaviour
{
    public const float Pause = 0.1f;

    static readonly Action<object> Landed = static o => FlyingItems.Current.Release((GameObject)o);

    public bool IsActivate { get; set; }

    /// <summary>Pause before the next item.</summary>
    public float time;

    protected override void Update()
    {
        if (!IsActivate)
        {
            return;
        }

        if (time <= 0)
        {
            ThrowOne();
        }
        else
        {
            time -= Time.deltaTime;
        }
    }

    void ThrowOne()
    {
        var db = DataBase.instance;
        if (!db.IsAlive())
        {
            return;
        }

        var stacks = db.Data.playerInventory.items;
        Item? entry = null;
        for (var i = 0; i < stacks.Count; i++)
        {
            if (stacks[i].count > 0)
            {
                entry = stacks[i];
                break;
            }
        }

        if (entry == null)
        {
            return;
        }

        time = Pause;

        // The unit comes off the stack that was found, so the pile loses what the thrown
        // copy shows even when an earlier stack of the kind is still waiting for a flight.
        entry.count--;
        entry.realCount--;
        Ledger.Out(LedgerOut.bin, entry.type, 1);
        if (entry.count < 1 && entry.realCount < 1)
        {
            stacks.Remove(entry);
        }

        var backpack = PlayerAnchors.backpack;
        var from = transform.position;
        if (backpack.IsAlive())
        {
            InventoryView.Refresh();
            from = backpack.position;
        }

        var copy = FlyingItems.Current.Take(entry.type, entry.subType, from, null);
        if (copy != null)
        {
            copy.transform.JumpTo(transform.position, ItemTransfer.JumpHeight, ItemTransfer.JumpCount, ItemTransfer.JumpTime)
                .OnComplete(Landed, copy);
        }
    }
}
