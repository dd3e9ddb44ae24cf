using System.Collections;
using Woolshop.Engine.Core;

namespace Woolshop.Engine.Routines;

/// <summary>A running iterator routine owned by a behaviour. It ends when its body finishes,
/// when it is stopped, or when its owner's object is hidden or destroyed.</summary>
public sealed class Routine
{
    internal static readonly Routine Finished = new(null, null) { IsDone = true };

    internal Routine(Behaviour? owner, IEnumerator? body)
    {
        Owner = owner;
        Body = body;
    }

    internal Behaviour? Owner { get; }

    internal IEnumerator? Body { get; }

    internal double ResumeAt;
    internal int ResumeFrame;
    internal Routine? WaitingOn;

    public bool IsDone { get; private set; }

    public void Stop() => Finish();

    internal void Finish()
    {
        if (IsDone)
            return;
        IsDone = true;
        if (Owner is not null)
            Owner.RoutineCount--;
    }
}
