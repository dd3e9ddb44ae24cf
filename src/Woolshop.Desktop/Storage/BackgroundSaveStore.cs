using System.Text;
using Woolshop.Engine.Platform;

namespace Woolshop.Desktop.Storage;

/// <summary>
/// A file store whose writes happen on a writer thread of their own, so the frame that
/// saves does not wait for the disk. <see cref="Save"/> encodes the text into the key's
/// reused buffer and returns; the writer writes one key at a time, in the order the keys
/// were first saved, always the newest text of each (a text replaced before its turn is
/// never written). A text equal to the last one saved under its key is not written again,
/// unless <see cref="RewriteUnchanged"/> is set.
/// Reads, deletes and keep-asides wait for the writes queued before them. Failures are
/// reported by the file store, as one line.
/// </summary>
internal sealed class BackgroundSaveStore : ISaveStore, IDisposable
{
    private static readonly UTF8Encoding Encoding = new(encoderShouldEmitUTF8Identifier: false);

    private sealed class Slot(string key)
    {
        public readonly string Key = key;
        public byte[] Queued = new byte[1024];
        public byte[] Writing = new byte[1024];
        public int QueuedLength, WritingLength;
        public bool Dirty;

        // The text last handed to Save, and whether it reached the disk or waits to.
        public string? Last;
    }

    private readonly FileSaveStore _files;
    private readonly object _gate = new();
    private readonly List<Slot> _slots = [];
    private readonly Thread _writer;
    private bool _writing;
    private bool _stopping;

    public BackgroundSaveStore(FileSaveStore files)
    {
        this._files = files;
        _writer = new Thread(WriteLoop) { IsBackground = true, Name = "save writer" };
        _writer.Start();
    }

    public string DataDir => _files.DataDir;

    /// <summary>Writes every save, even of a text already on the disk: the save on quitting
    /// is the last word, and its file should say when it was spoken.</summary>
    public bool RewriteUnchanged { get; set; }

    /// <summary>Queues the text; true unless the store is closed. The write itself may still
    /// fail later, which the file store reports.</summary>
    public bool Save(string key, string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        _files.PathOf(key);
        lock (_gate)
        {
            if (_stopping)
                return false;
            var slot = SlotOf(key);
            if (slot.Last == text && !RewriteUnchanged)
                return true;
            var length = Encoding.GetByteCount(text);
            if (slot.Queued.Length < length)
                slot.Queued = new byte[Math.Max(length, slot.Queued.Length * 2)];
            slot.QueuedLength = Encoding.GetBytes(text, slot.Queued);
            slot.Last = text;
            slot.Dirty = true;
            Monitor.PulseAll(_gate);
        }
        return true;
    }

    public bool Has(string key)
    {
        Flush();
        return _files.Has(key);
    }

    public string? Load(string key)
    {
        Flush();
        return _files.Load(key);
    }

    public string? LoadPrevious(string key)
    {
        Flush();
        return _files.LoadPrevious(key);
    }

    public void Delete(string key)
    {
        Flush();
        lock (_gate)
            SlotOf(key).Last = null;
        _files.Delete(key);
    }

    public void Revert(string key)
    {
        Flush();
        lock (_gate)
            SlotOf(key).Last = null;
        _files.Revert(key);
    }

    public string? KeepAside(string key, string reason)
    {
        Flush();
        return _files.KeepAside(key, reason);
    }

    /// <summary>The key's text as it stands once every queued save is written, copied aside
    /// for good (see <see cref="FileSaveStore.KeepCopy"/>).</summary>
    public string? KeepCopy(string key)
    {
        Flush();
        return _files.KeepCopy(key);
    }

    /// <summary>Waits until every queued text is on the disk, or <paramref name="timeout"/>
    /// passes (false then).</summary>
    public bool Flush(TimeSpan? timeout = null)
    {
        var until = DateTime.UtcNow + (timeout ?? Timeout.InfiniteTimeSpan);
        lock (_gate)
        {
            while (_writing || AnyDirty())
            {
                if (timeout is null)
                {
                    Monitor.Wait(_gate);
                    continue;
                }
                var left = until - DateTime.UtcNow;
                if (left <= TimeSpan.Zero || !Monitor.Wait(_gate, left))
                    return !(_writing || AnyDirty());
            }
        }
        return true;
    }

    /// <summary>Writes what is queued, then stops the writer; later saves are refused.</summary>
    public void Dispose()
    {
        Flush();
        lock (_gate)
        {
            _stopping = true;
            Monitor.PulseAll(_gate);
        }
        _writer.Join();
    }

    private Slot SlotOf(string key)
    {
        foreach (var slot in _slots)
        {
            if (slot.Key == key)
                return slot;
        }
        var added = new Slot(key);
        _slots.Add(added);
        return added;
    }

    private bool AnyDirty()
    {
        foreach (var slot in _slots)
        {
            if (slot.Dirty)
                return true;
        }
        return false;
    }

    private void WriteLoop()
    {
        while (true)
        {
            Slot? next = null;
            lock (_gate)
            {
                while (!_stopping && (next = FirstDirty()) is null)
                    Monitor.Wait(_gate);
                if (next is null)
                    return;
                (next.Queued, next.Writing) = (next.Writing, next.Queued);
                next.WritingLength = next.QueuedLength;
                next.Dirty = false;
                _writing = true;
            }

            var ok = _files.Save(next.Key, next.Writing.AsSpan(0, next.WritingLength));

            lock (_gate)
            {
                _writing = false;
                // A text that did not reach the disk is written again by the next save of it.
                if (!ok && !next.Dirty)
                    next.Last = null;
                Monitor.PulseAll(_gate);
            }
        }
    }

    private Slot? FirstDirty()
    {
        foreach (var slot in _slots)
        {
            if (slot.Dirty)
                return slot;
        }
        return null;
    }
}
