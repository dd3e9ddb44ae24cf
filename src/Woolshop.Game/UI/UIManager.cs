using System.Globalization;
using Woolshop.Engine.Core;
using Woolshop.Engine.Platform;
using Woolshop.Engine.UI;
using Woolshop.Game.Farm;
using Woolshop.Game.Shop;
using Woolshop.Game.State;
using Woolshop.Game.Words;

namespace Woolshop.Game.UI;

/// <summary>The HUD's singleton: the sales display, the warning panels, the tutorial's message
/// panel, the level reward panel and the developer shortcuts that add coins. The rest of the
/// game calls it through <see cref="instance"/>; every reference it holds is optional.</summary>
public sealed partial class UIManager
{
    public const string SoldLabel = "已出售 ";
    public const string LevelLabel = "等级 ";
    const int GoalPastLastLevel = 10000;
    const float RewardTime = 5;

    /// <summary>Group holding the sales display; hidden until its first update.</summary>
    public GameObject? sold_object;

    /// <summary>Sales count and goal.</summary>
    public Text? sold_counter;

    /// <summary>The next level's description.</summary>
    public Text? sold_info;

    /// <summary>Fill shows the progress within the current level.</summary>
    public Image? sold_progress;

    /// <summary>The player's level, counted from 1.</summary>
    public Text? sold_level;

    public PanelNoItems? noWool;
    public PanelNoItems? noPaint;
    public PanelNoItems? noTShirt;

    /// <summary>The tutorial's message panel and its text.</summary>
    public GameObject? panelMessage;
    public Text? panelMessageText;

    public GameObject? panelLevelReward;
    public Text? panelLevelRewardText;

    Action? _hideReward;
    Action<ItemType>? _showNoItem;

    /// <summary>True while the no-wool panel is shown.</summary>
    public bool NotWool => noWool.IsAlive() && noWool.gameObject.activeSelf;

    protected override void Start()
    {
        GlobalEvents.OnSoldChanged += UpdateSoldProgress;
        if (DataBase.instance.IsAlive() && DataBase.instance.Data.sold_tshort > 0)
        {
            UpdateSoldProgress();
        }
    }

    protected override void Update()
    {
        // Developer shortcuts: coins arrive as earned ones, so every listener reacts.
        if (Input.GetKeyDown(KeyCode.M))
        {
            GlobalEvents.IncreaseCoins(100);
            Ledger.In(LedgerIn.developer, ItemType.coins, 100);
        }

        if (Input.GetKeyDown(KeyCode.N))
        {
            GlobalEvents.IncreaseCoins(1000);
            Ledger.In(LedgerIn.developer, ItemType.coins, 1000);
        }

        if (Input.GetKeyDown(KeyCode.B))
        {
            GlobalEvents.IncreaseCoins(10);
            Ledger.In(LedgerIn.developer, ItemType.coins, 10);
        }
    }

    /// <summary>Shows the sales display with the count against the next level's goal (10000
    /// past the last level) and the progress within the current level.</summary>
    public void UpdateSoldProgress()
    {
        if (sold_object.IsAlive() && !sold_object.activeSelf)
        {
            sold_object.SetActive(true);
        }

        var db = DataBase.instance;
        var info = ContentManager.instance.IsAlive() ? ContentManager.instance.GlobalInfo : null;
        if (!db.IsAlive() || info == null || info.levelInfo.Count == 0)
        {
            return;
        }

        var data = db.Data;
        var next = info.GetNextLevelInfo();
        var from = info.GetLevelInfo().countTShirt;
        var goal = next != null ? next.countTShirt : GoalPastLastLevel;
        if (sold_counter.IsAlive())
        {
            sold_counter.text = SoldTexts.Get(data.sold_tshort, goal);
        }

        if (sold_progress.IsAlive())
        {
            sold_progress.fillAmount = (data.sold_tshort - from) / (float)(goal - from);
        }

        if (sold_info.IsAlive())
        {
            sold_info.text = next != null ? Texts.Of(next.text) : "";
        }

        if (sold_level.IsAlive())
        {
            var level = info.ClampLevel(data.level) + 1;
            if (level != _shownLevel)
            {
                _shownLevel = level;
                sold_level.text = Texts.Of(LevelLabel) + Number(level);
            }
        }
    }

    /// <summary>Shows the warning for a missing material: paint and T-shirts always, wool only
    /// once there is a sheep to shear and no seamstress is supplied, coins never. A panel
    /// already up keeps its countdown; one shown lately waits its interval.</summary>
    public void ShowNoItem(ItemType type)
    {
        var panel = type switch
        {
            ItemType.paint => noPaint,
            ItemType.tShirt => noTShirt,
            ItemType.wool when CanShearWool() => noWool,
            _ => null,
        };
        if (panel.IsAlive() && !panel.gameObject.activeSelf)
        {
            panel.Show();
        }
    }

    // Wool is worth a warning only when the player can do something about it: a sheep stands
    // in a pen and every seamstress has run dry.
    static bool CanShearWool() =>
        Sheep.allSheep.Count > 0 && GameManager.instance.IsAlive() && GameManager.instance.IsNotWool() && !TutorialLeads();

    // While the main tutorial runs, its own panel leads the player to the first sheep and the
    // first wool: a second panel saying the same over it would only crowd the view.
    static bool TutorialLeads() => Tutorial.instance.IsAlive() && Tutorial.instance!.isTutorial;

    /// <summary>Shows the message panel with <paramref name="message"/>, or hides it (keeping
    /// the last text).</summary>
    public void ShowMessage(string message, bool isShow)
    {
        if (isShow && panelMessageText.IsAlive())
        {
            panelMessageText.text = Texts.Of(message);
        }

        if (panelMessage.IsAlive())
        {
            panelMessage.SetActive(isShow);
        }
    }

    /// <summary>Shows the level reward panel with <paramref name="text"/>; it hides 5 s after
    /// this call, even when a later call showed it again meanwhile.</summary>
    public void ShowPanelLevelReward(string text)
    {
        if (panelLevelRewardText.IsAlive())
        {
            panelLevelRewardText.text = Texts.Of(text);
        }

        if (!panelLevelReward.IsAlive())
        {
            return;
        }

        panelLevelReward.SetActive(true);
        _hideReward ??= HideReward;
        Util.DelayCall(this, RewardTime, _hideReward);
    }

    void HideReward()
    {
        if (panelLevelReward.IsAlive())
        {
            panelLevelReward.SetActive(false);
        }
    }

    // The level last written into its label: the label is rebuilt only at a level-up.
    int _shownLevel = -1;

    static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);
}
