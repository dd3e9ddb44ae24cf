using System.Numerics;
using Raylib_cs;
using Woolshop.Engine.Core;
using Woolshop.Engine.Rendering;
using EngineColor = Woolshop.Engine.Rendering.Color;
using EngineMaterial = Woolshop.Engine.Rendering.Material;
using RlColor = Raylib_cs.Color;

namespace Woolshop.Desktop.Rendering;

/// <summary>Turns a world's render registry and instanced queue into queued draws, and draws
/// its sprites, lines and particles as camera-facing geometry in the same 3D view.</summary>
internal sealed class WorldRenderer : IDisposable
{
    /// <summary>Metres beyond the view within which objects are still drawn, for their shadows.</summary>
    private const float ShadowMargin = 3f;

    /// <summary>Metres a shadow's filtered edge may spread beyond its caster's outline.</summary>
    private const float ShadowEdge = 0.1f;

    private readonly MeshCache _meshes;
    private readonly TextureCache _textures = new();
    private readonly Texture2D _softDot = SoftDot();
    private readonly StaticMerge _static = new();
    private Matrix4x4[] _models = new Matrix4x4[256];

    /// <param name="meshes">The GPU meshes, which this renderer owns from now on.</param>
    public WorldRenderer(MeshCache? meshes = null)
    {
        this._meshes = meshes ?? new MeshCache();
    }

    public MeshCache Meshes => _meshes;

    public TextureCache Textures => _textures;

    /// <summary>Where the window looks when the scene has no camera of its own: at the middle
    /// of the level from its near side, the horizon in view, so something is always drawn.</summary>
    public static readonly CameraView FallbackView = new(new Vector3(0, 12, -32), Quaternion.CreateFromYawPitchRoll(0, MathF.Atan2(12, 32), 0), 40, 0.3f, 400);

    /// <summary>The camera the world is seen through; false (with the fallback view) when it has none.</summary>
    public static bool TryCamera(World world, out CameraView view, out RlColor background)
    {
        var camera = world.System<RenderRegistry>().mainCamera;
        if (camera is null || !camera.IsAlive())
        {
            view = FallbackView;
            background = ToRaylib(new EngineColor(0.53f, 0.78f, 0.94f));
            return false;
        }
        var t = camera.transform;
        view = new CameraView(t.position, t.rotation, camera.fieldOfView, MathF.Max(0.05f, camera.nearClipPlane), MathF.Min(camera.farClipPlane, 400f));
        background = ToRaylib(camera.backgroundColor);
        return true;
    }

    /// <summary>Queues every mesh renderer and instanced batch of the frame that
    /// <paramref name="view"/> can see, and the shadow casters within a margin of it whose
    /// shadow (cast away from <paramref name="sunDirection"/>, engine space, towards the sun)
    /// can fall into it, for the shadow pass only. <paramref name="eye"/> is where the camera stands;
    /// opaque draws are ordered by the far side of their bounds, so the ground and floors,
    /// wide and under everything, come after what stands on them.</summary>
    public void Queue(World world, DrawQueue scene, in ViewVolume view, Vector3 sunDirection, Vector3 eye)
    {
        var registry = world.System<RenderRegistry>();
        var renderers = registry.meshRenderers;
        if (_models.Length < renderers.Count)
            _models = new Matrix4x4[Math.Max(renderers.Count, _models.Length * 2)];
        for (var i = 0; i < renderers.Count; i++)
            _models[i] = renderers[i].transform.localToWorldMatrix;
        _static.Update(renderers, _models.AsSpan(0, renderers.Count), _meshes);

        for (var i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            var mesh = r.mesh;
            if (mesh is null || mesh.vertexCount == 0 || _static.Absorbs(r))
                continue;
            ref readonly var model = ref _models[i];
            var box = mesh.bounds.Transform(model);
            for (var s = 0; s < mesh.subMeshCount; s++)
                QueueMesh(scene, view, sunDirection, eye, _meshes.Get(mesh, s), model, box, r.MaterialFor(s), r.castShadows, _static.IsStill(r));
        }

        var patches = _static.Ready;
        for (var i = 0; i < patches.Count; i++)
        {
            var patch = patches[i];
            QueueMesh(scene, view, sunDirection, eye, patch.Mesh!, Matrix4x4.Identity, patch.Bounds, patch.Material, patch.CastShadows, still: true);
        }

        var queue = world.System<InstancedDrawQueue>();
        foreach (ref readonly var batch in queue.batches)
        {
            var gpu = _meshes.Get(batch.mesh, batch.subMesh, instanced: true);
            var flags = Flags(batch.material, castShadows: false);
            if (!gpu.Oriented)
                flags |= DrawFlags.DoubleSided;
            scene.AddInstanced(gpu, ToRaylib(batch.material.color), queue.MatricesOf(batch), flags, view, batch.mesh.bounds);
        }
    }

    /// <summary>Queues one upload placed at <paramref name="model"/>, whose world box is
    /// <paramref name="box"/>, if the view or the shadow it casts into the view needs it.</summary>
    private void QueueMesh(DrawQueue scene, in ViewVolume view, Vector3 sunDirection, Vector3 eye, GpuMesh gpu, in Matrix4x4 model,
        Bounds box, EngineMaterial? material, bool castShadows, bool still)
    {
        var radius = box.extents.Length();
        if (!view.Sees(box.center, radius + ShadowMargin))
            return;
        // Just outside the view only its shadow can show: the camera's pass skips it, and the
        // sun's pass too when the shadow falls outside the view as well.
        var inView = view.Sees(box.center, radius);
        if (!inView && !ShadowReaches(view, box.center, radius, sunDirection))
            return;
        var flags = Flags(material, castShadows);
        if (still)
            flags |= DrawFlags.Still;
        if (!inView)
        {
            if ((flags & (DrawFlags.NoShadow | DrawFlags.Unlit)) != 0 || material?.isTransparent == true)
                return;
            flags |= DrawFlags.ShadowOnly;
        }

        var colour = material is null ? RlColor.White : ToRaylib(material.color);
        var texture = material?.texture is { } sprite ? _textures.Get(sprite) : default;
        scene.Add(gpu, model, colour, flags, texture, material?.isTransparent == true, Vector3.Distance(eye, box.center) + radius);
    }

    // A shadow runs from its caster away from the sun down to the ground, and whatever it
    // falls on lies on that way: it can show only if the capsule from the caster's sphere to
    // where it meets the ground is in view. Tested as a row of spheres covering that capsule,
    // with a little room for the shadow map's soft edge.
    internal static bool ShadowReaches(in ViewVolume view, Vector3 centre, float radius, Vector3 sunDirection)
    {
        if (sunDirection.Y <= 0.05f)
            return true;
        var ground = centre - sunDirection * (MathF.Max(0f, centre.Y + radius) / sunDirection.Y);
        var length = Vector3.Distance(centre, ground);
        var steps = Math.Clamp((int)MathF.Ceiling(length), 1, 8);
        var reach = radius + (length / (2 * steps)) + ShadowEdge;
        for (var i = 0; i < steps; i++)
        {
            if (view.Sees(Vector3.Lerp(centre, ground, (i + 0.5f) / steps), reach))
                return true;
        }

        return false;
    }

    /// <summary>Draws sprites, lines and particles into raylib's batch; call in the 3D view,
    /// after the scene's lit pass.</summary>
    public void DrawEffects(World world, in CameraView camera)
    {
        var registry = world.System<RenderRegistry>();
        var right = Vector3.Transform(Vector3.UnitX, camera.Rotation);
        var up = Vector3.Transform(Vector3.UnitY, camera.Rotation);
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();

        var sprites = registry.spriteRenderers;
        for (var i = 0; i < sprites.Count; i++)
            DrawSprite(sprites[i]);

        var lines = registry.lineRenderers;
        for (var i = 0; i < lines.Count; i++)
            DrawLine(lines[i], camera.Position);

        var particles = registry.particleSystems;
        for (var i = 0; i < particles.Count; i++)
            DrawParticles(particles[i], right, up);

        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
    }

    private void DrawSprite(SpriteRenderer r)
    {
        if (r.sprite is not { } sprite)
            return;
        var (min, max) = r.localRect;
        var m = r.transform.localToWorldMatrix;
        var a = Vector3.Transform(new Vector3(min.X, min.Y, 0), m);
        var b = Vector3.Transform(new Vector3(max.X, min.Y, 0), m);
        var c = Vector3.Transform(new Vector3(max.X, max.Y, 0), m);
        var d = Vector3.Transform(new Vector3(min.X, max.Y, 0), m);
        float u0 = r.flipX ? 1 : 0, u1 = r.flipX ? 0 : 1, v0 = r.flipY ? 1 : 0, v1 = r.flipY ? 0 : 1;
        Quad(_textures.Get(sprite).Id, ToRaylib(r.color), a, b, c, d, new Vector2(u0, v0), new Vector2(u1, v1));
    }

    private static void DrawLine(LineRenderer r, Vector3 eye)
    {
        var count = r.positionCount;
        if (count < 2)
            return;
        var colourTint = r.material is { } mat ? mat.color : EngineColor.white;
        for (var i = 0; i + 1 < count; i++)
        {
            var p0 = r.useWorldSpace ? r.GetPosition(i) : r.GetWorldPosition(i);
            var p1 = r.useWorldSpace ? r.GetPosition(i + 1) : r.GetWorldPosition(i + 1);
            float t0 = i / (float)(count - 1), t1 = (i + 1) / (float)(count - 1);
            var w0 = float.Lerp(r.startWidth, r.endWidth, t0) * 0.5f;
            var w1 = float.Lerp(r.startWidth, r.endWidth, t1) * 0.5f;
            var along = p1 - p0;
            var side = Vector3.Cross(along, eye - (p0 + p1) * 0.5f);
            if (side.LengthSquared() < 1e-12f)
                continue;
            side = Vector3.Normalize(side);
            var c0 = ToRaylib(EngineColor.Lerp(r.startColor, r.endColor, t0) * colourTint);
            var c1 = ToRaylib(EngineColor.Lerp(r.startColor, r.endColor, t1) * colourTint);
            Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
            Rlgl.Begin(DrawMode.Quads);
            Vertex(p0 - side * w0, c0, Vector2.Zero);
            Vertex(p1 - side * w1, c1, Vector2.Zero);
            Vertex(p1 + side * w1, c1, Vector2.Zero);
            Vertex(p0 + side * w0, c0, Vector2.Zero);
            Rlgl.End();
        }
    }

    private void DrawParticles(ParticleSystem system, Vector3 right, Vector3 up)
    {
        var live = system.particles;
        if (live.IsEmpty)
            return;
        var toWorld = system.worldSpace ? Matrix4x4.Identity : system.transform.localToWorldMatrix;
        var texture = system.material?.texture is { } sprite ? _textures.Get(sprite).Id : _softDot.Id;
        var tint = system.material is { } mat ? mat.color : EngineColor.white;
        foreach (ref readonly var p in live)
        {
            var centre = Vector3.Transform(p.position, toWorld);
            var half = p.size * 0.5f;
            var r = right * half;
            var u = up * half;
            Quad(texture, ToRaylib(p.color * tint), centre - r - u, centre + r - u, centre + r + u, centre - r + u, Vector2.Zero, Vector2.One);
        }
    }

    private static void Quad(uint texture, RlColor colour, Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector2 uvMin, Vector2 uvMax)
    {
        Rlgl.SetTexture(texture);
        Rlgl.Begin(DrawMode.Quads);
        Vertex(a, colour, uvMin);
        Vertex(b, colour, new Vector2(uvMax.X, uvMin.Y));
        Vertex(c, colour, uvMax);
        Vertex(d, colour, new Vector2(uvMin.X, uvMax.Y));
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static void Vertex(Vector3 enginePoint, RlColor colour, Vector2 uv)
    {
        var p = GlSpace.ToGl(enginePoint);
        Rlgl.Color4ub(colour.R, colour.G, colour.B, colour.A);
        Rlgl.TexCoord2f(uv.X, uv.Y);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    private static DrawFlags Flags(EngineMaterial? material, bool castShadows)
    {
        var flags = castShadows ? DrawFlags.None : DrawFlags.NoShadow;
        if (material is null)
            return flags;
        if (material.isUnlit)
            flags |= DrawFlags.Unlit;
        if ((material.flags & MaterialFlags.DoubleSided) != 0)
            flags |= DrawFlags.DoubleSided;
        if ((material.flags & MaterialFlags.NoShadows) != 0)
            flags |= DrawFlags.NoShadow;
        return flags;
    }

    public static RlColor ToRaylib(EngineColor c)
    {
        var b = c.ToColor32();
        return new RlColor(b.r, b.g, b.b, b.a);
    }

    /// <summary>A round spot with a soft edge: how particles look without a texture of their own.</summary>
    private static Texture2D SoftDot()
    {
        var image = Raylib.GenImageGradientRadial(32, 32, 0.55f, RlColor.White, new RlColor(255, 255, 255, 0));
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        return texture;
    }

    public void Dispose()
    {
        Raylib.UnloadTexture(_softDot);
        _static.Dispose();
        _meshes.Dispose();
        _textures.Dispose();
    }
}
