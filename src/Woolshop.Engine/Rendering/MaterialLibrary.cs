using Woolshop.Engine.Core;

namespace Woolshop.Engine.Rendering;

/// <summary>The materials of one world, by name.</summary>
public sealed class MaterialLibrary : AssetLibrary<Material>
{
    /// <summary>The current world's library.</summary>
    /// <exception cref="InvalidOperationException">No world exists on this thread.</exception>
    public static MaterialLibrary Current =>
        World.Current?.System<MaterialLibrary>() ?? throw new InvalidOperationException("The material library needs a World.");

    protected override string Kind => "material";

    protected override string NameOf(Material asset) => asset.name;
}
