using Raylib_cs;

namespace Woolshop.Desktop.Rendering;

/// <summary>An instanced shader build and where its uniforms live.</summary>
internal readonly record struct InstancedProgram(Shader Shader, InstanceUniforms Uniforms);
