using Woolshop.Engine.Platform;
using Woolshop.Engine.Routines;

namespace Woolshop.Engine.Core;

/// <summary>One run of the game: its objects, scenes, clock, random numbers, input and
/// subsystems. Creating a world makes it <see cref="Current"/> on this thread and resets every
/// registered static. <see cref="Step"/> runs one frame; tests drive it with a fixed step and
/// scripted input, the desktop host with real time.</summary>
public sealed class World : IDisposable
{
    /// <summary>Longest frame the simulation accepts, so a stalled window cannot teleport agents.</summary>
    public const float MaxFrameTime = 1f / 3f;

    [ThreadStatic]
    static World? _current;

    readonly Dictionary<Type, WorldSystem> _systems = [];
    readonly List<WorldSystem> _phased = [];
    double _fixedAccumulator;
    long _serial;
    Exception? _firstError;

    public World(int seed = 0)
    {
        _current = this;
        Random = new RandomSource(seed);
        Seed = seed;
        Lifecycle = new Lifecycle(this);
        Routines = new RoutineScheduler(this);
        Scenes = new SceneManager(this);
        Statics.ResetAll();
    }

    /// <summary>The world of this thread, or null before any world exists.</summary>
    public static World? Current => _current;

    internal static World Require() => _current ?? throw new InvalidOperationException("No World exists on this thread; create one first.");

    public int Seed { get; }

    public RandomSource Random { get; }

    public SceneManager Scenes { get; }

    public InputSnapshot Input { get; } = new();

    /// <summary>The device services of this run: save store, audio, analytics, haptics, text measuring.</summary>
    public PlatformServices Services => PlatformServices.Of(this);

    /// <summary>Fills <see cref="Input"/> at the start of every frame; null means no input.</summary>
    public IInputSource? InputSource { get; set; }

    /// <summary>Screen size in pixels (the host sets it from the window each frame).</summary>
    public int ScreenWidth { get; set; } = 540;

    public int ScreenHeight { get; set; } = 960;

    public float DeltaTime { get; private set; }

    public double GameTime { get; private set; }

    public int FrameCount { get; private set; }

    public bool InFrame { get; private set; }

    public bool IsPaused { get; private set; }

    public bool QuitRequested { get; private set; }

    /// <summary>True once the quit teardown has run; the host then ends the process.</summary>
    public bool HasQuit { get; private set; }

    /// <summary>Receives exceptions thrown by lifecycle calls. When null (tests), the first one
    /// is rethrown at the end of the frame, after every other call of the frame has run.</summary>
    public Action<Exception>? ErrorHandler { get; set; }

    internal Lifecycle Lifecycle { get; }

    internal RoutineScheduler Routines { get; }

    /// <summary>Every object of the world in creation order (destroyed ones until the end of frame).</summary>
    internal List<GameObject> Objects { get; } = [];

    internal long NextSerial() => ++_serial;

    /// <summary>Told once about a transform whose local pose or parent changed, until the
    /// listener clears <see cref="Transform.PoseChanged"/>. Set by the physics, which keeps
    /// its shapes current from it; null while nothing listens.</summary>
    internal Action<Transform>? TransformMoved;

    /// <summary>How many transforms this world has destroyed so far. Systems that hold
    /// thousands of transforms look for destroyed ones only after it has moved.</summary>
    internal int TransformsDestroyed;

    /// <summary>The world's subsystem of type T, created on first use.</summary>
    public T System<T>() where T : WorldSystem, new()
    {
        if (_systems.TryGetValue(typeof(T), out var existing))
            return (T)existing;
        var system = new T { World = this };
        _systems.Add(typeof(T), system);
        if (system.Phase != FramePhase.None)
            _phased.Add(system);
        system.Initialize();
        return system;
    }

    /// <summary>Tells every system that the scene's objects are gone (after a scene's teardown).</summary>
    internal void SceneTornDown()
    {
        foreach (var system in _systems.Values)
            system.SceneTornDown();
    }

    /// <summary>Runs one frame: input, time, pending start-ups, fixed steps, per-frame calls,
    /// routines, tweens, animation, after-frame calls, destructions and scene loads.</summary>
    public void Step(float dt)
    {
        if (HasQuit)
            return;
        _current = this;
        InFrame = true;
        try
        {
            Input.BeginFrame();
            InputSource?.Fill(Input, this);

            if (!float.IsFinite(dt) || dt < 0f)
                dt = 0f;
            dt = MathF.Min(dt, MaxFrameTime);
            DeltaTime = dt;
            GameTime += dt;
            FrameCount++;
            RunSystems(FramePhase.BeginFrame, dt);

            Lifecycle.DrainStarts();

            _fixedAccumulator += dt;
            while (_fixedAccumulator >= Time.FixedStep - 1e-6)
            {
                _fixedAccumulator -= Time.FixedStep;
                DeltaTime = Time.FixedStep;
                Lifecycle.RunFixedUpdates();
                RunSystems(FramePhase.FixedStep, Time.FixedStep);
            }
            DeltaTime = dt;

            Lifecycle.RunUpdates();
            Routines.Run();
            RunSystems(FramePhase.Tweens, dt);
            RunSystems(FramePhase.Animation, dt);
            Lifecycle.RunLateUpdates();
            RunSystems(FramePhase.AfterLateUpdate, dt);

            Lifecycle.ProcessDestroys();
            Scenes.LoadPending();
            Lifecycle.Compact();
            RunSystems(FramePhase.EndOfFrame, dt);
        }
        finally
        {
            InFrame = false;
        }
        if (QuitRequested)
            Quit();
        ThrowPendingError();
    }

    void RunSystems(FramePhase phase, float dt)
    {
        var systems = _phased;
        for (var i = 0; i < systems.Count; i++)
        {
            if (systems[i].Phase != phase)
                continue;
            try
            {
                systems[i].Run(dt);
            }
            catch (Exception e)
            {
                Report(e, null, phase.ToString());
            }
        }
    }

    /// <summary>Asks for a quit at the end of the current frame (at once outside a frame).</summary>
    public void RequestQuit()
    {
        if (InFrame)
            QuitRequested = true;
        else
            Quit();
    }

    /// <summary>Quits the run: every behaviour of every object (survivors included) gets its
    /// disable call, then its destroy call. A throwing call does not stop the others.</summary>
    public void Quit()
    {
        if (HasQuit)
            return;
        HasQuit = true;
        _current = this;
        var all = new List<EngineObject>();
        foreach (var go in Objects)
        {
            if (!go.IsDestroyed && go.transform.parent is null)
                all.Add(go);
        }
        Lifecycle.TearDown(all);
        Lifecycle.Compact();
        ThrowPendingError();
    }

    /// <summary>The app goes to the background (true) or comes back (false): every live
    /// behaviour hears it, in creation order.</summary>
    public void Pause(bool paused)
    {
        if (IsPaused == paused || HasQuit)
            return;
        IsPaused = paused;
        _current = this;
        var count = Objects.Count;
        for (var i = 0; i < count; i++)
        {
            var go = Objects[i];
            if (!go.IsDestroyed && go.activeInHierarchy)
                go.SendApplicationPause(paused);
        }
        ThrowPendingError();
    }

    internal void Report(Exception e, Behaviour? source, string call)
    {
        var wrapped = new BehaviourException(source is null ? $"{call} failed" : $"{source.GetType().Name}.{call} on '{source.name}' failed", e);
        if (ErrorHandler is not null)
            ErrorHandler(wrapped);
        else
            _firstError ??= wrapped;
    }

    void ThrowPendingError()
    {
        if (_firstError is null)
            return;
        var e = _firstError;
        _firstError = null;
        throw e;
    }

    public void Dispose()
    {
        if (_current == this)
            _current = null;
    }
}
