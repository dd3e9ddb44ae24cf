/*
 * Gives UI tests a fresh world with scripted input and one canvas. The constructor sets the screen
 * size and the input source before it creates the canvas. Tests then hang elements under Root,
 * change Input and call Step to let the world act on both. Disposing the fixture disposes its
 * world.
 */
using System.Numerics;
using Woolshop.Engine.Core;
using Woolshop.Engine.Platform;
using Woolshop.Engine.UI;

namespace Woolshop.Engine.Tests.UI;

/// <summary>A world with one overlay canvas authored for 540×960 and scripted input.</summary>
internal sealed class UiFixture : IDisposable
{
    public readonly World World;
    public readonly ScriptedInput Input = new();
    public readonly Canvas Canvas;

    public UiFixture(int screenWidth = 540, int screenHeight = 960)
    {
        World = new World();
        World.ScreenWidth = screenWidth;
        World.ScreenHeight = screenHeight;
        World.InputSource = Input;
        Canvas = GameObject.CreateUI("HUD").AddComponent<Canvas>();
    }

    public RectTransform Root => (RectTransform)Canvas.transform;

    public static RectTransform Element(string name, Transform parent, Vector2 anchor, Vector2 pivot, Vector2 anchoredPosition, Vector2 size)
    {
        var rt = (RectTransform)GameObject.CreateUI(name).transform;
        rt.SetParent(parent, worldPositionStays: false);
        rt.anchorMin = anchor;
        rt.anchorMax = anchor;
        rt.pivot = pivot;
        // Both anchors hold the same point, so the anchor rectangle has no extent and the size
        // comes from sizeDelta alone.
        rt.sizeDelta = size;
        rt.anchoredPosition = anchoredPosition;
        return rt;
    }

    public static Button ButtonWithImage(RectTransform rt)
    {
        rt.gameObject.AddComponent<Image>();
        return rt.gameObject.AddComponent<Button>();
    }

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
            World.Step(1f / 60f);
    }

    public void Dispose() => World.Dispose();
}
