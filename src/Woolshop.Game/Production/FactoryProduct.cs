using Woolshop.Game.State;

namespace Woolshop.Game.Production;

/// <summary>What one cycle of a machine consumes and makes. The product's subtype comes from
/// the machine's level, not from here; materials are always taken as plain stacks.</summary>
public sealed class FactoryProduct
{
    public List<Item> materials = [];

    public Item product = new();
}
