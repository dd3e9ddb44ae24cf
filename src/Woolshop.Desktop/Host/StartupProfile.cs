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

    private static Task? started;
    private static Task? written;

    /// <summary>Plays the last record back and records this start, from a thread of its own
    /// (reading the record takes milliseconds); call once, first thing, and only when a window
    /// will be opened (a run that ends sooner would leave its shorter record for the next
    /// start). Does nothing where the program's folder cannot be written.</summary>
    public static void Begin()
    {
        var folder = AppContext.BaseDirectory;
        if (string.IsNullOrEmpty(folder) || !Directory.Exists(folder))
            return;
        started = StartThread.Run("startup profile", () =>
        {
            ProfileOptimization.SetProfileRoot(folder);
            ProfileOptimization.StartProfile(File);
            return true;
        });
    }

    /// <summary>Stops recording once the first frame is shown; the record is written on
    /// another thread, which takes the runtime a frame's time.</summary>
    public static void End()
    {
        if (started is not { } recording || written is not null)
            return;
        // An empty name ends the recording; the runtime writes it then.
        written = recording.ContinueWith(_ => ProfileOptimization.StartProfile(null), TaskScheduler.Default);
    }

    /// <summary>Waits for the record to be on the disk; call before the program ends, which
    /// would otherwise cut it short.</summary>
    public static void Finish() => ((IAsyncResult?)written)?.AsyncWaitHandle.WaitOne();
}
