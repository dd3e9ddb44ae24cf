/*
 * Numbers the states from 0 to 11 without gaps, so a field left at its default reads start.
 */
namespace Woolshop.Game.Shop;

/// <summary>The states of a shop customer.</summary>
public enum CustomerMode
{
    start = 0,
    moveShopEnter = 1,
    waitOpenShop = 2,
    randomMove = 3,
    moveShowcase = 4,
    getProduct = 5,
    moveExit = 6,
    moveDressingRoom = 7,
    waitDressingRoom = 8,
    moveCashbox = 9,
    waitCashbox = 10,
    waitProduct = 11,
}
