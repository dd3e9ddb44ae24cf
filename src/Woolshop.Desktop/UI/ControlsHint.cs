using System.Numerics;
using Woolshop.Engine.Core;
using Woolshop.Engine.Rendering;
using Woolshop.Engine.UI;
using Woolshop.Game.Words;

namespace Woolshop.Desktop.UI;

/// <summary>The short note a new player sees at the bottom of the window until they first
/// touch a control: how to walk (mouse drag, keys, a pad's stick) and how to pause. Made of
/// the game's interface objects, so it is drawn like the HUD, under the pause screen.</summary>
internal sealed class ControlsHint
{
    public const string Message = "拖动鼠标、WASD / 方向键或手柄左摇杆：走动\nEsc / Start：菜单";

    private const string PlateName = "hint_plate";

    private GameObject? _root;

    public bool Shown => _root.IsAlive() && _root.activeSelf;

    /// <summary>Builds and shows the note.</summary>
    public void Show(World world)
    {
        if (_root.IsAlive())
            return;
        _root = GameObject.CreateUI("ControlsHint");
        EngineObject.DontDestroyOnLoad(_root);
        _root.AddComponent<Canvas>().sortingOrder = 9_000;

        var sprites = world.System<SpriteLibrary>();
        if (!sprites.TryGet(PlateName, out var plate))
            plate = sprites.Register(new Sprite(PlateName, 130, 30).Clear(Color.clear).FillRoundedRect(new Vector2(1, 1), new Vector2(129, 29), 12, Color.white));

        var panel = GameObject.CreateUI("Plate");
        panel.transform.SetParent(_root.transform, false);
        var rect = (RectTransform)panel.transform;
        rect.anchorMin = rect.anchorMax = new Vector2(0.5f, 0f);
        rect.pivot = new Vector2(0.5f, 0f);
        rect.anchoredPosition = new Vector2(0f, 40f);
        rect.sizeDelta = new Vector2(520f, 96f);
        var image = panel.AddComponent<Image>();
        image.sprite = plate;
        image.color = new Color(0.10f, 0.13f, 0.22f, 0.82f);
        image.raycastTarget = false;

        var label = GameObject.CreateUI("Label");
        label.transform.SetParent(panel.transform, false);
        var labelRect = (RectTransform)label.transform;
        labelRect.anchorMin = Vector2.Zero;
        labelRect.anchorMax = Vector2.One;
        labelRect.sizeDelta = Vector2.Zero;
        var text = label.AddComponent<Text>();
        text.text = Texts.Of(Message);
        text.fontSize = 24f;
        text.color = Color.white;
        text.raycastTarget = false;
        world.System<CanvasSystem>().RefreshAll();
    }

    /// <summary>Takes the note away for good.</summary>
    public void Hide()
    {
        if (_root.IsAlive())
        {
            _root.SetActive(false);
            EngineObject.Destroy(_root);
        }
        _root = null;
    }
}
