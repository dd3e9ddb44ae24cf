namespace Woolshop.Engine.Platform;

/// <summary>Warnings for tests: remembers every message, in order.</summary>
public sealed class RecordingWarnings : IWarnings
{
    readonly List<string> messages = [];

    public IReadOnlyList<string> Messages => messages;

    public void Warn(string message) => messages.Add(message);
}
