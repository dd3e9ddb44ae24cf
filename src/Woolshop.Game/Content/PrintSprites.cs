/*
 * Paints the four print pictures in code and registers each under its name constant. Every Draw
 * method takes a transparent canvas from New and fills shapes from back to front, so the order of
 * calls decides what covers what. Coordinates are pixels with y growing upwards. A new print needs
 * a constant, a Draw method, a line in Register and an entry in Names.
 */
using System.Numerics;
using Woolshop.Engine.Rendering;

namespace Woolshop.Game.Content;

/// <summary>The T-shirt prints: small pictures with one bold shape and colour each, so every
/// print tells itself apart at a glance on a T-shirt seen from the game camera.</summary>
public static class PrintSprites
{
    /// <summary>
    /// The shapes use literal coordinates meant for 64 pixels, so changing this alone resizes the
    /// canvas but not the drawings.
    /// </summary>
    public const int Size = 64;

    public const string Heart = "print_heart";
    public const string Star = "print_star";
    public const string Sheep = "print_sheep";
    public const string Sun = "print_sun";

    /// <summary>The prints in the order the settings list them.</summary>
    public static IReadOnlyList<string> Names { get; } = [Heart, Star, Sheep, Sun];

    public static void Register(SpriteLibrary sprites)
    {
        sprites.Register(DrawHeart());
        sprites.Register(DrawStar());
        sprites.Register(DrawSheep());
        sprites.Register(DrawSun());
    }

    /// <summary>
    /// Clearing to transparent lets the cloth show around the shape.
    /// </summary>
    static Sprite New(string name) => new Sprite(name, Size, Size, Size).Clear(Color.clear);

    static Sprite DrawHeart()
    {
        var red = Color.FromBytes(226, 40, 60);
        var s = New(Heart);
        // Two lobes spanning x 9 to 55, closed below by a triangle whose point is at y 8; the pale
        // highlight goes on last.
        s.FillCircle(new Vector2(22, 40), 13, red);
        s.FillCircle(new Vector2(42, 40), 13, red);
        ReadOnlySpan<Vector2> tip = [new(10, 36), new(54, 36), new(32, 8)];
        s.FillPolygon(tip, red);
        s.FillCircle(new Vector2(20, 44), 4, Color.FromBytes(255, 150, 160));
        return s;
    }

    static Sprite DrawStar()
    {
        var s = New(Star);
        // The larger blue star lies under the yellow one and shows as an outline, 6 pixels wide at
        // the tips (29 − 23) and 3 at the notches (12 − 9).
        s.FillStar(new Vector2(32, 31), 29, 12, 5, Color.FromBytes(40, 60, 160));
        s.FillStar(new Vector2(32, 31), 23, 9, 5, Color.FromBytes(255, 206, 40));
        return s;
    }

    static Sprite DrawSheep()
    {
        var wool = Color.FromBytes(250, 250, 245);
        var dark = Color.FromBytes(40, 36, 40);
        var s = New(Sheep);
        s.FillCircle(new Vector2(32, 32), 27, Color.FromBytes(110, 190, 90));
        // Legs come before the wool so that it overlaps their upper ends; the head comes last,
        // over the wool's right edge.
        s.DrawLine(new Vector2(22, 22), new Vector2(22, 12), 4, dark);
        s.DrawLine(new Vector2(38, 22), new Vector2(38, 12), 4, dark);
        s.FillCircle(new Vector2(22, 32), 9, wool);
        s.FillCircle(new Vector2(32, 36), 10, wool);
        s.FillCircle(new Vector2(40, 30), 9, wool);
        s.FillCircle(new Vector2(29, 26), 8, wool);
        s.FillEllipse(new Vector2(48, 36), new Vector2(6, 5), dark);
        return s;
    }

    static Sprite DrawSun()
    {
        var ray = Color.FromBytes(255, 130, 20);
        var s = New(Sun);
        for (var i = 0; i < 8; i++)
        {
            var angle = i * MathF.PI / 4;
            // Sine for x and cosine for y start at the top and go clockwise: i = 0 gives (0, 1), a
            // ray from (32, 50) to (32, 61); i = 2 points right.
            var dir = new Vector2(MathF.Sin(angle), MathF.Cos(angle));
            s.DrawLine(new Vector2(32, 32) + (dir * 18), new Vector2(32, 32) + (dir * 29), 5, ray);
        }

        s.FillCircle(new Vector2(32, 32), 15, Color.FromBytes(255, 190, 30));
        s.FillCircle(new Vector2(27, 35), 2.5f, Color.FromBytes(120, 60, 10));
        s.FillCircle(new Vector2(37, 35), 2.5f, Color.FromBytes(120, 60, 10));
        s.DrawLine(new Vector2(27, 26), new Vector2(37, 26), 2.5f, Color.FromBytes(120, 60, 10));
        return s;
    }
}
