using System.Globalization;
using System.Numerics;
using Woolshop.Engine.Rendering;

namespace Woolshop.Game.Content;

/// <summary>The icons texts place inline with <c>&lt;sprite index=N&gt;</c>. Index N is the
/// sprite named <see cref="NameOf"/>(N) when one is registered; every other index shows the
/// coin, the one icon the game's texts use.</summary>
public static class InlineSprites
{
    public const int Size = 64;

    public const string Coin = "inline_coin";

    static readonly string[] Names = ["inline_0", "inline_1", "inline_2", "inline_3", "inline_4", "inline_5", "inline_6", "inline_7"];

    /// <summary>The sprite name looked up for inline sprite <paramref name="index"/>.</summary>
    public static string NameOf(int index) =>
        (uint)index < (uint)Names.Length ? Names[index] : "inline_" + index.ToString(CultureInfo.InvariantCulture);

    public static void Register(SpriteLibrary sprites) => sprites.Register(DrawCoin());

    /// <summary>A gold coin with a darker rim and a light lower-left half of its face.</summary>
    static Sprite DrawCoin()
    {
        var centre = new Vector2(Size / 2f);
        var s = new Sprite(Coin, Size, Size, Size).Clear(Color.clear);
        s.FillCircle(centre, Size / 2f, Color.FromBytes(214, 148, 20));
        s.FillCircle(centre, Size / 2f * 0.78f, Color.FromBytes(255, 204, 48));
        Span<Vector2> shine = stackalloc Vector2[17];
        for (var i = 0; i < shine.Length; i++)
        {
            var angle = (135f + (180f * i / (shine.Length - 1))) * MathF.PI / 180f;
            shine[i] = centre + (new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * (Size / 4f));
        }

        s.FillPolygon(shine, Color.FromBytes(255, 226, 110));
        return s;
    }
}
