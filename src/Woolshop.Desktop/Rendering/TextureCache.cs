using Raylib_cs;
using Sprite = Woolshop.Engine.Rendering.Sprite;

namespace Woolshop.Desktop.Rendering;

/// <summary>GPU textures of engine sprites, uploaded on first use and again when the sprite's
/// pixels change. Sprite rows start at the bottom, as GL textures do, so uvs map directly.</summary>
internal sealed class TextureCache : IDisposable
{
    private readonly record struct Entry(Texture2D Texture, int Version);

    private readonly Dictionary<int, Entry> _entries = [];

    public unsafe Texture2D Get(Sprite sprite)
    {
        if (_entries.TryGetValue(sprite.Id, out var entry))
        {
            if (entry.Version == sprite.Version)
                return entry.Texture;
            Raylib.UnloadTexture(entry.Texture);
        }

        var pixels = sprite.pixels;
        Texture2D texture;
        fixed (void* data = pixels)
        {
            var image = new Image
            {
                Data = data,
                Width = sprite.width,
                Height = sprite.height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            // Mipmaps are made here rather than by the GPU driver, which software renderers
            // do slowly (a tenth of a second for the first textures of a frame).
            var withMipmaps = Raylib.ImageCopy(image);
            Raylib.ImageMipmaps(ref withMipmaps);
            texture = Raylib.LoadTextureFromImage(withMipmaps);
            Raylib.UnloadImage(withMipmaps);
        }
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        _entries[sprite.Id] = new Entry(texture, sprite.Version);
        return texture;
    }

    public void Dispose()
    {
        foreach (var entry in _entries.Values)
            Raylib.UnloadTexture(entry.Texture);
        _entries.Clear();
    }
}
