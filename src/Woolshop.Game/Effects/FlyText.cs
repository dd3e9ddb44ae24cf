using System.Numerics;
using Woolshop.Engine.Core;
using Woolshop.Engine.Mathematics;
using Woolshop.Engine.Rendering;
using Woolshop.Engine.Tweening;
using Woolshop.Engine.UI;

namespace Woolshop.Game.Effects;

/// <summary>Floating texts over world points: each rises 250 units on the HUD for a second,
/// then its own tween hides it and it waits for the next text, so a busy shop makes no new ones.</summary>
public sealed class FlyText : Behaviour
{
    const float Rise = 250;
    const float Duration = 1;

    public static FlyText? instance;

    static FlyText() => Statics.Register(() => instance = null);

    /// <summary>One floating text: an object with a <see cref="Text"/> on it or below it.</summary>
    public GameObject? prefab;

    readonly Pool<GameObject> _spare = new();

    static readonly Action<object> park = static o =>
    {
        var copy = (GameObject)o;
        if (!copy.IsAlive())
            return;
        copy.SetActive(false);
        var fly = copy.transform.parent?.GetComponent<FlyText>();
        if (fly.IsAlive())
            fly._spare.Return(copy);
        else
            Destroy(copy);
    };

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

        var at = new Vector3(screen.X, screen.Y, 0);
        var copy = Take(at) ?? Instantiate(prefab, at, Quaternion.Identity, transform);
        var text = copy.GetComponentInChildren<Text>(true);
        if (text != null)
        {
            text.text = str;
            text.color = color;
        }

        copy.SetActive(true);
        if (copy.transform is RectTransform rect)
        {
            rect.AnchorPosTo(rect.anchoredPosition + new Vector2(0, Rise), Duration).OnComplete(park, copy);
        }
        else
        {
            copy.transform.MoveTo(copy.transform.position + new Vector3(0, Rise, 0), Duration).OnComplete(park, copy);
        }
    }

    GameObject? Take(Vector3 at)
    {
        if (!_spare.TryTake(out var copy))
        {
            return null;
        }

        copy.transform.SetPositionAndRotation(at, Quaternion.Identity);
        return copy;
    }
}
