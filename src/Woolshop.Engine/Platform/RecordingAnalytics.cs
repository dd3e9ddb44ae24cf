namespace Woolshop.Engine.Platform;

/// <summary>Analytics for tests: remembers every report.</summary>
public sealed class RecordingAnalytics : IAnalytics
{
    readonly List<string> tutorialSteps = [];
    readonly List<(string Name, float Value)> designEvents = [];

    public int GameplayStartedCount { get; private set; }

    /// <summary>Names of the tutorial steps reported, in order.</summary>
    public IReadOnlyList<string> TutorialSteps => tutorialSteps;

    /// <summary>Design events reported, in order.</summary>
    public IReadOnlyList<(string Name, float Value)> DesignEvents => designEvents;

    public void GameplayStarted() => GameplayStartedCount++;

    public void TutorialStepStarted(string stepName) => tutorialSteps.Add(stepName);

    public void DesignEvent(string name, float value) => designEvents.Add((name, value));
}
