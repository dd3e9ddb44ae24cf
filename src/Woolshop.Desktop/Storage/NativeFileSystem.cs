using System.Runtime.InteropServices;

namespace Woolshop.Desktop.Storage;

/// <summary>
/// The two file operations the base library does not offer: hard links and syncing a
/// folder. Both are best effort: on systems without them the callers fall back (a copy
/// instead of a link) or skip (no folder sync).
/// </summary>
internal static partial class NativeFileSystem
{
    static readonly bool IsUnix = OperatingSystem.IsLinux() || OperatingSystem.IsMacOS() || OperatingSystem.IsFreeBSD();
    static bool unavailable;

    /// <summary>Makes <paramref name="linkPath"/> a second name of the file at
    /// <paramref name="existingPath"/>; false when that is not possible here.</summary>
    public static bool TryHardLink(string existingPath, string linkPath)
    {
        if (!IsUnix || unavailable)
            return false;
        try
        {
            return Link(existingPath, linkPath) == 0;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            unavailable = true;
            return false;
        }
    }

    /// <summary>Flushes a folder's entries (new names, renames) to the disk, so a
    /// rename survives a power cut. Returns false when it could not be done.</summary>
    public static bool TrySyncDirectory(string directory)
    {
        if (!IsUnix || unavailable)
            return false;
        try
        {
            var fd = Open(directory, 0 /* O_RDONLY */);
            if (fd < 0)
                return false;
            var ok = Fsync(fd) == 0;
            _ = Close(fd);
            return ok;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            unavailable = true;
            return false;
        }
    }

    [LibraryImport("libc", EntryPoint = "link", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Link(string oldPath, string newPath);

    [LibraryImport("libc", EntryPoint = "open", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "fsync", SetLastError = true)]
    private static partial int Fsync(int fd);

    [LibraryImport("libc", EntryPoint = "close", SetLastError = true)]
    private static partial int Close(int fd);
}
