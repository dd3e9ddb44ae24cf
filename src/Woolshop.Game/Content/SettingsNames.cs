using Woolshop.Engine.Core;
using Woolshop.Engine.Rendering;

namespace Woolshop.Game.Content;

/// <summary>How the names in settings files become templates, pictures and materials.
/// A lookup returns null for a name nothing has registered.</summary>
public sealed class SettingsNames
{
    public SettingsNames(Func<string, Prefab?> prefab, Func<string, Sprite?> sprite, Func<string, Material?> material)
    {
        Prefab = prefab;
        Sprite = sprite;
        Material = material;
    }

    public Func<string, Prefab?> Prefab { get; }

    public Func<string, Sprite?> Sprite { get; }

    public Func<string, Material?> Material { get; }
}
