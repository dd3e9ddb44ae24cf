using Woolshop.Engine.Core;
using Woolshop.Engine.Rendering;

namespace Woolshop.Game.Content;

/// <summary>The object templates of one world, by name.</summary>
public sealed class PrefabLibrary : AssetLibrary<Prefab>
{
    protected override string Kind => "template";

    protected override string NameOf(Prefab asset) => asset.name;
}
