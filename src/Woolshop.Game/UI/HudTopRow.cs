using System.Numerics;
using Woolshop.Engine.Core;
using Woolshop.Engine.Platform;
using Woolshop.Engine.UI;

namespace Woolshop.Game.UI;

/// <summary>In a window wide enough, the tutorial's panel moves up between the sales panel and
/// the coin counter, and the toasts under it follow, so the band just above the player stays
/// open on a wide desktop window; in a narrower one they stand under the corner panels.</summary>
public sealed class HudTopRow : Behaviour
{
    /// <summary>Canvas units wide from which the top row has room for the tutorial's panel
    /// beside the corner panels.</summary>
    public const float WideFrom = 1200f;

    /// <summary>How far up the panel and the toasts move in a wide window, in canvas units.</summary>
    public const float Lift = 120f;

    public Canvas? canvas;
    public RectTransform? message;
    public List<RectTransform> toasts = [];

    // Each element's place under the corner panels, as built.
    float _messageY;
    readonly List<float> _toastY = [];
    bool? _wide;

    protected override void Start()
    {
        _messageY = message.IsAlive() ? message.anchoredPosition.Y : 0f;
        for (var i = 0; i < toasts.Count; i++)
        {
            _toastY.Add(toasts[i].anchoredPosition.Y);
        }

        Fit();
    }

    // Before the canvas lays itself out at the frame's end, for the window it is about to fit.
    protected override void LateUpdate() => Fit();

    void Fit()
    {
        if (!canvas.IsAlive() || _toastY.Count != toasts.Count)
        {
            return;
        }

        var screen = new Vector2(Screen.width, Screen.height);
        var wide = screen.X / canvas.ScaleFor(screen) >= WideFrom;
        if (wide == _wide)
        {
            return;
        }

        _wide = wide;
        var lift = wide ? Lift : 0f;
        if (message.IsAlive())
        {
            Move(message, _messageY + lift);
        }

        for (var i = 0; i < toasts.Count; i++)
        {
            if (toasts[i].IsAlive())
            {
                Move(toasts[i], _toastY[i] + lift);
            }
        }
    }

    static void Move(RectTransform rect, float y) => rect.anchoredPosition = new Vector2(rect.anchoredPosition.X, y);
}
