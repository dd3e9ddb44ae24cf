/*
 * Prints the audit and the time taken for each of twelve game minutes. It asserts nothing, so
 * imbalances and errors appear in the output without failing it.
 */
using Woolshop.Engine.Platform;
using Woolshop.Game.Autoplay;
using Xunit.Abstractions;

namespace Woolshop.Game.Tests.Ledger;

public sealed class SoakProbe(ITestOutputHelper output)
{
    [Fact]
    public void Probe()
    {
        using var run = new LedgeredRun(seed: 3, new MemorySaveStore(), randomDrags: 0.05f);
        var sw = System.Diagnostics.Stopwatch.StartNew();
        for (var minute = 1; minute <= 12; minute++)
        {
            run.Step(3600);
            var r = run.Check();
            output.WriteLine($"min {minute} t={sw.Elapsed.TotalSeconds:F1}s level={Woolshop.Game.State.DataBase.instance?.Data.level}\n{r}");
            // Reloads after minutes 3, 6, 9 and 12, then takes two frames before the new world is
            // audited.
            if (minute % 3 == 0)
            {
                run.Reload();
                run.Step(2);
                output.WriteLine($"after reload\n{run.Check()}");
            }
        }

        output.WriteLine($"errors {run.Errors} {string.Join("\n", run.FirstErrors)}");
    }
}
