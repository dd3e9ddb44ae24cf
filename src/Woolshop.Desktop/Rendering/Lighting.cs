using System.Numerics;

namespace Woolshop.Desktop.Rendering;

/// <summary>The scene's light: a warm sun from behind the left shoulder of the default
/// camera, a pale sky and a grassy bounce from below. Colours are linear 0..1.</summary>
internal readonly record struct Lighting(Vector3 SunDirectionGl, Vector3 Sun, Vector3 Sky, Vector3 Ground, Vector3 Fog)
{
    public static readonly Lighting Day = new(
        GlSpace.ToGl(Vector3.Normalize(new Vector3(-0.45f, 1f, -0.35f))),
        new Vector3(0.72f, 0.66f, 0.56f),
        new Vector3(0.50f, 0.55f, 0.64f),
        new Vector3(0.32f, 0.30f, 0.24f),
        new Vector3(0.53f, 0.78f, 0.94f));
}
