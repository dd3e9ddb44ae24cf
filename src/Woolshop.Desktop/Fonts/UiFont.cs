using Raylib_cs;
using Woolshop.Engine.Platform;

namespace Woolshop.Desktop.Fonts;

/// <summary>The bundled interface font, rasterised once into an atlas with every code point
/// the file maps. Falls back to raylib's built-in font (Latin only) when the file is missing
/// or unreadable, after saying so on stderr.</summary>
/// <remarks>Rasterising is the slow part and needs no window, so <see cref="Rasterise"/> may
/// run on another thread while the window opens; <see cref="Load"/> then only uploads the
/// atlas.</remarks>
internal sealed class UiFont : IDisposable
{
    /// <summary>Atlas pixel size: large enough that the biggest labels stay crisp when drawn
    /// smaller with trilinear filtering.</summary>
    public const int AtlasSize = 64;

    private const int Padding = 4;

    public Font Font { get; private set; }

    public bool IsBundled { get; private set; }

    public GlyphTable Glyphs { get; private set; } = null!;

    private UiFont()
    {
    }

    /// <summary>The glyphs and the atlas image of a font file, made without a window; or
    /// why it could not be used.</summary>
    internal sealed unsafe class Raster
    {
        public string Path = "";
        public string? Problem;
        public GlyphInfo* Glyphs;
        public Rectangle* Recs;
        public int Count;
        public Image Atlas;
    }

    /// <summary>Reads and rasterises the font file; safe on any thread.</summary>
    public static unsafe Raster Rasterise(string path)
    {
        var raster = new Raster { Path = path };
        byte[] bytes;
        int[] codePoints;
        try
        {
            bytes = File.ReadAllBytes(path);
            codePoints = FontCoverage.CodePoints(bytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            raster.Problem = $"cannot use the interface font {path} ({e.Message}); drawing text with the default font";
            return raster;
        }
        fixed (byte* data = bytes)
        fixed (int* points = codePoints)
            raster.Glyphs = Raylib.LoadFontData(data, bytes.Length, AtlasSize, points, codePoints.Length, FontType.Default);
        if (raster.Glyphs == null)
        {
            raster.Problem = $"cannot rasterise the interface font {path}; drawing text with the default font";
            return raster;
        }
        raster.Count = codePoints.Length;
        Rectangle* recs;
        raster.Atlas = Raylib.GenImageFontAtlas(raster.Glyphs, &recs, raster.Count, AtlasSize, Padding, 0);
        raster.Recs = recs;
        // Made here rather than by the GPU driver, which software renderers do slowly for
        // two-channel images.
        Raylib.ImageMipmaps(ref raster.Atlas);
        return raster;
    }

    /// <summary>Text widths from a raster before it is uploaded: the same advances the drawn
    /// font will have. Without a usable raster, the headless measure.</summary>
    public static unsafe ITextMeasure MeasureOf(Raster raster) => raster.Problem is null
        ? new FontTextMeasure(new GlyphTable(new Font { BaseSize = AtlasSize, GlyphCount = raster.Count, Glyphs = raster.Glyphs, Recs = raster.Recs }))
        : new HeadlessTextMeasure();

    /// <summary>Uploads a rasterised font; call with the window open.</summary>
    public static unsafe UiFont Load(Raster raster, Action<string> warn)
    {
        var font = new UiFont { Font = Raylib.GetFontDefault() };
        font.Glyphs = new GlyphTable(font.Font);
        if (raster.Problem is { } problem)
        {
            warn(problem);
            return font;
        }
        var texture = Raylib.LoadTextureFromImage(raster.Atlas);
        Raylib.UnloadImage(raster.Atlas);
        var loaded = new Font
        {
            BaseSize = AtlasSize,
            GlyphCount = raster.Count,
            GlyphPadding = Padding,
            Texture = texture,
            Recs = raster.Recs,
            Glyphs = raster.Glyphs,
        };
        if (texture.Id == 0)
        {
            Raylib.UnloadFont(loaded);
            warn($"cannot rasterise the interface font {raster.Path}; drawing text with the default font");
            return font;
        }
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
