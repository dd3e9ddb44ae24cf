namespace Woolshop.Desktop.Host;

/// <summary>Start-up work on a thread of its own. The thread pool wakes its threads one after
/// another, milliseconds apart, and the work that decides when the first frame comes cannot
/// wait for its turn.</summary>
internal static class StartThread
{
    /// <summary>Runs <paramref name="work"/> on a new background thread; its result, or what it
    /// threw, comes back through the task.</summary>
    public static Task<T> Run<T>(string name, Func<T> work)
    {
        var answer = new TaskCompletionSource<T>(TaskCreationOptions.RunContinuationsAsynchronously);
        new Thread(() =>
        {
            try
            {
                answer.SetResult(work());
            }
            catch (Exception e)
            {
                answer.SetException(e);
            }
        }) { IsBackground = true, Name = name }.Start();
        return answer.Task;
    }
}
