using System.Diagnostics;
using System.Text;

namespace Woolshop.Desktop.Tests.Host;

/// <summary>The real host, run as a child process without a window on a given save folder,
/// with its output collected.</summary>
internal sealed class HostProcess : IDisposable
{
    static readonly TimeSpan StartTimeout = TimeSpan.FromSeconds(30);

    readonly Process process;
    readonly StringBuilder output = new();
    readonly StringBuilder errors = new();
    readonly TaskCompletionSource started = new(TaskCreationOptions.RunContinuationsAsynchronously);

    HostProcess(Process process)
    {
        this.process = process;
        process.OutputDataReceived += (_, e) =>
        {
            if (e.Data is not { } line)
                return;
            lock (output)
                output.AppendLine(line);
            if (line.StartsWith("startup:", StringComparison.Ordinal))
                started.TrySetResult();
        };
        process.ErrorDataReceived += (_, e) =>
        {
            if (e.Data is { } line)
            {
                lock (errors)
                    errors.AppendLine(line);
            }
        };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
    }

    public int Id => process.Id;

    public string Errors
    {
        get
        {
            lock (errors)
                return errors.ToString();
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
        foreach (var arg in new[] { dll, "--headless", "--report", "--data-dir", dataDir })
            info.ArgumentList.Add(arg);
        return new HostProcess(Process.Start(info)!);
    }

    /// <summary>Waits until the game runs (its first frame is done).</summary>
    public void WaitForStart()
    {
        if (!started.Task.Wait(StartTimeout))
            Assert.Fail($"the host did not start; stderr: {Errors}");
    }

    public void Signal(string name)
    {
        using var kill = Process.Start(new ProcessStartInfo("kill", ["-s", name, Id.ToString(System.Globalization.CultureInfo.InvariantCulture)]) { UseShellExecute = false })!;
        kill.WaitForExit();
        Assert.Equal(0, kill.ExitCode);
    }

    /// <summary>The exit status; fails the test when the host runs on past <paramref name="timeout"/>.</summary>
    public int WaitForExit(TimeSpan timeout)
    {
        if (!process.WaitForExit(timeout))
        {
            process.Kill();
            Assert.Fail($"the host did not exit within {timeout.TotalSeconds} s; stderr: {Errors}");
        }
        process.WaitForExit();
        return process.ExitCode;
    }

    public void Kill()
    {
        process.Kill();
        process.WaitForExit();
    }

    public void Dispose()
    {
        if (!process.HasExited)
            Kill();
        process.Dispose();
    }

    // The host that runs these tests, so the child runs on the same runtime.
    static string DotnetHost()
    {
        var self = Environment.ProcessPath;
        if (self != null && Path.GetFileNameWithoutExtension(self) == "dotnet")
            return self;
        var fromSdk = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        return !string.IsNullOrEmpty(fromSdk) && File.Exists(fromSdk) ? fromSdk : "dotnet";
    }
}
