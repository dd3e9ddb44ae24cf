namespace Woolshop.Game.Production;

/// <summary>The animation states a worker asks for, by moment and kind of worker.</summary>
public static class WorkerAnimations
{
    public const string SitsWorking = "Sits_working";
    public const string SitsIdle = "Sits_idle";
    public const string Printing = "Printer_1";
    public const string Shrugging = "Shrugging";
    public const string Walking = "Walking";
    public const string WalkingStuff = "Walking_stuff";

    /// <summary>Back at the machine and at every cycle start; null for kinds without one.</summary>
    public static string? Work(WorkerType type) => type switch
    {
        WorkerType.Seamstress => SitsWorking,
        WorkerType.Printer => Printing,
        _ => null,
    };

    /// <summary>At the machine while it is not ready.</summary>
    public static string? Idle(WorkerType type) => type switch
    {
        WorkerType.Seamstress => SitsIdle,
        WorkerType.Printer => Shrugging,
        _ => null,
    };
}
