using Raylib_cs;

namespace Woolshop.Desktop.Fonts;

/// <summary>The bundled interface font, rasterised once into an atlas with every code point
/// the file maps. Falls back to raylib's built-in font (Latin only) when the file is missing
/// or unreadable, after saying so on stderr.</summary>
internal sealed class UiFont : IDisposable
{
    /// <summary>Atlas pixel size: large enough that the biggest labels stay crisp when drawn
    /// smaller with trilinear filtering.</summary>
    public const int AtlasSize = 64;

    public Font Font { get; private set; }

    public bool IsBundled { get; private set; }

    public GlyphTable Glyphs { get; private set; } = null!;

    private UiFont()
    {
    }

    public static UiFont Load(string path, Action<string> warn)
    {
        var font = new UiFont { Font = Raylib.GetFontDefault() };
        font.Glyphs = new GlyphTable(font.Font);
        int[] codePoints;
        try
        {
            codePoints = FontCoverage.CodePoints(File.ReadAllBytes(path));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            warn($"cannot use the interface font {path} ({e.Message}); drawing text with the default font");
            return font;
        }

        var loaded = Raylib.LoadFontEx(path, AtlasSize, codePoints, codePoints.Length);
        if (loaded.Texture.Id == 0 || loaded.GlyphCount == 0 || loaded.Texture.Id == Raylib.GetFontDefault().Texture.Id)
        {
            warn($"cannot rasterise the interface font {path}; drawing text with the default font");
            return font;
        }
        Raylib.GenTextureMipmaps(ref loaded.Texture);
        Raylib.SetTextureFilter(loaded.Texture, TextureFilter.Trilinear);
        font.Font = loaded;
        font.Glyphs = new GlyphTable(loaded);
        font.IsBundled = true;
        return font;
    }

    public void Dispose()
    {
        if (IsBundled)
            Raylib.UnloadFont(Font);
        IsBundled = false;
    }
}
