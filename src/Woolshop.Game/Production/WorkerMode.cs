namespace Woolshop.Game.Production;

/// <summary>Where a worker is in its fetch loop.</summary>
public enum WorkerMode
{
    /// <summary>At the machine, running it.</summary>
    work = 0,

    /// <summary>Walking to a storage place.</summary>
    moveToMaterials = 1,

    /// <summary>At the storage place, about to take a batch.</summary>
    getMaterials = 2,

    /// <summary>Walking back to the machine.</summary>
    moveToWork = 3,
}
