using System.Numerics;
using Woolshop.Engine.Core;
using Woolshop.Engine.Rendering;
using Woolshop.Engine.Tweening;
using Woolshop.Game.State;

namespace Woolshop.Game.Production;

/// <summary>The printing machine's display: its plate shows the picture of the print the
/// machine applies, and every cycle start plays the press: the arm swings down and, after a
/// pause, up again, and a blank T-shirt slides through. The sequence lasts 4.8 s whatever the
/// cycle time; one still running when the next starts plays on.</summary>
public sealed class FactoryViewPrinter : FactoryView
{
    public const float ArmUp = -75f;
    public const float PressTime = 1f;
    public const float PressHold = 1f;
    public const float LiftTime = 0.5f;
    public const float SlideTime = 2.3f;

    // Made before the first printer is, so the first press of a printer that waited long
    // makes none.
    static readonly Action<object> lift;
    static readonly Action<object> slide;
    static readonly Action<object> hide;

    static FactoryViewPrinter()
    {
        lift = static v => ((FactoryViewPrinter)v).Lift();
        slide = static v => ((FactoryViewPrinter)v).Slide();
        hide = static v => ((FactoryViewPrinter)v).HideTShirt();
    }

    /// <summary>The press arm; it swings about its local z axis.</summary>
    public Transform? hand;

    /// <summary>The blank that slides through during the sequence; not an item.</summary>
    public GameObject? tShirt;

    public Transform? pointTShirtStart;
    public Transform? pointTShirtEnd;

    /// <summary>Shows the picture of the current print.</summary>
    public SpriteRenderer? icon;

    protected override void Start()
    {
        isWork = factory.IsAlive() && factory.IsWork;
        UpdateLevel();
    }

    public override void UpdateMaterial()
    {
    }

    public override void StartWork()
    {
        if (!hand.IsAlive())
        {
            return;
        }

        hand.localEulerAngles = new Vector3(0f, 0f, ArmUp);
        if (tShirt.IsAlive() && pointTShirtStart.IsAlive())
        {
            tShirt.transform.position = pointTShirtStart.position;
            tShirt.SetActive(true);
        }

        hand.LocalRotateTo(Vector3.Zero, PressTime).OnComplete(lift, this);
    }

    /// <summary>Shows picture <c>subtypeProduct − 1</c> of the prints on the plate.</summary>
    public void UpdateLevel()
    {
        if (!icon.IsAlive() || !factory.IsAlive())
        {
            return;
        }

        var sprites = ContentManager.instance.IsAlive() ? ContentManager.instance.GlobalInfo.TShirtSprites : null;
        var index = factory.Info.subtypeProduct - 1;
        if (sprites == null || index < 0 || index >= sprites.Count)
        {
            icon.enabled = false;
            return;
        }

        icon.sprite = sprites[index];
        icon.enabled = true;
    }

    void Lift()
    {
        if (hand.IsAlive())
        {
            hand.LocalRotateTo(new Vector3(0f, 0f, ArmUp), LiftTime).SetDelay(PressHold).OnComplete(slide, this);
        }
    }

    void Slide()
    {
        if (tShirt.IsAlive() && pointTShirtEnd.IsAlive())
        {
            tShirt.transform.MoveTo(pointTShirtEnd.position, SlideTime).OnComplete(hide, this);
        }
    }

    void HideTShirt()
    {
        if (tShirt.IsAlive())
        {
            tShirt.SetActive(false);
        }
    }
}
