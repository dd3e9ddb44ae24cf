using System.Diagnostics;
using System.Globalization;
using Woolshop.Desktop.Storage;
using Woolshop.SaveCrashProbe;

namespace Woolshop.Desktop.Tests.Storage;

/// <summary>
/// Kills a process that saves without pause, at random moments, and checks what a
/// player would find on the next start: the record being written or the one before,
/// complete, never nothing.
/// </summary>
public sealed class SaveCrashTests : IDisposable
{
    const int Kills = 30;
    const string Key = "record";
    static readonly TimeSpan StartTimeout = TimeSpan.FromSeconds(15);

    readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void A_save_killed_at_any_moment_leaves_the_last_record_or_the_one_before()
    {
        const int seed = 20260501;
        var moments = new Random(seed);
        var runsThatSaved = 0;
        var found = 0;

        for (var run = 0; run < Kills; run++)
        {
            var probe = ProbeRun.Start(_folder.Path, seed);
            var started = probe.WaitForStart(StartTimeout);
            Assert.Equal(found, started);
            // Most runs are killed during a later save; the rest anywhere from start-up on,
            // which also covers a kill inside the very first save of a run.
            if (run % 3 != 0)
                probe.WaitForFirstSave(StartTimeout);
            Thread.Sleep(moments.Next(0, 60));
            if (moments.Next(2) == 0)
                Thread.SpinWait(moments.Next(0, 200_000));
            var reported = probe.Kill();

            var store = new FileSaveStore(_folder.Path);
            var text = store.Load(Key);
            var loaded = ProbeRecord.Verify(text);
            var where = $"run {run}: started at {started}, last reported {reported}, stderr: {probe.Errors}";

            if (reported == 0)
            {
                // Killed before the very first save returned: nothing, or the first record.
                Assert.True(text == null || loaded == 1, where);
                found = Math.Max(loaded, 0);
                continue;
            }
            Assert.True(loaded == reported || loaded == reported + 1, $"{where}, loaded {loaded}");

            // The previous generation is complete too: the one before, or (killed between
            // keeping it and replacing the key) the same record.
            if (loaded > 1)
            {
                var previous = ProbeRecord.Verify(store.LoadPrevious(Key));
                Assert.True(previous == loaded - 1 || previous == loaded, $"{where}, loaded {loaded}, previous {previous}");
            }
            if (reported > started)
                runsThatSaved++;
            found = loaded;
        }

        // Most runs must have been killed while saving, or the test proves nothing.
        Assert.True(runsThatSaved >= Kills * 2 / 3, $"only {runsThatSaved} of {Kills} runs saved before the kill");
    }

    /// <summary>One run of the probe: its process and the lines it printed.</summary>
    sealed class ProbeRun
    {
        readonly Process _process;
        readonly TaskCompletionSource<int> _startedAt = new(TaskCreationOptions.RunContinuationsAsynchronously);
        readonly TaskCompletionSource _firstSave = new(TaskCreationOptions.RunContinuationsAsynchronously);
        readonly Task<string> _errors;
        readonly Task _reader;
        int _lastSaved = -1;

        ProbeRun(Process process)
        {
            this._process = process;
            _errors = process.StandardError.ReadToEndAsync();
            _reader = Task.Run(ReadLines);
        }

        public string Errors => _errors.IsCompleted ? _errors.Result : "";

        public static ProbeRun Start(string folder, int seed)
        {
            var dll = Path.Combine(AppContext.BaseDirectory, "Woolshop.SaveCrashProbe.dll");
            Assert.True(File.Exists(dll), $"probe not built next to the tests: {dll}");
            var info = new ProcessStartInfo(DotnetHost())
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            info.ArgumentList.Add(dll);
            info.ArgumentList.Add(folder);
            info.ArgumentList.Add(seed.ToString(CultureInfo.InvariantCulture));
            return new ProbeRun(Process.Start(info)!);
        }

        /// <summary>Waits for "started N" and returns N.</summary>
        public int WaitForStart(TimeSpan timeout)
        {
            if (!_startedAt.Task.Wait(timeout))
            {
                Kill();
                Assert.Fail($"probe did not start: {Errors}");
            }
            return _startedAt.Task.Result;
        }

        public void WaitForFirstSave(TimeSpan timeout)
        {
            if (!_firstSave.Task.Wait(timeout))
            {
                Kill();
                Assert.Fail($"probe did not save: {Errors}");
            }
        }

        /// <summary>Kills the process (SIGKILL on Unix) and returns the last sequence it
        /// reported saved, or the one it started from.</summary>
        public int Kill()
        {
            var exitedByItself = _process.HasExited;
            if (!exitedByItself)
                _process.Kill();
            _process.WaitForExit();
            _reader.Wait();
            _errors.Wait();
            Assert.False(exitedByItself, $"probe stopped by itself with {_process.ExitCode}: {_errors.Result}");
            _process.Dispose();
            return _lastSaved;
        }

        void ReadLines()
        {
            while (_process.StandardOutput.ReadLine() is { } line)
            {
                var space = line.IndexOf(' ', StringComparison.Ordinal);
                if (space < 0 || !int.TryParse(line.AsSpan(space + 1), CultureInfo.InvariantCulture, out var n))
                    continue;
                if (line.StartsWith("started ", StringComparison.Ordinal))
                {
                    _lastSaved = n;
                    _startedAt.TrySetResult(n);
                }
                else if (line.StartsWith("saved ", StringComparison.Ordinal))
                {
                    _lastSaved = n;
                    _firstSave.TrySetResult();
                }
            }
            _startedAt.TrySetResult(-1);
            _firstSave.TrySetResult();
        }

        // The host that runs these tests, so the probe runs on the same runtime.
        static string DotnetHost()
        {
            var self = Environment.ProcessPath;
            if (self != null && Path.GetFileNameWithoutExtension(self) == "dotnet")
                return self;
            var fromSdk = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
            return !string.IsNullOrEmpty(fromSdk) && File.Exists(fromSdk) ? fromSdk : "dotnet";
        }
    }
}
