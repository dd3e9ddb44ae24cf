using System.Numerics;
using Woolshop.Engine.Core;
using Woolshop.Game.Items;

namespace Woolshop.Game.Shop;

/// <summary>What the shop hands out to its customers: showcases to take from, cash desks to
/// queue at and fitting rooms to try on in, each a random or first free one among those
/// shown.</summary>
public sealed class ShopFixtures(GameManager shop)
{
    readonly List<Showcase> _stocked = [];
    readonly List<CashboxPoint> _open = [];

    public void RegisterShowcase(Showcase showcase)
    {
        if (!shop.showcases.Contains(showcase))
        {
            shop.showcases.Add(showcase);
        }
    }

    /// <summary>A random stocked showcase and a random standing point at it.</summary>
    public (bool found, Vector3 point, Showcase? showcase) FindProduct()
    {
        var showcases = shop.showcases;
        _stocked.Clear();
        for (var i = 0; i < showcases.Count; i++)
        {
            if (showcases[i].IsAlive() && showcases[i].isActiveAndEnabled && showcases[i].IsProduct())
            {
                _stocked.Add(showcases[i]);
            }
        }

        if (_stocked.Count == 0)
        {
            return (false, Vector3.Zero, null);
        }

        var pick = _stocked[GameRandom.Range(0, _stocked.Count)];
        _stocked.Clear();
        return (true, pick.Point, pick);
    }

    /// <summary>Where a customer's T-shirts go back: the shelf it last went to
    /// (<paramref name="last"/>), else the first one; null when there is none.</summary>
    public ItemPlace? ReturnShelf(Showcase? last)
    {
        if (last.IsAlive() && last.place.IsAlive())
        {
            return last.place;
        }

        var showcases = shop.showcases;
        for (var i = 0; i < showcases.Count; i++)
        {
            if (showcases[i].IsAlive() && showcases[i].place.IsAlive())
            {
                return showcases[i].place;
            }
        }

        return null;
    }

    /// <summary>A random standing point at a random showcase, stocked or not.</summary>
    public (bool found, Vector3 point) FindHunger()
    {
        var showcases = shop.showcases;
        if (showcases.Count == 0)
        {
            return (false, Vector3.Zero);
        }

        var pick = showcases[GameRandom.Range(0, showcases.Count)];
        return pick.IsAlive() ? (true, pick.Point) : (false, Vector3.Zero);
    }

    /// <summary>A random open desk (its coin place shown) with a free queue slot, or null.</summary>
    public CashboxPoint? GetFreeCashbox()
    {
        var desks = shop.pointCashbox;
        _open.Clear();
        for (var i = 0; i < desks.Count; i++)
        {
            var desk = desks[i];
            if (desk.place.IsAlive() && desk.place.gameObject.activeInHierarchy && desk.point.IsAlive() && desk.point.GetFreeItem() is not null)
            {
                _open.Add(desk);
            }
        }

        if (_open.Count == 0)
        {
            return null;
        }

        var pick = _open[GameRandom.Range(0, _open.Count)];
        _open.Clear();
        return pick;
    }

    /// <summary>The first shown fitting room nobody has taken, or null. A room of a locked zone
    /// is not shown.</summary>
    public DressingRoom? GetFreeDressingRoom()
    {
        var rooms = shop.pointDressingRoom;
        var taken = shop.takeDressingRoom;
        for (var i = 0; i < rooms.Count; i++)
        {
            var room = rooms[i];
            if (room.pos.IsAlive() && room.pos.gameObject.activeInHierarchy && !(i < taken.Count && taken[i]))
            {
                return room;
            }
        }

        return null;
    }

    /// <summary>Marks <paramref name="room"/> taken or free; a room the shop does not list is
    /// left alone.</summary>
    public void SetTaken(DressingRoom room, bool isTaken)
    {
        var i = shop.pointDressingRoom.IndexOf(room);
        if (i < 0)
        {
            return;
        }

        var taken = shop.takeDressingRoom;
        while (taken.Count <= i)
        {
            taken.Add(false);
        }

        taken[i] = isTaken;
    }
}
