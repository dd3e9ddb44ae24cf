namespace Woolshop.Desktop.Storage;

/// <summary>What a path names, as far as the store cares.</summary>
internal enum FileKind
{
    /// <summary>Could not be asked here; treated like a regular file, read within the limit.</summary>
    Unknown,
    Missing,
    Regular,
    Directory,

    /// <summary>A device, pipe or socket: never read, it may never end.</summary>
    Other,

    /// <summary>A symbolic link to nothing: never read, never followed.</summary>
    DanglingLink,
}
