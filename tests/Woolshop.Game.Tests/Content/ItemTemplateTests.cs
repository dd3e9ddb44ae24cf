/*
 * Builds item models and print pictures in a fresh world for each test and checks what a player
 * would see of them. The model and picture tests use a world without managers and register the
 * content themselves, while the shirt tests use TestContent, because they need the shared sprite
 * table. A shirt is copied from its prefab and then driven through Init, with its icon showing the
 * result.
 */
using System.Numerics;
using Woolshop.Engine.Core;
using Woolshop.Engine.Rendering;
using Woolshop.Game.Content;
using Woolshop.Game.Items;
using Woolshop.Game.State;

namespace Woolshop.Game.Tests.Content;

public class ItemTemplateTests
{
    [Theory]
    [InlineData(ItemTemplates.Wool)]
    [InlineData(ItemTemplates.TShirt)]
    [InlineData(ItemTemplates.Paint)]
    [InlineData(ItemTemplates.Coin)]
    public void Each_template_is_a_visible_model_about_one_unit_across_standing_on_its_origin(string name)
    {
        using var game = new TestWorld(managers: false);
        var library = ContentLibrary.Of(game.World);
        GameScenes.RegisterContent(library);

        var item = EngineObject.Instantiate(library.Prefabs.Get(name), Vector3.Zero, Quaternion.Identity);
        var box = item.GetComponent<MeshRenderer>()!.bounds;

        Assert.Equal(name, item.name);
        // Only the wider of width and depth is bounded; height is left free.
        Assert.InRange(MathF.Max(box.size.X, box.size.Z), 0.6f, 1.3f);
        // The item was placed at zero, so the lowest point of its bounds is also its offset from
        // its own origin.
        Assert.InRange(box.min.Y, -0.01f, 0.01f);
        Assert.True(item.GetComponent<MeshRenderer>()!.mesh!.vertices.Length > 20);
    }

    [Fact]
    public void A_tshirt_shows_its_print_picture_and_hides_it_when_plain()
    {
        using var game = new TestContent();
        var shirt = EngineObject.Instantiate(game.Library.Prefabs.Get(ItemTemplates.TShirt), Vector3.Zero, Quaternion.Identity);
        var view = shirt.GetComponent<TShirt>()!;
        Assert.False(view.icon!.enabled);

        // Print numbers start at one and the sprite table at zero, so print 3 shows sprite 2; 0
        // means plain.
        view.Init(3);
        Assert.True(view.icon.enabled);
        Assert.Same(ContentManager.instance!.GlobalInfo.TShirtSprites[2], view.icon.sprite);

        // The same shirt is used again, so a picture already shown must be taken away.
        view.Init(0);
        Assert.False(view.icon.enabled);
    }

    [Fact]
    public void A_print_this_build_has_no_picture_for_shows_plain()
    {
        using var game = new TestContent();
        var shirt = EngineObject.Instantiate(game.Library.Prefabs.Get(ItemTemplates.TShirt), Vector3.Zero, Quaternion.Identity);
        var view = shirt.GetComponent<TShirt>()!;

        view.Init(99);

        Assert.False(view.icon!.enabled);
    }

    [Fact]
    public void The_prints_differ_from_each_other_at_a_glance()
    {
        using var game = new TestWorld(managers: false);
        var sprites = ContentLibrary.Of(game.World).Sprites;
        PrintSprites.Register(sprites);

        var looks = PrintSprites.Names.Select(n => AverageColour(sprites.Get(n))).ToList();
        for (var i = 0; i < looks.Count; i++)
        {
            // Stopping below i compares each pair once and no print with itself.
            for (var j = 0; j < i; j++)
            {
                // Coverage counts as much as a colour channel: two prints of equal mean colour
                // still pass at coverages of 0.30 and 0.45.
                Assert.True(Vector4.Distance(looks[i], looks[j]) > 0.08f, PrintSprites.Names[i] + " looks like " + PrintSprites.Names[j]);
            }
        }
    }

    // Mean colour over the painted pixels, with coverage as a fourth part.
    static Vector4 AverageColour(Sprite sprite)
    {
        var sum = Vector3.Zero;
        var covered = 0f;
        foreach (var p in sprite.pixels)
        {
            var a = p.a / 255f;
            sum += new Vector3(p.r, p.g, p.b) / 255f * a;
            covered += a;
        }

        // The floor of 1 avoids dividing by zero for a fully transparent sprite, which comes out
        // as all zeros.
        var mean = sum / MathF.Max(covered, 1);
        return new Vector4(mean, covered / sprite.pixels.Length);
    }
}
