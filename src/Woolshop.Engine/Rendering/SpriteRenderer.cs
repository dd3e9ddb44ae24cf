using System.Numerics;

namespace Woolshop.Engine.Rendering;

/// <summary>Draws a sprite as a quad in the object's local xy plane, seen from both sides,
/// <see cref="Sprite.size"/> world units large and placed by the sprite's pivot.</summary>
public sealed class SpriteRenderer : Renderer
{
    public Sprite? sprite;

    /// <summary>Multiplies the sprite's pixels.</summary>
    public Color color = Color.white;

    public bool flipX;
    public bool flipY;

    /// <summary>The quad's corners in local space: bottom-left and top-right.</summary>
    public (Vector2 min, Vector2 max) localRect
    {
        get
        {
            if (sprite is null)
                return default;
            var size = sprite.size;
            var min = -sprite.pivot * size;
            return (min, min + size);
        }
    }

    public override Bounds bounds
    {
        get
        {
            var (min, max) = localRect;
            var local = Bounds.FromMinMax(new Vector3(min, 0f), new Vector3(max, 0f));
            return local.Transform(transform.localToWorldMatrix);
        }
    }

    private protected override void Register(RenderRegistry registry) => registry.spriteRenderers.Add(this);

    private protected override void Unregister(RenderRegistry registry) => registry.spriteRenderers.Remove(this);
}
