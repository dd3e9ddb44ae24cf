namespace Woolshop.Desktop.Host;

/// <summary>Guesses, before the window exists, whether OpenGL will be drawn in software.</summary>
internal static class GraphicsDevice
{
    /// <summary>True when Mesa is told to draw in software or, on Linux, no GPU render node exists.</summary>
    public static bool IsSoftware()
    {
        var forced = Environment.GetEnvironmentVariable("LIBGL_ALWAYS_SOFTWARE");
        if (!string.IsNullOrEmpty(forced) && forced != "0" && !forced.Equals("false", StringComparison.OrdinalIgnoreCase))
            return true;
        if (!OperatingSystem.IsLinux())
            return false;
        try
        {
            return !Directory.Exists("/dev/dri") || Directory.GetFiles("/dev/dri", "renderD*").Length == 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }
}
