using System.Numerics;
using Woolshop.Engine.Core;
using Woolshop.Engine.Rendering;
using Woolshop.Engine.UI;

namespace Woolshop.Desktop.UI;

/// <summary>The pause screen the host shows over the stopped game: the scene dimmed, a
/// "继续" (resume) and a "退出" (quit) button, made of the game's own interface objects so
/// the interface renderer draws it like the HUD. While it shows the world does not run, so
/// the host hit-tests its buttons itself.</summary>
internal sealed class PauseOverlay
{
    public const string ResumeLabel = "继续";
    public const string QuitLabel = "退出";

    private const string FaceName = "pause_button";

    private readonly World _world;
    private GameObject? _root;
    private Button? _resume, _quit, _pressed;

    public PauseOverlay(World world) => this._world = world;

    public bool Shown => _root.IsAlive() && _root.activeSelf;

    /// <summary>Shows or hides the overlay and lays it out at once.</summary>
    public void Show(bool shown)
    {
        if (shown == Shown)
            return;
        if (shown && !_root.IsAlive())
            Build();
        _root!.SetActive(shown);
        _pressed = null;
        _world.System<CanvasSystem>().RefreshAll();
    }

    /// <summary>Lays the overlay out for the current window size; call each paused frame.</summary>
    public void Refresh() => _world.System<CanvasSystem>().RefreshAll();

    /// <summary>Follows the finger at <paramref name="point"/> (game screen space, y up): a
    /// press and a release on the same button make its click. Edges, not states, so a click
    /// shorter than a frame still counts.</summary>
    public PauseChoice Track(bool pressedNow, bool releasedNow, Vector2 point)
    {
        if (!Shown)
            return PauseChoice.None;
        var under = UiInput.ButtonAt(_world.System<CanvasSystem>(), point);
        if (pressedNow)
            _pressed = under;
        if (!releasedNow)
            return PauseChoice.None;
        var clicked = _pressed is not null && _pressed == under ? _pressed : null;
        _pressed = null;
        return clicked == _resume ? PauseChoice.Resume : clicked == _quit ? PauseChoice.Quit : PauseChoice.None;
    }

    private void Build()
    {
        _root = GameObject.CreateUI("PauseOverlay");
        EngineObject.DontDestroyOnLoad(_root);
        var canvas = _root.AddComponent<Canvas>();
        canvas.sortingOrder = 10_000;

        var dim = GameObject.CreateUI("Dim");
        dim.transform.SetParent(_root.transform, false);
        var dimRect = (RectTransform)dim.transform;
        dimRect.anchorMin = Vector2.Zero;
        dimRect.anchorMax = Vector2.One;
        dimRect.sizeDelta = Vector2.Zero;
        dim.AddComponent<Image>().color = new Color(0.05f, 0.07f, 0.12f, 0.55f);

        // White, tinted per button: rounded corners with soft edges, stretched to the button.
        var sprites = _world.System<SpriteLibrary>();
        if (!sprites.TryGet(FaceName, out var face))
            face = sprites.Register(new Sprite(FaceName, 150, 50).Clear(Color.clear).FillRoundedRect(new Vector2(1, 1), new Vector2(149, 49), 16, Color.white));
        _resume = MakeButton(_root.transform, "Resume", ResumeLabel, face, new Vector2(0, 70), new Color(0.30f, 0.72f, 0.36f));
        _quit = MakeButton(_root.transform, "Quit", QuitLabel, face, new Vector2(0, -70), new Color(0.86f, 0.36f, 0.30f));
        _root.SetActive(false);
    }

    private static Button MakeButton(Transform parent, string name, string label, Sprite face, Vector2 position, Color colour)
    {
        var button = GameObject.CreateUI(name);
        button.transform.SetParent(parent, false);
        var rect = (RectTransform)button.transform;
        rect.sizeDelta = new Vector2(300, 100);
        rect.anchoredPosition = position;
        var image = button.AddComponent<Image>();
        image.color = colour;
        image.sprite = face;
        var control = button.AddComponent<Button>();

        var text = GameObject.CreateUI("Label");
        text.transform.SetParent(button.transform, false);
        var textRect = (RectTransform)text.transform;
        textRect.anchorMin = Vector2.Zero;
        textRect.anchorMax = Vector2.One;
        textRect.sizeDelta = Vector2.Zero;
        var shown = text.AddComponent<Text>();
        shown.text = label;
        shown.fontSize = 48;
        shown.color = Color.white;
        shown.raycastTarget = false;
        return control;
    }
}
