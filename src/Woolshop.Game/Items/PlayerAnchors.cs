using Woolshop.Engine.Core;

namespace Woolshop.Game.Items;

/// <summary>The player as the places see it: where the character stands and where its
/// backpack stack is. The player's own objects set these when they wake; a destroyed one reads
/// as absent.</summary>
public static class PlayerAnchors
{
    public static Transform? body;
    public static Transform? backpack;

    static PlayerAnchors() => Statics.Register(() =>
    {
        body = null;
        backpack = null;
    });
}
