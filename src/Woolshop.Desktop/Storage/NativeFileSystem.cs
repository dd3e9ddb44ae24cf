using System.Runtime.InteropServices;

namespace Woolshop.Desktop.Storage;

/// <summary>
/// The file operations the base library does not offer: hard links, syncing a folder and
/// telling a regular file from a device or pipe. All are best effort: on systems without
/// them the callers fall back (a copy instead of a link, a bounded read) or skip (no folder sync).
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

    /// <summary>What <paramref name="path"/> is, links followed (a link to nothing is
    /// <see cref="FileKind.DanglingLink"/>); <see cref="FileKind.Unknown"/> where this cannot
    /// be asked.</summary>
    public static unsafe FileKind KindOf(string path)
    {
        if (!OperatingSystem.IsLinux() || unavailable)
            return FileKind.Unknown;
        // struct statx has the same layout on every Linux architecture: the mode is the
        // 16 bits at byte 28.
        var buffer = stackalloc byte[256];
        try
        {
            if (Statx(-100 /* AT_FDCWD */, path, 0, 0x1 /* STATX_TYPE */, buffer) != 0)
            {
                if (Marshal.GetLastPInvokeError() is not (2 or 20) /* ENOENT, ENOTDIR */)
                    return FileKind.Unknown;
                // Missing once followed; the name itself may still be a link.
                var isLink = Statx(-100, path, 0x100 /* AT_SYMLINK_NOFOLLOW */, 0x1, buffer) == 0 && (*(ushort*)(buffer + 28) & 0xF000) == 0xA000;
                return isLink ? FileKind.DanglingLink : FileKind.Missing;
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return FileKind.Unknown;
        }
        var type = *(ushort*)(buffer + 28) & 0xF000;
        return type switch
        {
            0x8000 => FileKind.Regular,
            0x4000 => FileKind.Directory,
            _ => FileKind.Other,
        };
    }

    [LibraryImport("libc", EntryPoint = "statx", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static unsafe partial int Statx(int directory, string path, int flags, uint mask, byte* buffer);

    [LibraryImport("libc", EntryPoint = "link", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Link(string oldPath, string newPath);

    [LibraryImport("libc", EntryPoint = "open", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "fsync", SetLastError = true)]
    private static partial int Fsync(int fd);

    [LibraryImport("libc", EntryPoint = "close", SetLastError = true)]
    private static partial int Close(int fd);
}
