using System.Globalization;
using Woolshop.Engine.Platform;
using Woolshop.Game.Autoplay;
using Woolshop.Game.State;

namespace Woolshop.Bench;

/// <summary>The whole game autoplayed for an hour of game time (ten minutes with --quick),
/// with random drags mixed in, saved and reloaded every few minutes, its books audited every
/// minute and around every reload. Managed memory is measured after a full collection once the
/// game has warmed up (the first quarter of the run: the level rises and the shop fills up to
/// its customer limit) and again at the end: it must stay flat.</summary>
public sealed class SoakSuite : IBenchSuite
{
    const int FramesPerMinute = 3600;
    const int ReloadEveryMinutes = 3;

    public string Name => "soak";

    public void Run(BenchOptions options)
    {
        var minutes = options.Quick ? 10 : 60;
        using var run = new LedgeredRun(seed: 1, new MemorySaveStore(), randomDrags: 0.1f);
        var items = true;
        var coins = true;
        string? firstFault = null;

        void Audit(string when)
        {
            var result = run.Check();
            items &= result.ItemsConserved;
            coins &= result.CoinsConserved;
            if (!result.IsBalanced && firstFault == null)
                firstFault = when + "\n" + result;
        }

        // Measured just before a reload, as long after the one before as the end is after the last.
        var warmUp = Math.Max(ReloadEveryMinutes, minutes / 4 / ReloadEveryMinutes * ReloadEveryMinutes);
        var startBytes = 0L;
        var gen2 = 0;
        for (var minute = 1; minute <= minutes; minute++)
        {
            run.Step(FramesPerMinute);
            Audit("minute " + minute.ToString(CultureInfo.InvariantCulture));
            if (minute == warmUp)
            {
                startBytes = Settled();
                gen2 = GC.CollectionCount(2);
            }

            if (minute % ReloadEveryMinutes == 0 && minute < minutes)
            {
                run.Reload();
                Audit("after the reload at minute " + minute.ToString(CultureInfo.InvariantCulture));
            }
        }

        gen2 = GC.CollectionCount(2) - gen2;
        var endBytes = Settled();
        var level = DataBase.instance?.Data.level ?? -1;
        if (firstFault != null)
            Console.Error.WriteLine("soak: books off at " + firstFault);
        foreach (var error in run.FirstErrors)
            Console.Error.WriteLine("soak: " + error);

        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"soak: game_minutes={Math.Round(run.GameMinutes)} level={level} exceptions={run.Errors} items_conserved={Flag(items)} coins_conserved={Flag(coins)} gen2_collections={gen2} managed_mb_start={Mb(startBytes)} managed_mb_end={Mb(endBytes)}"));
    }

    static long Settled()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        return GC.GetTotalMemory(forceFullCollection: true);
    }

    static string Flag(bool value) => value ? "true" : "false";

    static string Mb(long bytes) => (bytes / (1024.0 * 1024.0)).ToString("0.0", CultureInfo.InvariantCulture);
}
