namespace Woolshop.Game.Content.Level;

/// <summary>What a floor's top is laid with.</summary>
public enum FloorPattern
{
    /// <summary>Soft patches of lighter and darker grass.</summary>
    Grass,

    /// <summary>Boards running away from the camera, their ends staggered.</summary>
    Planks,

    /// <summary>Square tiles in two close tones with grout between them.</summary>
    Tiles,
}
