namespace Woolshop.Engine.Platform;

/// <summary>Warnings for tests: remembers every message, in order.</summary>
public sealed class RecordingWarnings : IWarnings
{
    readonly List<string> _messages = [];

    public IReadOnlyList<string> Messages => _messages;

    public void Warn(string message) => _messages.Add(message);
}
