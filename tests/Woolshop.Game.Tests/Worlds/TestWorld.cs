using Woolshop.Engine.Core;
using Woolshop.Engine.Platform;
using Woolshop.Engine.Rendering;
using Woolshop.Game.Content;
using Woolshop.Game.Effects;
using Woolshop.Game.State;

namespace Woolshop.Game.Tests.Worlds;

/// <summary>The world every game test plays in: a seeded world on an in-memory store, with
/// recording analytics, haptics and sound, the record's owner and the content manager, stepped
/// at 1/60 s. A test about the step asks for another one when it builds the world. The
/// situations (<see cref="TestShop"/>, <see cref="TestWorkshop"/>, …) build on it.</summary>
internal class TestWorld : IDisposable
{
    public const float Frame = 1f / 60f;

    ContentManager? _content;
    DataBase? _dataBase;
    bool _disposed;

    /// <summary>Without <paramref name="settings"/> the levels sell up at 10 and 30; without
    /// <paramref name="items"/> every kind is there with no look. <paramref name="managers"/>
    /// false leaves out the record's owner and the content manager, for agents on bare ground
    /// and scenes that bring their own; <paramref name="before"/> runs once the services are
    /// in place and before the record loads.</summary>
    public TestWorld(GlobalInfo? settings = null, MemorySaveStore? store = null, ItemsInfo? items = null, int seed = 1, float step = Frame, bool managers = true, Action? before = null)
    {
        World = new World(seed);
        TimeStep = step;
        Store = store ?? new MemorySaveStore();
        var services = PlatformServices.Current;
        services.SaveStore = Store;
        services.Analytics = Analytics;
        services.Haptics = Haptics;
        services.Audio = Audio;
        before?.Invoke();
        if (managers)
        {
            AddManagers(settings ?? Levels((0, 10, 1f), (10, 12, 1f), (30, 14, 1.2f)), items ?? AllKinds());
        }
    }

    public World World { get; }

    /// <summary>The seconds one frame lasts.</summary>
    public float TimeStep { get; }

    public MemorySaveStore Store { get; }

    public RecordingAnalytics Analytics { get; } = new();

    public RecordingHaptics Haptics { get; } = new();

    public RecordingAudio Audio { get; } = new();

    /// <summary>This world's content manager, or the scene's when it brings its own.</summary>
    public ContentManager Content => _content ?? ContentManager.instance!;

    /// <summary>This world's record owner, or the scene's when it brings its own.</summary>
    public DataBase DataBase => _dataBase ?? DataBase.instance!;

    public Data Data => DataBase.Data;

    /// <summary>The player's backpack in the record.</summary>
    public Inventory Player => Data.playerInventory;

    /// <summary>The world's content with the game's templates, prints and looks registered.</summary>
    public ContentLibrary Library
    {
        get
        {
            var library = ContentLibrary.Of(World);
            GameScenes.RegisterContent(library);
            return library;
        }
    }

    /// <summary>A world whose items have the game's templates at half scale, with three print
    /// pictures, "print0" to "print2".</summary>
    public static TestWorld WithItems(MemorySaveStore? store = null)
    {
        var w = new TestWorld(store: store);
        w.UseItemLooks(scale: 0.5f);
        w.AddPrints(3);
        return w;
    }

    /// <summary>A level table from (threshold, inventory limit, speed) rows.</summary>
    public static GlobalInfo Levels(params (int sold, int limit, float speed)[] rows)
    {
        var info = new GlobalInfo { TShirtCost = [5, 8, 10] };
        foreach (var (sold, limit, speed) in rows)
        {
            info.levelInfo.Add(new LevelInfo { countTShirt = sold, inventoryLimit = limit, speedMove = speed });
        }

        return info;
    }

    /// <summary>Every item kind, with no look: transfers land on the frame they are made.</summary>
    public static ItemsInfo AllKinds()
    {
        var info = new ItemsInfo();
        foreach (var type in Enum.GetValues<ItemType>())
        {
            info.Items.Add(new ItemInfo { type = type });
        }

        return info;
    }

    /// <summary>Gives every kind the game's item template, so items fly and piles have objects
    /// to show; a null scale keeps the settings' default.</summary>
    public void UseItemLooks(float? scale = null, float offset = 0f)
    {
        var items = new ItemsInfo();
        if (scale is { } s)
        {
            items.ItemsScale = s;
        }

        foreach (var type in Enum.GetValues<ItemType>())
        {
            items.Items.Add(new ItemInfo { type = type, prefab = Library.Prefabs.Get(ItemTemplates.NameOf(type)), offset = offset });
        }

        Content.ItemsInfo = items;
    }

    /// <summary>A sound manager with every sound of the game, playing into <see cref="Audio"/>.</summary>
    public static void AddSoundManager()
    {
        var sound = new GameObject("Sound");
        sound.AddComponent<AudioSource>();
        sound.AddComponent<SoundManager>().sounds.AddRange(SoundNames.All);
    }

    /// <summary>Adds <paramref name="count"/> print pictures to the settings, named "print0" on.</summary>
    public void AddPrints(int count)
    {
        for (var i = 0; i < count; i++)
        {
            Content.GlobalInfo.TShirtSprites.Add(new Sprite("print" + i, 4, 4));
        }
    }

    public void StepFrames(int frames = 1, Action? eachFrame = null)
    {
        for (var i = 0; i < frames; i++)
        {
            World.Step(TimeStep);
            eachFrame?.Invoke();
        }
    }

    /// <summary>Steps one frame that lasts <paramref name="seconds"/>, for cases about a frame
    /// of a given length: a stall, or one just inside or past a timer.</summary>
    public void StepFrameLasting(float seconds) => World.Step(seconds);

    /// <summary>Steps whole frames until at least <paramref name="seconds"/> have passed.</summary>
    public void StepSeconds(float seconds, Action? eachFrame = null) => StepFrames(FramesIn(seconds), eachFrame);

    /// <summary>Steps until <paramref name="done"/> holds, at most <paramref name="seconds"/>;
    /// true when it came to hold (also when it held before the first frame).</summary>
    public bool StepUntil(Func<bool> done, float seconds, Action? eachFrame = null)
    {
        if (done())
        {
            return true;
        }

        for (var i = FramesIn(seconds); i > 0; i--)
        {
            World.Step(TimeStep);
            eachFrame?.Invoke();
            if (done())
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The whole frames that make up <paramref name="seconds"/>; a whisker over a
    /// whole number counts as that number, so 0.5 s at 1/60 s is 30 frames.</summary>
    public int FramesIn(float seconds) => Math.Max(0, (int)MathF.Ceiling((seconds / TimeStep) - 1e-3f));

    /// <summary>Saves the record as quitting does; the store then opens the next run.</summary>
    public MemorySaveStore Save()
    {
        DataBase.SaveGame();
        return Store;
    }

    protected void AddManagers(GlobalInfo settings, ItemsInfo items)
    {
        var managers = new GameObject("Managers");
        _content = managers.AddComponent<ContentManager>();
        _content.GlobalInfo = settings;
        _content.ItemsInfo = items;
        _dataBase = managers.AddComponent<DataBase>();
    }

    public virtual void Dispose()
    {
        if (!_disposed)
        {
            _disposed = true;
            World.Dispose();
        }
    }
}
