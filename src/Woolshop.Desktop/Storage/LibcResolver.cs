using System.Runtime.InteropServices;

namespace Woolshop.Desktop.Storage;

/// <summary>Points the host's calls into "libc" straight at glibc's loaded library on Linux.
/// Found by name, the runtime tries a dozen paths first, each waiting on the loader while
/// the display probe loads the GL driver.</summary>
internal static class LibcResolver
{
    private const string GlibcName = "libc.so.6";

    /// <summary>Registers the resolver for this assembly; call once, before the first such call.</summary>
    public static void Register()
    {
        if (OperatingSystem.IsLinux())
            NativeLibrary.SetDllImportResolver(typeof(LibcResolver).Assembly, Resolve);
    }

    private static nint Resolve(string name, System.Reflection.Assembly assembly, DllImportSearchPath? paths) =>
        name == "libc" && NativeLibrary.TryLoad(GlibcName, out var handle) ? handle : 0;
}
