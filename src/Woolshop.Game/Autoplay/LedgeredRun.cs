using Woolshop.Engine.Core;
using Woolshop.Engine.Platform;
using Woolshop.Game.Audit;
using Woolshop.Game.State;

namespace Woolshop.Game.Autoplay;

/// <summary>An autoplayed game whose books run on across reloads: <see cref="Reload"/> books
/// what a reload drops by design, quits through the normal close path, starts again on the same
/// store and carries the books into the new world. Behaviour errors are counted, not thrown,
/// so a long run reports them all at the end.</summary>
public sealed class LedgeredRun : IDisposable
{
    readonly List<string> _errors = [];

    public LedgeredRun(int seed, ISaveStore store, float randomDrags = 0f)
    {
        Runner = new AutoplayRunner(seed, store, randomDrags);
        Listen();
    }

    public AutoplayRunner Runner { get; }

    public World World => Runner.World;

    /// <summary>Behaviour errors reported by the worlds of this run, and exceptions thrown out of a frame.</summary>
    public int Errors { get; private set; }

    /// <summary>The first few errors' messages.</summary>
    public IReadOnlyList<string> FirstErrors => _errors;

    public double GameMinutes => Runner.Frames * (double)AutoplayRunner.Dt / 60.0;

    public void Step(int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            try
            {
                Runner.Step(1);
            }
            catch (Exception e)
            {
                Count(e);
            }
        }
    }

    /// <summary>Quits and starts again on the same store, the books carried over; returns once
    /// the new game runs (its scene is built at the end of the first frame and started in the
    /// second).</summary>
    public void Reload()
    {
        LedgerAudit.DropForReload();
        var books = Ledger.Books();
        try
        {
            Runner.Restart();
        }
        catch (Exception e)
        {
            Count(e);
        }

        Listen();
        Step(2);

        // After the game scene is built: its load starts the books afresh.
        Ledger.Carry(books);
    }

    public LedgerResult Check() => LedgerAudit.Check();

    void Listen() => Runner.World.ErrorHandler = Count;

    void Count(Exception e)
    {
        Errors++;
        if (_errors.Count < 5)
        {
            _errors.Add(e.ToString());
        }
    }

    public void Dispose() => Runner.Dispose();
}
