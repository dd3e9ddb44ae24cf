using System.Runtime.InteropServices;

namespace Woolshop.Desktop.Host;

/// <summary>Settings the X and OpenGL libraries read from the environment, set for this
/// process before the window opens, each only where the player has not set it:
/// <list type="bullet">
/// <item>The game reads keys and the mouse, never typed text, yet opening the window makes
/// Xlib read the locale's table of compose sequences for its input method: thousands of lines
/// for a UTF-8 locale, a fifth of the window's opening under a software renderer. Pointing
/// the table at an empty file skips that.</item>
/// <item>Mesa offers every framebuffer layout in 10-bit colour as well as 8-bit, 840 in all
/// under the software renderer. The window library asks each of them for a dozen attributes
/// and Mesa finds each one by walking its list, a fifth of the window's opening again; the
/// game draws in 8-bit colour, so the 10-bit ones are left out. Mesa says once that an option
/// came from the environment unless told to stay quiet.</item>
/// </list></summary>
internal static partial class DisplayEnvironment
{
    /// <summary>Call before any other thread might read the environment: before the display
    /// probe starts.</summary>
    public static void Prepare()
    {
        if (!OperatingSystem.IsLinux())
            return;
        try
        {
            // Not overwriting: the player's own choices stay.
            _ = SetEnv("XCOMPOSEFILE", "/dev/null", 0);
            if (Environment.GetEnvironmentVariable("allow_rgb10_configs") is null)
            {
                _ = SetEnv("allow_rgb10_configs", "false", 0);
                _ = SetEnv("MESA_DEBUG", "silent", 0);
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Only start-up time is lost.
        }
    }

    [LibraryImport("libc", EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int SetEnv(string name, string value, int overwrite);
}
