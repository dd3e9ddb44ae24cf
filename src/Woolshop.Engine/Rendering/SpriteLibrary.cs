using Woolshop.Engine.Core;

namespace Woolshop.Engine.Rendering;

/// <summary>The sprites of one world, by name.</summary>
public sealed class SpriteLibrary : AssetLibrary<Sprite>
{
    /// <summary>The current world's library.</summary>
    /// <exception cref="InvalidOperationException">No world exists on this thread.</exception>
    public static SpriteLibrary Current =>
        World.Current?.System<SpriteLibrary>() ?? throw new InvalidOperationException("The sprite library needs a World.");

    protected override string Kind => "sprite";

    protected override string NameOf(Sprite asset) => asset.name;
}
