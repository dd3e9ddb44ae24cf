using System.Numerics;

namespace Woolshop.Engine.Rendering;

/// <summary>
/// A picture as CPU pixels, drawn procedurally (<see cref="SpritePainter"/>) for icons and
/// T-shirt prints. Pixels are row-major with row 0 at the bottom, matching screen points and
/// uvs (v up); a host whose images start at the top flips rows when it uploads.
/// <see cref="Id"/> and <see cref="Version"/> work as on <see cref="Mesh"/>.
/// </summary>
public sealed class Sprite
{
    static int _nextId;
    readonly Color32[] _pixelArray;

    /// <summary>A transparent picture of <paramref name="width"/> × <paramref name="height"/>
    /// pixels; <paramref name="pixelsPerUnit"/> of them make one world unit on a sprite
    /// renderer, which places it by <paramref name="pivot"/> in [0, 1]² (default the centre).</summary>
    public Sprite(string name, int width, int height, float pixelsPerUnit = 100f, Vector2? pivot = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (width <= 0 || height <= 0)
            throw new ArgumentException($"Sprite '{name}' needs a positive size, got {width}×{height}.");
        if (!(pixelsPerUnit > 0f) || !float.IsFinite(pixelsPerUnit))
            throw new ArgumentException($"Sprite '{name}' needs positive pixels per unit, got {pixelsPerUnit}.");
        this.name = name;
        this.width = width;
        this.height = height;
        this.pixelsPerUnit = pixelsPerUnit;
        this.pivot = pivot ?? new Vector2(0.5f, 0.5f);
        _pixelArray = new Color32[width * height];
        Id = Interlocked.Increment(ref _nextId);
    }

    public string name { get; }
    public int width { get; }
    public int height { get; }
    public float pixelsPerUnit { get; }
    public Vector2 pivot { get; }

    /// <summary>Size on a sprite renderer, in world units.</summary>
    public Vector2 size => new(width / pixelsPerUnit, height / pixelsPerUnit);

    public int Id { get; }

    /// <summary>Rises with every change of the pixels.</summary>
    public int Version { get; private set; }

    public ReadOnlySpan<Color32> pixels => _pixelArray;

    public Color32 GetPixel(int x, int y) => _pixelArray[Index(x, y)];

    public void SetPixel(int x, int y, Color32 c)
    {
        _pixelArray[Index(x, y)] = c;
        Version++;
    }

    /// <summary>Writable pixels for painters; the caller bumps the version with
    /// <see cref="MarkChanged"/> when done.</summary>
    internal Span<Color32> PixelsForWriting => _pixelArray;

    internal void MarkChanged() => Version++;

    int Index(int x, int y)
    {
        if ((uint)x >= (uint)width || (uint)y >= (uint)height)
            throw new ArgumentOutOfRangeException(nameof(x), $"Pixel ({x}, {y}) is outside sprite '{name}' of {width}×{height}.");
        return y * width + x;
    }

    public override string ToString() => name;
}
