using System.Runtime.CompilerServices;
using Woolshop.Engine.Core;

namespace Woolshop.Engine.Platform;

/// <summary>
/// What the game reaches of the device: the save store, sound, analytics, haptics, text
/// measuring and warnings. Every service starts as its headless stand-in (an in-memory store,
/// silence, no analytics, no haptics, the headless text measure, warnings on standard
/// error); the host or a test replaces the ones it provides before the scene loads. Each
/// <see cref="World"/> has its own set, so parallel tests never share a store or a recorder.
/// </summary>
public sealed class PlatformServices
{
    static readonly ConditionalWeakTable<World, PlatformServices> PerWorld = new();

    [ThreadStatic]
    static PlatformServices? withoutWorld;

    ISaveStore _saveStore = new MemorySaveStore();
    IAudioOutput _audio = new SilentAudio();
    IAnalytics _analytics = new NullAnalytics();
    IHaptics _haptics = new NullHaptics();
    ITextMeasure _textMeasure = new HeadlessTextMeasure();
    IWarnings _warnings = new HeadlessWarnings();

    /// <summary>The services of this thread's current world; before any world exists, a
    /// set of this thread's own.</summary>
    public static PlatformServices Current => World.Current is { } world ? Of(world) : withoutWorld ??= new PlatformServices();

    /// <summary>The services of a world, made with the headless stand-ins on first use.</summary>
    public static PlatformServices Of(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return PerWorld.GetValue(world, static _ => new PlatformServices());
    }

    public ISaveStore SaveStore
    {
        get => _saveStore;
        set => _saveStore = value ?? throw new ArgumentNullException(nameof(value));
    }

    public IAudioOutput Audio
    {
        get => _audio;
        set => _audio = value ?? throw new ArgumentNullException(nameof(value));
    }

    public IAnalytics Analytics
    {
        get => _analytics;
        set => _analytics = value ?? throw new ArgumentNullException(nameof(value));
    }

    public IHaptics Haptics
    {
        get => _haptics;
        set => _haptics = value ?? throw new ArgumentNullException(nameof(value));
    }

    public ITextMeasure TextMeasure
    {
        get => _textMeasure;
        set => _textMeasure = value ?? throw new ArgumentNullException(nameof(value));
    }

    public IWarnings Warnings
    {
        get => _warnings;
        set => _warnings = value ?? throw new ArgumentNullException(nameof(value));
    }
}
