namespace Woolshop.Game.Shop;

/// <summary>The animation state a customer shows in each mode; null keeps the current one.</summary>
public static class CustomerAnimations
{
    public static string? For(CustomerMode mode) => mode switch
    {
        CustomerMode.moveShopEnter or CustomerMode.moveShowcase or CustomerMode.moveExit or CustomerMode.moveCashbox => "walking",
        CustomerMode.getProduct => "look",
        CustomerMode.waitCashbox or CustomerMode.waitProduct => "idle",
        CustomerMode.waitDressingRoom => "fit",
        _ => null,
    };
}
