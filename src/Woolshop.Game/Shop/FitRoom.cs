/*
 * Polls distances to drive the door's animation. Update gathers time and calls Check, which asks
 * Open for the wanted state and plays a clip only when that differs from isOpen. The player is
 * looked up once, in Start.
 */
using System.Numerics;
using Woolshop.Engine.Animation;
using Woolshop.Engine.Core;
using Woolshop.Game.Player;

namespace Woolshop.Game.Shop;

/// <summary>A fitting room's door: about twice a second it opens when the player or a
/// customer is within 2 m, and closes when nobody is.</summary>
public sealed class FitRoom : Behaviour
{
    const float Near = 2f;

    public Transform? player;
    public bool isOpen;
    public Animator? animator;
    public float timer;

    protected override void Start()
    {
        player = PlayerController.instance?.transform;
        animator = GetComponent<Animator>();
    }

    protected override void Update()
    {
        if (timer < 1f)
        {
            // Growing by 2 per second, the timer reaches 1 after about 0.5 s; that frame still
            // returns, so Check runs on the next.
            timer += 2f * Time.deltaTime;
            return;
        }
        Check();
        timer = 0f;
    }

    public void Check()
    {
        var open = Open();
        if (open == isOpen)
            return;
        isOpen = open;
        animator?.Play(open ? "Open" : "Close", 0);
    }

    public bool Open()
    {
        var at = transform.position;
        // Strictly less, so standing exactly 2 m away counts as gone.
        if (player.IsAlive() && Vector3.Distance(player.position, at) < Near)
            return true;
        var manager = GameManager.instance;
        if (!manager.IsAlive())
            return false;
        var customers = manager.customers;
        for (var i = 0; i < customers.Count; i++)
        {
            if (customers[i].IsAlive() && Vector3.Distance(customers[i].transform.position, at) < Near)
                return true;
        }
        return false;
    }
}
