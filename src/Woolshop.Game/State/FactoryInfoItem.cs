using Woolshop.Engine.Rendering;

namespace Woolshop.Game.State;

/// <summary>One factory level.</summary>
public sealed class FactoryInfoItem
{
    /// <summary>Price of upgrading to this level.</summary>
    public int cost;

    public float timeCreateProduct;
    public int workerInventorySize;
    public int productInventorySize;

    /// <summary>Subtype given to each product (for the printer, the print).</summary>
    public int subtypeProduct;

    public Material workerMaterial = null!;

    /// <summary>Background of the upgrade control at this level, RGBA in [0, 1].</summary>
    public Color level_color = Color.white;
}
