/*
 * Looks up a shader's lighting uniforms by name once, then writes a frame's sun, sky, ground, fog,
 * eye and shadow values through the stored locations. Locations belong to one linked program, so
 * Apply needs the same shader that Find was given.
 */
using System.Numerics;
using Raylib_cs;

namespace Woolshop.Desktop.Rendering;

/// <summary>Where the lighting uniforms of one lit shader build live.</summary>
internal readonly record struct LitUniforms(
    int SunDirection, int SunColor, int SkyColor, int GroundColor, int FogColor,
    int ViewPosition, int LightViewProj, int ShadowTexel)
{
    /// <summary>
    /// The arguments are positional and all int, so their order must match the record's parameters;
    /// a swap would still compile. A name the shader lacks gives -1, and setting that location does
    /// nothing.
    /// </summary>
    public static LitUniforms Find(Shader s) => new(
        Raylib.GetShaderLocation(s, "sunDirection"), Raylib.GetShaderLocation(s, "sunColor"),
        Raylib.GetShaderLocation(s, "skyColor"), Raylib.GetShaderLocation(s, "groundColor"),
        Raylib.GetShaderLocation(s, "fogColor"), Raylib.GetShaderLocation(s, "viewPosition"),
        Raylib.GetShaderLocation(s, "lightViewProj"), Raylib.GetShaderLocation(s, "shadowTexel"));

    /// <summary>Sets the frame's lighting on <paramref name="s"/>. Vectors are in GL space.</summary>
    public void Apply(Shader s, in Lighting light, Vector3 viewPositionGl, in Matrix4x4 lightViewProjRaylib, float shadowTexel)
    {
        Raylib.SetShaderValue(s, SunDirection, light.SunDirectionGl, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(s, SunColor, light.Sun, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(s, SkyColor, light.Sky, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(s, GroundColor, light.Ground, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(s, FogColor, light.Fog, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(s, ViewPosition, viewPositionGl, ShaderUniformDataType.Vec3);
        // Sent as it comes, so the caller must already have it in raylib's layout.
        Raylib.SetShaderValueMatrix(s, LightViewProj, lightViewProjRaylib);
        Raylib.SetShaderValue(s, ShadowTexel, shadowTexel, ShaderUniformDataType.Float);
    }
}
