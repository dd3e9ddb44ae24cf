using System.Numerics;
using Woolshop.Engine.Core;
using Woolshop.Engine.UI;
using Woolshop.Game.State;
using Woolshop.Game.Unlocks;

namespace Woolshop.Game.UI;

/// <summary>The coin counter: runs its number towards the balance after every change and
/// swells its icon, the plate behind the number growing with the text.</summary>
public sealed class CoinsInformer : Behaviour
{
    const float Rate = 10;
    // As far as the icon may swell and stay inside the window's top edge.
    const float Swell = 1.35f;
    const float PlatePadding = 100;

    public Text? count_txt;

    /// <summary>The plate behind the number: its width follows the text.</summary>
    public RectTransform? bg;

    public RectTransform? icon;

    /// <summary>The value on display.</summary>
    public float coin_count;

    /// <summary>The balance the display runs towards.</summary>
    public float coin_new;

    // The whole number last written, so the text is rebuilt only when it changes.
    int _shown = int.MinValue;

    protected override void Start()
    {
        GlobalEvents.OnCoinsChanged += ChangeInformer;
        ChangeInformer();
    }

    /// <summary>Takes the current balance as the value to run towards.</summary>
    public void ChangeInformer()
    {
        if (DataBase.instance.IsAlive())
        {
            coin_new = DataBase.instance.Data.coins;
        }

        if (icon.IsAlive())
        {
            icon.localScale = new Vector3(Swell);
        }
    }

    protected override void Update()
    {
        var t = Math.Clamp(Rate * Time.deltaTime, 0, 1);
        if (coin_count != coin_new)
        {
            var before = coin_count;
            coin_count += (coin_new - coin_count) * t;

            // Close enough that a step no longer moves the value: land on it.
            if (coin_count == before && t > 0)
            {
                coin_count = coin_new;
            }

            ShowCount();
        }

        if (icon.IsAlive() && icon.localScale.X != 1)
        {
            var scale = icon.localScale;
            var next = scale + ((Vector3.One - scale) * t);
            icon.localScale = next == scale && t > 0 ? Vector3.One : next;
        }
    }

    void ShowCount()
    {
        // Halves go to the even neighbour: 2.5 reads 2, 3.5 reads 4.
        var value = (int)Math.Round(coin_count, MidpointRounding.ToEven);
        if (value == _shown || !count_txt.IsAlive())
        {
            return;
        }

        _shown = value;
        count_txt.text = PriceTexts.Get(value);
        if (bg.IsAlive())
        {
            bg.SetSizeWithCurrentAnchors(RectTransform.Axis.Horizontal, count_txt.preferredWidth + PlatePadding);
        }
    }
}
