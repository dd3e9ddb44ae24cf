using System.Numerics;
using Woolshop.Desktop.Rendering;

namespace Woolshop.Desktop.Tests.Rendering;

public class ShadowReachTests
{
    private static readonly CameraView Camera = new(new Vector3(0, 10, -10), Quaternion.CreateFromYawPitchRoll(0, MathF.PI / 4, 0), 50, 0.3f, 200);

    // Towards the sun, in engine space: shadows fall to +x and +z.
    private static readonly Vector3 Sun = GlSpace.ToGl(Lighting.Day.SunDirectionGl);

    [Theory]
    [InlineData(-5.5f, 0.3f, 0f, false)] // low, left of the view, its shadow shorter than the gap
    [InlineData(-4.5f, 4f, 0f, true)]    // high, left of the view, its shadow falls into it
    [InlineData(5f, 0.3f, 0f, false)]    // right of the view, its shadow falls further right
    [InlineData(5f, 4f, 0f, false)]      // however high: the sun throws it away from the view
    public void A_caster_outside_the_view_is_kept_for_the_shadow_pass_only_when_its_shadow_can_fall_into_it(float x, float y, float z, bool reaches)
    {
        var view = FrameView.Of(Camera, default, 540, 960).Volume;
        var at = new Vector3(x, y, z);

        Assert.False(view.Sees(at, 0.3f));
        Assert.Equal(reaches, WorldRenderer.ShadowReaches(view, at, 0.3f, Sun));
    }
}
