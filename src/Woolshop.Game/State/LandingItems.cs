
namespace Woolshop.Game.State;

/// <summary>Items in the air towards an item place: they join <see cref="Storage"/> (the
/// place's list, which its saved entry shares) when they land.</summary>
public readonly record struct LandingItems(List<Item> Storage, ItemType Type, int Count, int SubType);
