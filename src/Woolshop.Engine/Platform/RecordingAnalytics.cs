namespace Woolshop.Engine.Platform;

/// <summary>Analytics for tests: remembers every report.</summary>
public sealed class RecordingAnalytics : IAnalytics
{
    readonly List<string> _tutorialSteps = [];
    readonly List<(string Name, float Value)> _designEvents = [];

    public int GameplayStartedCount { get; private set; }

    /// <summary>Names of the tutorial steps reported, in order.</summary>
    public IReadOnlyList<string> TutorialSteps => _tutorialSteps;

    /// <summary>Design events reported, in order.</summary>
    public IReadOnlyList<(string Name, float Value)> DesignEvents => _designEvents;

    public void GameplayStarted() => GameplayStartedCount++;

    public void TutorialStepStarted(string stepName) => _tutorialSteps.Add(stepName);

    public void DesignEvent(string name, float value) => _designEvents.Add((name, value));
}
