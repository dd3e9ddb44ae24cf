using Raylib_cs;

namespace Woolshop.Desktop.Rendering;

/// <summary>The lit shader and the shadow-depth shader, each in a plain, an instanced and a
/// grouped build from the same source files.</summary>
internal sealed class LitShaders : IDisposable
{
    public Shader Lit;
    public Shader LitInstanced;
    public Shader Depth;
    public Shader DepthInstanced;
    public Shader LitGrouped;
    public Shader DepthGrouped;

    /// <summary>Uniform locations of <see cref="Lit"/> and <see cref="LitInstanced"/>.</summary>
    public LitUniforms LitUniforms, InstancedUniforms, GroupedUniforms;

    /// <summary>Instance-texture uniforms of the instanced and grouped builds.</summary>
    public InstanceUniforms LitInstances, DepthInstances, LitGroups, DepthGroups;

    private LitShaders()
    {
    }

    /// <summary>Loads and compiles the shaders from <paramref name="folder"/>. Returns null and
    /// one line in <paramref name="error"/> when a file is missing or does not compile.</summary>
    public static LitShaders? Load(string folder, out string? error)
    {
        string vertex, fragment, depth;
        try
        {
            vertex = File.ReadAllText(Path.Combine(folder, "lit.vs"));
            fragment = File.ReadAllText(Path.Combine(folder, "lit.fs"));
            depth = File.ReadAllText(Path.Combine(folder, "depth.fs"));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = $"cannot read the shaders in {folder}: {e.Message}";
            return null;
        }

        var shaders = new LitShaders();
        var ok = shaders.Compile(ref shaders.Lit, vertex, fragment, null)
            & shaders.Compile(ref shaders.LitInstanced, vertex, fragment, "INSTANCED")
            & shaders.Compile(ref shaders.Depth, vertex, depth, null)
            & shaders.Compile(ref shaders.DepthInstanced, vertex, depth, "INSTANCED")
            & shaders.Compile(ref shaders.LitGrouped, vertex, fragment, "GROUPED")
            & shaders.Compile(ref shaders.DepthGrouped, vertex, depth, "GROUPED");
        if (!ok)
        {
            shaders.Dispose();
            error = $"the shaders in {folder} do not compile for OpenGL 3.3";
            return null;
        }
        shaders.LitUniforms = LitUniforms.Find(shaders.Lit);
        shaders.InstancedUniforms = LitUniforms.Find(shaders.LitInstanced);
        shaders.LitInstances = InstanceUniforms.Find(shaders.LitInstanced);
        shaders.DepthInstances = InstanceUniforms.Find(shaders.DepthInstanced);
        shaders.GroupedUniforms = LitUniforms.Find(shaders.LitGrouped);
        shaders.LitGroups = InstanceUniforms.Find(shaders.LitGrouped);
        shaders.DepthGroups = InstanceUniforms.Find(shaders.DepthGrouped);
        error = null;
        return shaders;
    }

    private bool Compile(ref Shader into, string vertex, string fragment, string? define)
    {
        var shader = define is null
            ? Raylib.LoadShaderFromMemory(vertex, fragment)
            : Raylib.LoadShaderFromMemory(WithDefine(vertex, define), WithDefine(fragment, define));
        // Raylib hands back its default shader when compiling or linking fails.
        if (shader.Id == 0 || shader.Id == Rlgl.GetShaderIdDefault())
            return false;
        unsafe
        {
            // Sampled from the material's BRDF slot, where the renderer keeps the shadow map.
            shader.Locs[(int)ShaderLocationIndex.MapBrdf] = Raylib.GetShaderLocation(shader, "shadowMap");
        }
        into = shader;
        return true;
    }

    private static string WithDefine(string source, string name)
    {
        var endOfVersion = source.IndexOf('\n', StringComparison.Ordinal) + 1;
        return source[..endOfVersion] + "#define " + name + "\n" + source[endOfVersion..];
    }

    public void Dispose()
    {
        foreach (var shader in new[] { Lit, LitInstanced, Depth, DepthInstanced, LitGrouped, DepthGrouped })
        {
            if (shader.Id != 0 && shader.Id != Rlgl.GetShaderIdDefault())
                Raylib.UnloadShader(shader);
        }
        Lit = LitInstanced = Depth = DepthInstanced = LitGrouped = DepthGrouped = default;
    }
}
