using Woolshop.Engine.Core;
using Woolshop.Engine.Platform;

namespace Woolshop.Game.Staging;

/// <summary>One named situation of the shipped level, for pictures and benchmarks: the record
/// the game loads from an in-memory store, then what is arranged in the running level before
/// the first frame is drawn.</summary>
public sealed class SceneStage
{
    public required string Name { get; init; }

    /// <summary>One line for the list of scenes.</summary>
    public required string About { get; init; }

    /// <summary>Writes the record the game will load; none means a fresh game.</summary>
    public Action<ISaveStore>? Record { get; init; }

    /// <summary>Runs on the started level, stepping it as needed; the world is left ready to draw.</summary>
    public Action<World>? Arrange { get; init; }

    /// <summary>The host shows its pause screen over this scene.</summary>
    public bool Paused { get; init; }
}
