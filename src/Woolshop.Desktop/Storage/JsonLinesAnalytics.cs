using System.Buffers;
using System.Globalization;
using System.Text.Json;
using Woolshop.Engine.Platform;

namespace Woolshop.Desktop.Storage;

/// <summary>
/// Analytics appended to a file, one JSON object per line, each with its UTC time:
/// <c>{"t":"2026-05-01T12:00:00.000Z","event":"design","name":"Upgrade 1","value":1}</c>.
/// The other events are <c>"gameplay_started"</c> and <c>"tutorial_step"</c> (with its
/// <c>"name"</c>). Each line goes to the file in one write and is flushed at once.
/// Nothing here throws: the first failure is reported as one line, naming the file and the
/// reason, through the warning callback, and later events keep trying silently. The file
/// is written unbuffered, so a failed write leaves nothing behind to fail again on close.
/// </summary>
public sealed class JsonLinesAnalytics : IAnalytics, IDisposable
{
    readonly string path;
    readonly Action<string>? onWarning;
    readonly Func<DateTime> utcNow;
    readonly ArrayBufferWriter<byte> line = new(256);
    readonly Utf8JsonWriter json;
    FileStream? file;
    bool warned;
    bool disposed;

    /// <param name="path">The file; created with its folder when missing, appended to otherwise.</param>
    /// <param name="onWarning">Told once, at the first failure, what went wrong.</param>
    /// <param name="utcNow">The clock for the time stamps; wall time by default.</param>
    public JsonLinesAnalytics(string path, Action<string>? onWarning = null, Func<DateTime>? utcNow = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        this.path = Path.GetFullPath(path);
        this.onWarning = onWarning;
        this.utcNow = utcNow ?? (static () => DateTime.UtcNow);
        json = new Utf8JsonWriter(line);
    }

    public void GameplayStarted() => Append("gameplay_started", null, null);

    public void TutorialStepStarted(string stepName) => Append("tutorial_step", stepName, null);

    public void DesignEvent(string name, float value) => Append("design", name, value);

    public void Dispose()
    {
        if (disposed)
            return;
        disposed = true;
        json.Dispose();
        CloseFile();
    }

    void CloseFile()
    {
        try
        {
            file?.Dispose();
        }
        catch (Exception e) when (IsIoFailure(e))
        {
            // Already reported when the write failed.
        }
        file = null;
    }

    void Append(string kind, string? name, float? value)
    {
        if (disposed)
            return;
        try
        {
            line.Clear();
            json.Reset(line);
            json.WriteStartObject();
            json.WriteString("t", utcNow().ToUniversalTime().ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture));
            json.WriteString("event", kind);
            if (name != null)
                json.WriteString("name", name);
            if (value is { } v)
            {
                // JSON has no NaN or infinity; such a value is written as null.
                if (float.IsFinite(v))
                    json.WriteNumber("value", v);
                else
                    json.WriteNull("value");
            }
            json.WriteEndObject();
            json.Flush();
            line.GetSpan(1)[0] = (byte)'\n';
            line.Advance(1);
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException)
        {
            Warn($"Cannot write the analytics event \"{kind}\": {e.Message}");
            return;
        }

        try
        {
            file ??= OpenForAppend();
            file.Write(line.WrittenSpan);
            file.Flush();
        }
        catch (Exception e) when (IsIoFailure(e))
        {
            Warn($"Cannot append to {path}: {e.Message}");
            CloseFile();
        }
    }

    FileStream OpenForAppend()
    {
        var folder = Path.GetDirectoryName(path);
        if (!string.IsNullOrEmpty(folder))
            Directory.CreateDirectory(folder);
        var stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.Read, bufferSize: 0);
        try
        {
            // A run that died in the middle of a line left it unfinished; end it so the
            // next event starts on a line of its own.
            if (stream.Length > 0)
            {
                stream.Seek(-1, SeekOrigin.End);
                var last = stream.ReadByte();
                stream.Seek(0, SeekOrigin.End);
                if (last != '\n')
                    stream.WriteByte((byte)'\n');
            }
            return stream;
        }
        catch
        {
            stream.Dispose();
            throw;
        }
    }

    static bool IsIoFailure(Exception e) =>
        e is IOException or UnauthorizedAccessException or NotSupportedException or System.Security.SecurityException;

    void Warn(string message)
    {
        if (warned)
            return;
        warned = true;
        onWarning?.Invoke(message);
    }
}
