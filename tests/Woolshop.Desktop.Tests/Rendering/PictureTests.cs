using System.Numerics;
using Woolshop.Desktop.Fonts;
using Woolshop.Desktop.Rendering;
using Woolshop.Desktop.UI;
using Woolshop.Engine.Core;
using Woolshop.Engine.Rendering;
using Woolshop.Engine.UI;
using Woolshop.Game.Content;
using Woolshop.Game.Content.Hud;
using Woolshop.Game.Player;
using Woolshop.Game.Staging;
using EngineColor = Woolshop.Engine.Rendering.Color;

namespace Woolshop.Desktop.Tests.Rendering;

/// <summary>Pictures drawn with the real renderer and read back, judged by rules over pixels
/// that a drawing fault breaks; never compared with a stored image.</summary>
[Collection(GameStatics.Name)]
public sealed class PictureTests
{
    const int Width = GlThread.Width;
    const int Height = GlThread.Height;

    public static TheoryData<string> Scenes() => [.. SceneStages.All.Select(s => s.Name)];

    [DisplayTheory]
    [MemberData(nameof(Scenes))]
    public void The_players_figure_is_drawn_where_the_camera_puts_it(string scene) => GlThread.Run(window =>
    {
        using var world = StagedGame.Open(SceneStages.Find(scene)!, width: Width, height: Height);
        var seen = window.Draw(world);
        var player = PlayerController.instance!;
        foreach (var renderer in player.GetComponentsInChildren<Renderer>())
            renderer.enabled = false;
        var without = window.Draw(world);

        // The chest, a metre up: where the camera says the figure is, hiding it must show.
        var chest = Camera.main!.WorldToScreenPoint(player.transform.position + Vector3.UnitY);
        var x = (int)chest.X;
        var y = Height - 1 - (int)chest.Y;
        Assert.InRange(x, 0, Width - 1);
        Assert.InRange(y, 0, Height - 1);
        Assert.True(seen.MostChangedAround(without, x, y, 2) > 40, $"nothing of the player shows at ({x}, {y}) in '{scene}'");
    });

    // Once the level has stood still its pieces are drawn merged and the sun's picture of them
    // is kept: the frame must look as it did before, and a piece that goes away must go at once.
    [DisplayFact]
    public void Merged_still_pieces_and_the_kept_sun_picture_draw_the_same_frame()
    {
        GlThread.Run(window =>
        {
            using var world = StagedGame.Open(SceneStages.Find("all-open")!, width: Width, height: Height);
            var first = window.Draw(world);
            Pixels settled = first;
            for (var i = 0; i <= StaticMerge.StillFrames; i++)
                settled = window.Draw(world);
            // A few edge pixels may round the other way where pieces are baked into one mesh.
            Assert.InRange(settled.CountChanged(first, 8), 0, Width * Height / 1000);

            var player = PlayerController.instance!;
            foreach (var renderer in player.GetComponentsInChildren<Renderer>())
                renderer.enabled = false;
            var without = window.Draw(world);
            var chest = Camera.main!.WorldToScreenPoint(player.transform.position + Vector3.UnitY);
            Assert.True(settled.MostChangedAround(without, (int)chest.X, Height - 1 - (int)chest.Y, 2) > 40, "the hidden player still shows");
        });
    }

    // What moves is drawn over the kept sun picture, which is put back only where it was drawn
    // the frame before: a figure walking off and back must leave no shadow behind on the way.
    [DisplayFact]
    public void A_figure_that_walks_and_comes_back_leaves_the_same_frame()
    {
        GlThread.Run(window =>
        {
            using var world = StagedGame.Open(SceneStages.Find("all-open")!, width: Width, height: Height);
            Pixels settled = window.Draw(world);
            for (var i = 0; i <= StaticMerge.StillFrames; i++)
                settled = window.Draw(world);

            var player = PlayerController.instance!.transform;
            var start = player.position;
            for (var i = 1; i <= 6; i++)
            {
                player.position = start + new Vector3(0.7f * i, 0, 0.4f * i);
                window.Draw(world);
            }
            player.position = start;
            var back = window.Draw(world);
            Assert.InRange(back.CountChanged(settled, 8), 0, Width * Height / 2000);
        });
    }

    // A ring image filled round from the top: its middle stays empty however full it is.
    [DisplayTheory]
    [InlineData(1f)]
    [InlineData(0.5f)]
    [InlineData(0.1f)]
    public void A_radial_fill_of_a_ring_leaves_its_centre_empty(float fill) => GlThread.Run(window =>
    {
        using var world = new World();
        world.ScreenWidth = Width;
        world.ScreenHeight = Height;
        var canvas = GameObject.CreateUI("Canvas");
        var overlay = canvas.AddComponent<Canvas>();
        overlay.referenceResolution = overlay.landscapeReferenceResolution = new Vector2(Width, Height);
        var ring = GameObject.CreateUI("Ring");
        var rect = (RectTransform)ring.transform;
        rect.SetParent(canvas.transform, false);
        rect.sizeDelta = new Vector2(200f, 200f);
        var image = ring.AddComponent<Image>();
        image.sprite = new Sprite("test_ring", 64, 64).Clear(EngineColor.clear).StrokeCircle(new Vector2(32f), 26f, 8f, EngineColor.white);
        image.type = ImageType.Filled;
        image.fillMethod = FillMethod.Radial360;
        image.fillOrigin = 2;
        image.fillAmount = fill;
        world.Step(0f);

        var ui = new UiRenderer(window.Font, window.Textures);
        var drawn = window.DrawOffscreen(() => ui.DrawOverlayCanvases(world, Height));
        int cx = Width / 2, cy = Height / 2;
        Assert.Equal(0, drawn[cx, cy].A);
        // Just clockwise of the top, on the band: the fill starts there whatever the amount.
        var onBand = new Vector2(MathF.Sin(0.05f), MathF.Cos(0.05f)) * (200f * 26f / 64f);
        Assert.True(drawn[cx + (int)onBand.X, cy - (int)onBand.Y].A > 200, "the ring's band is not drawn");
    });

    // The upgrade panel writes its price in dark ink after a coin: the coin stays gold.
    [DisplayTheory]
    [InlineData(HudSprites.InlineCoin, 255, 204, 48)]
    [InlineData(HudSprites.InlineTShirt, 70, 150, 235)]
    public void An_icon_inline_in_dark_text_keeps_its_own_colours(int icon, int r, int g, int b) => GlThread.Run(window =>
    {
        using var world = new World { ScreenWidth = Width, ScreenHeight = Height };
        world.Services.TextMeasure = new FontTextMeasure(window.Font.Glyphs);
        var sprites = world.System<SpriteLibrary>();
        InlineSprites.Register(sprites);
        HudSprites.Register(sprites);
        var canvas = GameObject.CreateUI("Canvas");
        var overlay = canvas.AddComponent<Canvas>();
        overlay.referenceResolution = overlay.landscapeReferenceResolution = new Vector2(Width, Height);
        var label = GameObject.CreateUI("Label");
        var rect = (RectTransform)label.transform;
        rect.SetParent(canvas.transform, false);
        rect.sizeDelta = new Vector2(200f, 120f);
        var text = label.AddComponent<Text>();
        text.fontSize = 100f;
        text.color = new EngineColor(0.12f, 0.14f, 0.2f);
        text.text = $"<sprite index={icon}>";
        world.Step(0f);

        var ui = new UiRenderer(window.Font, window.Textures);
        var drawn = window.DrawOffscreen(() => ui.DrawOverlayCanvases(world, Height));
        var brightest = 0;
        for (var y = Height / 2 - 30; y <= Height / 2 + 30; y++)
        {
            for (var x = Width / 2 - 30; x <= Width / 2 + 30; x++)
            {
                var p = drawn[x, y];
                if (p.A > 200 && Math.Abs(p.R - r) < 40 && Math.Abs(p.G - g) < 40 && Math.Abs(p.B - b) < 40)
                    brightest++;
            }
        }
        Assert.True(brightest > 100, $"the icon {icon} is not drawn in its own colours");
    });

    // Copies of one mesh in different colours are drawn as one group, each copy carrying its
    // own colour: none may take another's, whichever comes first in the group.
    [DisplayFact]
    public void Copies_of_one_mesh_in_different_colours_keep_their_colours() => GlThread.Run(window =>
    {
        using var world = new World { ScreenWidth = Width, ScreenHeight = Height };
        var cam = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
        cam.transform.position = new Vector3(0, 0, -10);
        cam.AddComponent<Camera>().fieldOfView = 40;
        var cube = new MeshBuilder().AddBox(Vector3.One).ToMesh("test_cube");
        EngineColor[] colours = [new(1f, 0f, 0f), new(0f, 0f, 1f), new(0f, 1f, 0f), new(1f, 0f, 0f)];
        var renderers = new List<MeshRenderer>();
        for (var i = 0; i < colours.Length; i++)
        {
            var box = new GameObject("Box" + i);
            box.transform.position = new Vector3((i - 1.5f) * 2f, 0, 0);
            var renderer = box.AddComponent<MeshRenderer>();
            renderer.mesh = cube;
            renderer.material = new Material("test_box" + i, colours[i], null, MaterialFlags.Unlit);
            renderers.Add(renderer);
        }
        world.Step(0f);

        var drawn = window.Draw(world);
        for (var i = 0; i < colours.Length; i++)
        {
            var at = Camera.main!.WorldToScreenPoint(renderers[i].transform.position);
            var p = drawn[(int)at.X, Height - 1 - (int)at.Y];
            var c = colours[i];
            Assert.True(Math.Abs(p.R - (c.r * 255)) < 8 && Math.Abs(p.G - (c.g * 255)) < 8 && Math.Abs(p.B - (c.b * 255)) < 8,
                $"box {i} shows ({p.R}, {p.G}, {p.B}), not its own colour");
        }
        Assert.True(window.Renderer.Draws < colours.Length, "the boxes were not drawn as a group");
    });
}
