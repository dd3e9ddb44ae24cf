using Woolshop.Desktop.Storage;
using Woolshop.Engine.Core;
using Woolshop.Engine.Platform;
using Woolshop.Game.Content;
using Woolshop.Game.Content.Scenes;
using Woolshop.Game.Staging;
using Woolshop.Game.State;

namespace Woolshop.Desktop.Host;

/// <summary>One run of the game as a host drives it, window or not: the save folder and
/// its lock, the services, the world, autosave and the close path. <see cref="TakeFolder"/> and <see cref="Start"/>,
/// then <see cref="Step"/> per frame, then <see cref="Close"/>.</summary>
internal sealed class GameSession : IDisposable
{
    private readonly HostOptions _options;
    private readonly HostWarnings _warnings;
    private readonly AutoSaver _autoSaver = new();
    private SaveFolderLock? _folderLock;
    private BackgroundSaveStore? _store;
    private JsonLinesAnalytics? _analytics;
    private ISaveStore? _stagedStore;
    private bool _closed;

    public GameSession(HostOptions options, HostWarnings warnings)
    {
        this._options = options;
        this._warnings = warnings;
    }

    public World? World { get; private set; }

    /// <summary>The save folder once <see cref="TakeFolder"/> has taken it; null while the
    /// game plays without saving.</summary>
    public string? Folder { get; private set; }

    /// <summary>Takes the save folder: its lock, the store and the analytics file. Returns
    /// null when done (or when the folder cannot be written: the game then plays on without
    /// saving), else the one line to print before exiting with status 2 because another
    /// game holds the folder; nothing in it was touched then.</summary>
    public string? TakeFolder() => _options.Scene is null ? OpenFolder() : null;

    /// <summary>Connects the services and loads the game: <see cref="Prepare"/>, then
    /// <see cref="Begin"/>. Returns null when ready, else the one line to print before
    /// exiting with status 2 (broken settings).</summary>
    public string? Start(IInputSource? input, IAudioOutput audio, ITextMeasure textMeasure, StartupTimes? times = null)
    {
        var failure = Prepare(input, times);
        if (failure == null)
        {
            Begin(audio, textMeasure);
            if (_options.Scene is not null)
                BuildLevel();
        }
        return failure;
    }

    /// <summary>Makes the world and reads the settings; needs neither the window nor the save
    /// folder, so it may run on another thread from the start. Returns null when ready, else the one line to print before
    /// exiting with status 2 (broken settings).</summary>
    public string? Prepare(IInputSource? input, StartupTimes? times = null)
    {
        // A staged scene plays on a record of its own and never touches the save folder. It
        // is written first: writing it runs a game of its own, which must not share the world.
        if (_options.Scene is { } stage)
            _stagedStore = StagedGame.Store(stage, _options.Seed);
        var world = new World(_options.Seed)
        {
            InputSource = input,
            // A faulty behaviour must not close the game: report it and play on.
            ErrorHandler = e => _warnings.Warn(HostWarnings.Describe(e)),
        };
        World = world;
        world.Services.Warnings = _warnings;

        try
        {
            GameScenes.Register(world);
        }
        catch (SettingsException e)
        {
            return e.Message;
        }
        times?.Mark("settings");
        return null;
    }

    /// <summary>Gives the game the save folder's store and analytics (after <see cref="TakeFolder"/>),
    /// its sound and text measure, and loads the first scene.</summary>
    public void Begin(IAudioOutput audio, ITextMeasure textMeasure)
    {
        var world = World!;
        if (((ISaveStore?)_store ?? _stagedStore) is { } store)
            world.Services.SaveStore = store;
        if (_analytics != null)
            world.Services.Analytics = _analytics;
        world.Services.Audio = audio;
        world.Services.TextMeasure = textMeasure;
        world.Scenes.Load(LoadingScene.Name);
    }

    /// <summary>Builds and starts the level ahead of the first frame, in two frames of no
    /// time (the first scene opens the game, then the game's objects start), so it can be
    /// done on another thread while the window opens. The frames that follow may run on any
    /// one thread.</summary>
    public void BuildLevel()
    {
        World!.Step(0f);
        World.Step(0f);
        _options.Scene?.Arrange?.Invoke(World);
    }

    /// <summary>Hands the game the window's input, sound and text measure, which were not
    /// there yet while the level was built.</summary>
    public void Connect(IInputSource input, IAudioOutput audio, ITextMeasure textMeasure)
    {
        var world = World!;
        world.InputSource = input;
        world.Services.Audio = audio;
        world.Services.TextMeasure = textMeasure;
    }

    // A folder that cannot be written leaves the in-memory store in place: the game plays
    // on without saving. A folder another game holds is left alone.
    private string? OpenFolder()
    {
        var folder = DataFolder.Resolve(_options.DataDir, Environment.GetEnvironmentVariable);
        if (!Directory.Exists(folder) && DataFolder.Prepare(folder) is { } problem)
        {
            _warnings.Warn(problem);
            return null;
        }
        try
        {
            _folderLock = SaveFolderLock.TryTake(folder, out var holder);
            if (_folderLock is null)
                return $"the save folder {folder} is in use by another running game ({holder}); close that one first";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _warnings.Warn($"cannot write to the data folder {folder} ({e.Message}); playing on without saving");
            return null;
        }
        var files = new FileSaveStore(folder, _warnings.Warn);
        files.RemoveStaleTemporaries();
        _store = new BackgroundSaveStore(files);
        _analytics = new JsonLinesAnalytics(Path.Combine(folder, "analytics.jsonl"), _warnings.Warn);
        Folder = folder;
        return null;
    }

    /// <summary>One frame of play of <paramref name="dt"/> seconds, then an autosave when due.</summary>
    public void Step(float dt)
    {
        var world = World!;
        world.Step(dt);
        if (_autoSaver.Due(world.DeltaTime) && !world.HasQuit)
            Save();
    }

    /// <summary>Saves now, as the game does on going to the background: a copy with what is
    /// in the air counted in, the live game untouched.</summary>
    public void Save()
    {
        _autoSaver.Saved();
        if (DataBase.instance is { } db && db.IsAlive() && !db.isNotSave)
        {
            var world = World!;
            try
            {
                db.SaveGame();
            }
            catch (Exception e)
            {
                world.ErrorHandler?.Invoke(e);
            }
        }
    }

    /// <summary>The record's music flag: the player's choice of music, kept with the game.</summary>
    public bool Music
    {
        get => DataBase.instance is { } db && db.IsAlive() ? db.Data.music : true;
        set
        {
            if (DataBase.instance is not { } db || !db.IsAlive() || db.Data.music == value)
                return;
            db.Data.music = value;
            Save();
        }
    }

    /// <summary>Starts a new game in this world: the game so far is saved and kept as a dated
    /// copy in the save folder, then a fresh record (with the player's music choice) starts
    /// and the level is built again from nothing. A game that cannot be kept is not thrown
    /// away: false then, and play goes on as it was. <paramref name="kept"/> is the copy's
    /// path; null without a save folder.</summary>
    public bool StartOver(out string? kept)
    {
        var world = World!;
        var music = Music;
        Save();
        kept = null;
        if (_store != null && DataBase.instance is { isNotSave: false } && (kept = _store.KeepCopy(SavedRecord.DataKey)) == null)
        {
            _warnings.Warn($"the game so far could not be kept as a copy in {_store.DataDir}; it goes on");
            return false;
        }
        DataBase.instance?.ResetData();
        world.Scenes.Load(GameScene.Name);
        if (DataBase.instance is { } fresh)
            fresh.Data.music = music;
        Save();
        return true;
    }

    /// <summary>Waits until every save so far is on the disk.</summary>
    public void Flush() => _store?.Flush();

    /// <summary>The app goes to the background or comes back; going saves.</summary>
    public void Pause(bool paused)
    {
        if (World is not { } world || world.IsPaused == paused)
            return;
        world.Pause(paused);
        if (paused)
            _autoSaver.Saved();
    }

    /// <summary>The normal close path: the game's quit calls (which save), the queued writes
    /// reach the disk, the folder is released. Safe to call more than once.</summary>
    public void Close()
    {
        if (_closed)
            return;
        _closed = true;
        if (_store != null)
            _store.RewriteUnchanged = true;
        try
        {
            World?.Quit();
        }
        catch (Exception e)
        {
            _warnings.Warn(HostWarnings.Describe(e));
        }
        if (_store != null && !_store.Flush(TimeSpan.FromSeconds(30)))
            _warnings.Warn($"the last save to {_store.DataDir} did not finish in 30 s");
        _analytics?.Dispose();
        _folderLock?.Dispose();
    }

    public void Dispose()
    {
        Close();
        World?.Dispose();
    }
}
