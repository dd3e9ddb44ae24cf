namespace Woolshop.Game.State;

/// <summary>Kinds of items. Stored as their numbers in the saved record, so the values never change.</summary>
public enum ItemType
{
    wool = 0,
    tShirt = 1,
    paint = 2,
    coins = 3,
}
