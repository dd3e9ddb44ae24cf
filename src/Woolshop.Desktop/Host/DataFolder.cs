namespace Woolshop.Desktop.Host;

/// <summary>Where saves and analytics live: <c>--data-dir</c>, else <c>$XDG_DATA_HOME/woolshop</c>,
/// else <c>~/.local/share/woolshop</c>.</summary>
internal static class DataFolder
{
    public static string Resolve(string? option, Func<string, string?> environment)
    {
        if (!string.IsNullOrEmpty(option))
            return option;
        var xdg = environment("XDG_DATA_HOME");
        // Relative values are invalid by the XDG rules and are ignored.
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg))
            return Path.Combine(xdg, "woolshop");
        var home = environment("HOME");
        if (string.IsNullOrEmpty(home))
            home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return Path.Combine(home, ".local", "share", "woolshop");
    }

    /// <summary>Creates the folder (owner-only on Unix) and checks that a file can be written
    /// in it. Returns null when it is usable, else one line saying why not.</summary>
    public static string? Prepare(string path)
    {
        try
        {
            if (!Directory.Exists(path))
            {
                if (OperatingSystem.IsWindows())
                    Directory.CreateDirectory(path);
                else
                    Directory.CreateDirectory(path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
            }
            var probe = Path.Combine(path, ".write-test");
            File.WriteAllText(probe, "");
            File.Delete(probe);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            return $"cannot write to the data folder {path} ({e.Message}); playing on without saving";
        }
    }
}
