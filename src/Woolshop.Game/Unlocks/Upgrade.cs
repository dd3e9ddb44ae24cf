using System.Numerics;
using Woolshop.Engine.Core;
using Woolshop.Engine.Platform;
using Woolshop.Engine.Rendering;
using Woolshop.Engine.Tweening;
using Woolshop.Engine.UI;
using Woolshop.Game.Effects;
using Woolshop.Game.Player;
using Woolshop.Game.Production;
using Woolshop.Game.State;

namespace Woolshop.Game.Unlocks;

/// <summary>
/// The upgrade control on the floor beside a machine. When the player comes within 1.5 m in
/// the ground plane a panel pops up with the machine's level, the price of the next level,
/// the output it brings and a button that buys it; walking away shrinks the panel away. At the
/// last level the panel shows the level without the button. Players without a mouse press
/// the open panel's button with Enter, Space or a pad's A.
/// </summary>
public sealed class Upgrade : Behaviour
{
    public const float Reach = 1.5f;
    public const string EventPrefix = "Upgrade ";

    public GameObject? informer;
    public Factory? factory;
    public Text? textLevel;
    public Text? textCost;
    public Text? upd_count_txt;
    public Image? bg_image;
    public GameObject? button;
    public GameObject? fx;
    public Tween scaleTween;
    public bool showInformer;

    /// <summary>Over the machine, where the new level's label starts to rise.</summary>
    public const float LabelHeight = 2.6f;

    static readonly Action<object> hide = static o => ((GameObject)o).SetActive(false);
    static readonly Color LabelColor = new(1f, 0.86f, 0.25f);

    // The machine's own look (its parts with a renderer), to pop them.
    readonly List<Transform> _parts = [];

    Button? _press;

    // The analytics name of a purchase, made once: every purchase says the same.
    string? _eventName;

    protected override void Start()
    {
        _eventName = EventName();
        button?.SetActive(false);
        informer?.SetActive(false);
        _press = button?.GetComponent<Button>();
        _press?.onClick.AddListener(OnClick);
        FindParts();
    }

    void FindParts()
    {
        if (!factory.IsAlive())
            return;
        var root = factory.transform;
        for (var i = 0; i < root.childCount; i++)
        {
            var part = root.GetChild(i);
            if (part != transform && part.GetComponent<MeshRenderer>() != null)
                _parts.Add(part);
        }
    }

    // The machine pops and its new level rises from it, in the frame it is bought.
    void Celebrate()
    {
        for (var i = 0; i < _parts.Count; i++)
            Punch.Swell(_parts[i]);
        var fly = FlyText.instance;
        if (fly.IsAlive() && factory.IsAlive())
            fly.AddFlyText(factory.transform.position + new Vector3(0f, LabelHeight, 0f), LevelTexts.Get(factory.State.level + 1), LabelColor);
    }

    protected override void Update()
    {
        var player = PlayerController.instance;
        if (!player.IsAlive() || !informer.IsAlive() || !factory.IsAlive())
            return;
        var d = Util.Distance2D(transform.position, player.transform.position);
        if (d < Reach && !showInformer)
        {
            Init();
            showInformer = true;
            informer.SetActive(true);

            // A shrink still running would hide the panel under the player's feet.
            scaleTween.Kill();
            // Relative to the panel's own scale: it is built at a hundredth of a metre per
            // unit, and 0.7 in absolute terms would make it 70 m per unit.
            informer.transform.SetScaleFactor(0.7f);
            scaleTween = informer.transform.ScaleTo(1f, 0.2f).SetEase(Ease.OutBack);
            button?.SetActive(factory.IsNextLevel());
        }
        else if (d >= Reach && showInformer)
        {
            showInformer = false;
            scaleTween.Kill();
            scaleTween = informer.transform.ScaleTo(0.7f, 0.2f).SetEase(Ease.InCubic).OnComplete(hide, informer);
        }

        // The button's own click, for keys and pads: only while its panel is open and it shows.
        if (showInformer && Input.GetSubmitDown() && button.IsAlive() && button.activeInHierarchy && (_press is null || _press.interactable))
            OnClick();
    }

    /// <summary>Fills the panel from the machine's level rows.</summary>
    public void Init()
    {
        if (!factory.IsAlive())
            return;
        if (textLevel.IsAlive())
            textLevel.text = LevelTexts.Get(factory.State.level + 1);
        if (factory.IsNextLevel())
        {
            var next = factory.InfoNext;
            if (textCost.IsAlive())
                textCost.text = PriceTexts.Get(next.cost);
            if (upd_count_txt.IsAlive())
                upd_count_txt.text = PriceTexts.Get(next.productInventorySize);
        }

        if (bg_image.IsAlive())
            bg_image.color = factory.Info.level_color;
    }

    /// <summary>Buys the next level when there is one and the balance covers it.</summary>
    public void OnClick()
    {
        var data = SavedPlaces.Record;
        if (!factory.IsAlive() || data == null || !factory.IsNextLevel())
            return;
        var price = factory.InfoNext.cost;
        if (data.coins < price)
            return;

        GlobalEvents.DecreaseCoins(price);
        Ledger.Out(LedgerOut.upgrade, ItemType.coins, price);
        informer?.SetActive(false);
        factory.NextLevel();
        Celebrate();
        if (fx.IsAlive())
        {
            fx.SetActive(false);
            fx.SetActive(true);
        }

        PlatformServices.Current.Haptics.MediumTap();
        Sounds.Play(SoundNames.Fix);
        PlatformServices.Current.Analytics.DesignEvent(_eventName ??= EventName(), factory.State.level);
        AutoSave.Request();
    }

    string EventName()
    {
        var parent = transform.parent;
        return EventPrefix + (parent != null ? parent.gameObject.name : name);
    }
}
