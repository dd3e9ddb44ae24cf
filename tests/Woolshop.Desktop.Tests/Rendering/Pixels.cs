using System.Runtime.InteropServices;
using Raylib_cs;

namespace Woolshop.Desktop.Tests.Rendering;

/// <summary>An RGBA picture read back from the GPU, rows from the top.</summary>
internal sealed class Pixels(int width, int height, byte[] rgba)
{
    public int Width { get; } = width;

    public int Height { get; } = height;

    public static unsafe Pixels Take(Image image)
    {
        try
        {
            Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            var bytes = new byte[image.Width * image.Height * 4];
            Marshal.Copy((nint)image.Data, bytes, 0, bytes.Length);
            return new Pixels(image.Width, image.Height, bytes);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>The pixel at column <paramref name="x"/> of row <paramref name="y"/> from the top.</summary>
    public (byte R, byte G, byte B, byte A) this[int x, int y]
    {
        get
        {
            var i = ((y * Width) + x) * 4;
            return (rgba[i], rgba[i + 1], rgba[i + 2], rgba[i + 3]);
        }
    }

    /// <summary>The largest difference of one channel between the two pictures within
    /// <paramref name="radius"/> pixels of a point.</summary>
    public int MostChangedAround(Pixels other, int x, int y, int radius)
    {
        var most = 0;
        for (var py = Math.Max(0, y - radius); py <= Math.Min(Height - 1, y + radius); py++)
        {
            for (var px = Math.Max(0, x - radius); px <= Math.Min(Width - 1, x + radius); px++)
            {
                var a = this[px, py];
                var b = other[px, py];
                most = Math.Max(most, Math.Max(Math.Abs(a.R - b.R), Math.Max(Math.Abs(a.G - b.G), Math.Abs(a.B - b.B))));
            }
        }
        return most;
    }

    /// <summary>How many pixels differ from <paramref name="other"/> by more than
    /// <paramref name="tolerance"/> in some channel.</summary>
    public int CountChanged(Pixels other, int tolerance)
    {
        var changed = 0;
        for (var y = 0; y < Height; y++)
        {
            for (var x = 0; x < Width; x++)
            {
                var a = this[x, y];
                var b = other[x, y];
                if (Math.Abs(a.R - b.R) > tolerance || Math.Abs(a.G - b.G) > tolerance || Math.Abs(a.B - b.B) > tolerance)
                    changed++;
            }
        }
        return changed;
    }
}
