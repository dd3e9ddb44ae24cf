using System.Runtime.InteropServices;

namespace Woolshop.Desktop.Host;

/// <summary>The game reads keys and the mouse, never typed text, yet opening the window makes
/// Xlib read the locale's table of compose sequences for its input method: thousands of lines
/// for a UTF-8 locale, a fifth of the window's opening under a software renderer. Pointing
/// the table at an empty file skips that; a table the player chose is left as it is.</summary>
internal static partial class ComposeTable
{
    private const string Variable = "XCOMPOSEFILE";

    /// <summary>Call before any other thread might read the environment: before the display
    /// probe starts.</summary>
    public static void Skip()
    {
        if (!OperatingSystem.IsLinux())
            return;
        try
        {
            // Not overwriting: the player's own table, if any, stays.
            _ = SetEnv(Variable, "/dev/null", 0);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Only start-up time is lost.
        }
    }

    [LibraryImport("libc", EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int SetEnv(string name, string value, int overwrite);
}
