using System.Numerics;
using Woolshop.Engine.Core;
using Woolshop.Game.Agents;
using Woolshop.Game.State;

namespace Woolshop.Game.Shop;

/// <summary>How a customer sets off: every walk through the agents' one walk at the customers'
/// pace; a goal already within a cell is kept as reached until the arrival rule has run; and
/// a frame in which every walk asked for failed is counted, so a customer nobody can route
/// gives up instead of holding a slot for ever.</summary>
public sealed class CustomerWalk
{
    bool _failed;
    float _failedFor;

    /// <summary>The customer's path finder; without one no walk begins.</summary>
    public Pathfinding? Pathfinding { get; set; }

    /// <summary>The last walk asked for found its goal within a cell: the arrival rule is
    /// due (on every frame until a new walk begins or the customer leaves).</summary>
    public bool Reached { get; private set; }

    /// <summary>A new visit: nothing reached, nothing failed.</summary>
    public void Reset()
    {
        Reached = false;
        _failedFor = 0f;
    }

    /// <summary>Stops where it is; no arrival is due.</summary>
    public void Stop()
    {
        Pathfinding?.StopMove();
        Reached = false;
    }

    /// <summary>A frame's walks are about to be asked for.</summary>
    public void BeginFrame() => _failed = false;

    /// <summary>The frame's walks were asked for; true once every walk has failed for
    /// <paramref name="giveUpAfter"/> seconds in a row.</summary>
    public bool EndFrame(float dt, float giveUpAfter)
    {
        _failedFor = _failed ? _failedFor + dt : 0f;
        return _failedFor >= giveUpAfter;
    }

    /// <summary>Sets off for <paramref name="target"/>. True when the walk began, or when the
    /// target is already within a cell (reached: the arrival rule runs on the next frame);
    /// false when no route was found, to be tried again later.</summary>
    public bool To(Vector3 target)
    {
        var walk = Pathfinding is null ? Walk.NoRoute : Pathfinding.WalkTo(target, Speed);
        if (walk == Walk.NoRoute)
        {
            _failed = true;
            return false;
        }

        Reached = walk == Walk.There;
        return true;
    }

    /// <summary>Walks to the first free slot of <paramref name="set"/> before index
    /// <paramref name="before"/> that has a route, passing over those that have none, so one
    /// slot nobody can reach never keeps the others from being used. Null when no free slot
    /// can be walked to (to be tried again later).</summary>
    public Transform? ToFreeSlot(GamePoint set, int before)
    {
        for (var slot = set.GetFreeItem(0, before, out var i); slot is not null; slot = set.GetFreeItem(i + 1, before, out i))
        {
            if (To(slot.position))
            {
                _failed = false;
                return slot;
            }
        }

        return null;
    }

    /// <summary>A stroll that may fail without counting: to <paramref name="target"/>, or a
    /// stop when the search finds nothing new.</summary>
    public void Stroll(Vector3 target) => Pathfinding?.FindPath(target, false, Speed);

    static float Speed => ContentManager.Settings.CustomerSpeed;
}
