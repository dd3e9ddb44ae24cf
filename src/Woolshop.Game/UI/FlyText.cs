using System.Numerics;
using Woolshop.Engine.Core;
using Woolshop.Engine.Mathematics;
using Woolshop.Engine.Rendering;
using Woolshop.Engine.Tweening;
using Woolshop.Engine.UI;

namespace Woolshop.Game.UI;

/// <summary>Floating texts over world points: each rises 250 units on the HUD for a second
/// and is destroyed by its own tween.</summary>
public sealed class FlyText : Behaviour
{
    const float Rise = 250;
    const float Duration = 1;

    public static FlyText? instance;

    static FlyText() => Statics.Register(() => instance = null);

    /// <summary>One floating text: an object with a <see cref="Text"/> on it or below it.</summary>
    public GameObject? prefab;

    protected override void Awake() => instance = this;

    protected override void Start() => prefab?.SetActive(false);

    /// <summary>Shows <paramref name="str"/> over the world point <paramref name="pos"/>. A
    /// point behind the camera still gives a (projected) place on the screen.</summary>
    public void AddFlyText(Vector3 pos, string str, Color color)
    {
        if (!prefab.IsAlive())
        {
            return;
        }

        var cam = Camera.main;
        var screen = cam.IsAlive() ? cam.WorldToScreenPoint(pos) : pos;
        if (!VectorMath.IsFinite(screen))
        {
            screen = Vector3.Zero;
        }

        var copy = Instantiate(prefab, new Vector3(screen.X, screen.Y, 0), Quaternion.Identity, transform);
        var text = copy.GetComponentInChildren<Text>(true);
        if (text != null)
        {
            text.text = str;
            text.color = color;
        }

        copy.SetActive(true);
        if (copy.transform is RectTransform rect)
        {
            rect.AnchorPosTo(rect.anchoredPosition + new Vector2(0, Rise), Duration)
                .OnComplete(static o => Destroy((GameObject)o), copy);
        }
        else
        {
            copy.transform.MoveTo(copy.transform.position + new Vector3(0, Rise, 0), Duration)
                .OnComplete(static o => Destroy((GameObject)o), copy);
        }
    }
}
