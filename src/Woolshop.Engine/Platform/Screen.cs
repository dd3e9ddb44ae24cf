using Woolshop.Engine.Core;

namespace Woolshop.Engine.Platform;

/// <summary>The current world's screen size in pixels.</summary>
public static class Screen
{
    public static int width => World.Current?.ScreenWidth ?? 540;

    public static int height => World.Current?.ScreenHeight ?? 960;
}
