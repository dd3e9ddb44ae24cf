namespace Woolshop.Desktop.Tests.Rendering;

/// <summary>A table of cases drawn with the real renderer; skipped without a display.</summary>
public sealed class DisplayTheoryAttribute : TheoryAttribute
{
    public DisplayTheoryAttribute()
    {
        if (GlWindow.NoDisplay)
            Skip = "needs a display";
    }
}
