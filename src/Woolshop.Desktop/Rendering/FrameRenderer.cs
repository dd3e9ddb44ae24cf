using System.Numerics;
using Raylib_cs;
using Woolshop.Desktop.Fonts;
using Woolshop.Desktop.UI;
using Woolshop.Engine.Core;

namespace Woolshop.Desktop.Rendering;

/// <summary>Draws one world frame into the window, in a fixed order: queue what the camera
/// sees, group it, the sun's shadow pass, the camera's lit pass, effects and world-space
/// panels in the same 3D view, then the overlay interface.</summary>
internal sealed class FrameRenderer : IDisposable
{
    private readonly LitShaders shaders;
    private readonly Texture2D white = WhiteTexture();
    private readonly InstanceBuffer instances = new();
    private readonly DrawQueue queue;
    private readonly ShadowMap shadow;
    private readonly PassRenderer passes;
    private readonly WorldRenderer world;
    private readonly UiRenderer ui;
    private readonly Material litMaterial, depthMaterial;

    /// <summary>A renderer drawing with <paramref name="meshes"/> (perhaps made ready beforehand
    /// with <see cref="MeshCache.Prepare"/>), which it owns from then on.</summary>
    public FrameRenderer(LitShaders shaders, UiFont font, MeshCache? meshes = null)
    {
        this.shaders = shaders;
        world = new WorldRenderer(meshes);
        queue = new DrawQueue(instances, white);
        shadow = new ShadowMap(white);
        passes = new PassRenderer(shaders.Lit, white);
        ui = new UiRenderer(font, world.Textures);
        litMaterial = MakeMaterial(shaders.Lit);
        depthMaterial = MakeMaterial(shaders.Depth);
        unsafe
        {
            litMaterial.Maps[(int)MaterialMapIndex.Brdf].Texture = shadow.Depth;
        }
    }

    /// <summary>Draws <paramref name="w"/> as its camera sees it into the window, which is
    /// between BeginDrawing and EndDrawing, at <paramref name="width"/> × <paramref name="height"/>.</summary>
    public void Draw(World w, int width, int height)
    {
        WorldRenderer.TryCamera(w, out var camera, out var background);
        var frame = FrameView.Of(camera, background, width, height);
        var lighting = Lighting.Day with { Fog = new Vector3(background.R / 255f, background.G / 255f, background.B / 255f) };

        queue.Clear();
        world.Queue(w, queue, frame.Volume, GlSpace.ToGl(lighting.SunDirectionGl));
        Raylib.ClearBackground(background);

        var savedProjection = Rlgl.GetMatrixProjection();
        var savedModelView = Rlgl.GetMatrixModelview();
        Rlgl.DrawRenderBatchActive();
        queue.Group();
        instances.Upload();

        var lightView = ShadowMap.LightView(camera, lighting, out var lightProjection);
        if (shadow.Available)
        {
            shadow.Begin();
            Rlgl.SetMatrixProjection(GlSpace.ToRaylib(lightProjection));
            Rlgl.SetMatrixModelView(GlSpace.ToRaylib(lightView));
            Rlgl.EnableDepthTest();
            Rlgl.DisableBackfaceCulling();
            passes.Run(Pass(isShadow: true, lightView, lightProjection), queue, instances, shadow.Depth);
            ShadowMap.End();
        }

        Rlgl.Viewport(0, 0, Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        Rlgl.SetMatrixProjection(GlSpace.ToRaylib(frame.Projection));
        Rlgl.SetMatrixModelView(GlSpace.ToRaylib(frame.View));
        Rlgl.EnableDepthTest();
        Rlgl.DisableBackfaceCulling();
        var eye = GlSpace.ToGl(camera.Position);
        var lightViewProj = GlSpace.ToRaylib(lightView * lightProjection);
        shaders.LitUniforms.Apply(shaders.Lit, lighting, eye, lightViewProj, ShadowMap.Texel);
        shaders.InstancedUniforms.Apply(shaders.LitInstanced, lighting, eye, lightViewProj, ShadowMap.Texel);
        shaders.GroupedUniforms.Apply(shaders.LitGrouped, lighting, eye, lightViewProj, ShadowMap.Texel);
        passes.Run(Pass(isShadow: false, frame.View, frame.Projection), queue, instances, shadow.Depth);

        // Effects and world-space panels are drawn through raylib's batch in the same view.
        world.DrawEffects(w, camera);
        ui.DrawWorldCanvases(w);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Rlgl.DisableDepthTest();
        Rlgl.SetMatrixProjection(savedProjection);
        Rlgl.SetMatrixModelView(savedModelView);

        ui.DrawOverlayCanvases(w, height);
    }

    private RenderPass Pass(bool isShadow, in Matrix4x4 view, in Matrix4x4 projection) => isShadow
        ? new RenderPass(true, depthMaterial, new(shaders.DepthGrouped, shaders.DepthGroups), new(shaders.DepthInstanced, shaders.DepthInstances),
            GlSpace.ToRaylib(view), GlSpace.ToRaylib(projection))
        : new RenderPass(false, litMaterial, new(shaders.LitGrouped, shaders.LitGroups), new(shaders.LitInstanced, shaders.LitInstances),
            GlSpace.ToRaylib(view), GlSpace.ToRaylib(projection));

    private static Material MakeMaterial(Shader shader)
    {
        var material = Raylib.LoadMaterialDefault();
        material.Shader = shader;
        return material;
    }

    private static Texture2D WhiteTexture() => new()
    {
        Id = Rlgl.GetTextureIdDefault(),
        Width = 1,
        Height = 1,
        Mipmaps = 1,
        Format = PixelFormat.UncompressedR8G8B8A8,
    };

    public void Dispose()
    {
        world.Dispose();
        shadow.Dispose();
        instances.Dispose();
        // The materials share the shaders, which LitShaders owns; free only the map arrays.
        unsafe
        {
            Raylib.MemFree(litMaterial.Maps);
            Raylib.MemFree(depthMaterial.Maps);
        }
    }
}
