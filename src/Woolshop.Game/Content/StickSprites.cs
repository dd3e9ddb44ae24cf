using System.Numerics;
using Woolshop.Engine.Rendering;

namespace Woolshop.Game.Content;

/// <summary>The on-screen stick's pictures, white so the markers tint them: a ring with a
/// faint inside where the drag started and a round knob under the finger. Edges are
/// anti-aliased, so both stay round at any size.</summary>
public static class StickSprites
{
    public const string Ring = "stick_ring";
    public const string Knob = "stick_knob";

    const int RingSize = 192;
    const int KnobSize = 96;

    public static void Register(SpriteLibrary sprites)
    {
        var centre = new Vector2(RingSize / 2f);
        var ring = new Sprite(Ring, RingSize, RingSize).Clear(Color.clear);
        ring.FillCircle(centre, (RingSize / 2f) - 8, new Color(1, 1, 1, 0.25f));
        ring.StrokeCircle(centre, (RingSize / 2f) - 6, 8, Color.white);
        sprites.Register(ring);

        var knob = new Sprite(Knob, KnobSize, KnobSize).Clear(Color.clear);
        knob.FillCircle(new Vector2(KnobSize / 2f), (KnobSize / 2f) - 2, Color.white);
        sprites.Register(knob);
    }
}
