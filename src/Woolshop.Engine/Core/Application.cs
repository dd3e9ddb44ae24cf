namespace Woolshop.Engine.Core;

public static class Application
{
    /// <summary>Asks the world to quit at the end of this frame: every behaviour gets its
    /// disable call (saves happen there), then the host ends the process.</summary>
    public static void Quit() => World.Current?.RequestQuit();
}
