using System.Globalization;
using System.Runtime.InteropServices;
using System.Text;

namespace Woolshop.Desktop.Storage;

/// <summary>
/// One running game per save folder: an exclusive OS lock on <c>instance.lock</c> in the
/// folder, held for the whole run and released by the OS when the process ends, however it
/// ends. The holder writes its process id into the file so a second game can name it; a
/// game that does not get the lock changes nothing in the folder.
/// </summary>
internal sealed partial class SaveFolderLock : IDisposable
{
    public const string FileName = "instance.lock";

    private int _fd = -1;
    private FileStream? _stream;

    private SaveFolderLock()
    {
    }

    /// <summary>Takes the folder's lock. Null, with <paramref name="holder"/> set to what is
    /// known of the running game ("process 1234", or "another process"), when another
    /// process holds it. Throws an I/O exception naming the file when the lock file cannot
    /// be made at all, or not safely: a symbolic link is never followed (it could make or
    /// change a file outside the folder) and anything but a regular file is refused.</summary>
    public static SaveFolderLock? TryTake(string folder, out string? holder)
    {
        var path = Path.Combine(folder, FileName);
        holder = null;
        return OperatingSystem.IsLinux() ? TakeWithFlock(path, out holder) : TakeWithSharing(path, out holder);
    }

    // Raw descriptors: the runtime's own advisory locks on files it opens would keep a
    // second game from reading the holder's id.
    private static SaveFolderLock? TakeWithFlock(string path, out string? holder)
    {
        holder = null;
        var fd = Open(path, ReadWrite | Create | CloseOnExec | NoFollow | NonBlocking, 0b110_000_000);
        if (fd < 0)
        {
            var error = Marshal.GetLastPInvokeError();
            throw new IOException(error == LinkLoop
                ? $"{path} is a symbolic link, which is never followed"
                : $"cannot open {path}: {Marshal.GetPInvokeErrorMessage(error)}");
        }
        if (NativeFileSystem.KindOf(path) is not (FileKind.Regular or FileKind.Unknown))
        {
            _ = Close(fd);
            throw new IOException($"{path} is not a regular file");
        }
        if (Flock(fd, LockExclusive | LockNonBlocking) != 0)
        {
            holder = ReadHolder(fd);
            _ = Close(fd);
            return null;
        }
        var id = Encoding.ASCII.GetBytes(Environment.ProcessId.ToString(CultureInfo.InvariantCulture) + "\n");
        _ = Ftruncate(fd, 0);
        _ = Pwrite(fd, id, id.Length, 0);
        return new SaveFolderLock { _fd = fd };
    }

    private static string ReadHolder(int fd)
    {
        var buffer = new byte[32];
        var count = Pread(fd, buffer, buffer.Length, 0);
        var text = count > 0 ? Encoding.ASCII.GetString(buffer, 0, (int)count).Trim() : "";
        return int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var pid) ? $"process {pid}" : "another process";
    }

    private static SaveFolderLock? TakeWithSharing(string path, out string? holder)
    {
        holder = null;
        if (new FileInfo(path).LinkTarget != null)
            throw new IOException($"{path} is a symbolic link, which is never followed");
        try
        {
            var stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None, bufferSize: 0);
            stream.SetLength(0);
            stream.Write(Encoding.ASCII.GetBytes(Environment.ProcessId.ToString(CultureInfo.InvariantCulture) + "\n"));
            return new SaveFolderLock { _stream = stream };
        }
        catch (IOException) when (File.Exists(path))
        {
            holder = "another process";
            return null;
        }
    }

    public void Dispose()
    {
        if (_fd >= 0)
            _ = Close(_fd);
        _fd = -1;
        _stream?.Dispose();
        _stream = null;
    }

    private const int ReadWrite = 2, Create = 0x40, NonBlocking = 0x800, CloseOnExec = 0x80000;
    private const int LinkLoop = 40; // ELOOP: what O_NOFOLLOW answers for a link

    // The one open flag whose value differs between Linux's architectures.
    private static readonly int NoFollow = RuntimeInformation.ProcessArchitecture is Architecture.Arm64 or Architecture.Arm ? 0x8000 : 0x20000;
    private const int LockExclusive = 2, LockNonBlocking = 4;

    [LibraryImport("libc", EntryPoint = "open", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Open(string path, int flags, int mode);

    [LibraryImport("libc", EntryPoint = "flock", SetLastError = true)]
    private static partial int Flock(int fd, int operation);

    [LibraryImport("libc", EntryPoint = "ftruncate", SetLastError = true)]
    private static partial int Ftruncate(int fd, long length);

    [LibraryImport("libc", EntryPoint = "pwrite", SetLastError = true)]
    private static partial nint Pwrite(int fd, byte[] buffer, nint count, long offset);

    [LibraryImport("libc", EntryPoint = "pread", SetLastError = true)]
    private static partial nint Pread(int fd, byte[] buffer, nint count, long offset);

    [LibraryImport("libc", EntryPoint = "close", SetLastError = true)]
    private static partial int Close(int fd);
}
