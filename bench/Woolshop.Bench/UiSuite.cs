using System.Numerics;
using Woolshop.Engine.Core;
using Woolshop.Engine.UI;

namespace Woolshop.Bench;

/// <summary>A HUD-sized load: 500 elements under one overlay canvas, every text switching to
/// another cached string each frame (as counters do), its preferred width read back, and the
/// canvas laid out and listed for drawing.</summary>
public sealed class UiSuite : IBenchSuite
{
    private const int Elements = 500;

    public string Name => "ui";

    public void Run(BenchOptions options)
    {
        using var world = new World();
        var canvas = GameObject.CreateUI("HUD").AddComponent<Canvas>();
        var texts = new Text[Elements / 2];
        for (var i = 0; i < Elements / 2; i++)
        {
            var panel = (RectTransform)GameObject.CreateUI("panel").transform;
            panel.SetParent(canvas.transform, worldPositionStays: false);
            panel.anchorMin = new Vector2((i % 10) / 10f, (i / 10 % 25) / 25f);
            panel.anchorMax = panel.anchorMin;
            panel.anchoredPosition = new Vector2(4, 4);
            panel.gameObject.AddComponent<Image>().fillAmount = 0.5f;
            var label = (RectTransform)GameObject.CreateUI("label").transform;
            label.SetParent(panel, worldPositionStays: false);
            texts[i] = label.gameObject.AddComponent<Text>();
        }

        // Cached strings, as game code keeps them: rebuilt only when a number changes.
        var strings = new string[64];
        for (var i = 0; i < strings.Length; i++)
            strings[i] = i % 2 == 0 ? (i * 37).ToString(System.Globalization.CultureInfo.InvariantCulture) : $"已出售 {i}<alpha=#AA>/{i * 10}  <sprite index=1>";

        var frame = 0;
        var widths = 0f;
        void Step()
        {
            frame++;
            for (var i = 0; i < texts.Length; i++)
            {
                texts[i].text = strings[(frame + i) % strings.Length];
                widths += texts[i].preferredWidth;
            }
            world.Step(1f / 60f);
        }

        var (median, alloc) = Measure.Run(Step, warmup: options.Quick ? 200 : 2000, samples: options.Quick ? 300 : 5000);
        var drawn = canvas.drawList.Length;
        if (drawn != Elements || widths <= 0f)
            throw new InvalidOperationException($"ui bench drew {drawn} elements");
        Console.WriteLine($"ui: elements={drawn} update_us={Measure.F(median)} alloc_bytes_per_frame={alloc}");
    }
}
