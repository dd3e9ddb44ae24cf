using System.Runtime.InteropServices;

namespace Woolshop.Engine.Platform;

/// <summary>
/// The two file operations the base library does not offer: hard links and syncing a
/// folder. Both are best effort: on systems without them the callers fall back (a copy
/// instead of a link) or skip (no folder sync).
/// </summary>
internal static class NativeFileSystem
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

    // Plain DllImport: the engine builds without unsafe code, which the generated
    // LibraryImport stubs would need.
    [DllImport("libc", EntryPoint = "link", SetLastError = true, BestFitMapping = false, ThrowOnUnmappableChar = true)]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    private static extern int Link([MarshalAs(UnmanagedType.LPUTF8Str)] string oldPath, [MarshalAs(UnmanagedType.LPUTF8Str)] string newPath);

    [DllImport("libc", EntryPoint = "open", SetLastError = true, BestFitMapping = false, ThrowOnUnmappableChar = true)]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    private static extern int Open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

    [DllImport("libc", EntryPoint = "fsync", SetLastError = true)]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    private static extern int Fsync(int fd);

    [DllImport("libc", EntryPoint = "close", SetLastError = true)]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    private static extern int Close(int fd);
}
