namespace Woolshop.Engine.Platform;

/// <summary>
/// What the game reaches of the device: the save store, sound, analytics, haptics and
/// text measuring. Every service starts as its headless stand-in (an in-memory store,
/// silence, no analytics, no haptics, the headless text measure); the host or a test
/// replaces the ones it provides before the scene loads.
/// </summary>
public sealed class PlatformServices
{
    ISaveStore saveStore = new MemorySaveStore();
    IAudioOutput audio = new SilentAudio();
    IAnalytics analytics = new NullAnalytics();
    IHaptics haptics = new NullHaptics();
    ITextMeasure textMeasure = new HeadlessTextMeasure();

    public ISaveStore SaveStore
    {
        get => saveStore;
        set => saveStore = value ?? throw new ArgumentNullException(nameof(value));
    }

    public IAudioOutput Audio
    {
        get => audio;
        set => audio = value ?? throw new ArgumentNullException(nameof(value));
    }

    public IAnalytics Analytics
    {
        get => analytics;
        set => analytics = value ?? throw new ArgumentNullException(nameof(value));
    }

    public IHaptics Haptics
    {
        get => haptics;
        set => haptics = value ?? throw new ArgumentNullException(nameof(value));
    }

    public ITextMeasure TextMeasure
    {
        get => textMeasure;
        set => textMeasure = value ?? throw new ArgumentNullException(nameof(value));
    }
}
