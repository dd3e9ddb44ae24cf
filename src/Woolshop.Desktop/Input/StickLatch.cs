namespace Woolshop.Desktop.Input;

/// <summary>Turns a stick's lean into single steps, as a d-pad gives: a lean past
/// <see cref="Push"/> steps once, and the next step needs the stick back under
/// <see cref="Rest"/> first (or a lean the other way).</summary>
internal sealed class StickLatch
{
    public const float Push = 0.6f;
    public const float Rest = 0.3f;

    private int _leaning;

    /// <summary>+1 for a step up (positive lean), −1 for a step down, 0 for none.</summary>
    public int Step(float lean)
    {
        var now = lean >= Push ? 1 : lean <= -Push ? -1 : Math.Abs(lean) < Rest ? 0 : _leaning;
        var step = now != _leaning ? now : 0;
        _leaning = now;
        return step;
    }
}
