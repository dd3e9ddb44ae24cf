using Woolshop.Engine.Core;
using Woolshop.Engine.Platform;
using Woolshop.Game.Items;

namespace Woolshop.Game.State;

/// <summary>Owns the saved record: loads it when created, writes it back when disabled
/// (unless reset) and whenever the app goes to the background.</summary>
public sealed class DataBase : Behaviour
{
    public static DataBase? instance;

    static DataBase() => Statics.Register(() => instance = null);

    /// <summary>The record. Every part changes it in place.</summary>
    public Data Data = new();

    /// <summary>Set by <see cref="ResetData"/>; the disable save is then skipped. Never cleared.</summary>
    public bool isNotSave;

    /// <summary>Version of the stored form; not part of the record.</summary>
    public readonly string version = "1";

    /// <summary>The store to use; the platform's when not set.</summary>
    public ISaveStore? store;

    ISaveStore Store => store ?? PlatformServices.Current.SaveStore;

    protected override void Awake()
    {
        instance = this;
        Load();
    }

    protected override void OnDisable()
    {
        if (!isNotSave)
        {
            SaveGame();
        }
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused)
        {
            SaveGame();
        }
    }

    /// <summary>Replaces the record with the stored one, or a fresh one when nothing usable
    /// is stored. Uses the settings when the content manager already exists.</summary>
    public void Load()
    {
        var content = ContentManager.instance;
        Data = SavedRecord.Load(Store, version, content?.GlobalInfo, content?.ItemsInfo);
    }

    /// <summary>Every place writes its entry, then the version and the record are stored.</summary>
    public void SaveGame()
    {
        SavedPlaces.SaveAll();

        // Coins flying to the player are in no counter yet: the stored record pays them in,
        // while the live balance still waits for them to land.
        // Coins lying in the world (level rewards, the start pack) are counted too; the pack
        // whose coins were counted must not come back after a restart.
        var live = Data.coins;
        var packHidden = Data.isHideStartMoneyPack;
        Data.coins = (int)Math.Min(int.MaxValue, (long)live + CoinsInFlight.count + Shop.Coin.UncreditedTotal());
        Data.isHideStartMoneyPack = packHidden || Shop.GameManager.instance?.IsStartPackUncollected() == true;
        try
        {
            if (!SavedRecord.Save(Store, version, Data))
            {
                Console.Error.WriteLine("woolshop: the saved record could not be written");
            }
        }
        finally
        {
            Data.coins = live;
            Data.isHideStartMoneyPack = packHidden;
        }
    }

    /// <summary>Deletes the stored record and stops the disable save; play goes on with the
    /// record in memory.</summary>
    public void ResetData()
    {
        Store.Delete(SavedRecord.DataKey);
        isNotSave = true;
    }

    /// <summary>The last level whose threshold the sold count has reached (0 at the start,
    /// even if the first threshold lies above 0).</summary>
    public int GetLevel()
    {
        var table = ContentManager.instance!.GlobalInfo.levelInfo;
        var level = 0;
        for (var i = 0; i < table.Count; i++)
        {
            if (Data.sold_tshort >= table[i].countTShirt)
            {
                level = i;
            }
        }

        return level;
    }
}
