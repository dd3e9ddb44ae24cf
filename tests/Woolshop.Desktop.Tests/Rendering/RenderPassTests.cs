using System.Numerics;
using Woolshop.Desktop.Rendering;

namespace Woolshop.Desktop.Tests.Rendering;

public class RenderPassTests
{
    static RenderPass Sun(Casters casters) => new(true, default, default, default, Matrix4x4.Identity, Matrix4x4.Identity, casters);

    static readonly RenderPass Camera = new(false, default, default, default, Matrix4x4.Identity, Matrix4x4.Identity);

    // The cached picture of what stands still and the frame's drawing of what moves must
    // together hold every caster once: a caster in neither loses its shadow, one in both
    // pays twice.
    [Fact]
    public void Still_and_moving_casters_split_the_sun_pass_and_leave_the_camera_pass_alone()
    {
        for (var f = 0; f < 32; f++)
            Check((DrawFlags)f);
    }

    static void Check(DrawFlags flags)
    {
        var all = Sun(Casters.All).Draws(flags);
        var still = Sun(Casters.Still).Draws(flags);
        var moving = Sun(Casters.Moving).Draws(flags);
        Assert.False(still && moving);
        Assert.Equal(all, still || moving);
        Assert.Equal(all, (flags & (DrawFlags.NoShadow | DrawFlags.Unlit)) == 0);
        Assert.Equal((flags & DrawFlags.ShadowOnly) == 0, Camera.Draws(flags));
    }
}
