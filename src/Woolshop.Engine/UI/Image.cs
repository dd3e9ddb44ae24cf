using Woolshop.Engine.Core;
using Woolshop.Engine.Rendering;

namespace Woolshop.Engine.UI;

/// <summary>A sprite drawn in its rectangle, whole or in part (progress rings and bars).</summary>
public sealed class Image : Graphic
{
    [SerializeField]
    private float _fill = 1f;

    /// <summary>The sprite drawn; none draws a plain rectangle of the colour. The image holds the
    /// sprite itself, so the host draws it without a lookup.</summary>
    public Sprite? sprite;

    public ImageType type = ImageType.Simple;
    public FillMethod fillMethod = FillMethod.Radial360;
    public int fillOrigin;
    public bool fillClockwise = true;

    /// <summary>The name of <see cref="sprite"/>. Setting it looks the sprite up once in the
    /// world's <see cref="SpriteLibrary"/>; null or empty clears it.</summary>
    /// <exception cref="KeyNotFoundException">No sprite of that name is registered.</exception>
    public string? spriteName
    {
        get => sprite?.name;
        set => sprite = string.IsNullOrEmpty(value) ? null : gameObject.World.System<SpriteLibrary>().Get(value);
    }

    /// <summary>The drawn fraction of a filled image, always in [0, 1]: values outside are clamped
    /// and NaN reads as 0.</summary>
    public float fillAmount
    {
        get => _fill;
        set => _fill = ImageFill.Clamp(value);
    }
}
