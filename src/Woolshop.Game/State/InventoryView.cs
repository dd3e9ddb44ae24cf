using Woolshop.Engine.Core;

namespace Woolshop.Game.State;

/// <summary>Where the player's inventory tells its backpack view to catch up. The view sets
/// <see cref="refresh"/> when it is created; a view that has been destroyed is forgotten.</summary>
public static class InventoryView
{
    public static Action? refresh;

    static InventoryView() => Statics.Register(() => refresh = null);

    public static void Refresh()
    {
        var action = refresh;
        if (action == null)
        {
            return;
        }

        if (action.Target is EngineObject owner && !owner.IsAlive())
        {
            refresh = null;
            return;
        }

        action();
    }
}
