using System.Numerics;
using Woolshop.Engine.Core;
using Woolshop.Engine.Mathematics;
using Woolshop.Game.State;

namespace Woolshop.Game.Items;

/// <summary>A loose item. Either already given to someone (it only flies to them and
/// vanishes), or lying until the player comes within 2 units with room for it.</summary>
public sealed class ItemGround : Behaviour
{
    public const float Speed = 10;
    public const float Arrived = 0.1f;
    public const float Reach = 2;

    public ItemType itemType;

    /// <summary>Already credited to its taker; it only flies to <see cref="Target"/>.</summary>
    public bool IsGet { get; set; }

    /// <summary>Where an <see cref="IsGet"/> item flies; none means the player.</summary>
    public Transform? Target { get; set; }

    protected override void Update()
    {
        var player = PlayerAnchors.body;
        if (IsGet)
        {
            var to = Target.IsAlive() ? Target : player.IsAlive() ? player : null;
            if (to == null)
            {
                return;
            }

            if (FlyTowards(to.position + Vector3.UnitY))
            {
                Destroy(gameObject);
            }

            return;
        }

        var db = DataBase.instance;
        if (!player.IsAlive() || !db.IsAlive())
        {
            return;
        }

        var inventory = db.Data.playerInventory;
        if (!inventory.IsAddItem(itemType, 1))
        {
            return;
        }

        var playerPosition = player.position;
        if (!(Vector3.Distance(transform.position, playerPosition) < Reach))
        {
            return;
        }

        if (FlyTowards(playerPosition + Vector3.UnitY))
        {
            inventory.AddItemRealCount(itemType, 1, 0);
            inventory.AddItem(itemType, 1, 0);
            enabled = false;
            Destroy(gameObject);
        }
    }

    // Straight at the point, at most 10 units a second, never past it.
    bool FlyTowards(Vector3 point)
    {
        transform.position = VectorMath.MoveTowards(transform.position, point, Speed * Time.deltaTime);
        return Vector3.Distance(transform.position, point) < Arrived;
    }
}
