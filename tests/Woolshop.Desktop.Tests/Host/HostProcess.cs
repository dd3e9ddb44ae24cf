using System.Diagnostics;
using System.Runtime.InteropServices;
using System.Text;

namespace Woolshop.Desktop.Tests.Host;

/// <summary>The real host, run as a child process without a window on a given save folder,
/// with its output collected.</summary>
internal sealed class HostProcess : IDisposable
{
    static readonly TimeSpan StartTimeout = TimeSpan.FromSeconds(30);

    readonly Process _process;
    readonly StringBuilder _output = new();
    readonly StringBuilder _errors = new();
    /// <summary>
    /// Set from the output callback. Running continuations asynchronously keeps a waiter's code
    /// from running inside that callback.
    /// </summary>
    readonly TaskCompletionSource _started = new(TaskCreationOptions.RunContinuationsAsynchronously);

    HostProcess(Process process)
    {
        this._process = process;
        process.OutputDataReceived += (_, e) =>
        {
            // Null data marks the end of the stream, not an empty line.
            if (e.Data is not { } line)
                return;
            lock (_output)
                _output.AppendLine(line);
            if (line.StartsWith("startup:", StringComparison.Ordinal))
                _started.TrySetResult();
        };
        process.ErrorDataReceived += (_, e) =>
        {
            if (e.Data is { } line)
            {
                lock (_errors)
                    _errors.AppendLine(line);
            }
        };
        // Reading starts only after both handlers are attached, so no line is missed. Draining
        // both pipes also keeps the child from blocking on a full one.
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
    }

    public int Id => _process.Id;

    public string Errors
    {
        get
        {
            lock (_errors)
                return _errors.ToString();
        }
    }

    public static HostProcess Start(string dataDir)
    {
        var dll = Path.Combine(AppContext.BaseDirectory, "Woolshop.Desktop.dll");
        Assert.True(File.Exists(dll), $"host not built next to the tests: {dll}");
        var info = new ProcessStartInfo(DotnetHost())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // The dll comes first because dotnet takes it as the program to run; what follows goes to
        // the host. ArgumentList passes each entry as one argument, so a folder with spaces stays
        // whole.
        foreach (var arg in new[] { dll, "--headless", "--report", "--data-dir", dataDir })
            info.ArgumentList.Add(arg);
        return new HostProcess(Process.Start(info)!);
    }

    /// <summary>Waits until the game runs (its first frame is done).</summary>
    public void WaitForStart()
    {
        if (!_started.Task.Wait(StartTimeout))
            Assert.Fail($"the host did not start; stderr: {Errors}");
    }

    public void Signal(string name)
    {
        // Process.Kill can only end a process, so other signals go through the Unix kill command.
        // Exit status 0 means the signal was sent, not that the host has acted on it.
        using var kill = Process.Start(new ProcessStartInfo("kill", ["-s", name, Id.ToString(System.Globalization.CultureInfo.InvariantCulture)]) { UseShellExecute = false })!;
        kill.WaitForExit();
        Assert.Equal(0, kill.ExitCode);
    }

    /// <summary>Sends <paramref name="signal"/> (a POSIX number) every fifth of a millisecond
    /// until the host has gone, so one lands in every stage of its close, the very last
    /// included. (Faster still would fill the runtime's own signal pipe, which hangs any
    /// .NET process.) Returns the exit status; fails the test when the host runs on past
    /// <paramref name="timeout"/>.</summary>
    public int SignalUntilExit(int signal, TimeSpan timeout)
    {
        var clock = Stopwatch.StartNew();
        var next = TimeSpan.Zero;
        while (!_process.HasExited && clock.Elapsed < timeout)
        {
            if (clock.Elapsed < next)
                continue;
            if (Kill(Id, signal) != 0)
                break;
            next = clock.Elapsed + TimeSpan.FromMilliseconds(0.2);
        }
        return WaitForExit(timeout);
    }

    [DllImport("libc", EntryPoint = "kill", SetLastError = true)]
    static extern int Kill(int pid, int signal);

    /// <summary>The exit status; fails the test when the host runs on past <paramref name="timeout"/>.</summary>
    public int WaitForExit(TimeSpan timeout)
    {
        if (!_process.WaitForExit(timeout))
        {
            _process.Kill();
            Assert.Fail($"the host did not exit within {timeout.TotalSeconds} s; stderr: {Errors}");
        }
        // The overload with a timeout can return before the last output has been handled. This one
        // also waits for the redirected streams to end, so Errors is complete afterwards.
        _process.WaitForExit();
        return _process.ExitCode;
    }

    public void Kill()
    {
        _process.Kill();
        _process.WaitForExit();
    }

    public void Dispose()
    {
        // A test that failed halfway leaves the child running; it is ended here so that it does
        // not outlive the test or keep the folder in use.
        if (!_process.HasExited)
            Kill();
        _process.Dispose();
    }

    // The host that runs these tests, so the child runs on the same runtime.
    static string DotnetHost()
    {
        // When the tests run under another executable than dotnet, the path the SDK passes on is
        // tried next, then whatever "dotnet" the PATH finds.
        var self = Environment.ProcessPath;
        if (self != null && Path.GetFileNameWithoutExtension(self) == "dotnet")
            return self;
        var fromSdk = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        return !string.IsNullOrEmpty(fromSdk) && File.Exists(fromSdk) ? fromSdk : "dotnet";
    }
}
