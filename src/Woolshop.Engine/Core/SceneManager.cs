namespace Woolshop.Engine.Core;

/// <summary>Scenes by name. A scene is a builder registered once per world; loading one during
/// a frame takes effect at the end of that frame (outside a frame, at once): the old scene's
/// objects get every disable call, then every destroy call (objects kept with
/// <see cref="EngineObject.DontDestroyOnLoad"/> excepted); then the world's systems let go of
/// them (<see cref="WorldSystem.SceneTornDown"/>) and every registered static is reset
/// (<see cref="Statics"/>), so the old scene's singletons, listeners and counters go with it;
/// then the new scene is built and its creation calls run; its start-ups follow before its
/// first frame.</summary>
public sealed class SceneManager
{
    readonly World _world;
    readonly Dictionary<string, Action<Scene>> _builders = new(StringComparer.Ordinal);
    string? _pending;

    internal SceneManager(World world) => _world = world;

    public Scene? Active { get; private set; }

    public void Register(string name, Action<Scene> build)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(build);
        _builders[name] = build;
    }

    public bool IsRegistered(string name) => _builders.ContainsKey(name);

    public void Load(string name)
    {
        if (!_builders.ContainsKey(name))
            throw new ArgumentException($"No scene named '{name}' is registered.", nameof(name));
        if (_world.InFrame)
            _pending = name;
        else
            LoadNow(name);
    }

    /// <summary>Loads the scene asked for during this frame, if any.</summary>
    internal void LoadPending()
    {
        if (_pending is null)
            return;
        var name = _pending;
        _pending = null;
        LoadNow(name);
    }

    void LoadNow(string name)
    {
        var victims = new List<EngineObject>();
        foreach (var go in _world.Objects)
        {
            if (!go.IsDestroyed && go.transform.parent is null && !go.SurvivesSceneLoad)
                victims.Add(go);
        }
        _world.Lifecycle.TearDown(victims);
        _world.Lifecycle.Compact();
        _world.SceneTornDown();
        Statics.ResetAll();

        var scene = new Scene(name, _world);
        Active = scene;
        _world.Lifecycle.BeginHold();
        try
        {
            _builders[name](scene);
        }
        finally
        {
            _world.Lifecycle.EndHold();
        }
    }

    /// <summary>Loads a scene of the current world by name.</summary>
    public static void LoadScene(string name) => World.Require().Scenes.Load(name);
}
