/*
 * Checks the rules for registering and finding materials and sprites by name. Libraries created
 * directly are used for the naming rules, while the last test goes through Current, which resolves
 * to the library owned by the current World.
 */
using Woolshop.Engine.Core;
using Woolshop.Engine.Rendering;

namespace Woolshop.Engine.Tests.Rendering;

public class AssetLibraryTests
{
    [Fact]
    public void Names_not_registered_are_refused_naming_them()
    {
        var materials = new MaterialLibrary();
        materials.Register(new Material("wool_white", Color.white));
        Assert.Equal(Color.white, materials.Get("wool_white").color);
        var e = Assert.Throws<KeyNotFoundException>(() => materials.Get("wool_pink"));
        Assert.Contains("material 'wool_pink'", e.Message);

        var sprites = new SpriteLibrary();
        // The message must give both the kind of asset and its name. TryGet is the way to probe
        // for a missing name without an exception.
        Assert.Contains("sprite 'print_1'", Assert.Throws<KeyNotFoundException>(() => sprites.Get("print_1")).Message);
        Assert.False(sprites.TryGet("print_1", out _));
    }

    [Fact]
    public void Two_assets_may_not_share_a_name()
    {
        var materials = new MaterialLibrary();
        var a = materials.Register(new Material("coin", Color.yellow));
        // Registering the same instance again is accepted and leaves the count at 1; only a
        // different object under a taken name is refused.
        materials.Register(a);
        Assert.Throws<ArgumentException>(() => materials.Register(new Material("coin", Color.red)));
        Assert.Equal(1, materials.Count);
    }

    [Fact]
    public void Each_world_has_its_own_libraries()
    {
        using (new World())
            MaterialLibrary.Current.Register(new Material("grass", Color.green));
        using var w = new World();
        Assert.False(MaterialLibrary.Current.Contains("grass"));
        Assert.Same(w.System<SpriteLibrary>(), SpriteLibrary.Current);
    }
}
