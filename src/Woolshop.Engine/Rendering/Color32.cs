namespace Woolshop.Engine.Rendering;

/// <summary>An RGBA colour in bytes: the storage format of mesh vertex colours and sprite
/// pixels, laid out r, g, b, a so a host can upload arrays of it directly.</summary>
[System.Runtime.InteropServices.StructLayout(System.Runtime.InteropServices.LayoutKind.Sequential)]
public readonly record struct Color32(byte r, byte g, byte b, byte a = 255)
{
    public static Color32 white => new(255, 255, 255);
    public static Color32 black => new(0, 0, 0);
    public static Color32 clear => new(0, 0, 0, 0);

    public Color ToColor() => Color.FromBytes(r, g, b, a);

    public static implicit operator Color32(Color c) => c.ToColor32();

    public static implicit operator Color(Color32 c) => c.ToColor();

    /// <summary>Componentwise blend; <paramref name="t"/> is clamped to [0, 1].</summary>
    public static Color32 Lerp(Color32 a, Color32 b, float t) => Color.Lerp(a, b, t).ToColor32();
}
