using System.Numerics;

namespace Woolshop.Desktop.Rendering;

/// <summary>The scene's light: a warm sun from behind the left shoulder of the default
/// camera, a pale sky and a grassy bounce from below. Colours are linear 0..1.</summary>
internal readonly record struct Lighting(Vector3 SunDirectionGl, Vector3 Sun, Vector3 Sky, Vector3 Ground, Vector3 Fog, Vector3 Clear)
{
    public static readonly Lighting Day = new(
        GlSpace.ToGl(Vector3.Normalize(new Vector3(-0.45f, 1f, -0.35f))),
        new Vector3(0.95f, 0.88f, 0.74f),
        new Vector3(0.58f, 0.66f, 0.78f),
        new Vector3(0.36f, 0.34f, 0.26f),
        new Vector3(0.62f, 0.80f, 0.93f),
        new Vector3(0.62f, 0.80f, 0.93f));
}
