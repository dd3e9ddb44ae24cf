using System.Diagnostics;
using System.Globalization;
using System.Text.Json.Nodes;
using Woolshop.Engine.Platform;
using Woolshop.Game.Autoplay;
using Woolshop.Game.Content;
using Woolshop.Game.Shop;
using Woolshop.Game.State;

namespace Woolshop.Bench;

/// <summary>The shipped game at its fullest: every zone open, every pad paid, sheep in the
/// pens, helpers at work, every station once full and the shop at its customer limit, played
/// by the scripted player. One frame is one fixed step of the whole game's logic; customers is
/// the median count inside over the measured frames. Allocations are the bytes allocated on
/// this thread over all measured frames, divided without rounding.
/// <c>--write-record DIR</c> writes the same record into a desktop data folder instead.</summary>
public sealed class LevelSuite : IBenchSuite
{
    public string Name => "level";

    public void Run(BenchOptions options)
    {
        var store = new MemorySaveStore();
        if (options.WriteRecord is { } folder)
        {
            OpenLevel.Write(store, fullPlaces: true);
            WriteFolder(store, folder);
            return;
        }

        var settings = SettingsWithLastSheep();
        try
        {
            OpenLevel.Write(store, fullPlaces: true, settingsFolder: settings);
            Play(options, store, settings);
        }
        finally
        {
            Directory.Delete(settings, recursive: true);
        }
    }

    static void Play(BenchOptions options, MemorySaveStore store, string settings)
    {
        using var run = new AutoplayRunner(seed: 1, store, settingsFolder: settings);

        // Half an hour of play (three minutes with --quick): the shop fills a customer a second,
        // and every pool, list and path buffer grows to the size play needs (each grows on the
        // largest use it has seen).
        run.Step(options.Quick ? 60 * 60 * 3 : 60 * 60 * 30);
        // What a longer play would have made by now: every pile's objects (the player's and
        // the workers' too), the flights' pool at the most in the air at once, the floating
        // texts of a busy shop, every panel's room to draw and the runtime's cast cache at the
        // size play takes it to. A few seconds more play let the piles' pop-in and the texts end.
        Piles.MakeFull();
        Piles.FillBackpack();
        Piles.LoadWorkers();
        Piles.PoolFlights(64);
        Piles.FlyTexts(16);
        Piles.SizeCanvases();
        Piles.WarmCasts();
        run.Step(60 * 5);

        var frames = options.Quick ? 3000 : 10_000;
        var times = new double[frames];
        var customers = new int[frames];
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < frames; i++)
        {
            var t0 = Stopwatch.GetTimestamp();
            run.Step(1);
            times[i] = Stopwatch.GetElapsedTime(t0).TotalMicroseconds;
            customers[i] = GameManager.instance?.GetCustomerCount() ?? 0;
        }

        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Array.Sort(times);
        Array.Sort(customers);
        var perFrame = allocated == 0 ? "0" : ((double)allocated / frames).ToString("0.########", CultureInfo.InvariantCulture);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"level: customers={customers[frames / 2]} update_us={Measure.F(times[frames / 2])} p99_us={Measure.F(times[(int)(frames * 0.99)])} alloc_bytes_per_frame={perFrame}"));
    }

    // Each sheep bought is a new object, and the scripted player buys one whenever it can: the
    // price list gets a last price no balance reaches, so the pens hold what the record and the
    // warm-up bought and the window measures play rather than a growing farm.
    static string SettingsWithLastSheep()
    {
        var folder = Path.Combine(Path.GetTempPath(), "woolshop-level-" + Environment.ProcessId.ToString(CultureInfo.InvariantCulture));
        Directory.CreateDirectory(folder);
        foreach (var file in Directory.GetFiles(SettingsLoader.DefaultFolder, "*.json"))
            File.Copy(file, Path.Combine(folder, Path.GetFileName(file)), overwrite: true);
        var sheep = Path.Combine(folder, SettingsLoader.SheepCostFile);
        var root = JsonNode.Parse(File.ReadAllText(sheep))!;
        root["costs"]!.AsArray().Add(1_000_000_000);
        File.WriteAllText(sheep, root.ToJsonString());
        return folder;
    }

    // The desktop host's data folder holds one file per key, named after it.
    static void WriteFolder(MemorySaveStore store, string folder)
    {
        Directory.CreateDirectory(folder);
        foreach (var key in new[] { SavedRecord.VersionKey, SavedRecord.DataKey })
            File.WriteAllText(Path.Combine(folder, key), store.Load(key));
        Console.WriteLine("level: record written to " + Path.GetFullPath(folder));
    }
}
