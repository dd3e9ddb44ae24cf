namespace Woolshop.Engine.Core;

/// <summary>Game time of the current world. Inside FixedUpdate <see cref="deltaTime"/> is the
/// fixed step.</summary>
public static class Time
{
    public const float FixedStep = 0.02f;

    public static float deltaTime => World.Current?.DeltaTime ?? 0f;

    public static float fixedDeltaTime => FixedStep;

    public static float time => (float)(World.Current?.GameTime ?? 0d);

    /// <summary>Game time in double precision, for timers that must not drift.</summary>
    public static double timeAsDouble => World.Current?.GameTime ?? 0d;

    public static int frameCount => World.Current?.FrameCount ?? 0;
}
