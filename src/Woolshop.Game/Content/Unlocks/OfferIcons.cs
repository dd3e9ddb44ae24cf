/*
 * Draws the offer pictures in code and keeps them in the sprite library, which serves as the
 * cache. Get is the way in: it returns a sprite already registered under the name, or clears a new
 * canvas, lets the name choose a drawing method and registers the result. The drawing methods
 * paint in layers, later shapes over earlier ones, mostly a dark shape first and a slightly
 * smaller coloured one on top, so the order of calls matters. Coordinates are pixels with y
 * pointing up.
 */
using System.Numerics;
using Woolshop.Engine.Rendering;

namespace Woolshop.Game.Content.Unlocks;

/// <summary>Pictures of what the level sells and keeps shut, drawn once per world: a sheep, a
/// sewing machine, a printer, a helper, shop fixtures and the meadow for the pads, a padlock for
/// the zones still locked. Each is a square with a dark outline so it reads on the pad's grey
/// plate and on the light floors alike.</summary>
public static class OfferIcons
{
    /// <summary>
    /// The side of the canvas in pixels. Only the badge is computed from it; the other pictures use
    /// fixed coordinates for a side of 96 and would not scale with a new value.
    /// </summary>
    public const int Size = 96;

    /// <summary>
    /// Each name is the key in the sprite library and also what Get switches on, so a new picture
    /// needs a constant and a case of its own.
    /// </summary>
    public const string Sheep = "offer_sheep";
    public const string SewingMachine = "offer_sewing";
    public const string Printer = "offer_printer";
    public const string Helper = "offer_helper";
    public const string Fixtures = "offer_fixtures";
    public const string Meadow = "offer_meadow";
    public const string Padlock = "offer_padlock";

    /// <summary>A white disc with a soft dark edge, tinted to sit behind a picture.</summary>
    public const string Badge = "offer_badge";

    /// <summary>
    /// Shared by the pictures so that they look like one set; the rim that stays visible is mostly
    /// 2 to 4 pixels wide.
    /// </summary>
    static readonly Color Outline = Color.FromBytes(38, 44, 62);

    /// <summary>The picture named <paramref name="name"/>, drawn and registered on first use.</summary>
    public static Sprite Get(SpriteLibrary sprites, string name)
    {
        // A hit is returned as it is, so changes to a drawing method do not reach a sprite already
        // in the library.
        if (sprites.TryGet(name, out var found))
        {
            return found;
        }

        // Starts fully transparent, so the pad or floor shows around the picture.
        var s = new Sprite(name, Size, Size, Size).Clear(Color.clear);
        switch (name)
        {
            case Sheep: DrawSheep(s); break;
            case SewingMachine: DrawSewingMachine(s); break;
            case Printer: DrawPrinter(s); break;
            case Helper: DrawHelper(s); break;
            case Fixtures: DrawFixtures(s); break;
            case Meadow: DrawMeadow(s); break;
            case Badge: DrawBadge(s); break;
            // Padlock has no case of its own and lands here, as does any name not listed above: it
            // gets a padlock, registered under the name that was asked for.
            default: DrawPadlock(s); break;
        }

        return sprites.Register(s);
    }

    static void DrawSheep(Sprite s)
    {
        var wool = Color.FromBytes(255, 250, 236);
        var face = Color.FromBytes(70, 62, 60);
        // The legs come first so that the wool covers their upper ends.
        s.FillRect(new Vector2(30, 14), new Vector2(37, 40), face);
        s.FillRect(new Vector2(58, 14), new Vector2(65, 40), face);
        // Each puff packs its centre in X and Y and its radius in Z.
        ReadOnlySpan<Vector3> puffs = [new(30, 50, 15), new(48, 56, 17), new(64, 50, 15), new(40, 40, 14), new(58, 40, 14), new(48, 64, 12)];
        // All the dark discs go down before any wool. In a single pass the second puff's outline,
        // of radius 20 and centred 19 away from the first, would cut into the first puff's wool;
        // this way only the rim of the whole fleece stays dark.
        foreach (var p in puffs)
        {
            s.FillCircle(new Vector2(p.X, p.Y), p.Z + 3, Outline);
        }

        foreach (var p in puffs)
        {
            s.FillCircle(new Vector2(p.X, p.Y), p.Z, wool);
        }

        // The head is painted over the wool, with its own outline, to stand out in front of the
        // body.
        s.FillEllipse(new Vector2(78, 56), new Vector2(13, 11), Outline);
        s.FillEllipse(new Vector2(78, 56), new Vector2(10, 8.5f), face);
        s.FillCircle(new Vector2(82, 58), 2.2f, Color.white);
        s.FillEllipse(new Vector2(70, 66), new Vector2(6, 3.5f), face);
    }

    static void DrawSewingMachine(Sprite s)
    {
        var body = Color.FromBytes(40, 170, 160);
        var light = Color.FromBytes(120, 220, 205);
        s.FillRoundedRect(new Vector2(8, 10), new Vector2(88, 26), 5, Outline);
        s.FillRoundedRect(new Vector2(11, 13), new Vector2(85, 23), 3, Color.FromBytes(190, 140, 90));
        ReadOnlySpan<Vector2> arm = [new(18, 24), new(36, 24), new(36, 62), new(70, 62), new(70, 48), new(84, 48), new(84, 78), new(18, 78)];
        s.FillPolygon(arm, Outline);
        // The same eight corners moved 3 pixels into the shape. Around the opening under the arm
        // that means away from the opening: the underside goes from 62 up to 65, not down.
        ReadOnlySpan<Vector2> inner = [new(21, 27), new(33, 27), new(33, 65), new(73, 65), new(73, 51), new(81, 51), new(81, 75), new(21, 75)];
        s.FillPolygon(inner, body);
        s.FillRect(new Vector2(24, 68), new Vector2(78, 72), light);
        // Hangs from the middle of the arm's end, (70 + 84) / 2 = 77, and stops 4 pixels above the
        // base plate.
        s.DrawLine(new Vector2(77, 48), new Vector2(77, 30), 3, Outline);
        s.FillCircle(new Vector2(50, 84), 7, Outline);
        s.FillCircle(new Vector2(50, 84), 5, Color.FromBytes(235, 80, 90));
    }

    static void DrawPrinter(Sprite s)
    {
        var body = Color.FromBytes(120, 110, 200);
        s.FillRoundedRect(new Vector2(8, 28), new Vector2(88, 70), 8, Outline);
        s.FillRoundedRect(new Vector2(11, 31), new Vector2(85, 67), 6, body);
        // The upper sheet starts at the body's top edge, y = 70, so it seems to stick out from
        // behind; the lower one is painted over the body, as if coming out of its front.
        s.FillRect(new Vector2(22, 70), new Vector2(74, 86), Outline);
        s.FillRect(new Vector2(25, 70), new Vector2(71, 83), Color.white);
        s.FillRect(new Vector2(20, 8), new Vector2(76, 40), Outline);
        s.FillRect(new Vector2(23, 11), new Vector2(73, 40), Color.white);
        s.FillStar(new Vector2(48, 24), 12, 5.5f, 5, Color.FromBytes(250, 180, 40));
        s.FillCircle(new Vector2(76, 56), 4, Color.FromBytes(120, 230, 110));
    }

    static void DrawHelper(Sprite s)
    {
        var shirt = Color.FromBytes(250, 128, 30);
        var skin = Color.FromBytes(246, 206, 170);
        s.FillRoundedRect(new Vector2(24, 6), new Vector2(72, 56), 14, Outline);
        s.FillRoundedRect(new Vector2(27, 9), new Vector2(69, 53), 12, shirt);
        // The head's outline reaches down to 53 and so overlaps the shirt, which leaves no gap at
        // the neck.
        s.FillCircle(new Vector2(48, 70), 17, Outline);
        s.FillCircle(new Vector2(48, 70), 14, skin);
        // Painted after the head, to hide its top under the hat band.
        s.FillRect(new Vector2(31, 80), new Vector2(65, 88), Outline);
        s.FillRect(new Vector2(34, 80), new Vector2(62, 86), Color.FromBytes(250, 210, 60));
        // The parcel comes last because it is held in front of the chest.
        s.FillRoundedRect(new Vector2(36, 18), new Vector2(60, 38), 3, Outline);
        s.FillRoundedRect(new Vector2(39, 21), new Vector2(57, 35), 2, Color.FromBytes(205, 160, 105));
    }

    static void DrawFixtures(Sprite s)
    {
        s.DrawLine(new Vector2(14, 8), new Vector2(14, 84), 6, Outline);
        s.DrawLine(new Vector2(82, 8), new Vector2(82, 84), 6, Outline);
        s.DrawLine(new Vector2(10, 80), new Vector2(86, 80), 6, Outline);
        // Shirts stand 18 apart but reach 16 to either side, so their sleeves overlap and each one
        // hangs in front of the shirt to its left. At y = 52 their hooks end at 80, the middle of
        // the rail.
        Shirt(s, new Vector2(30, 52), Color.FromBytes(235, 80, 90));
        Shirt(s, new Vector2(48, 52), Color.FromBytes(70, 150, 235));
        Shirt(s, new Vector2(66, 52), Color.FromBytes(250, 200, 60));
    }

    // A small T-shirt hanging from the rail, its top at y + 24.
    static void Shirt(Sprite s, Vector2 at, Color colour)
    {
        s.DrawLine(at + new Vector2(0, 24), at + new Vector2(0, 28), 2, Outline);
        // Corners are offsets from the given point and mirror each other left and right, so move
        // them in pairs to keep the shirt even. The inner polygon follows the same ten corners,
        // drawn in to leave the dark edge.
        ReadOnlySpan<Vector2> outer =
        [
            at + new Vector2(-8, -22), at + new Vector2(8, -22), at + new Vector2(8, 6), at + new Vector2(13, 2),
            at + new Vector2(16, 14), at + new Vector2(6, 24), at + new Vector2(-6, 24), at + new Vector2(-16, 14),
            at + new Vector2(-13, 2), at + new Vector2(-8, 6),
        ];
        s.FillPolygon(outer, Outline);
        ReadOnlySpan<Vector2> inner =
        [
            at + new Vector2(-6, -20), at + new Vector2(6, -20), at + new Vector2(6, 9), at + new Vector2(12, 5),
            at + new Vector2(13.5f, 13), at + new Vector2(5, 21.5f), at + new Vector2(-5, 21.5f), at + new Vector2(-13.5f, 13),
            at + new Vector2(-12, 5), at + new Vector2(-6, 9),
        ];
        s.FillPolygon(inner, colour);
    }

    static void DrawMeadow(Sprite s)
    {
        var grass = Color.FromBytes(110, 200, 80);
        var dark = Color.FromBytes(60, 150, 60);
        s.FillEllipse(new Vector2(48, 18), new Vector2(42, 12), Outline);
        s.FillEllipse(new Vector2(48, 18), new Vector2(39, 9), Color.FromBytes(150, 110, 70));
        ReadOnlySpan<float> blades = [14, 24, 34, 46, 58, 70, 82];
        for (var i = 0; i < blades.Length; i++)
        {
            var x = blades[i];
            // Tips cycle through heights 54, 64 and 74, while lean and colour alternate. For i =
            // 4, x is 58 and the top 64, so the blade leans right to (61, 64) in the lighter
            // green.
            var top = 54 + ((i % 3) * 10);
            ReadOnlySpan<Vector2> blade = [new(x - 7, 16), new(x + 7, 16), new(x + (i % 2 == 0 ? 3 : -3), top)];
            s.FillPolygon(blade, i % 2 == 0 ? grass : dark);
        }

        // Sits on the tip of the sixth blade, at (67, 74), which serves as its stem; moving that
        // blade means moving the flower.
        s.FillCircle(new Vector2(66, 78), 9, Outline);
        s.FillCircle(new Vector2(66, 78), 7, Color.FromBytes(255, 236, 90));
        s.FillCircle(new Vector2(66, 78), 3, Color.FromBytes(240, 140, 40));
    }

    static void DrawBadge(Sprite s)
    {
        var centre = new Vector2(Size / 2f);
        // A half-transparent disc with a white one 4 pixels smaller on top, so just the rim stays
        // dark. White lets a tint show as its own colour.
        s.FillCircle(centre, (Size / 2f) - 1, new Color(0.1f, 0.12f, 0.2f, 0.45f));
        s.FillCircle(centre, (Size / 2f) - 5, Color.white);
    }

    static void DrawPadlock(Sprite s)
    {
        var metal = Color.FromBytes(250, 196, 50);
        // The shackle is a full ring centred on the body's top edge, y = 58; the body painted next
        // hides its lower half and leaves an arch. The dark ring is 6 pixels thicker than the grey
        // one, to show as its outline.
        s.StrokeCircle(new Vector2(48, 58), 20, 13, Outline);
        s.StrokeCircle(new Vector2(48, 58), 20, 7, Color.FromBytes(190, 198, 210));
        s.FillRoundedRect(new Vector2(16, 6), new Vector2(80, 58), 10, Outline);
        s.FillRoundedRect(new Vector2(20, 10), new Vector2(76, 54), 8, metal);
        s.FillCircle(new Vector2(48, 36), 7, Outline);
        // Runs up into the round hole, whose lowest point is at 29, so that circle and slot join
        // into one keyhole.
        ReadOnlySpan<Vector2> slot = [new(44, 18), new(52, 18), new(50, 34), new(46, 34)];
        s.FillPolygon(slot, Outline);
    }
}
