using Woolshop.Engine.Core;
using Woolshop.Engine.UI;

namespace Woolshop.Game.Words;

/// <summary>The interface's words. The game is written in Chinese: every text it shows is
/// written as its Chinese original, and <see cref="Of"/> gives it in the language the player
/// chose. The English of every text lives in the one table below. A label made of a leading
/// word and a number ("等级 3") is turned by its leading word.</summary>
public static class Texts
{
    /// <summary>How the preferences name each language.</summary>
    public const string ChineseCode = "zh-Hans";
    public const string EnglishCode = "en";

    static readonly Dictionary<string, string> english = new(StringComparer.Ordinal)
    {
        [""] = "",

        // Leading words of labels that go on with a number or a count.
        ["已出售 "] = "Sold ",
        ["等级 "] = "Level ",
        ["还差 "] = "Need ",

        // The HUD.
        ["<sprite index=0> 羊毛不够了！快去剪羊毛"] = "<sprite index=0> Out of wool! Go and shear a sheep",
        ["<sprite index=2> 颜料不够了！去割草换颜料"] = "<sprite index=2> Out of paint! Mow grass for paint",
        ["<sprite index=3> 没有T恤了！先做一件"] = "<sprite index=3> No T-shirts left! Make one first",
        ["升级啦！"] = "Level up!",
        ["升级"] = "Upgrade",
        ["FULL"] = "FULL",
        ["MAX"] = "MAX",

        // The tutorial.
        ["走到羊圈门口的地块上\n用金币买一只羊"] = "Step on the pad at the pen's gate\nand buy a sheep with coins",
        ["走近小羊\n剪下它的羊毛"] = "Walk up to the sheep\nand shear its wool",
        ["把羊毛放到缝纫机旁\n女裁缝会把它做成T恤"] = "Bring the wool to the sewing machine\nThe seamstress makes T-shirts of it",
        ["T恤做好了！\n去把它拿起来"] = "The T-shirt is ready!\nGo and pick it up",
        ["把T恤摆上货架\n顾客会来挑选"] = "Put the T-shirt on a showcase\nCustomers will come to choose",
        ["站到收银台旁边\n给顾客结账"] = "Stand by the cash desk\nand serve the customers",
        ["卖出第一件T恤！\n捡起收到的<sprite index=1>金币"] = "Your first T-shirt is sold!\nPick up the <sprite index=1> coins",
        ["用<sprite index=1>金币雇一个帮手\n帮你运送羊毛"] = "Hire a helper with <sprite index=1> coins\nto carry the wool for you",
        ["印花间开放了！\n买下印花机"] = "The print room is open!\nBuy the printer",
        ["买下草地\n割草可以换颜料"] = "Buy the meadow\nMown grass makes paint",
        ["在草地上走来走去\n把草割下来做颜料"] = "Walk over the meadow\nand mow grass for paint",
        ["把<sprite index=2>颜料交给印花机"] = "Bring the <sprite index=2> paint to the printer",
        ["再送一件白T恤过来\n印花机会给它印上图案"] = "Now bring a plain T-shirt\nThe printer puts a print on it",
        ["印花T恤做好了！\n去把它拿起来"] = "The printed T-shirt is ready!\nGo and pick it up",
        ["印花T恤更值钱！\n把它摆上货架吧"] = "Printed T-shirts sell for more!\nPut it on a showcase",

        // The level table: what the next level opens, and its reward panel.
        ["开始卖T恤"] = "Start selling T-shirts",
        ["解锁第二台缝纫机"] = "Unlock sewing machine 2",
        ["解锁印花间"] = "Unlock the print room",
        ["解锁新的店面"] = "Unlock a new shop room",
        ["解锁新的牧场"] = "Unlock a new pasture",
        ["解锁第二台印花机"] = "Unlock printer 2",
        ["解锁大商店"] = "Unlock the big shop",
        ["更多顾客光临"] = "More customers",
        ["走得更快"] = "Walk faster",
        ["成为最棒的羊毛店"] = "Become the best wool shop",
        ["等级 2\n第二台缝纫机开放了"] = "Level 2\nThe second sewing machine is open",
        ["等级 3\n印花间开放了"] = "Level 3\nThe print room is open",
        ["等级 4\n新的店面开放了"] = "Level 4\nA new shop room is open",
        ["等级 5\n新的牧场开放了"] = "Level 5\nA new pasture is open",
        ["等级 6\n第二台印花机开放了"] = "Level 6\nThe second printer is open",
        ["等级 7\n大商店开放了"] = "Level 7\nThe big shop is open",
        ["等级 8\n更多顾客来了"] = "Level 8\nMore customers are coming",
        ["等级 9\n你走得更快了"] = "Level 9\nYou walk faster",
        ["等级 10\n最棒的羊毛店！"] = "Level 10\nThe best wool shop!",

        // The first start's note on the controls.
        ["拖动鼠标、WASD / 方向键或手柄左摇杆：走动\nEsc / Start：菜单"] = "Drag, WASD / arrows or left stick: walk\nEsc / Start: menu",

        // The menu.
        ["继续"] = "Continue",
        ["设置"] = "Settings",
        ["新游戏"] = "New game",
        ["退出"] = "Quit",
        ["声音：开"] = "Sound: on",
        ["声音：关"] = "Sound: off",
        ["音乐：开"] = "Music: on",
        ["音乐：关"] = "Music: off",
        ["语言：中文"] = "Language: 中文",
        ["语言：English"] = "Language: English",
        ["返回"] = "Back",
        ["开始新游戏？\n现在的进度会另存一份"] = "Start a new game?\nThis game is kept as a copy",
        ["开始"] = "Start",
        ["取消"] = "Cancel",
    };

    static readonly Dictionary<string, string> chinese = Reverse(english);

    static readonly (string Chinese, string English)[] leads = [.. new[] { "已出售 ", "等级 ", "还差 " }.Select(zh => (zh, english[zh]))];

    /// <summary>The language texts are shown in. Kept through scene loads: a new game speaks
    /// the language of the last one.</summary>
    public static Language Current { get; private set; }

    /// <summary>Every Chinese text that has an English one, with it.</summary>
    public static IReadOnlyDictionary<string, string> English => english;

    /// <summary><paramref name="chinese"/> in the current language. A text the table does not
    /// know is shown as written.</summary>
    public static string Of(string chinese) => Current == Language.Chinese ? chinese : Turn(chinese, Language.English);

    /// <summary>True when <paramref name="chinese"/> has an English text, whole or by its
    /// leading word.</summary>
    public static bool HasEnglish(string chinese) => english.ContainsKey(chinese) || LeadOf(chinese, Language.Chinese) >= 0;

    /// <summary>The language of a preferences code; Chinese for any code it does not know.</summary>
    public static Language Parse(string? code) => code == EnglishCode ? Language.English : Language.Chinese;

    public static string CodeOf(Language language) => language == Language.English ? EnglishCode : ChineseCode;

    /// <summary>Speaks <paramref name="language"/> from now on and turns every text of the
    /// running world, shown or hidden, into it.</summary>
    public static void Use(Language language)
    {
        if (language == Current)
        {
            return;
        }

        Current = language;
        var shown = new List<Text>();
        EngineObject.FindObjectsOfType(includeInactive: true, shown);
        foreach (var text in shown)
        {
            text.text = Turn(text.text, language);
        }
    }

    /// <summary>Sets the language without touching any text, for a world not built yet.</summary>
    public static void Start(Language language) => Current = language;

    /// <summary><paramref name="text"/>, written in either language, in <paramref name="to"/>;
    /// unchanged when the table does not know it.</summary>
    public static string Turn(string text, Language to)
    {
        var table = to == Language.English ? english : chinese;
        if (table.TryGetValue(text, out var turned))
        {
            return turned;
        }

        var from = to == Language.English ? Language.Chinese : Language.English;
        var lead = LeadOf(text, from);
        if (lead < 0)
        {
            return text;
        }

        var (zh, en) = leads[lead];
        var (old, now) = to == Language.English ? (zh, en) : (en, zh);
        return string.Concat(now, text.AsSpan(old.Length));
    }

    static int LeadOf(string text, Language language)
    {
        for (var i = 0; i < leads.Length; i++)
        {
            var lead = language == Language.English ? leads[i].English : leads[i].Chinese;
            if (text.Length > lead.Length && text.StartsWith(lead, StringComparison.Ordinal) && char.IsAsciiDigit(text[lead.Length]))
            {
                return i;
            }
        }

        return -1;
    }

    static Dictionary<string, string> Reverse(Dictionary<string, string> table)
    {
        var reversed = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var (zh, en) in table)
        {
            reversed.TryAdd(en, zh);
        }

        return reversed;
    }
}
