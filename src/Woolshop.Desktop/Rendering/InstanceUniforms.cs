using Raylib_cs;

namespace Woolshop.Desktop.Rendering;

/// <summary>Uniform locations an instanced shader build reads its instances through, and
/// the first of the four attribute locations of its per-instance matrix (−1 in builds that
/// read the instance texture instead).</summary>
internal readonly record struct InstanceUniforms(
    int View, int Projection, int Colour, int Texture0, int ShadowMap, int Matrices, int First, int Count, int Copies, int Unlit,
    int Transform, int Untextured)
{
    public static InstanceUniforms Find(Shader s) => new(
        Raylib.GetShaderLocation(s, "matView"), Raylib.GetShaderLocation(s, "matProjection"),
        Raylib.GetShaderLocation(s, "colDiffuse"), Raylib.GetShaderLocation(s, "texture0"),
        Raylib.GetShaderLocation(s, "shadowMap"), Raylib.GetShaderLocation(s, "instanceMatrices"),
        Raylib.GetShaderLocation(s, "instanceFirst"), Raylib.GetShaderLocation(s, "instanceCount"),
        Raylib.GetShaderLocation(s, "instanceCopies"), Raylib.GetShaderLocation(s, "unlit"),
        Raylib.GetShaderLocationAttrib(s, "instanceTransform"), Raylib.GetShaderLocation(s, "untextured"));
}
