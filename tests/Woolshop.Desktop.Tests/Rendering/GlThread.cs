using System.Collections.Concurrent;
using System.Runtime.ExceptionServices;

namespace Woolshop.Desktop.Tests.Rendering;

/// <summary>One window for every picture test of the run, on a thread of its own: a GL
/// context belongs to the thread that made it, and a display does not take many windows
/// opened and closed in turn.</summary>
internal static class GlThread
{
    public const int Width = 480;
    public const int Height = 270;

    static readonly BlockingCollection<Action<GlWindow>> work = [];
    static readonly Lazy<Thread> thread = new(Start);

    /// <summary>Runs <paramref name="job"/> on the window's thread and waits for it; its
    /// failure is thrown here.</summary>
    public static void Run(Action<GlWindow> job)
    {
        _ = thread.Value;
        ExceptionDispatchInfo? failure = null;
        using var done = new ManualResetEventSlim();
        work.Add(window =>
        {
            try
            {
                job(window);
            }
            catch (Exception e)
            {
                failure = ExceptionDispatchInfo.Capture(e);
            }
            finally
            {
                done.Set();
            }
        });
        done.Wait();
        failure?.Throw();
    }

    static Thread Start()
    {
        var t = new Thread(() =>
        {
            using var window = new GlWindow(Width, Height);
            foreach (var job in work.GetConsumingEnumerable())
                job(window);
        })
        { IsBackground = true, Name = "pictures" };
        t.Start();
        return t;
    }
}
