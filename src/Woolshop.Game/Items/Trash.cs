/*
 * Measures the player's distance each frame and, only when it crosses the reach, turns the lid and
 * switches the item thrower on the same object.
 */
using System.Numerics;
using Woolshop.Engine.Core;
using Woolshop.Engine.Tweening;

namespace Woolshop.Game.Items;

/// <summary>A bin whose lid opens while the player is within 2 units; open, its
/// <see cref="ItemsClear"/> takes the player's items.</summary>
public sealed class Trash : Behaviour
{
    public const float Reach = 2;
    const float LidTime = 0.5f;
    static readonly Vector3 Open = new(0, -65, 0);

    /// <summary>The lid.</summary>
    public GameObject? top;

    public Transform? player;
    public bool isOpen;
    public ItemsClear? itemsClear;

    protected override void Start()
    {
        // The anchor is read only here, so it must be set before this runs.
        var body = PlayerAnchors.body;
        player = body.IsAlive() ? body : null;
        itemsClear = GetComponent<ItemsClear>();
    }

    protected override void Update()
    {
        if (!player.IsAlive())
        {
            return;
        }

        var d = Vector3.Distance(transform.position, player.position);
        // At exactly 2 neither branch runs and the state holds; checking isOpen starts one lid
        // turn per crossing, not one per frame.
        if (d < Reach && !isOpen)
        {
            SetOpen(true);
        }
        else if (d > Reach && isOpen)
        {
            SetOpen(false);
        }
    }

    void SetOpen(bool open)
    {
        isOpen = open;
        if (top.IsAlive())
        {
            top.transform.LocalRotateTo(open ? Open : Vector3.Zero, LidTime).SetEase(Ease.OutBack);
        }

        // Throwing switches at once, without waiting out the 0.5 s lid turn, and needs no lid.
        if (itemsClear.IsAlive())
        {
            itemsClear.IsActivate = open;
        }
    }
}
