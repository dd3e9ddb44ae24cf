namespace Woolshop.Engine.Platform;

/// <summary>Haptics for devices that have none.</summary>
public sealed class NullHaptics : IHaptics
{
    public void MediumTap()
    {
    }
}
