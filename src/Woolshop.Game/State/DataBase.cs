using Woolshop.Engine.Core;
using Woolshop.Engine.Platform;

namespace Woolshop.Game.State;

/// <summary>Owns the saved record: loads it when created, writes it back when disabled
/// (unless reset) and whenever the app goes to the background.</summary>
public sealed class DataBase : Behaviour
{
    public static DataBase? instance;

    static readonly EventListeners<RecordWriting> writing = new();

    static DataBase() => Statics.Register(() =>
    {
        instance = null;
        writing.Clear();
    });

    /// <summary>Raised while the record is written, after the flights into places are
    /// counted: whoever holds coins or items outside the saved places adds them.</summary>
    public static event Action<RecordWriting> OnWriting
    {
        add => writing.Add(value);
        remove => writing.Remove(value);
    }

    Data _data = new();

    /// <summary>The record. Every part changes it in place; saved places are handed it.</summary>
    public Data Data
    {
        get => _data;
        set
        {
            _data = value;
            SavedPlaces.Open(value);
        }
    }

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

    protected override void OnDestroy() => SavedPlaces.Close(_data);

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
        var fresh = !Store.Has(SavedRecord.DataKey);
        Data = SavedRecord.Load(Store, version, content?.GlobalInfo, content?.ItemsInfo);
        Ledger.In(LedgerIn.startMoney, ItemType.coins, fresh ? Data.coins : 0);
    }

    /// <summary>Every place writes its entry, then the version and the record are stored.
    /// Nothing that play sees changes: what is in the air is written as if it had landed.</summary>
    public void SaveGame()
    {
        SavedPlaces.SaveAll(_data);

        var written = new RecordWriting(InFlight.Landing()) { coins = InFlight.CoinsOutsideBalance() };
        writing.Raise(written);
        var coins = (int)Math.Min(int.MaxValue, written.coins);
        if (!SavedRecord.Save(Store, version, _data, coins, written.Landing, written.startPackCounted))
        {
            PlatformServices.Current.Warnings.Warn("the saved record could not be written");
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
