namespace Woolshop.Engine.UI;

/// <summary>A sprite drawn in its rectangle, whole or in part (progress rings and bars).</summary>
public sealed class Image : Graphic
{
    private float fill = 1f;

    /// <summary>Name of the sprite drawn; none draws a plain rectangle of the colour.</summary>
    public string? spriteName;
    public ImageType type = ImageType.Simple;
    public FillMethod fillMethod = FillMethod.Radial360;
    public int fillOrigin;
    public bool fillClockwise = true;

    /// <summary>The drawn fraction of a filled image, always in [0, 1]: values outside are clamped
    /// and NaN reads as 0.</summary>
    public float fillAmount
    {
        get => fill;
        set => fill = ImageFill.Clamp(value);
    }
}
