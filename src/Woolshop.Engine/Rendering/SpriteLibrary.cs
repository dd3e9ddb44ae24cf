namespace Woolshop.Engine.Rendering;

/// <summary>The sprites of one world, by name.</summary>
public sealed class SpriteLibrary : AssetLibrary<Sprite>
{
    protected override string Kind => "sprite";

    protected override string NameOf(Sprite asset) => asset.name;
}
