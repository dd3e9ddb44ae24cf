namespace Woolshop.Desktop.Tests.Rendering;

/// <summary>A test that draws with the real renderer: it needs a display with OpenGL 3.3 and
/// is skipped where there is none (CI gives it one, its own Xvfb).</summary>
public sealed class DisplayFactAttribute : FactAttribute
{
    public DisplayFactAttribute()
    {
        if (GlWindow.NoDisplay)
            Skip = "needs a display";
    }
}
