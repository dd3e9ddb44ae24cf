using System.Numerics;
using Woolshop.Engine.Core;
using Woolshop.Engine.Platform;
using Woolshop.Engine.Tweening;
using Woolshop.Game.Effects;
using Woolshop.Game.State;

namespace Woolshop.Game.Items;

/// <summary>One item (or handful of items) in the air between a place and the player, or
/// into a place, kept until its jump lands. Records are pooled, and the jump's completion
/// takes the record as its state, so a steady exchange allocates nothing.</summary>
public sealed class ItemTransfer : IPlaceFlight
{
    public const float JumpHeight = 2;
    public const int JumpCount = 1;
    public const float JumpTime = 0.3f;

    // Enough for the flights a full level has in the air at once (a pad's stream of coins is
    // the most), made up front so the first busy moment makes none.
    const int MadeUpFront = 96;

    static readonly Pool<ItemTransfer> spare = new(static () => new ItemTransfer(), MadeUpFront * 2);

    static ItemTransfer()
    {
        Refill();
        Statics.Register(Refill);
    }

    static void Refill()
    {
        spare.Clear();
        for (var i = 0; i < MadeUpFront; i++)
        {
            spare.Return(new ItemTransfer());
        }
    }

    public static readonly Action<object> OnLanded = static o => ((ItemTransfer)o).Land();

    public ItemPlace? place;
    public TransferRoute route;
    public ItemType type;
    public int subType;
    public int count;
    public GameObject? copy;
    public bool fromCoinsPlace;

    /// <summary>Into a place only: raise the place's flag when the items are stored.</summary>
    public bool isUpdate;

    public static ItemTransfer Take(ItemPlace place, TransferRoute route, ItemType type, int subType, int count)
    {
        var t = spare.Take();
        t.place = place;
        t.route = route;
        t.type = type;
        t.subType = subType;
        t.count = count;
        t.copy = null;
        t.fromCoinsPlace = false;
        t.isUpdate = false;
        return t;
    }

    /// <summary>Sends the copy on its jump to <paramref name="target"/> (in the copy's parent's
    /// coordinates when <paramref name="local"/>). Without a copy the transfer lands at once.</summary>
    public void Fly(Vector3 target, bool local)
    {
        if (route == TransferRoute.IntoPlace)
        {
            InFlight.Add(this);
        }

        if (!copy.IsAlive())
        {
            Land();
            return;
        }

        var t = copy.transform;
        var jump = local ? t.LocalJumpTo(target, JumpHeight, JumpCount, JumpTime) : t.JumpTo(target, JumpHeight, JumpCount, JumpTime);
        jump.OnComplete(OnLanded, this);
    }

    EngineObject? IPlaceFlight.Place => place;

    bool IPlaceFlight.IsCopyAlive => copy.IsAlive();

    LandingItems IPlaceFlight.Landing => new(place!.itemsStorage, type, count, subType);

    /// <summary>Lands at once a transfer whose copy was destroyed before its jump ended.</summary>
    void IPlaceFlight.LandLost() => Land();

    void Land()
    {
        switch (route)
        {
            case TransferRoute.ToPlayer:
                if (type == ItemType.coins)
                {
                    InFlight.RemoveCoinsToPlayer(count);
                }

                var db = DataBase.instance;
                if (db.IsAlive())
                {
                    db.Data.playerInventory.AddItem(type, count, subType);
                }

                PlatformServices.Current.Haptics.MediumTap();
                ReleaseCopy();
                if (fromCoinsPlace)
                {
                    Sounds.Play(SoundNames.Cash);
                }

                break;
            case TransferRoute.ToPlace:
                ReleaseCopy();
                if (place.IsAlive())
                {
                    place.IsUpdate = true;
                }

                break;
            case TransferRoute.IntoPlace:
                InFlight.Remove(this);
                ReleaseCopy();
                if (place.IsAlive())
                {
                    place.AddItem(type, count, subType);
                    place.IsUpdate |= isUpdate;
                }

                break;
        }

        place = null;
        copy = null;
        spare.Return(this);
    }

    // A copy destroyed with its parent needs no pool.
    void ReleaseCopy()
    {
        if (copy.IsAlive())
        {
            FlyingItems.Current.Release(copy);
        }
    }
}
