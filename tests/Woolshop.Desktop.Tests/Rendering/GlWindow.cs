using Raylib_cs;
using Woolshop.Desktop.Fonts;
using Woolshop.Desktop.Rendering;
using Woolshop.Engine.Core;

namespace Woolshop.Desktop.Tests.Rendering;

/// <summary>A small window with the game's shaders, font and renderer, for drawing a world and
/// reading the pixels back. Open one at a time, on the thread that draws.</summary>
internal sealed class GlWindow : IDisposable
{
    public static bool NoDisplay => OperatingSystem.IsLinux()
        && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
        && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));

    readonly LitShaders _shaders;

    public GlWindow(int width, int height)
    {
        Width = width;
        Height = height;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(width, height, "pictures");
        Assert.True(Raylib.IsWindowReady(), "no window with OpenGL 3.3");
        var assets = Path.Combine(AppContext.BaseDirectory, "assets");
        _shaders = LitShaders.Load(Path.Combine(assets, "shaders"), out var error) ?? throw new InvalidOperationException(error);
        Font = UiFont.Load(UiFont.Rasterise(Path.Combine(assets, "fonts", "WoolshopSans-Regular.otf")), _ => { });
        Renderer = new FrameRenderer(_shaders, Font);
        Textures = new TextureCache();
    }

    public int Width { get; }

    public int Height { get; }

    public UiFont Font { get; }

    public FrameRenderer Renderer { get; }

    public TextureCache Textures { get; }

    /// <summary>The world as the window shows it, as rows of RGBA from the top.</summary>
    public Pixels Draw(World world)
    {
        Raylib.BeginDrawing();
        Renderer.Draw(world, Width, Height);
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        Raylib.EndDrawing();
        return Pixels.Take(image);
    }

    /// <summary>What <paramref name="draw"/> paints into a cleared offscreen target.</summary>
    public Pixels DrawOffscreen(Action draw)
    {
        var target = Raylib.LoadRenderTexture(Width, Height);
        try
        {
            Raylib.BeginDrawing();
            Raylib.BeginTextureMode(target);
            Raylib.ClearBackground(new Color(0, 0, 0, 0));
            draw();
            Rlgl.DrawRenderBatchActive();
            Raylib.EndTextureMode();
            Raylib.EndDrawing();
            var image = Raylib.LoadImageFromTexture(target.Texture);
            // Render targets are read bottom row first.
            Raylib.ImageFlipVertical(ref image);
            return Pixels.Take(image);
        }
        finally
        {
            Raylib.UnloadRenderTexture(target);
        }
    }

    public void Dispose()
    {
        Textures.Dispose();
        Renderer.Dispose();
        Font.Dispose();
        _shaders.Dispose();
        Raylib.CloseWindow();
    }
}
