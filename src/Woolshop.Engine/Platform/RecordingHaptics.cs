namespace Woolshop.Engine.Platform;

/// <summary>Haptics for tests: counts the taps.</summary>
public sealed class RecordingHaptics : IHaptics
{
    public int TapCount { get; private set; }

    public void MediumTap() => TapCount++;
}
