using Woolshop.Engine.Core;

namespace Woolshop.Game.Agents;

/// <summary>Rebuilds the shared path grid on the frame after something changed what blocks:
/// a zone opened, a wall hidden, a pad paid and its machine shown. Also rebuilds on the first
/// frame of play, after every start-up has re-shown what the saved record unlocked. Several
/// requests in one frame give one rebuild.</summary>
public sealed class PathGridRefresh : Behaviour
{
    static bool requested;

    static PathGridRefresh() => Statics.Register(static () => requested = false);

    /// <summary>How many rebuilds this refresher has run; read by tests.</summary>
    public int Rebuilds { get; private set; }

    /// <summary>Asks for a rebuild on the next per-frame pass of the refresher.</summary>
    public static void Request() => requested = true;

    protected override void Start() => requested = true;

    protected override void Update()
    {
        if (!requested)
            return;
        var grid = Grid.instance;
        if (!grid.IsAlive())
            return;
        requested = false;
        grid.UpdateGrid();
        Rebuilds++;
    }
}
