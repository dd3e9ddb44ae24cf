namespace Woolshop.Game.Agents;

/// <summary>What a hired helper is doing.</summary>
public enum HelperMode
{
    /// <summary>Pausing; when the pause has run out, look for a job.</summary>
    wait = 0,

    /// <summary>Walking to the source.</summary>
    moveGetItem = 1,

    /// <summary>At the source; takes the item when the short delay has run out.</summary>
    getItem = 2,

    /// <summary>Walking to the target with the item.</summary>
    moveDropItem = 3,

    /// <summary>At the target; drops the item when the short delay has run out.</summary>
    dropItem = 4,
}
