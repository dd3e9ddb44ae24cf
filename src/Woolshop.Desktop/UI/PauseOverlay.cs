using System.Numerics;
using Woolshop.Engine.Core;
using Woolshop.Engine.Rendering;
using Woolshop.Engine.UI;
using Woolshop.Game.Words;

namespace Woolshop.Desktop.UI;

/// <summary>The game's menu, shown over the stopped game: the scene dimmed and a column of
/// buttons on one of three pages (the menu itself, the settings, the new game's question).
/// It is made of the game's own interface objects so the interface renderer draws it like
/// the HUD; while it shows the world does not run, so it hit-tests its buttons itself. One
/// button has the focus (a ring around it): the arrows move it, confirm presses it, and the
/// mouse moves it to the button it passes over. Labels are written in Chinese and shown in
/// the language the player chose.</summary>
internal sealed class PauseOverlay
{
    public const string ResumeLabel = "继续";
    public const string SettingsLabel = "设置";
    public const string NewGameLabel = "新游戏";
    public const string QuitLabel = "退出";
    public const string SoundOnLabel = "声音：开";
    public const string SoundOffLabel = "声音：关";
    public const string MusicOnLabel = "音乐：开";
    public const string MusicOffLabel = "音乐：关";
    public const string ChineseLabel = "语言：中文";
    public const string EnglishLabel = "语言：English";
    public const string BackLabel = "返回";
    public const string QuestionLabel = "开始新游戏？\n现在的进度会另存一份";
    public const string StartLabel = "开始";
    public const string CancelLabel = "取消";

    private const string FaceName = "menu_button";
    private const float RowStep = 120;
    private static readonly Vector2 ButtonSize = new(440, 96);

    private static readonly Color Green = new(0.30f, 0.72f, 0.36f);
    private static readonly Color Blue = new(0.26f, 0.52f, 0.86f);
    private static readonly Color Orange = new(0.95f, 0.60f, 0.20f);
    private static readonly Color Red = new(0.86f, 0.36f, 0.30f);
    private static readonly Color Grey = new(0.45f, 0.48f, 0.55f);

    private readonly World _world;
    private readonly Dictionary<MenuPage, List<MenuButton>> _rows = [];
    private readonly Dictionary<MenuPage, GameObject> _pages = [];
    private readonly Dictionary<MenuPage, RectTransform> _rings = [];
    private GameObject? _root;
    private Text? _question;
    private Button? _pressed;
    private bool _sound = true, _music = true;

    public PauseOverlay(World world) => this._world = world;

    public bool Shown => _root.IsAlive() && _root.activeSelf;

    public MenuPage Page { get; private set; }

    /// <summary>The button with the focus on the page shown.</summary>
    public MenuRow Focused => _rows.TryGetValue(Page, out var rows) ? rows[Focus].Row : MenuRow.Resume;

    private int Focus { get; set; }

    /// <summary>Shows the menu at its first page, its first button in focus, or hides it,
    /// and lays it out at once.</summary>
    public void Show(bool shown)
    {
        if (shown == Shown)
            return;
        if (shown && !_root.IsAlive())
            Build();
        if (shown)
            Open(MenuPage.Main, 0);
        _root!.SetActive(shown);
        _pressed = null;
        _world.System<CanvasSystem>().RefreshAll();
    }

    /// <summary>Lays the menu out for the current window size; call each paused frame.</summary>
    public void Refresh() => _world.System<CanvasSystem>().RefreshAll();

    /// <summary>Writes the settings' labels for these choices, in the current language.</summary>
    public void Relabel(bool sound, bool music)
    {
        (_sound, _music) = (sound, music);
        if (!_root.IsAlive())
            return;
        foreach (var rows in _rows.Values)
        {
            foreach (var row in rows)
                row.Label.text = Texts.Of(LabelOf(row.Row));
        }
        _question!.text = Texts.Of(QuestionLabel);
    }

    /// <summary>Follows one frame of the controls. Moving the focus and going between pages
    /// happen here; what the host must do comes back. A press and a release of the mouse on
    /// the same button make its click: edges, not states, so a click shorter than a frame
    /// still counts.</summary>
    public PauseChoice Track(in MenuInput input)
    {
        if (!Shown)
            return PauseChoice.None;
        var rows = _rows[Page];
        if (input.Up)
            MoveFocus(rows, -1);
        if (input.Down)
            MoveFocus(rows, 1);

        var under = UiInput.ButtonAt(_world.System<CanvasSystem>(), input.Point);
        var hovered = IndexOf(rows, under);
        if (input.Moved && hovered >= 0)
            SetFocus(hovered);
        if (input.Pressed)
            _pressed = under;

        MenuRow? pressed = null;
        if (input.Released)
        {
            if (_pressed is not null && _pressed == under && hovered >= 0)
                pressed = rows[hovered].Row;
            _pressed = null;
        }
        if (input.Confirm)
            pressed = Focused;
        if ((input.Left || input.Right) && Focused is MenuRow.Sound or MenuRow.Music or MenuRow.Language)
            pressed = Focused;
        if (input.Back)
            return Back();
        return pressed is { } row ? Press(row) : PauseChoice.None;
    }

    private PauseChoice Press(MenuRow row)
    {
        switch (row)
        {
            case MenuRow.Settings:
                Open(MenuPage.Settings, 0);
                return PauseChoice.None;
            case MenuRow.NewGame:
                // No is the safer answer, so it has the focus.
                Open(MenuPage.Confirm, IndexOf(MenuPage.Confirm, MenuRow.Cancel));
                return PauseChoice.None;
            case MenuRow.Back:
            case MenuRow.Cancel:
                return Back();
            case MenuRow.Start:
                Open(MenuPage.Main, 0);
                return PauseChoice.NewGame;
            default:
                return row switch
                {
                    MenuRow.Resume => PauseChoice.Resume,
                    MenuRow.Quit => PauseChoice.Quit,
                    MenuRow.Sound => PauseChoice.Sound,
                    MenuRow.Music => PauseChoice.Music,
                    _ => PauseChoice.Language,
                };
        }
    }

    // Back from a page is to the button that opened it; back from the menu resumes play.
    private PauseChoice Back()
    {
        switch (Page)
        {
            case MenuPage.Settings:
                Open(MenuPage.Main, IndexOf(MenuPage.Main, MenuRow.Settings));
                return PauseChoice.None;
            case MenuPage.Confirm:
                Open(MenuPage.Main, IndexOf(MenuPage.Main, MenuRow.NewGame));
                return PauseChoice.None;
            default:
                return PauseChoice.Resume;
        }
    }

    private void Open(MenuPage page, int focus)
    {
        Page = page;
        foreach (var (each, node) in _pages)
            node.SetActive(each == page);
        SetFocus(focus);
        _pressed = null;
    }

    private void MoveFocus(List<MenuButton> rows, int by) => SetFocus((Focus + by + rows.Count) % rows.Count);

    private void SetFocus(int index)
    {
        Focus = index;
        var ring = _rings[Page];
        ring.anchoredPosition = ((RectTransform)_rows[Page][index].Button.transform).anchoredPosition;
    }

    private int IndexOf(MenuPage page, MenuRow row)
    {
        var rows = _rows[page];
        for (var i = 0; i < rows.Count; i++)
        {
            if (rows[i].Row == row)
                return i;
        }
        return 0;
    }

    private static int IndexOf(List<MenuButton> rows, Button? button)
    {
        for (var i = 0; button is not null && i < rows.Count; i++)
        {
            if (rows[i].Button == button)
                return i;
        }
        return -1;
    }

    private string LabelOf(MenuRow row) => row switch
    {
        MenuRow.Resume => ResumeLabel,
        MenuRow.Settings => SettingsLabel,
        MenuRow.NewGame => NewGameLabel,
        MenuRow.Quit => QuitLabel,
        MenuRow.Sound => _sound ? SoundOnLabel : SoundOffLabel,
        MenuRow.Music => _music ? MusicOnLabel : MusicOffLabel,
        MenuRow.Language => Texts.Current == Language.English ? EnglishLabel : ChineseLabel,
        MenuRow.Back => BackLabel,
        MenuRow.Start => StartLabel,
        _ => CancelLabel,
    };

    private void Build()
    {
        _root = GameObject.CreateUI("PauseOverlay");
        EngineObject.DontDestroyOnLoad(_root);
        var canvas = _root.AddComponent<Canvas>();
        canvas.sortingOrder = 10_000;

        var dim = Stretched(_root.transform, "Dim");
        dim.gameObject.AddComponent<Image>().color = new Color(0.05f, 0.07f, 0.12f, 0.6f);

        // White, tinted per button: rounded corners with soft edges, stretched to the button.
        var sprites = _world.System<SpriteLibrary>();
        if (!sprites.TryGet(FaceName, out var face))
            face = sprites.Register(new Sprite(FaceName, 220, 48).Clear(Color.clear).FillRoundedRect(new Vector2(1, 1), new Vector2(219, 47), 16, Color.white));

        var main = AddPage(MenuPage.Main, face);
        AddRow(main, MenuPage.Main, MenuRow.Resume, face, Green);
        AddRow(main, MenuPage.Main, MenuRow.Settings, face, Blue);
        AddRow(main, MenuPage.Main, MenuRow.NewGame, face, Orange);
        AddRow(main, MenuPage.Main, MenuRow.Quit, face, Red);

        var settings = AddPage(MenuPage.Settings, face);
        AddRow(settings, MenuPage.Settings, MenuRow.Sound, face, Blue);
        AddRow(settings, MenuPage.Settings, MenuRow.Music, face, Blue);
        AddRow(settings, MenuPage.Settings, MenuRow.Language, face, Blue);
        AddRow(settings, MenuPage.Settings, MenuRow.Back, face, Grey);

        var confirm = AddPage(MenuPage.Confirm, face);
        // The question on a dark plate of its own, so the scene behind never muddles it.
        var plate = GameObject.CreateUI("QuestionPlate");
        plate.transform.SetParent(confirm, false);
        var plateRect = (RectTransform)plate.transform;
        plateRect.sizeDelta = new Vector2(ButtonSize.X + 20, 170);
        plateRect.anchoredPosition = new Vector2(0, RowStep);
        var plateImage = plate.AddComponent<Image>();
        plateImage.sprite = face;
        plateImage.color = new Color(0.09f, 0.12f, 0.22f, 0.92f);
        plateImage.raycastTarget = false;
        var question = GameObject.CreateUI("Question");
        question.transform.SetParent(confirm, false);
        var questionRect = (RectTransform)question.transform;
        questionRect.sizeDelta = new Vector2(ButtonSize.X, 150);
        questionRect.anchoredPosition = new Vector2(0, RowStep);
        _question = question.AddComponent<Text>();
        _question.fontSize = 38;
        _question.color = Color.white;
        _question.raycastTarget = false;
        AddRow(confirm, MenuPage.Confirm, MenuRow.Start, face, Orange, 2);
        AddRow(confirm, MenuPage.Confirm, MenuRow.Cancel, face, Grey, 2);

        Relabel(_sound, _music);
        _root.SetActive(false);
    }

    // A page's node holds its focus ring first, so the ring is drawn under the buttons.
    private Transform AddPage(MenuPage page, Sprite face)
    {
        var node = Stretched(_root!.transform, page + "Page");
        var ring = GameObject.CreateUI("Focus");
        ring.transform.SetParent(node, false);
        var ringRect = (RectTransform)ring.transform;
        ringRect.sizeDelta = ButtonSize + new Vector2(20, 20);
        var image = ring.AddComponent<Image>();
        image.sprite = face;
        image.color = new Color(1f, 0.92f, 0.45f);
        image.raycastTarget = false;
        _pages[page] = node.gameObject;
        _rings[page] = ringRect;
        _rows[page] = [];
        return node;
    }

    // Rows stand in a column centred on the screen, four rows tall whatever their number;
    // the confirm page's rows start lower, under its question.
    private void AddRow(Transform page, MenuPage which, MenuRow row, Sprite face, Color colour, int skip = 0)
    {
        var rows = _rows[which];
        var y = (1.5f - rows.Count - skip) * RowStep;
        var button = GameObject.CreateUI(row.ToString());
        button.transform.SetParent(page, false);
        var rect = (RectTransform)button.transform;
        rect.sizeDelta = ButtonSize;
        rect.anchoredPosition = new Vector2(0, y);
        var image = button.AddComponent<Image>();
        image.color = colour;
        image.sprite = face;
        var control = button.AddComponent<Button>();

        var text = Stretched(button.transform, "Label").gameObject.AddComponent<Text>();
        text.fontSize = 40;
        text.color = Color.white;
        text.raycastTarget = false;
        rows.Add(new MenuButton(row, control, text));
    }

    private static Transform Stretched(Transform parent, string name)
    {
        var node = GameObject.CreateUI(name);
        node.transform.SetParent(parent, false);
        var rect = (RectTransform)node.transform;
        rect.anchorMin = Vector2.Zero;
        rect.anchorMax = Vector2.One;
        rect.sizeDelta = Vector2.Zero;
        return rect;
    }
}
