using System.Runtime;

namespace Woolshop.Desktop.Host;

/// <summary>The runtime's record of the code a start needs, kept beside the program. Each
/// start reads the record of the last one and makes that code ready on spare cores before the
/// threads that build the level and open the window reach it: loading its types and
/// compiling what was not compiled ahead takes them a third of their time otherwise. The
/// record covers the start up to the first frame and is written then.</summary>
internal static class StartupProfile
{
    private const string File = "startup.jitprofile";

    private static bool recording;
    private static Task<bool>? started;

    /// <summary>Plays the last record back and records this start, from a thread of its own
    /// (reading the record takes milliseconds); call once, first thing, and only when a window
    /// will be opened (a run that ends sooner would leave its shorter record for the next
    /// start). Does nothing where the program's folder cannot be written.</summary>
    public static void Begin()
    {
        var folder = AppContext.BaseDirectory;
        if (string.IsNullOrEmpty(folder) || !Directory.Exists(folder))
            return;
        recording = true;
        started = StartThread.Run("startup profile", () =>
        {
            ProfileOptimization.SetProfileRoot(folder);
            ProfileOptimization.StartProfile(File);
            return true;
        });
    }

    /// <summary>Stops recording and writes the record; call once the first frame is shown.</summary>
    public static void End()
    {
        if (!recording)
            return;
        recording = false;
        started?.Wait();
        // An empty name ends the recording; the runtime writes it then.
        ProfileOptimization.StartProfile(null);
    }
}
