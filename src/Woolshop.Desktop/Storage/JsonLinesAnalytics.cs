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
    readonly string _path;
    readonly Action<string>? _onWarning;
    readonly Func<DateTime> _utcNow;
    readonly ArrayBufferWriter<byte> _line = new(256);
    readonly Utf8JsonWriter _json;
    FileStream? _file;
    bool _warned;
    bool _disposed;

    /// <param name="path">The file; created with its folder when missing, appended to otherwise.</param>
    /// <param name="onWarning">Told once, at the first failure, what went wrong.</param>
    /// <param name="utcNow">The clock for the time stamps; wall time by default.</param>
    public JsonLinesAnalytics(string path, Action<string>? onWarning = null, Func<DateTime>? utcNow = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        this._path = Path.GetFullPath(path);
        this._onWarning = onWarning;
        this._utcNow = utcNow ?? (static () => DateTime.UtcNow);
        _json = new Utf8JsonWriter(_line);
    }

    public void GameplayStarted() => Append("gameplay_started", null, null);

    public void TutorialStepStarted(string stepName) => Append("tutorial_step", stepName, null);

    public void DesignEvent(string name, float value) => Append("design", name, value);

    public void Dispose()
    {
        if (_disposed)
            return;
        _disposed = true;
        _json.Dispose();
        CloseFile();
    }

    void CloseFile()
    {
        try
        {
            _file?.Dispose();
        }
        catch (Exception e) when (IsIoFailure(e))
        {
            // Already reported when the write failed.
        }
        _file = null;
    }

    void Append(string kind, string? name, float? value)
    {
        if (_disposed)
            return;
        try
        {
            _line.Clear();
            _json.Reset(_line);
            _json.WriteStartObject();
            _json.WriteString("t", _utcNow().ToUniversalTime().ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture));
            _json.WriteString("event", kind);
            if (name != null)
                _json.WriteString("name", name);
            if (value is { } v)
            {
                // JSON has no NaN or infinity; such a value is written as null.
                if (float.IsFinite(v))
                    _json.WriteNumber("value", v);
                else
                    _json.WriteNull("value");
            }
            _json.WriteEndObject();
            _json.Flush();
            _line.GetSpan(1)[0] = (byte)'\n';
            _line.Advance(1);
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException)
        {
            Warn($"Cannot write the analytics event \"{kind}\": {e.Message}");
            return;
        }

        try
        {
            _file ??= OpenForAppend();
            _file.Write(_line.WrittenSpan);
            _file.Flush();
        }
        catch (Exception e) when (IsIoFailure(e))
        {
            Warn($"Cannot append to {_path}: {e.Message}");
            CloseFile();
        }
    }

    FileStream OpenForAppend()
    {
        var folder = Path.GetDirectoryName(_path);
        if (!string.IsNullOrEmpty(folder))
            Directory.CreateDirectory(folder);
        var stream = new FileStream(_path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.Read, bufferSize: 0);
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
        if (_warned)
            return;
        _warned = true;
        _onWarning?.Invoke(message);
    }
}
