namespace Woolshop.Engine.Platform;

/// <summary>Haptic feedback of the device.</summary>
public interface IHaptics
{
    void MediumTap();
}
