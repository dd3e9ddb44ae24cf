using System.Globalization;
using System.Security;
using System.Text;
using Woolshop.Engine.Platform;

namespace Woolshop.Desktop.Storage;

/// <summary>
/// A save store that keeps each key in its own UTF-8 file, <c>&lt;dir&gt;/&lt;key&gt;</c>,
/// written so that a crash or power cut at any instant leaves either the new or the
/// previous complete text under the key.
/// </summary>
/// <remarks>
/// A save writes <c>key.tmp</c> and flushes it to the disk, makes <c>key.prev</c> a
/// second name of the current file (a hard link, or a flushed copy where links are not
/// available) by an atomic rename, renames <c>key.tmp</c> over <c>key</c> and syncs the
/// folder. The file under the key is only ever replaced by a rename, never written in
/// place, so it is complete at every instant; a crash leaves at most a stale
/// <c>.tmp</c>, which the next save overwrites. Runtime failures never throw: reads
/// answer null, writes answer false, and the first failure is reported once through
/// the warning callback. Only a bad key or reason throws.
/// </remarks>
public sealed class FileSaveStore : ISaveStore
{
    const int KeptAsideLimit = 10;
    const UnixFileMode OwnerOnly = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute;

    static readonly UTF8Encoding WriteEncoding = new(encoderShouldEmitUTF8Identifier: false);
    static readonly UTF8Encoding ReadEncoding = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    readonly Action<string>? onWarning;
    readonly Func<DateTime> utcNow;
    bool warned;

    /// <param name="dataDir">The folder; created (owner-only) if missing.</param>
    /// <param name="onWarning">Told once, at the first failure, what went wrong.</param>
    /// <param name="utcNow">The clock for kept-aside names; wall time by default.</param>
    public FileSaveStore(string dataDir, Action<string>? onWarning = null, Func<DateTime>? utcNow = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(dataDir);
        DataDir = Path.GetFullPath(dataDir);
        this.onWarning = onWarning;
        this.utcNow = utcNow ?? (static () => DateTime.UtcNow);
        try
        {
            EnsureDirectory();
        }
        catch (Exception e) when (IsIoFailure(e))
        {
            Warn($"Cannot create the save folder {DataDir}: {e.Message}");
        }
    }

    /// <summary>The folder that holds the files (absolute).</summary>
    public string DataDir { get; }

    /// <summary>The file that holds the key's current text.</summary>
    public string PathOf(string key)
    {
        SaveKey.Validate(key);
        return Path.Combine(DataDir, key);
    }

    public bool Has(string key) => File.Exists(PathOf(key));

    public string? Load(string key) => ReadText(PathOf(key));

    public string? LoadPrevious(string key) => ReadText(PathOf(key) + SaveKey.PreviousSuffix);

    public bool Save(string key, string text)
    {
        var target = PathOf(key);
        ArgumentNullException.ThrowIfNull(text);
        var temp = target + SaveKey.TempSuffix;
        try
        {
            EnsureDirectory();
            WriteDurably(temp, WriteEncoding.GetBytes(text));
            if (File.Exists(target))
                KeepAsPrevious(target);
            File.Move(temp, target, overwrite: true);
            NativeFileSystem.TrySyncDirectory(DataDir);
            return true;
        }
        catch (Exception e) when (IsIoFailure(e))
        {
            Warn($"Cannot save \"{key}\" in {DataDir}: {e.Message}");
            TryDelete(temp);
            return false;
        }
    }

    public void Delete(string key)
    {
        var target = PathOf(key);
        try
        {
            if (!File.Exists(target))
                return;
            File.Move(target, target + SaveKey.PreviousSuffix, overwrite: true);
            NativeFileSystem.TrySyncDirectory(DataDir);
        }
        catch (Exception e) when (IsIoFailure(e))
        {
            Warn($"Cannot delete \"{key}\" in {DataDir}: {e.Message}");
        }
    }

    /// <summary>Copies the key's current file byte for byte (readable or not) to
    /// <c>key.reason-yyyyMMddTHHmmssfffZ</c> in the folder, with <c>-1</c>, <c>-2</c>, …
    /// added when that name is taken, and removes all but the ten newest such copies of
    /// the key. Returns the copy's path.</summary>
    public string? KeepAside(string key, string reason)
    {
        var source = PathOf(key);
        SaveKey.ValidateReason(reason);
        try
        {
            if (!File.Exists(source))
                return null;
            var stamp = utcNow().ToUniversalTime().ToString("yyyyMMdd'T'HHmmssfff'Z'", CultureInfo.InvariantCulture);
            var first = Path.Combine(DataDir, $"{key}.{reason}-{stamp}");
            var path = first;
            for (var n = 1; !TryCopyToNew(source, path); n++)
                path = $"{first}-{n}";
            NativeFileSystem.TrySyncDirectory(DataDir);
            PruneKeptAside(key);
            return path;
        }
        catch (Exception e) when (IsIoFailure(e))
        {
            Warn($"Cannot keep \"{key}\" aside in {DataDir}: {e.Message}");
            return null;
        }
    }

    void EnsureDirectory()
    {
        if (Directory.Exists(DataDir))
            return;
        if (OperatingSystem.IsWindows())
            Directory.CreateDirectory(DataDir);
        else
            Directory.CreateDirectory(DataDir, OwnerOnly);
    }

    // Points key.prev at the current generation without a moment in which key.prev
    // is missing or partial: build it under a temporary name, then rename it.
    void KeepAsPrevious(string target)
    {
        var previous = target + SaveKey.PreviousSuffix;
        var staged = previous + SaveKey.TempSuffix;
        TryDelete(staged);
        if (!NativeFileSystem.TryHardLink(target, staged))
            WriteDurably(staged, File.ReadAllBytes(target));
        File.Move(staged, previous, overwrite: true);
    }

    static void WriteDurably(string path, byte[] bytes)
    {
        using var stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None);
        stream.Write(bytes);
        stream.Flush(flushToDisk: true);
    }

    // False when the name is taken; a kept-aside copy is never overwritten.
    static bool TryCopyToNew(string source, string path)
    {
        var bytes = File.ReadAllBytes(source);
        FileStream stream;
        try
        {
            stream = new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.None);
        }
        catch (IOException) when (File.Exists(path))
        {
            return false;
        }
        using (stream)
        {
            stream.Write(bytes);
            stream.Flush(flushToDisk: true);
        }
        return true;
    }

    void PruneKeptAside(string key)
    {
        var copies = new List<(string Stamp, int Counter, string Path)>();
        foreach (var path in Directory.EnumerateFiles(DataDir, key + ".*"))
        {
            if (SaveKey.TryParseKeptAside(Path.GetFileName(path), key, out var stamp, out var counter))
                copies.Add((stamp, counter, path));
        }
        if (copies.Count <= KeptAsideLimit)
            return;
        copies.Sort(static (a, b) =>
        {
            var byStamp = string.CompareOrdinal(b.Stamp, a.Stamp);
            return byStamp != 0 ? byStamp : b.Counter.CompareTo(a.Counter);
        });
        for (var i = KeptAsideLimit; i < copies.Count; i++)
            TryDelete(copies[i].Path);
    }

    string? ReadText(string path)
    {
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            return null;
        }
        catch (Exception e) when (IsIoFailure(e))
        {
            Warn($"Cannot read {path}: {e.Message}");
            return null;
        }
        try
        {
            var text = ReadEncoding.GetString(bytes);
            // A byte order mark written by another tool is not part of the text.
            return text.Length > 0 && text[0] == '\uFEFF' ? text[1..] : text;
        }
        catch (DecoderFallbackException)
        {
            return null;
        }
    }

    static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (IsIoFailure(e))
        {
            // Left behind: the next save replaces or ignores it.
        }
    }

    static bool IsIoFailure(Exception e) =>
        e is IOException or UnauthorizedAccessException or SecurityException or NotSupportedException;

    void Warn(string message)
    {
        if (warned)
            return;
        warned = true;
        onWarning?.Invoke(message);
    }
}
