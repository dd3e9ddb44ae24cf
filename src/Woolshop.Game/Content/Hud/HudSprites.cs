using System.Numerics;
using Woolshop.Engine.Rendering;

namespace Woolshop.Game.Content.Hud;

/// <summary>The HUD's pictures, drawn once: a white disc and ring that images tint (pill ends,
/// stick markers), the icons beside the counters and inline in texts, and rounded panels made
/// at the size they are shown so their corners stay round.</summary>
public static class HudSprites
{
    public const int IconSize = 64;

    public const string Disc = "hud_disc";
    public const string Ring = "hud_ring";
    public const string CapLeft = "hud_cap_left";
    public const string CapRight = "hud_cap_right";
    public const string Coin = "hud_coin";
    public const string TShirt = "hud_tshirt";
    public const string Wool = "hud_wool";
    public const string Paint = "hud_paint";
    public const string Star = "hud_star";
    public const string Arrow = "hud_arrow";

    /// <summary>Inline icon indices for <c>&lt;sprite index=N&gt;</c> in the game's texts.</summary>
    public const int InlineWool = 0;
    public const int InlineCoin = 1;
    public const int InlinePaint = 2;
    public const int InlineTShirt = 3;

    static readonly Color CoinRim = Color.FromBytes(214, 148, 20);
    static readonly Color CoinFace = Color.FromBytes(255, 204, 48);
    static readonly Color CoinShine = Color.FromBytes(255, 230, 120);

    /// <summary>Registers every picture once per world; a second call does nothing.</summary>
    public static void Register(SpriteLibrary sprites)
    {
        if (sprites.Contains(Disc))
        {
            return;
        }

        var centre = new Vector2(IconSize / 2f);
        // The stick's knob and ring carry a soft dark edge so they read over light floors too.
        var edge = new Color(0.1f, 0.14f, 0.25f, 0.35f);
        sprites.Register(New(Disc).FillCircle(centre, (IconSize / 2f) - 1, edge).FillCircle(centre, (IconSize / 2f) - 4, Color.white));
        sprites.Register(new Sprite(CapLeft, IconSize / 2, IconSize, IconSize).Clear(Color.clear).FillCircle(new Vector2(IconSize / 2f, IconSize / 2f), (IconSize / 2f) - 1, Color.white));
        sprites.Register(new Sprite(CapRight, IconSize / 2, IconSize, IconSize).Clear(Color.clear).FillCircle(new Vector2(0, IconSize / 2f), (IconSize / 2f) - 1, Color.white));
        sprites.Register(New(Ring).FillCircle(centre, (IconSize / 2f) - 8, new Color(1, 1, 1, 0.22f))
            .StrokeCircle(centre, (IconSize / 2f) - 4, 7, edge).StrokeCircle(centre, (IconSize / 2f) - 4, 4, Color.white));
        sprites.Register(DrawCoin(Coin));
        sprites.Register(DrawTShirt(TShirt));
        sprites.Register(DrawWool(Wool));
        sprites.Register(DrawPaint(Paint));
        sprites.Register(New(Star).FillStar(centre + new Vector2(0, -2), 31, 14, 5, CoinRim).FillStar(centre + new Vector2(0, -1), 26, 11, 5, CoinFace));
        sprites.Register(DrawArrow(Arrow));

        // The coin needs no sprite of its own: inline indices without one show the coin.
        sprites.Register(DrawWool(InlineSprites.NameOf(InlineWool)));
        sprites.Register(DrawPaint(InlineSprites.NameOf(InlinePaint)));
        sprites.Register(DrawTShirt(InlineSprites.NameOf(InlineTShirt)));
    }

    /// <summary>A rounded panel of <paramref name="width"/> × <paramref name="height"/> pixels
    /// with a soft shadow under it and an edge of <paramref name="edge"/> colour; registered
    /// under <paramref name="name"/> unless the name is taken.</summary>
    public static Sprite Panel(SpriteLibrary sprites, string name, int width, int height, float radius, Color fill, Color edge)
    {
        if (sprites.TryGet(name, out var found))
        {
            return found;
        }

        const float shadow = 4;
        var s = new Sprite(name, width, height, 100).Clear(Color.clear);
        s.FillRoundedRect(new Vector2(1, 0), new Vector2(width - 1, height - shadow), radius, new Color(0, 0, 0, 0.22f));
        s.FillRoundedRect(new Vector2(1, shadow), new Vector2(width - 1, height - 1), radius, edge);
        s.FillRoundedRect(new Vector2(4, shadow + 3), new Vector2(width - 4, height - 4), radius - 3, fill);
        return sprites.Register(s);
    }

    static Sprite New(string name) => new Sprite(name, IconSize, IconSize, IconSize).Clear(Color.clear);

    // A bold gold arrow pointing along +x, head and shaft, with a dark edge so it reads over
    // any floor and its direction is plain at a glance.
    static Sprite DrawArrow(string name)
    {
        var s = New(name);
        ReadOnlySpan<Vector2> edge = [new(63, 32), new(34, 61), new(34, 45), new(3, 45), new(3, 19), new(34, 19), new(34, 3)];
        ReadOnlySpan<Vector2> face = [new(57, 32), new(37, 53), new(37, 41), new(7, 41), new(7, 23), new(37, 23), new(37, 11)];
        s.FillPolygon(edge, Color.FromBytes(46, 52, 74));
        s.FillPolygon(face, Color.FromBytes(255, 206, 64));
        return s;
    }

    static Sprite DrawCoin(string name)
    {
        var centre = new Vector2(IconSize / 2f);
        var s = New(name);
        s.FillCircle(centre, 31, CoinRim);
        s.FillCircle(centre, 24, CoinFace);
        s.FillCircle(centre + new Vector2(-7, 7), 8, CoinShine);
        s.DrawLine(centre + new Vector2(0, -12), centre + new Vector2(0, 12), 6, CoinRim);
        return s;
    }

    static Sprite DrawTShirt(string name)
    {
        var body = Color.FromBytes(70, 150, 235);
        var s = New(name);
        ReadOnlySpan<Vector2> shirt =
        [
            new(20, 6), new(44, 6), new(44, 38), new(52, 30), new(62, 42), new(46, 58),
            new(39, 58), new(32, 52), new(25, 58), new(18, 58), new(2, 42), new(12, 30), new(20, 38),
        ];
        s.FillPolygon(shirt, Color.FromBytes(40, 90, 170));
        ReadOnlySpan<Vector2> inner =
        [
            new(23, 9), new(41, 9), new(41, 44), new(51, 34), new(58, 42), new(45, 55),
            new(40, 55), new(32, 48), new(24, 55), new(19, 55), new(6, 42), new(13, 34), new(23, 44),
        ];
        s.FillPolygon(inner, body);
        s.FillCircle(new Vector2(32, 30), 6, Color.white);
        return s;
    }

    static Sprite DrawWool(string name)
    {
        var s = New(name);
        var edge = Color.FromBytes(200, 190, 170);
        var wool = Color.FromBytes(255, 252, 240);
        ReadOnlySpan<Vector3> puffs = [new(20, 26, 14), new(44, 26, 14), new(32, 40, 16), new(32, 22, 15), new(19, 40, 10), new(45, 40, 10)];
        foreach (var p in puffs)
        {
            s.FillCircle(new Vector2(p.X, p.Y), p.Z + 2, edge);
        }

        foreach (var p in puffs)
        {
            s.FillCircle(new Vector2(p.X, p.Y), p.Z, wool);
        }

        s.DrawLine(new Vector2(22, 30), new Vector2(40, 36), 2.5f, edge);
        s.DrawLine(new Vector2(24, 22), new Vector2(42, 28), 2.5f, edge);
        return s;
    }

    static Sprite DrawPaint(string name)
    {
        var s = New(name);
        var tin = Color.FromBytes(150, 160, 175);
        ReadOnlySpan<Vector2> bucket = [new(12, 48), new(52, 48), new(47, 6), new(17, 6)];
        s.FillPolygon(bucket, tin);
        s.FillRect(new Vector2(16, 18), new Vector2(48, 30), Color.FromBytes(120, 130, 145));
        s.FillEllipse(new Vector2(32, 48), new Vector2(20, 6), Color.FromBytes(236, 72, 120));
        s.DrawLine(new Vector2(22, 46), new Vector2(22, 34), 5, Color.FromBytes(236, 72, 120));
        s.StrokeCircle(new Vector2(32, 48), 22, 3, Color.FromBytes(90, 96, 110));
        return s;
    }
}
