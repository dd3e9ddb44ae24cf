using Raylib_cs;

namespace Woolshop.Desktop.UI;

/// <summary>Icons that rich text places inline with <c>&lt;sprite index=N&gt;</c>.</summary>
internal static class InlineIcons
{
    private static readonly string[] Names = ["inline_0", "inline_1", "inline_2", "inline_3", "inline_4", "inline_5", "inline_6", "inline_7"];

    /// <summary>The sprite-library name looked up for inline sprite <paramref name="index"/>.</summary>
    public static string SpriteName(int index) =>
        (uint)index < (uint)Names.Length ? Names[index] : "inline_" + index.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>A gold coin with a rim and a highlight, drawn once at start-up.</summary>
    public static unsafe Texture2D MakeCoin()
    {
        const int size = 64;
        var image = Raylib.GenImageColor(size, size, new Color(0, 0, 0, 0));
        var centre = size / 2f - 0.5f;
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var d = MathF.Sqrt((x - centre) * (x - centre) + (y - centre) * (y - centre)) / (size / 2f);
                if (d > 1f)
                    continue;
                var edge = Math.Clamp((1f - d) * size / 2f, 0f, 1f);
                var colour = d > 0.78f ? new Color(214, 148, 20, 255) : new Color(255, 204, 48, 255);
                if (d < 0.5f && x < y)
                    colour = new Color(255, 226, 110, 255);
                Raylib.ImageDrawPixel(ref image, x, y, colour with { A = (byte)(255 * edge) });
            }
        }
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        return texture;
    }
}
