using System.Numerics;
using Woolshop.Engine.Core;
using Woolshop.Game.State;

namespace Woolshop.Game.Shop;

/// <summary>The shop's door: lets a customer in every second while fewer than the limit are
/// inside, at the spawn point (the near one in start boost). Customers who leave are parked
/// and sent in again by the next spawn, so a shop that runs all day allocates nothing.</summary>
public sealed class CustomerFlow(GameManager shop)
{
    public const int StartBoostCustomers = 3;
    const float SpawnGap = 1f;

    // More than any level lets in: a new customer is made only when none is parked, so no
    // more are ever parked than the limit, and many leaving at once grow nothing.
    const int Room = 64;

    readonly List<Customer> _parked = new(Room);
    float _untilNext;

    /// <summary>Customers who left and wait to be sent in again.</summary>
    public int ParkedCount => _parked.Count;

    /// <summary>Counts down to the next customer while the shop is below its limit.</summary>
    public void Update(float dt)
    {
        if (shop.customers.Count >= Limit())
        {
            return;
        }

        _untilNext -= dt;
        if (_untilNext <= 0f)
        {
            Spawn();
            _untilNext = SpawnGap;
        }
    }

    /// <summary>The settings' base count plus what the levels reached so far have added.</summary>
    public static int Limit()
    {
        var content = ContentManager.instance;
        var db = DataBase.instance;
        var start = content.IsAlive() ? content.GlobalInfo.CustomerCount : 0;
        return start + (db.IsAlive() ? db.Data.customerCount : 0);
    }

    /// <summary>One customer at the spawn point: a parked one if there is, else a new one
    /// from the template.</summary>
    public void Spawn()
    {
        var at = (IsStartBoost() ? shop.CustomerPosNear : shop.CustomerPos)?.position ?? Vector3.Zero;
        for (var i = _parked.Count - 1; i >= 0; i--)
        {
            var customer = _parked[i];
            _parked.RemoveAt(i);
            if (customer.IsAlive())
            {
                customer.Enter(at);
                return;
            }
        }

        if (shop.prefabCustomer is not null)
        {
            EngineObject.Instantiate(shop.prefabCustomer, at, Quaternion.Identity);
        }
    }

    /// <summary>A customer has come in: counted against the limit, and its hands are among
    /// what is in flight.</summary>
    public void Register(Customer customer)
    {
        if (!shop.customers.Contains(customer))
        {
            shop.customers.Add(customer);
        }

        InFlight.Add(customer);
    }

    public void Remove(Customer customer)
    {
        shop.customers.Remove(customer);
        InFlight.Remove(customer);
    }

    /// <summary>Keeps a customer who has left (already removed and hidden) for the next spawn.</summary>
    public void Park(Customer customer)
    {
        if (!_parked.Contains(customer))
        {
            _parked.Add(customer);
        }
    }

    /// <summary>Fewer than three customers: they skip browsing and use the near spawn point.</summary>
    public bool IsStartBoost() => shop.customers.Count < StartBoostCustomers;
}
