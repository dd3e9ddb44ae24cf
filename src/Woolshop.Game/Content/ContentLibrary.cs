using Woolshop.Engine.Core;
using Woolshop.Engine.Rendering;

namespace Woolshop.Game.Content;

/// <summary>The named templates, pictures and materials of one world (the engine's
/// per-world libraries). Each part of the game
/// registers what it adds before the settings are loaded; the settings' names are checked
/// against what is registered here.</summary>
public sealed class ContentLibrary : WorldSystem
{
    public PrefabLibrary Prefabs => World.System<PrefabLibrary>();

    public SpriteLibrary Sprites => World.System<SpriteLibrary>();

    public MaterialLibrary Materials => World.System<MaterialLibrary>();

    public static ContentLibrary Of(World world) => world.System<ContentLibrary>();

    /// <summary>Name lookups for the settings loader.</summary>
    public SettingsNames Names => new(
        name => Prefabs.TryGet(name, out var prefab) ? prefab : null,
        name => Sprites.TryGet(name, out var sprite) ? sprite : null,
        name => Materials.TryGet(name, out var material) ? material : null);
}
