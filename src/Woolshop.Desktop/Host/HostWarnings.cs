using Woolshop.Engine.Platform;

namespace Woolshop.Desktop.Host;

/// <summary>The host's stderr: every warning, the game's and the host's own, as one line
/// starting "woolshop: ", each distinct line once per run.</summary>
internal sealed class HostWarnings : IWarnings
{
    private readonly HashSet<string> _printed = new(StringComparer.Ordinal);
    private readonly TextWriter? _output;

    // The console's stream is made on the first warning: most runs never have one, and
    // making it costs start-up milliseconds.
    public HostWarnings(TextWriter? output = null) => this._output = output;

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
