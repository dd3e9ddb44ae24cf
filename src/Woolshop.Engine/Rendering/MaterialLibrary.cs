namespace Woolshop.Engine.Rendering;

/// <summary>The materials of one world, by name.</summary>
public sealed class MaterialLibrary : AssetLibrary<Material>
{
    protected override string Kind => "material";

    protected override string NameOf(Material asset) => asset.name;
}
