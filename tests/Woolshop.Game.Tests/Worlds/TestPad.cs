/*
 * Sets up one purchase pad with a player that tests move on and off it, to watch coins,
 * activations and the objects the pad shows or hides. The constructor wires the pad completely,
 * and StandOnPad and LeavePad only set the player's position. Tests must step frames themselves
 * for the pad to react.
 */
using System.Numerics;
using Woolshop.Engine.Core;
using Woolshop.Engine.Platform;
using Woolshop.Engine.UI;
using Woolshop.Game.Player;
using Woolshop.Game.Unlocks;

namespace Woolshop.Game.Tests.Worlds;

/// <summary>A stand-in player, a sound manager and one pad at (5, 0, 0) that sells a counting
/// purchase; restart it on the same store to see what the record brings back.</summary>
internal sealed class TestPad : TestWorld
{
    public static readonly Vector3 PadAt = new(5f, 0f, 0f);
    public static readonly Vector3 Away = new(-5f, 0f, 0f);

    readonly Transform _player;

    public TestPad(int coins, bool once = true, int[]? prices = null, MemorySaveStore? store = null, float step = Frame)
        : base(store: store, step: step)
    {
        AddSoundManager();
        // The coins argument counts only without a store; with one, the balance is left to the
        // record.
        if (store == null)
        {
            Data.coins = coins;
        }

        _player = new GameObject("Player").AddComponent<PlayerController>().transform;
        _player.position = Away;

        var sold = new GameObject("Machine");
        Purchase = sold.AddComponent<CountingPurchase>();
        // Prices of 10 and 20 charge 10 first and 20 from then on; with none given, the price
        // stays 10.
        Purchase.prices = [.. prices ?? [10]];
        Unlocked = new GameObject("Unlocked");
        // Starts hidden while Replaced starts visible, so a purchase can be seen to change both.
        Unlocked.SetActive(false);
        Replaced = new GameObject("Replaced");

        var pad = new GameObject("Pad");
        pad.transform.position = PadAt;
        Pad = pad.AddComponent<PurchasePlace>();
        Pad.purchase = Purchase;
        Pad.isOnePurchase = once;
        Pad.unlockObjects.Add(Unlocked);
        Pad.hideObjects.Add(Replaced);
        Pad.progressImage = GameObject.CreateUI("Ring").AddComponent<Image>();
        Pad.progressBack = GameObject.CreateUI("RingBack").AddComponent<Image>();
        Pad.textCost = GameObject.CreateUI("Price").AddComponent<Text>();
    }

    public CountingPurchase Purchase { get; }

    public PurchasePlace Pad { get; }

    public GameObject Unlocked { get; }

    public GameObject Replaced { get; }

    public int Coins => Data.coins;

    /// <summary>
    /// About 0.36 m from the pad's centre, so the player is near it but not exactly on it.
    /// </summary>
    public void StandOnPad() => _player.position = PadAt + new Vector3(0.3f, 0f, 0.2f);

    public void LeavePad() => _player.position = Away;
}
