/*
 * Feeds a StickLatch one lean per frame and checks that it steps once past a threshold between
 * 0.59 and 0.61, then waits: falling to 0.4 does not rearm it, falling to 0.2 does.
 */
using Woolshop.Desktop.Input;

namespace Woolshop.Desktop.Tests.Input;

public class StickLatchTests
{
    // The stick's lean frame by frame, and the steps it gives (+ up, - down, . none).
    [Theory]
    [InlineData("0 0.7 0.9 0.8", ". + . .")]
    [InlineData("0.7 0.4 0.7", "+ . .")]
    [InlineData("0.7 0.1 0.7", "+ . +")]
    [InlineData("0.7 -0.7 0.7", "+ - +")]
    [InlineData("-0.65 -0.2 -0.61", "- . -")]
    [InlineData("0.5 0.59 -0.5", ". . .")]
    public void A_lean_steps_once_and_again_only_after_the_stick_comes_back(string leans, string steps)
    {
        var latch = new StickLatch();
        // Select is lazy and the latch keeps state, so the leans must be enumerated only once, in
        // order.
        var given = leans.Split(' ').Select(l => latch.Step(float.Parse(l, System.Globalization.CultureInfo.InvariantCulture)) switch { > 0 => "+", < 0 => "-", _ => "." });
        Assert.Equal(steps, string.Join(" ", given));
    }
}
