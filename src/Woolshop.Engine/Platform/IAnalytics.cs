namespace Woolshop.Engine.Platform;

/// <summary>The analytics client. Reporting never fails from the game's point of view.</summary>
public interface IAnalytics
{
    void GameplayStarted();

    void TutorialStepStarted(string stepName);

    void DesignEvent(string name, float value);
}
