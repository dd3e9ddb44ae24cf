namespace Woolshop.Game.Production;

/// <summary>The kinds of worker; they differ in their animations and, for the printer, in one
/// condition before fetching.</summary>
public enum WorkerType
{
    Seamstress = 0,
    Printer = 1,
    Grass = 2,
    Wool = 3,
}
