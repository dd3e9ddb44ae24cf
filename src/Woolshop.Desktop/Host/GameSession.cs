using Woolshop.Desktop.Storage;
using Woolshop.Engine.Core;
using Woolshop.Engine.Platform;
using Woolshop.Game.Content;
using Woolshop.Game.Content.Scenes;
using Woolshop.Game.State;

namespace Woolshop.Desktop.Host;

/// <summary>One run of the game as a host drives it, window or not: the save folder and
/// its lock, the services, the world, autosave and the close path. <see cref="TakeFolder"/> and <see cref="Start"/>,
/// then <see cref="Step"/> per frame, then <see cref="Close"/>.</summary>
internal sealed class GameSession : IDisposable
{
    private readonly HostOptions options;
    private readonly HostWarnings warnings;
    private readonly AutoSaver autoSaver = new();
    private SaveFolderLock? folderLock;
    private BackgroundSaveStore? store;
    private JsonLinesAnalytics? analytics;
    private bool closed;

    public GameSession(HostOptions options, HostWarnings warnings)
    {
        this.options = options;
        this.warnings = warnings;
    }

    public World? World { get; private set; }

    /// <summary>Takes the save folder: its lock, the store and the analytics file. Returns
    /// null when done (or when the folder cannot be written: the game then plays on without
    /// saving), else the one line to print before exiting with status 2 because another
    /// game holds the folder; nothing in it was touched then.</summary>
    public string? TakeFolder() => OpenFolder();

    /// <summary>Connects the services and loads the game. Returns null when ready, else the
    /// one line to print before exiting with status 2 (broken settings).</summary>
    public string? Start(IInputSource? input, IAudioOutput audio, ITextMeasure textMeasure, StartupTimes? times = null)
    {
        var world = new World(options.Seed)
        {
            InputSource = input,
            // A faulty behaviour must not close the game: report it and play on.
            ErrorHandler = e => warnings.Warn(HostWarnings.Describe(e)),
        };
        World = world;
        var services = world.Services;
        services.Warnings = warnings;
        services.Audio = audio;
        services.TextMeasure = textMeasure;
        if (store != null)
            services.SaveStore = store;
        if (analytics != null)
            services.Analytics = analytics;

        try
        {
            GameScenes.Register(world);
        }
        catch (SettingsException e)
        {
            return e.Message;
        }
        times?.Mark("settings");
        world.Scenes.Load(LoadingScene.Name);
        return null;
    }

    // A folder that cannot be written leaves the in-memory store in place: the game plays
    // on without saving. A folder another game holds is left alone.
    private string? OpenFolder()
    {
        var folder = DataFolder.Resolve(options.DataDir, Environment.GetEnvironmentVariable);
        if (!Directory.Exists(folder) && DataFolder.Prepare(folder) is { } problem)
        {
            warnings.Warn(problem);
            return null;
        }
        try
        {
            folderLock = SaveFolderLock.TryTake(folder, out var holder);
            if (folderLock is null)
                return $"the save folder {folder} is in use by another running game ({holder}); close that one first";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            warnings.Warn($"cannot write to the data folder {folder} ({e.Message}); playing on without saving");
            return null;
        }
        var files = new FileSaveStore(folder, warnings.Warn);
        files.RemoveStaleTemporaries();
        store = new BackgroundSaveStore(files);
        analytics = new JsonLinesAnalytics(Path.Combine(folder, "analytics.jsonl"), warnings.Warn);
        return null;
    }

    /// <summary>One frame of play of <paramref name="dt"/> seconds, then an autosave when due.</summary>
    public void Step(float dt)
    {
        var world = World!;
        world.Step(dt);
        if (autoSaver.Due(world.DeltaTime) && !world.HasQuit)
            Save();
    }

    /// <summary>Saves now, as the game does on going to the background: a copy with what is
    /// in the air counted in, the live game untouched.</summary>
    public void Save()
    {
        autoSaver.Saved();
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

    /// <summary>Waits until every save so far is on the disk.</summary>
    public void Flush() => store?.Flush();

    /// <summary>The app goes to the background or comes back; going saves.</summary>
    public void Pause(bool paused)
    {
        if (World is not { } world || world.IsPaused == paused)
            return;
        world.Pause(paused);
        if (paused)
            autoSaver.Saved();
    }

    /// <summary>The normal close path: the game's quit calls (which save), the queued writes
    /// reach the disk, the folder is released. Safe to call more than once.</summary>
    public void Close()
    {
        if (closed)
            return;
        closed = true;
        try
        {
            World?.Quit();
        }
        catch (Exception e)
        {
            warnings.Warn(HostWarnings.Describe(e));
        }
        if (store != null && !store.Flush(TimeSpan.FromSeconds(30)))
            warnings.Warn($"the last save to {store.DataDir} did not finish in 30 s");
        analytics?.Dispose();
        folderLock?.Dispose();
    }

    public void Dispose()
    {
        Close();
        World?.Dispose();
    }
}
