using Woolshop.Engine.Platform;

namespace Woolshop.Desktop.Host;

/// <summary>The host's stderr: every warning, the game's and the host's own, as one line
/// starting "woolshop: ", each distinct line once per run.</summary>
internal sealed class HostWarnings : IWarnings
{
    private readonly HashSet<string> _printed = new(StringComparer.Ordinal);
    private readonly TextWriter? _output;

    // The console's stream costs milliseconds to make: it is made on another thread while
    // the game starts, so a warning during start-up does not wait for it.
    public HostWarnings(TextWriter? output = null)
    {
        this._output = output;
        if (output is null)
            _ = StartThread.Run("console", () => Console.Error);
    }

    public void Warn(string message)
    {
        var line = message.ReplaceLineEndings(" ").Trim();
        lock (_printed)
        {
            if (_printed.Add(line))
                (_output ?? Console.Error).WriteLine("woolshop: " + line);
        }
    }

    /// <summary>A fault in the game's code, in one line: what failed and where it was thrown.</summary>
    public static string Describe(Exception e)
    {
        var inner = e;
        while (inner.InnerException is { } next)
            inner = next;
        var frame = inner.StackTrace?.TrimStart() is { Length: > 0 } trace ? trace.Split('\n', 2)[0].Trim() : null;
        var what = ReferenceEquals(inner, e) ? $"{e.GetType().Name}: {e.Message}" : $"{e.Message}: {inner.GetType().Name}: {inner.Message}";
        return frame is null ? what : $"{what} ({frame})";
    }
}
