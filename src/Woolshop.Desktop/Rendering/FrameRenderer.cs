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
    private readonly LitShaders _shaders;
    private readonly Texture2D _white = WhiteTexture();
    private readonly InstanceBuffer _instances = new();
    private readonly DrawQueue _queue;
    private readonly ShadowMap _shadow;
    private readonly PassRenderer _passes;
    private readonly WorldRenderer _world;
    private readonly UiRenderer _ui;
    private readonly Material _litMaterial, _depthMaterial;

    /// <summary>A renderer drawing with <paramref name="meshes"/> (perhaps made ready beforehand
    /// with <see cref="MeshCache.Prepare"/>), which it owns from then on.</summary>
    public FrameRenderer(LitShaders shaders, UiFont font, MeshCache? meshes = null)
    {
        this._shaders = shaders;
        _world = new WorldRenderer(meshes);
        _queue = new DrawQueue(_instances, _white);
        _shadow = new ShadowMap(_white);
        _passes = new PassRenderer(shaders.Lit, _white);
        _ui = new UiRenderer(font, _world.Textures);
        _litMaterial = MakeMaterial(shaders.Lit);
        _depthMaterial = MakeMaterial(shaders.Depth);
        unsafe
        {
            _litMaterial.Maps[(int)MaterialMapIndex.Brdf].Texture = _shadow.Depth;
        }
    }

    /// <summary>Draw calls of the last frame's shadow and camera passes.</summary>
    public int Draws => _passes.Draws;

    /// <summary>Vertices the last frame's shadow and camera passes sent.</summary>
    public long Vertices => _passes.Vertices;

    /// <summary>Draws <paramref name="w"/> as its camera sees it into the window, which is
    /// between BeginDrawing and EndDrawing, at <paramref name="width"/> × <paramref name="height"/>.</summary>
    public void Draw(World w, int width, int height)
    {
        WorldRenderer.TryCamera(w, out var camera, out var background);
        var frame = FrameView.Of(camera, background, width, height);
        var lighting = Lighting.Day with { Fog = new Vector3(background.R / 255f, background.G / 255f, background.B / 255f) };

        _passes.ResetCounts();
        _queue.Clear();
        _world.Queue(w, _queue, frame.Volume, GlSpace.ToGl(lighting.SunDirectionGl), camera.Position);

        var savedProjection = Rlgl.GetMatrixProjection();
        var savedModelView = Rlgl.GetMatrixModelview();
        Rlgl.DrawRenderBatchActive();
        _queue.Group();
        _instances.Upload();

        var lightView = ShadowMap.LightView(camera, lighting, out var lightProjection);
        if (_shadow.Available)
        {
            // What stands still casts the same picture while the sun's view stays: it is drawn
            // once and copied each frame, and only what moves is drawn over the copy.
            var sun = Pass(isShadow: true, lightView, lightProjection);
            var moving = Casters.All;
            if (_shadow.Caches)
            {
                var still = _queue.StillCasters(lightView, lightProjection);
                if (!_shadow.Holds(still))
                {
                    _shadow.BeginStill(still);
                    SunPass(sun with { Casters = Casters.Still }, lightView, lightProjection);
                    ShadowMap.End();
                }
                _shadow.BeginFromStill();
                moving = Casters.Moving;
            }
            else
            {
                _shadow.Begin();
            }
            if (moving == Casters.Moving)
                _queue.MarkCasters(sun with { Casters = moving }, _shadow.Moving, lightView * lightProjection);
            SunPass(sun with { Casters = moving }, lightView, lightProjection);
            ShadowMap.End();
        }

        // The window is cleared only now: a clear waiting in its scene would hold up the
        // copy of the kept sun picture until the rasteriser had done it.
        Raylib.ClearBackground(background);
        Rlgl.Viewport(0, 0, Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        Rlgl.SetMatrixProjection(GlSpace.ToRaylib(frame.Projection));
        Rlgl.SetMatrixModelView(GlSpace.ToRaylib(frame.View));
        Rlgl.EnableDepthTest();
        Rlgl.DisableBackfaceCulling();
        var eye = GlSpace.ToGl(camera.Position);
        var lightViewProj = GlSpace.ToRaylib(lightView * lightProjection);
        _shaders.LitUniforms.Apply(_shaders.Lit, lighting, eye, lightViewProj, ShadowMap.Texel);
        _shaders.InstancedUniforms.Apply(_shaders.LitInstanced, lighting, eye, lightViewProj, ShadowMap.Texel);
        _shaders.GroupedUniforms.Apply(_shaders.LitGrouped, lighting, eye, lightViewProj, ShadowMap.Texel);
        _passes.Run(Pass(isShadow: false, frame.View, frame.Projection), _queue, _instances, _shadow.Depth);

        // Effects and world-space panels are drawn through raylib's batch in the same view.
        _world.DrawEffects(w, camera);
        _ui.DrawWorldCanvases(w);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Rlgl.DisableDepthTest();
        Rlgl.SetMatrixProjection(savedProjection);
        Rlgl.SetMatrixModelView(savedModelView);

        _ui.DrawOverlayCanvases(w, height);
    }

    private void SunPass(in RenderPass pass, in Matrix4x4 lightView, in Matrix4x4 lightProjection)
    {
        Rlgl.SetMatrixProjection(GlSpace.ToRaylib(lightProjection));
        Rlgl.SetMatrixModelView(GlSpace.ToRaylib(lightView));
        Rlgl.EnableDepthTest();
        Rlgl.DisableBackfaceCulling();
        _passes.Run(pass, _queue, _instances, _shadow.Depth);
    }

    private RenderPass Pass(bool isShadow, in Matrix4x4 view, in Matrix4x4 projection) => isShadow
        ? new RenderPass(true, _depthMaterial, new(_shaders.DepthGrouped, _shaders.DepthGroups), new(_shaders.DepthInstanced, _shaders.DepthInstances),
            GlSpace.ToRaylib(view), GlSpace.ToRaylib(projection))
        : new RenderPass(false, _litMaterial, new(_shaders.LitGrouped, _shaders.LitGroups), new(_shaders.LitInstanced, _shaders.LitInstances),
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
        _world.Dispose();
        _shadow.Dispose();
        _instances.Dispose();
        // The materials share the shaders, which LitShaders owns; free only the map arrays.
        unsafe
        {
            Raylib.MemFree(_litMaterial.Maps);
            Raylib.MemFree(_depthMaterial.Maps);
        }
    }
}
