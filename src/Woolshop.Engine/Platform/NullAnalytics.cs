/*
 * Discards each report, letting callers skip null checks: PlatformServices starts with an instance
 * and refuses null replacements.
 */
namespace Woolshop.Engine.Platform;

/// <summary>Analytics that reports nowhere.</summary>
public sealed class NullAnalytics : IAnalytics
{
    public void GameplayStarted()
    {
    }

    public void TutorialStepStarted(string stepName)
    {
    }

    public void DesignEvent(string name, float value)
    {
    }
}
