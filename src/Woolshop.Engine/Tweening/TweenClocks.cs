using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Woolshop.Engine.Tweening;

/// <summary>The tweens' clocks, one lane per tween in run order, kept column by column so that a
/// frame times a whole vector of tweens at once. <see cref="Tick"/> only looks ahead: a tween's
/// <see cref="Elapsed"/> moves when the frame reaches it, so a completion that retimes a later
/// tween still finds it untouched.</summary>
internal sealed class TweenClocks
{
    /// <summary>The progress of a tween that is done this frame: it writes its exact end value
    /// instead of a blend.</summary>
    public const float AtEnd = float.NaN;

    /// <summary>A tween is done this close to its duration.</summary>
    public const float EndSlack = 1e-6f;

    public TweenClocks(int capacity)
    {
        // Whole vectors only: the tick reads past the last tween into the spare lanes.
        if (capacity % Vector<float>.Count != 0)
            throw new ArgumentOutOfRangeException(nameof(capacity), capacity, "Clocks come in whole vectors.");
        Elapsed = new float[capacity];
        Durations = new float[capacity];
        Eases = new int[capacity];
        Next = new float[capacity];
        Progress = new float[capacity];
    }

    public float[] Elapsed;
    public float[] Durations;

    /// <summary>Each tween's <see cref="Ease"/>, widened to a lane of ints.</summary>
    public int[] Eases;

    /// <summary>From the last <see cref="Tick"/>: the elapsed time each tween reaches this frame
    /// if it runs on, and its eased progress there, or <see cref="AtEnd"/>.</summary>
    public float[] Next;
    public float[] Progress;

    /// <summary>How many tweens the last tick timed; 0 once their frame is over.</summary>
    public int Ticked;

    public int Capacity => Elapsed.Length;

    public void Grow()
    {
        var capacity = Capacity * 2;
        Array.Resize(ref Elapsed, capacity);
        Array.Resize(ref Durations, capacity);
        Array.Resize(ref Eases, capacity);
        Array.Resize(ref Next, capacity);
        Array.Resize(ref Progress, capacity);
    }

    public void Start(int index, float duration)
    {
        Elapsed[index] = 0f;
        Durations[index] = duration;
        Eases[index] = (int)Ease.OutQuad;
    }

    /// <summary>Moves the clocks of <paramref name="length"/> tweens from <paramref name="from"/>
    /// down to <paramref name="to"/>.</summary>
    public void MoveRun(int from, int to, int length)
    {
        Elapsed.AsSpan(from, length).CopyTo(Elapsed.AsSpan(to));
        Durations.AsSpan(from, length).CopyTo(Durations.AsSpan(to));
        Eases.AsSpan(from, length).CopyTo(Eases.AsSpan(to));
    }

    /// <summary>Changes a tween's curve. A tween this frame has timed but not yet reached eases
    /// with the new curve this very frame.</summary>
    public void SetEase(int index, Ease ease)
    {
        Eases[index] = (int)ease;
        if (index < Ticked)
            Progress[index] = ProgressAt(ease, Next[index], Durations[index]);
    }

    /// <summary>The eased progress at <paramref name="elapsed"/>, or <see cref="AtEnd"/> once
    /// the tween is done. (A float below the duration divided by it always rounds below 1, so a
    /// tween that is not done never reads as at its end.)</summary>
    public static float ProgressAt(Ease ease, float elapsed, float duration) =>
        elapsed < duration - EndSlack ? Easing.Evaluate(ease, elapsed / duration) : AtEnd;

    /// <summary>Times the first <paramref name="count"/> tweens one step of <paramref name="dt"/>
    /// ahead. Lanes of tweens that are not running get values nobody reads.</summary>
    public void Tick(int count, float dt)
    {
        var rows = (count + Vector<float>.Count - 1) / Vector<float>.Count;
        var row = 0;
        while (true)
        {
            row = TickShared(row, rows, dt);
            if (row == rows)
                break;
            TickMixed(row, dt);
            row++;
        }
        Ticked = count;
    }

    /// <summary>Times rows from <paramref name="row"/> on while each row's tweens share one
    /// curve (tweens started together mostly do); returns the first row that mixes curves.</summary>
    int TickShared(int row, int rows, float dt)
    {
        var step = new Vector<float>(dt);
        for (; row < rows; row++)
        {
            var at = (nuint)(row * Vector<float>.Count);
            var eases = Vector.LoadUnsafe(ref MemoryMarshal.GetArrayDataReference(Eases), at);
            var ease = eases[0];
            if (!Vector.EqualsAll(eases, new Vector<int>(ease)))
                break;
            var (reached, linear, runsOn) = Step(at, step);
            var eased = Easing.Curve((Ease)ease, Easing.Clamp(linear));
            Store(at, reached, Vector.ConditionalSelect(runsOn, eased, new Vector<float>(AtEnd)));
        }
        return row;
    }

    void TickMixed(int row, float dt)
    {
        var at = (nuint)(row * Vector<float>.Count);
        var eases = Vector.LoadUnsafe(ref MemoryMarshal.GetArrayDataReference(Eases), at);
        var (reached, linear, runsOn) = Step(at, new Vector<float>(dt));
        var eased = Easing.Evaluate(eases, linear);
        Store(at, reached, Vector.ConditionalSelect(runsOn, eased, new Vector<float>(AtEnd)));
    }

    // The elapsed time a row of tweens reaches, its linear progress there, and which of its
    // tweens run on: the same float steps as one tween at a time.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    (Vector<float> Reached, Vector<float> Linear, Vector<int> RunsOn) Step(nuint at, Vector<float> step)
    {
        var reached = Vector.LoadUnsafe(ref MemoryMarshal.GetArrayDataReference(Elapsed), at) + step;
        var duration = Vector.LoadUnsafe(ref MemoryMarshal.GetArrayDataReference(Durations), at);
        return (reached, reached / duration, Vector.LessThan(reached, duration - new Vector<float>(EndSlack)));
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    void Store(nuint at, Vector<float> reached, Vector<float> progress)
    {
        reached.StoreUnsafe(ref MemoryMarshal.GetArrayDataReference(Next), at);
        progress.StoreUnsafe(ref MemoryMarshal.GetArrayDataReference(Progress), at);
    }
}
