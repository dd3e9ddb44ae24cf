using Woolshop.Engine.Core;
using Woolshop.Engine.Physics;

namespace Woolshop.Game.Player;

/// <summary>Keeps a physics body with the player: its velocity carries it onto the player's
/// position in the next physics step.</summary>
public sealed class RBFollowHero : Behaviour
{
    public Rigidbody? rb;
    public Transform? player;

    protected override void Start()
    {
        rb = GetComponent<Rigidbody>();
        var controller = PlayerController.instance;
        player = controller.IsAlive() ? controller.transform : null;
    }

    protected override void Update()
    {
        if (rb == null || !player.IsAlive())
        {
            return;
        }

        rb.velocity = (player.position - transform.position) / Time.fixedDeltaTime;
    }
}
