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
/// A save writes <c>key.&lt;writer&gt;.tmp</c> and flushes it to the disk, makes
/// <c>key.prev</c> a second name of the current file (a hard link, or a flushed copy where
/// links are not available) by an atomic rename, renames the temporary file over
/// <c>key</c> and syncs the folder. The writer part of the temporary names (process id and
/// a random number) is this store's own, so two writers never write into one file. The
/// file under the key is only ever replaced by a rename, never written in place, so it is
/// complete at every instant; a crash leaves at most a stale <c>.tmp</c>, which
/// <see cref="RemoveStaleTemporaries"/> clears. Reads stop at the size limit and refuse
/// anything that is not a regular file (a device or pipe may never end). Runtime failures
/// never throw: reads answer null, writes answer false, and a failure is reported once, as
/// one line, through the warning callback, until a save succeeds again. Only a bad key or
/// reason throws.
/// </remarks>
public sealed class FileSaveStore : ISaveStore
{
    const int KeptAsideLimit = 10;

    /// <summary>Largest text read back: far above any saved record, far below what would
    /// strain memory.</summary>
    public const int DefaultMaxBytes = 8 * 1024 * 1024;

    const UnixFileMode OwnerOnly = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute;

    static readonly UTF8Encoding WriteEncoding = new(encoderShouldEmitUTF8Identifier: false);
    static readonly UTF8Encoding ReadEncoding = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    readonly Action<string>? _onWarning;
    readonly Func<DateTime> _utcNow;
    readonly int _maxBytes;
    readonly string _writer = string.Create(CultureInfo.InvariantCulture, $"{Environment.ProcessId}-{Random.Shared.Next():x8}");
    bool _warned;

    /// <param name="dataDir">The folder; created (owner-only) if missing.</param>
    /// <param name="onWarning">Told, as one line, what went wrong: once per run of failures.</param>
    /// <param name="utcNow">The clock for kept-aside names; wall time by default.</param>
    /// <param name="maxBytes">Longest file read back; longer ones read as nothing.</param>
    public FileSaveStore(string dataDir, Action<string>? onWarning = null, Func<DateTime>? utcNow = null, int maxBytes = DefaultMaxBytes)
    {
        ArgumentException.ThrowIfNullOrEmpty(dataDir);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(maxBytes);
        DataDir = Path.GetFullPath(dataDir);
        this._onWarning = onWarning;
        this._utcNow = utcNow ?? (static () => DateTime.UtcNow);
        this._maxBytes = maxBytes;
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

    /// <summary>Where this store writes the key's next text before it takes the key's place.</summary>
    public string TempPathOf(string key) => PathOf(key) + "." + _writer + SaveKey.TempSuffix;

    public bool Has(string key) => File.Exists(PathOf(key));

    public string? Load(string key) => ReadText(PathOf(key));

    public string? LoadPrevious(string key) => ReadText(PathOf(key) + SaveKey.PreviousSuffix);

    public bool Save(string key, string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        return Save(key, WriteEncoding.GetBytes(text));
    }

    /// <summary>Saves text already encoded as UTF-8 (without a byte order mark).</summary>
    public bool Save(string key, ReadOnlySpan<byte> utf8)
    {
        var target = PathOf(key);
        var temp = TempPathOf(key);
        try
        {
            EnsureDirectory();
            WriteDurably(temp, utf8);
            if (File.Exists(target))
                KeepAsPrevious(target);
            File.Move(temp, target, overwrite: true);
            NativeFileSystem.TrySyncDirectory(DataDir);
            _warned = false;
            // Left by a crashed writer of the fixed names older versions used.
            TryDelete(target + SaveKey.TempSuffix);
            TryDelete(target + SaveKey.PreviousSuffix + SaveKey.TempSuffix);
            return true;
        }
        catch (Exception e) when (IsIoFailure(e))
        {
            Warn($"Cannot save {target}: {e.Message}");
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

    /// <summary>Renames <c>key.prev</c> over <c>key</c> (one atomic step, so a crash leaves
    /// one of the two), or removes <c>key</c> when there is no previous file.</summary>
    public void Revert(string key)
    {
        var target = PathOf(key);
        var previous = target + SaveKey.PreviousSuffix;
        try
        {
            if (File.Exists(previous))
                File.Move(previous, target, overwrite: true);
            else if (File.Exists(target))
                File.Delete(target);
            else
                return;
            NativeFileSystem.TrySyncDirectory(DataDir);
        }
        catch (Exception e) when (IsIoFailure(e))
        {
            Warn($"Cannot put back the previous \"{key}\" in {DataDir}: {e.Message}");
        }
    }

    /// <summary>Copies the key's current file byte for byte (readable or not) to
    /// <c>key.reason-yyyyMMddTHHmmssfffZ</c> in the folder, with <c>-1</c>, <c>-2</c>, …
    /// added when that name is taken, and removes all but the ten newest such copies of
    /// the key. Returns the copy's path. What is too large to read, or not a regular file,
    /// is moved aside under that name instead of copied.</summary>
    public string? KeepAside(string key, string reason)
    {
        var source = PathOf(key);
        SaveKey.ValidateReason(reason);
        try
        {
            if (!File.Exists(source))
                return null;
            var stamp = _utcNow().ToUniversalTime().ToString("yyyyMMdd'T'HHmmssfff'Z'", CultureInfo.InvariantCulture);
            var first = Path.Combine(DataDir, $"{key}.{reason}-{stamp}");
            var path = first;
            var bytes = ReadBounded(source, out var refusal);
            for (var n = 1; !(bytes != null ? TryCopyToNew(bytes, path) : TryMoveToNew(source, path)); n++)
                path = $"{first}-{n}";
            if (refusal != null)
                Warn($"{source} {refusal}; moved aside to {path}");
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

    /// <summary>Copies the key's current text, durably, to <c>key-yyyyMMddTHHmmssZ</c> in the
    /// folder, with <c>-1</c>, <c>-2</c>, … added when that name is taken: a copy the player
    /// keeps, never overwritten and never pruned. Returns the copy's path, or null when there
    /// was nothing readable to copy or it could not be written.</summary>
    public string? KeepCopy(string key)
    {
        var source = PathOf(key);
        try
        {
            if (!File.Exists(source) || ReadBounded(source, out _) is not { } bytes)
                return null;
            var stamp = _utcNow().ToUniversalTime().ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
            var first = Path.Combine(DataDir, $"{key}-{stamp}");
            var path = first;
            for (var n = 1; !TryCopyToNew(bytes, path); n++)
                path = $"{first}-{n}";
            NativeFileSystem.TrySyncDirectory(DataDir);
            return path;
        }
        catch (Exception e) when (IsIoFailure(e))
        {
            Warn($"Cannot keep a copy of \"{key}\" in {DataDir}: {e.Message}");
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

    /// <summary>Deletes the temporary files that writers which are gone left in the folder.
    /// Call only while no other store writes there (the host holds the folder's lock).</summary>
    public void RemoveStaleTemporaries()
    {
        try
        {
            foreach (var path in Directory.EnumerateFiles(DataDir, "*" + SaveKey.TempSuffix))
            {
                if (!path.EndsWith("." + _writer + SaveKey.TempSuffix, StringComparison.Ordinal))
                    TryDelete(path);
            }
        }
        catch (Exception e) when (IsIoFailure(e))
        {
            // Nothing lost: they are ignored by loads and never become a key's file.
        }
    }

    // Points key.prev at the current generation without a moment in which key.prev
    // is missing or partial: build it under a temporary name, then rename it. A current
    // file that cannot be read within the limit is linked or dropped, never copied; one
    // that is not a regular file is dropped.
    void KeepAsPrevious(string target)
    {
        if (NativeFileSystem.KindOf(target) is not (FileKind.Regular or FileKind.Unknown))
            return;
        var previous = target + SaveKey.PreviousSuffix;
        var staged = previous + "." + _writer + SaveKey.TempSuffix;
        TryDelete(staged);
        if (!NativeFileSystem.TryHardLink(target, staged))
        {
            if (ReadBounded(target, out _) is not { } bytes)
                return;
            WriteDurably(staged, bytes);
        }
        File.Move(staged, previous, overwrite: true);
    }

    static void WriteDurably(string path, ReadOnlySpan<byte> bytes)
    {
        using var stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 0);
        stream.Write(bytes);
        stream.Flush(flushToDisk: true);
    }

    // False when the name is taken; a kept-aside file is never overwritten.
    static bool TryMoveToNew(string source, string path)
    {
        if (File.Exists(path) || Directory.Exists(path))
            return false;
        File.Move(source, path, overwrite: false);
        return true;
    }

    // False when the name is taken; a kept-aside copy is never overwritten.
    static bool TryCopyToNew(byte[] bytes, string path)
    {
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
        byte[]? bytes;
        try
        {
            bytes = ReadBounded(path, out var refusal);
            if (refusal != null)
                Warn($"{path} {refusal}; not read");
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
        if (bytes == null)
            return null;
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

    /// <summary>The whole file, read through a bounded read: null with the reason when it is
    /// not a regular file or longer than the limit. Throws on an I/O failure.</summary>
    byte[]? ReadBounded(string path, out string? refusal)
    {
        refusal = null;
        switch (NativeFileSystem.KindOf(path))
        {
            case FileKind.Missing:
                throw new FileNotFoundException($"{path} does not exist", path);
            case FileKind.Directory or FileKind.Other:
                refusal = "is not a regular file";
                return null;
            case FileKind.DanglingLink:
                refusal = $"is a link to nothing ({new FileInfo(path).LinkTarget})";
                return null;
        }
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 0);
        // The length is only a hint: the read itself stops one byte past the limit.
        var hint = stream.CanSeek ? (int)Math.Min(stream.Length, _maxBytes) : 4096;
        var buffer = new byte[Math.Max(hint, 16) + 1];
        var total = 0;
        while (true)
        {
            if (total == buffer.Length)
            {
                if (buffer.Length > _maxBytes)
                {
                    refusal = $"is larger than {_maxBytes} bytes";
                    return null;
                }
                Array.Resize(ref buffer, (int)Math.Min((long)buffer.Length * 2, _maxBytes + 1L));
            }
            var read = stream.Read(buffer, total, buffer.Length - total);
            if (read == 0)
                break;
            total += read;
        }
        if (total > _maxBytes)
        {
            refusal = $"is larger than {_maxBytes} bytes";
            return null;
        }
        return total == buffer.Length ? buffer : buffer[..total];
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
        if (_warned)
            return;
        _warned = true;
        _onWarning?.Invoke(message);
    }
}
