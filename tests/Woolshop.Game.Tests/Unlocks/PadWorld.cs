/*
 * Sets up a small game in which a player can walk onto a purchase pad and pay for it. The
 * constructor installs recording services, places the player and wires the pad to a counting
 * purchase. Tests then move the player with StepOn or StepOff, which take effect only as Seconds
 * steps the world. The store returned by Save can go to a second PadWorld, which then keeps the
 * loaded balance.
 */
using System.Numerics;
using Woolshop.Engine.Core;
using Woolshop.Engine.Platform;
using Woolshop.Engine.UI;
using Woolshop.Game.Content.Scenes;
using Woolshop.Game.Player;
using Woolshop.Game.UI;
using Woolshop.Game.Tests.State;
using Woolshop.Game.Unlocks;

namespace Woolshop.Game.Tests.Unlocks;

/// <summary>A purchase counting its activations, priced from a list (the last price repeats).</summary>
public sealed class CountingPurchase : PurchaseBase
{
    public List<int> prices = [10];
    public int activations;

    public override void Activate() => activations++;

    /// <summary>
    /// Clamps the index to the last entry: with [100, 200], index 0 costs 100 and index 5 costs
    /// 200. The list must not be empty, or the index becomes -1 and throws.
    /// </summary>
    public override int GetCost(int index) => prices[Math.Min(index, prices.Count - 1)];
}

/// <summary>A game with a stand-in player and one pad at (5, 0, 0) that sells a counting
/// purchase; restart it on the same store to see what the record brings back.</summary>
internal sealed class PadWorld : IDisposable
{
    public static readonly Vector3 PadAt = new(5f, 0f, 0f);
    public static readonly Vector3 Away = new(-5f, 0f, 0f);

    public PadWorld(int coins, bool once = true, int[]? prices = null, MemorySaveStore? store = null)
    {
        // The recorders are created before the game because the callback passed to it reads these
        // properties; Audio is already set by its initializer.
        Analytics = new RecordingAnalytics();
        Haptics = new RecordingHaptics();
        Game = new TestGame(store: store, before: () =>
        {
            PlatformServices.Current.Analytics = Analytics;
            PlatformServices.Current.Haptics = Haptics;
            PlatformServices.Current.Audio = Audio;
        });
        var sound = new GameObject("Sound");
        sound.AddComponent<AudioSource>();
        sound.AddComponent<SoundManager>().sounds.AddRange(SoundNames.All);
        // With a store, the coins argument is ignored so that it cannot overwrite the saved
        // balance.
        if (store == null)
            Game.Data.coins = coins;
        Player = new GameObject("Player").AddComponent<PlayerController>();
        Player.transform.position = Away;

        var sold = new GameObject("Machine");
        Purchase = sold.AddComponent<CountingPurchase>();
        Purchase.prices = [.. prices ?? [10]];
        Unlocked = new GameObject("Unlocked");
        // One object starts hidden and the other shown, so a completed purchase is visible as both
        // flipping.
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

    public TestGame Game { get; }

    public RecordingAnalytics Analytics { get; }

    public RecordingHaptics Haptics { get; }

    public RecordingAudio Audio { get; } = new();

    public PlayerController Player { get; }

    public CountingPurchase Purchase { get; }

    public PurchasePlace Pad { get; }

    public GameObject Unlocked { get; }

    public GameObject Replaced { get; }

    public int Coins => Game.Data.coins;

    public void StepOn() => Player.transform.position = PadAt + new Vector3(0.3f, 0f, 0.2f);

    public void StepOff() => Player.transform.position = Away;

    public void Seconds(float seconds, float dt = 0.01f)
    {
        // The small tolerance keeps float drift from adding a step: 0.1 s at 0.01 gives ten. A
        // partial step rounds up, zero seconds steps nothing, and dt must be positive.
        for (var t = 0f; t < seconds - 1e-4f; t += dt)
            Game.World.Step(dt);
    }

    /// <summary>Saves as the game does on leaving and ends this run.</summary>
    public MemorySaveStore Save()
    {
        Game.DataBase.SaveGame();
        return Game.Store;
    }

    public void Dispose() => Game.Dispose();
}
