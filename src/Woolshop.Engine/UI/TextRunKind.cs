namespace Woolshop.Engine.UI;

public enum TextRunKind
{
    /// <summary>Characters of the source text, drawn with the font.</summary>
    Text,

    /// <summary>An inline picture from the sprite sheet, one font size wide.</summary>
    Sprite,
}
