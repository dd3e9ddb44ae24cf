/*
 * Collects a frame's mesh draws in reusable arrays and turns them into raylib and rlgl calls,
 * first for the sun's depth map and then for the window. Add and AddInstanced convert engine
 * matrices as they queue; Render merges matching opaque draws into groups, uploads the one matrix
 * array that groups and batches share, and runs both passes from the same lists. A frame goes
 * Begin, queueing, Render, any world-space effects, Finish, because Render replaces raylib's
 * matrices and depth state and only Finish puts them back. The constructor and Dispose make GL
 * calls, so both need the window's context to be alive.
 */
using System.Numerics;
using Raylib_cs;

namespace Woolshop.Desktop.Rendering;

/// <summary>Draws one frame of meshes: a shadow-depth pass from the sun, then the lit pass
/// with opaque meshes, instanced batches and finally see-through meshes. Callers queue draws
/// between <see cref="Begin"/> and <see cref="Render"/>; the queues are reused each frame.</summary>
/// <remarks>Opaque draws of one upload with the same colour, texture and flags (the items of a
/// pile) are drawn as one group: a software rasteriser pays far more per draw call than per
/// instance, and the group is shaded by the same per-fragment program as single meshes.</remarks>
internal sealed class SceneRenderer : IDisposable
{
    private const int ShadowSize = 1024;
    /// <summary>
    /// Half the width of the square the shadow map covers, in world units: 32 units over 1024
    /// texels makes one texel 0.03125 units wide.
    /// </summary>
    private const float ShadowHalfExtent = 16f;

    private struct Draw
    {
        public GpuMesh Mesh;
        /// <summary>
        /// Converted by Add, so DrawMesh and the instance buffer can both take it unchanged.
        /// </summary>
        public Matrix4x4 Model;
        public Color Colour;
        public Texture2D Texture;
        public DrawFlags Flags;
        /// <summary>
        /// Set by GroupOpaque once the matrix has been copied into a group; DrawList then skips the
        /// entry, which would otherwise be drawn twice.
        /// </summary>
        public bool Grouped;
    }

    /// <summary>
    /// A run of matrices drawn with one mesh and colour. Both the caller's instanced batches and
    /// the groups found by GroupOpaque use it, and both index the same instances array.
    /// </summary>
    private struct Batch
    {
        public GpuMesh Mesh;
        public Color Colour;
        public DrawFlags Flags;
        /// <summary>
        /// Filled for groups only; batches leave it at its default and DrawBatches binds the white
        /// texture instead.
        /// </summary>
        public Texture2D Texture;
        /// <summary>
        /// Index into instances counted in matrices, not texels. It stays valid through the frame
        /// because matrices are only appended until the next Begin.
        /// </summary>
        public int First;
        public int Count;
    }

    private readonly LitShaders shaders;
    private Material litMaterial, depthMaterial;
    private readonly RenderTexture2D shadowTarget;
    private readonly bool hasShadows;

    private Draw[] opaque = new Draw[256];
    private Draw[] seeThrough = new Draw[64];
    private Batch[] batches = new Batch[16];
    private Batch[] groups = new Batch[16];
    /// <summary>
    /// Sorting scratch for GroupOpaque: groupKeys[i] belongs to the draw at opaque[groupOrder[i]].
    /// The two arrays grow together, and only the first opaqueCount entries mean anything.
    /// </summary>
    private ulong[] groupKeys = new ulong[256];
    private int[] groupOrder = new int[256];
    private int groupCount;
    /// <summary>
    /// A matrix fills four RGBA float texels, so a row of the instance texture is 4096 texels wide.
    /// </summary>
    private const int MatricesPerRow = 1024;
    /// <summary>
    /// CPU copy of the instance texture. Its length must stay a multiple of MatricesPerRow, since
    /// UploadInstances reads whole rows from it.
    /// </summary>
    private Matrix4x4[] instances = new Matrix4x4[4 * MatricesPerRow];
    private uint instanceTexture;
    /// <summary>
    /// Allocated height of instanceTexture, which can be more than the frame uses; both are 0 until
    /// the first upload.
    /// </summary>
    private int instanceRows;
    /// <summary>
    /// Lengths of the used part of each array; what lies beyond them is left over from earlier
    /// frames and must not be read.
    /// </summary>
    private int opaqueCount, seeThroughCount, batchCount, instanceCount;

    private CameraView camera;
    private Matrix4x4 savedProjection, savedModelView;
    private readonly Texture2D white = WhiteTexture();
    /// <summary>
    /// Location in the plain lit shader only, so DrawList must not use it with the depth material.
    /// </summary>
    private readonly int unlitLocation;
    private Lighting lighting = Lighting.Day;

    public SceneRenderer(LitShaders shaders)
    {
        this.shaders = shaders;
        litMaterial = MakeMaterial(shaders.Lit);
        depthMaterial = MakeMaterial(shaders.Depth);
        hasShadows = MakeShadowTarget(out shadowTarget);
        unlitLocation = Raylib.GetShaderLocation(shaders.Lit, "unlit");
        unsafe
        {
            // DrawMesh binds textures from the material's maps, so single draws get the shadow map
            // through this slot. The instanced passes bypass materials and bind it themselves in
            // BeginInstancedPass.
            var map = hasShadows ? shadowTarget.Depth : WhiteTexture();
            litMaterial.Maps[(int)MaterialMapIndex.Brdf].Texture = map;
        }
    }

    public void Begin(in CameraView view, in Lighting light)
    {
        camera = view;
        lighting = light;
        // Only the counts are reset; the arrays keep their size, so a steady scene stops
        // allocating after its first frames.
        opaqueCount = seeThroughCount = batchCount = groupCount = instanceCount = 0;
    }

    /// <summary>Queues one mesh with an engine-space model matrix. A texture id of 0 means none.</summary>
    public void Add(GpuMesh mesh, in Matrix4x4 engineModel, Color colour, DrawFlags flags = DrawFlags.None, Texture2D texture = default, bool blended = false)
    {
        // A mesh without consistent facing can't have its back faces dropped; with this flag,
        // Culls refuses the camera pass unless both sides are built.
        if (!mesh.Oriented)
            flags |= DrawFlags.DoubleSided;
        var draw = new Draw { Mesh = mesh, Model = GlSpace.ToRaylib(GlSpace.ToGl(engineModel)), Colour = colour, Texture = texture.Id == 0 ? white : texture, Flags = flags };
        // Any alpha below 255, even 254, sends the draw to the see-through list, and blended does
        // so at full alpha. That list is not drawn in the shadow pass, so these meshes cast no
        // shadow.
        if (blended || colour.A < 255)
            Append(ref seeThrough, ref seeThroughCount, draw);
        else
            Append(ref opaque, ref opaqueCount, draw);
    }

    /// <summary>Queues an instanced batch; the matrices are converted and copied now. With a
    /// view volume, instances whose bounds lie outside it are left out.</summary>
    public void AddInstanced(GpuMesh mesh, Color colour, ReadOnlySpan<Matrix4x4> engineMatrices, DrawFlags flags = DrawFlags.NoShadow)
        => AddInstanced(mesh, colour, engineMatrices, flags, null, default);

    public void AddInstanced(GpuMesh mesh, Color colour, ReadOnlySpan<Matrix4x4> engineMatrices, DrawFlags flags,
        in ViewVolume? view, Woolshop.Engine.Rendering.Bounds localBounds)
    {
        if (engineMatrices.IsEmpty)
            return;
        // Reserves for the case where no instance is culled, so the loop can write without
        // checking the length.
        ReserveInstances(engineMatrices.Length);
        var first = instanceCount;
        // The bounds are tested as a sphere: extents of (3, 4, 0) give a radius of 5, whatever way
        // the instance is turned.
        var radius = localBounds.extents.Length();
        for (var i = 0; i < engineMatrices.Length; i++)
        {
            ref readonly var m = ref engineMatrices[i];
            if (view is { } volume)
            {
                var centre = Vector3.Transform(localBounds.center, m);
                // The first three rows hold the images of the mesh's axes, so their lengths are
                // its scales. Taking the largest keeps the sphere big enough under uneven scale:
                // radius 5 with scales 1, 2 and 1 is tested as 10.
                var scale = MathF.Max(new Vector3(m.M11, m.M12, m.M13).Length(), MathF.Max(new Vector3(m.M21, m.M22, m.M23).Length(), new Vector3(m.M31, m.M32, m.M33).Length()));
                if (!volume.Sees(centre, radius * scale))
                    continue;
            }
            instances[instanceCount++] = GlSpace.ToRaylib(GlSpace.ToGl(m));
        }
        // With each instance culled there is nothing to draw, so no empty batch is queued.
        if (instanceCount == first)
            return;
        if (batchCount == batches.Length)
            Array.Resize(ref batches, batches.Length * 2);
        batches[batchCount++] = new Batch { Mesh = mesh, Colour = colour, Flags = flags, First = first, Count = instanceCount - first };
    }

    /// <summary>Draws the queued frame into the current target (the window between
    /// BeginDrawing and EndDrawing) and leaves the 3D view set, so effects can be drawn in
    /// world space (in GL coordinates) before <see cref="Finish"/>.</summary>
    public void Render(int width, int height)
    {
        // Saved for Finish, which must therefore follow each Render.
        savedProjection = Rlgl.GetMatrixProjection();
        savedModelView = Rlgl.GetMatrixModelview();
        // Flushes 2D shapes still waiting in raylib's batch while their own matrices are set.
        Rlgl.DrawRenderBatchActive();

        // Must run before the upload, because it appends the groups' matrices behind those of the
        // batches. Both passes then read the same texture.
        GroupOpaque();
        UploadInstances();
        // Needed even without a shadow target, since the lit shaders take the light's matrix
        // below.
        var lightView = LightView(out var lightProjection);
        var lightViewProj = GlSpace.ToRaylib(lightView * lightProjection);
        if (hasShadows)
            ShadowPass(lightView, lightProjection);

        // BeginTextureMode and EndTextureMode change the viewport and matrices, so all of the 3D
        // view is set after the shadow pass. The viewport counts framebuffer pixels, while width
        // and height serve only the aspect ratio.
        Rlgl.Viewport(0, 0, Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        var view = GlSpace.View(camera.Position, camera.Rotation);
        var projection = GlSpace.Perspective(camera.FieldOfView, width / (float)Math.Max(1, height), camera.Near, camera.Far);
        // DrawMesh reads raylib's current projection and modelview, so single draws depend on
        // these two calls; instanced passes receive the same matrices as uniforms.
        Rlgl.SetMatrixProjection(GlSpace.ToRaylib(projection));
        Rlgl.SetMatrixModelView(GlSpace.ToRaylib(view));
        Rlgl.EnableDepthTest();
        Rlgl.DisableBackfaceCulling();

        var eye = GlSpace.ToGl(camera.Position);
        var texel = 1f / ShadowSize;
        // Uniforms belong to one program, so the same lighting must be given to all three lit
        // builds or single, grouped and batched meshes would differ.
        shaders.LitUniforms.Apply(shaders.Lit, lighting, eye, lightViewProj, texel);
        shaders.InstancedUniforms.Apply(shaders.LitInstanced, lighting, eye, lightViewProj, texel);
        shaders.GroupedUniforms.Apply(shaders.LitGrouped, lighting, eye, lightViewProj, texel);

        DrawList(opaque, opaqueCount, litMaterial, shadowPass: false);
        DrawGroups(shaders.LitGrouped, shaders.LitGroups, shadowPass: false, GlSpace.ToRaylib(view), GlSpace.ToRaylib(projection));
        DrawBatches(shaders.LitInstanced, shaders.LitInstances, shadowPass: false, GlSpace.ToRaylib(view), GlSpace.ToRaylib(projection));
        // See-through meshes are still hidden by nearer opaque ones, but write no depth, so they
        // do not hide each other. They are drawn in the order they were queued.
        Rlgl.DisableDepthMask();
        DrawList(seeThrough, seeThroughCount, litMaterial, shadowPass: false);
        Rlgl.EnableDepthMask();
        Rlgl.DisableBackfaceCulling();
    }

    /// <summary>Draws what effects queued in raylib's batch with the 3D view, then gives raylib
    /// back its 2D state.</summary>
    public void Finish()
    {
        // Effects must be flushed before the matrices are restored below, or they would be drawn
        // with the 2D view.
        Rlgl.DrawRenderBatchActive();
        // Culling on and depth test off are raylib's defaults, which later 2D drawing expects.
        Rlgl.EnableBackfaceCulling();
        Rlgl.DisableDepthTest();
        Rlgl.SetMatrixProjection(savedProjection);
        Rlgl.SetMatrixModelView(savedModelView);
    }

    private void ShadowPass(in Matrix4x4 lightView, in Matrix4x4 lightProjection)
    {
        Raylib.BeginTextureMode(shadowTarget);
        // Clears depth along with colour; the target has no colour attachment, so the depth is
        // what counts.
        Raylib.ClearBackground(Color.White);
        Rlgl.SetMatrixProjection(GlSpace.ToRaylib(lightProjection));
        Rlgl.SetMatrixModelView(GlSpace.ToRaylib(lightView));
        Rlgl.EnableDepthTest();
        Rlgl.DisableBackfaceCulling();
        DrawList(opaque, opaqueCount, depthMaterial, shadowPass: true);
        DrawGroups(shaders.DepthGrouped, shaders.DepthGroups, shadowPass: true, GlSpace.ToRaylib(lightView), GlSpace.ToRaylib(lightProjection));
        DrawBatches(shaders.DepthInstanced, shaders.DepthInstances, shadowPass: true, GlSpace.ToRaylib(lightView), GlSpace.ToRaylib(lightProjection));
        Raylib.EndTextureMode();
    }

    /// <summary>An orthographic sun camera over the spot the main camera looks at, snapped to
    /// whole shadow texels so shadows do not shimmer as the camera moves.</summary>
    private Matrix4x4 LightView(out Matrix4x4 projection)
    {
        var forward = camera.Forward;
        // Looking down, the focus is where the view ray meets the plane Y = 0: from height 10 with
        // forward.Y of -0.5 it lies 20 units along. Near or above the horizon that distance would
        // blow up or turn negative, so a point 12 units ahead is used.
        var focus = forward.Y < -0.05f
            ? camera.Position + forward * (-camera.Position.Y / forward.Y)
            : camera.Position + forward * 12f;
        var focusGl = GlSpace.ToGl(focus);
        var sun = lighting.SunDirectionGl;
        // CreateLookAt needs an up vector that is not parallel to the view direction, which UnitY
        // nearly is when the sun stands overhead.
        var up = MathF.Abs(sun.Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY;
        var view = Matrix4x4.CreateLookAt(focusGl + sun * 40f, focusGl, up);
        var texelWorld = 2 * ShadowHalfExtent / ShadowSize;
        // M41 and M42 are the sideways shift in light space. With a texel of 0.03125, a shift of
        // 1.04 is 33.28 texels and becomes 33, or 1.03125. The map moves by at most half a texel
        // from its focus.
        view.M41 = MathF.Round(view.M41 / texelWorld) * texelWorld;
        view.M42 = MathF.Round(view.M42 / texelWorld) * texelWorld;
        projection = GlSpace.Orthographic(ShadowHalfExtent, ShadowHalfExtent, 1f, 90f);
        return view;
    }

    /// <summary>
    /// Draws one list with raylib's own mesh call, changing GL state only when a draw needs a
    /// different one. Back-face culling must be off on entry, as the local flag assumes, and is off
    /// again on return.
    /// </summary>
    private void DrawList(Draw[] list, int count, Material material, bool shadowPass)
    {
        var culling = false;
        var unlit = false;
        for (var i = 0; i < count; i++)
        {
            ref var d = ref list[i];
            if (d.Grouped)
                continue;
            if (shadowPass && (d.Flags & (DrawFlags.NoShadow | DrawFlags.Unlit)) != 0)
                continue;
            var cull = Culls(d.Mesh, d.Flags, shadowPass);
            if (cull != culling)
            {
                Rlgl.DrawRenderBatchActive();
                if (cull)
                    Rlgl.EnableBackfaceCulling();
                else
                    Rlgl.DisableBackfaceCulling();
                culling = cull;
            }
            var wantUnlit = (d.Flags & DrawFlags.Unlit) != 0;
            if (!shadowPass && wantUnlit != unlit)
            {
                // The switch is stored in the shader program and outlives the draw, hence the
                // reset after the loop.
                Raylib.SetShaderValue(material.Shader, unlitLocation, wantUnlit ? 1 : 0, ShaderUniformDataType.Int);
                unlit = wantUnlit;
            }
            unsafe
            {
                // Maps is a pointer, so this writes to the material's shared map array even though
                // the Material was passed by value; each draw must set both fields.
                material.Maps[(int)MaterialMapIndex.Albedo].Color = d.Colour;
                material.Maps[(int)MaterialMapIndex.Albedo].Texture = d.Texture;
            }
            Raylib.DrawMesh(d.Mesh.Mesh, material, d.Model);
        }
        if (unlit)
            Raylib.SetShaderValue(material.Shader, unlitLocation, 0, ShaderUniformDataType.Int);
        Rlgl.DisableBackfaceCulling();
    }

    /// <summary>Finds the opaque draws that share an upload, colour, texture and flags, moves
    /// their matrices into the instance buffer and queues one group for each such set.</summary>
    private unsafe void GroupOpaque()
    {
        var n = opaqueCount;
        // A lone draw can't form a group, and Add has already stored it with Grouped false.
        if (n < 2)
            return;
        if (groupKeys.Length < n)
        {
            groupKeys = new ulong[Math.Max(n, groupKeys.Length * 2)];
            groupOrder = new int[groupKeys.Length];
        }
        for (var i = 0; i < n; i++)
        {
            ref var d = ref opaque[i];
            d.Grouped = false;
            // The key holds the mesh id in its upper 32 bits and RGBA in the lower: id 5 in opaque
            // red gives 0x00000005FF0000FF. The largest value marks meshes that can't be grouped
            // and sorts them last.
            var c = d.Colour;
            // Unrolled meshes have no index buffer to draw instanced from.
            groupKeys[i] = d.Mesh.Mesh.Indices == null
                ? ulong.MaxValue
                : ((ulong)(uint)d.Mesh.Id << 32) | ((uint)c.R << 24) | ((uint)c.G << 16) | ((uint)c.B << 8) | c.A;
            groupOrder[i] = i;
        }
        // Sorts the keys and carries the indices along, so like draws become neighbours while the
        // opaque list itself keeps its order.
        Array.Sort(groupKeys, groupOrder, 0, n);

        for (var start = 0; start < n;)
        {
            ref readonly var head = ref opaque[groupOrder[start]];
            var end = start + 1;
            if (groupKeys[start] != ulong.MaxValue)
            {
                // Texture and flags are not part of the key, so each neighbour is compared with
                // the head; the run ends at the first difference and a new one starts there.
                while (end < n && groupKeys[end] == groupKeys[start]
                    && opaque[groupOrder[end]].Texture.Id == head.Texture.Id && opaque[groupOrder[end]].Flags == head.Flags)
                    end++;
            }
            // A run of one stays ungrouped and is left to DrawList.
            if (end - start >= 2)
            {
                ReserveInstances(end - start);
                var first = instanceCount;
                for (var k = start; k < end; k++)
                {
                    ref var d = ref opaque[groupOrder[k]];
                    d.Grouped = true;
                    instances[instanceCount++] = d.Model;
                }
                if (groupCount == groups.Length)
                    Array.Resize(ref groups, groups.Length * 2);
                groups[groupCount++] = new Batch { Mesh = head.Mesh, Colour = head.Colour, Flags = head.Flags, Texture = head.Texture, First = first, Count = end - start };
            }
            start = end;
        }
    }

    /// <summary>Whether back faces may be culled. The camera culls what is single-sided or
    /// built with both sides; the sun only closed surfaces, whose back faces lie behind their
    /// front faces, so the depth it keeps is the same.</summary>
    private static bool Culls(GpuMesh mesh, DrawFlags flags, bool shadowPass) =>
        shadowPass ? mesh.Closed || mesh.BothSidesBuilt : (flags & DrawFlags.DoubleSided) == 0 || mesh.BothSidesBuilt;

    private void ReserveInstances(int more)
    {
        // Doubles, or grows to the need if that is more, then rounds up to whole rows: with 4096
        // full and 5000 more, the need of 9096 beats 8192 and becomes 9216.
        if (instanceCount + more > instances.Length)
            Array.Resize(ref instances, RoundUpToRow(Math.Max(instances.Length * 2, instanceCount + more)));
    }

    /// <summary>Draws the groups of opaque draws with one instanced call each, shaded as
    /// <see cref="DrawList"/> shades single draws.</summary>
    private unsafe void DrawGroups(Shader shader, in InstanceUniforms u, bool shadowPass, in Matrix4x4 view, in Matrix4x4 projection)
    {
        if (groupCount == 0 || instanceTexture == 0)
            return;
        BeginInstancedPass(shader, u, view, projection);

        var whiteColour = Vector4.One;
        var culling = false;
        Rlgl.DisableBackfaceCulling();
        for (var i = 0; i < groupCount; i++)
        {
            ref var g = ref groups[i];
            if (shadowPass && (g.Flags & (DrawFlags.NoShadow | DrawFlags.Unlit)) != 0)
                continue;
            var cull = Culls(g.Mesh, g.Flags, shadowPass);
            if (cull != culling)
            {
                if (cull)
                    Rlgl.EnableBackfaceCulling();
                else
                    Rlgl.DisableBackfaceCulling();
                culling = cull;
            }
            Rlgl.EnableTexture(g.Texture.Id);
            // Colour bytes become the 0 to 1 range the shader uniform takes, so 128 becomes about
            // 0.502.
            var colour = new Vector4(g.Colour.R, g.Colour.G, g.Colour.B, g.Colour.A) / 255f;
            Rlgl.SetUniform(u.Colour, &colour, (int)ShaderUniformDataType.Vec4, 1);
            var first = g.First;
            Rlgl.SetUniform(u.First, &first, (int)ShaderUniformDataType.Int, 1);
            var unlit = (g.Flags & DrawFlags.Unlit) != 0 ? 1 : 0;
            Rlgl.SetUniform(u.Unlit, &unlit, (int)ShaderUniformDataType.Int, 1);
            var mesh = g.Mesh.Mesh;
            Rlgl.EnableVertexArray(mesh.VaoId);
            // Buffer 3 holds raylib's vertex colours. A mesh without them reads the attribute's
            // default, set to white here so that its tint is not altered.
            if (mesh.VboId[3] == 0)
                Rlgl.SetVertexAttributeDefault(3, &whiteColour, (int)ShaderAttributeDataType.Vec4, 4);
            // One GPU instance per matrix, unlike DrawBatches. The call needs an index buffer,
            // which GroupOpaque made sure of.
            Rlgl.DrawVertexArrayElementsInstanced(0, mesh.TriangleCount * 3, null, g.Count);
        }

        EndInstancedPass();
    }

    /// <summary>Binds an instanced pass: shader, camera, the shadow map on slot 1 and the
    /// instance matrices on slot 2; slot 0 is left active for the caller's texture.</summary>
    private unsafe void BeginInstancedPass(Shader shader, in InstanceUniforms u, in Matrix4x4 view, in Matrix4x4 projection)
    {
        // Whatever raylib has batched must go out before the shader and texture slots change
        // beneath it.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableShader(shader.Id);
        Rlgl.SetUniformMatrix(u.View, view);
        Rlgl.SetUniformMatrix(u.Projection, projection);
        // Samplers are given slot numbers, not texture ids.
        int slot0 = 0, slot1 = 1, slot2 = 2;
        Rlgl.SetUniform(u.Texture0, &slot0, (int)ShaderUniformDataType.Int, 1);
        Rlgl.ActiveTextureSlot(1);
        Rlgl.EnableTexture(hasShadows ? shadowTarget.Depth.Id : white.Id);
        Rlgl.SetUniform(u.ShadowMap, &slot1, (int)ShaderUniformDataType.Int, 1);
        Rlgl.ActiveTextureSlot(2);
        Rlgl.EnableTexture(instanceTexture);
        Rlgl.SetUniform(u.Matrices, &slot2, (int)ShaderUniformDataType.Int, 1);
        Rlgl.ActiveTextureSlot(0);
    }

    private static void EndInstancedPass()
    {
        Rlgl.DisableVertexArray();
        // Counts down so that slot 0 is the active one at the end, as raylib's own drawing
        // expects.
        for (var slot = 2; slot >= 0; slot--)
        {
            Rlgl.ActiveTextureSlot(slot);
            Rlgl.DisableTexture();
        }
        Rlgl.DisableShader();
        Rlgl.DisableBackfaceCulling();
    }

    /// <summary>Sends this frame's instance matrices to the instance texture in one upload.</summary>
    private unsafe void UploadInstances()
    {
        if (instanceCount == 0)
            return;
        // Rounds up to whole rows: 1500 matrices need 2. The unused tail of the last row is
        // uploaded too, but no batch or group points at it.
        var rows = (instanceCount + MatricesPerRow - 1) / MatricesPerRow;
        if (rows > instanceRows)
        {
            if (instanceTexture != 0)
                Rlgl.UnloadTexture(instanceTexture);
            // A texture can't grow in place, so it is replaced, at least doubling in height:
            // needing 5 rows with 4 allocated gives 8.
            instanceRows = Math.Max(rows, instanceRows * 2);
            instanceTexture = Rlgl.LoadTexture(null, MatricesPerRow * 4, instanceRows, PixelFormat.UncompressedR32G32B32A32, 1);
            // Texels are matrix numbers, so filtering between neighbours would corrupt them.
            Rlgl.TextureParameters(instanceTexture, 0x2801 /* GL_TEXTURE_MIN_FILTER */, 0x2600 /* GL_NEAREST */);
            Rlgl.TextureParameters(instanceTexture, 0x2800 /* GL_TEXTURE_MAG_FILTER */, 0x2600);
        }
        fixed (Matrix4x4* all = instances)
            Rlgl.UpdateTexture(instanceTexture, 0, 0, MatricesPerRow * 4, rows, PixelFormat.UncompressedR32G32B32A32, all);
    }

    /// <summary>Draws the instanced batches with one GPU instanced call each. The shader reads
    /// matrices from the instance texture; each GPU instance covers the mesh's replicas.</summary>
    private unsafe void DrawBatches(Shader shader, in InstanceUniforms u, bool shadowPass, in Matrix4x4 view, in Matrix4x4 projection)
    {
        if (batchCount == 0 || instanceTexture == 0)
            return;
        BeginInstancedPass(shader, u, view, projection);
        // Slot 0 is active here, and this one binding serves the whole loop since batches carry no
        // texture.
        Rlgl.EnableTexture(white.Id);

        var whiteColour = Vector4.One;
        for (var i = 0; i < batchCount; i++)
        {
            ref var b = ref batches[i];
            if (shadowPass && (b.Flags & DrawFlags.NoShadow) != 0)
                continue;
            // AddInstanced does not mark unoriented meshes as double-sided the way Add does, so
            // Oriented is checked here. The shadow pass draws both faces.
            if (!shadowPass && b.Mesh.Oriented && ((b.Flags & DrawFlags.DoubleSided) == 0 || b.Mesh.BothSidesBuilt))
                Rlgl.EnableBackfaceCulling();
            else
                Rlgl.DisableBackfaceCulling();
            var colour = new Vector4(b.Colour.R, b.Colour.G, b.Colour.B, b.Colour.A) / 255f;
            Rlgl.SetUniform(u.Colour, &colour, (int)ShaderUniformDataType.Vec4, 1);
            int first = b.First, count = b.Count, copies = b.Mesh.Copies;
            Rlgl.SetUniform(u.First, &first, (int)ShaderUniformDataType.Int, 1);
            Rlgl.SetUniform(u.Count, &count, (int)ShaderUniformDataType.Int, 1);
            Rlgl.SetUniform(u.Copies, &copies, (int)ShaderUniformDataType.Int, 1);
            var unlit = (b.Flags & DrawFlags.Unlit) != 0 ? 1 : 0;
            Rlgl.SetUniform(u.Unlit, &unlit, (int)ShaderUniformDataType.Int, 1);
            var mesh = b.Mesh.Mesh;
            Rlgl.EnableVertexArray(mesh.VaoId);
            if (mesh.VboId[3] == 0)
                Rlgl.SetVertexAttributeDefault(3, &whiteColour, (int)ShaderAttributeDataType.Vec4, 4);
            // Rounds up so leftover matrices are still covered: 10 matrices with 4 copies per mesh
            // take 3 GPU instances. Copies must be at least 1, or the division throws.
            Rlgl.DrawVertexArrayElementsInstanced(0, mesh.TriangleCount * 3, null, (count + copies - 1) / copies);
        }

        EndInstancedPass();
    }

    // The instance texture uploads whole rows, so the buffer holds whole rows too.
    private static int RoundUpToRow(int matrices) => (matrices + MatricesPerRow - 1) / MatricesPerRow * MatricesPerRow;

    private static void Append(ref Draw[] list, ref int count, in Draw draw)
    {
        if (count == list.Length)
            Array.Resize(ref list, list.Length * 2);
        // Overwrites the whole entry, which also clears a Grouped flag left from an earlier frame.
        list[count++] = draw;
    }

    private static Material MakeMaterial(Shader shader)
    {
        // Allocates a map array for this material alone, which Dispose frees.
        var material = Raylib.LoadMaterialDefault();
        material.Shader = shader;
        return material;
    }

    /// <summary>
    /// Wraps raylib's built-in white texture, which raylib owns, so it must not be unloaded here.
    /// </summary>
    private static Texture2D WhiteTexture() => new()
    {
        Id = Rlgl.GetTextureIdDefault(),
        Width = 1,
        Height = 1,
        Mipmaps = 1,
        Format = PixelFormat.UncompressedR8G8B8A8,
    };

    /// <summary>
    /// Builds a framebuffer with depth only. On failure it returns false, and the renderer then
    /// skips the shadow pass and binds white instead.
    /// </summary>
    private static bool MakeShadowTarget(out RenderTexture2D target)
    {
        target = new RenderTexture2D { Id = Rlgl.LoadFramebuffer() };
        if (target.Id == 0)
            return false;
        Rlgl.EnableFramebuffer(target.Id);
        // False asks for a texture rather than a renderbuffer, because the lit shaders have to
        // sample the depth.
        var depth = Rlgl.LoadTextureDepth(ShadowSize, ShadowSize, false);
        // There is no colour texture behind this; BeginTextureMode takes its viewport size from
        // these two fields.
        target.Texture = new Texture2D { Width = ShadowSize, Height = ShadowSize };
        target.Depth = new Texture2D { Id = depth, Width = ShadowSize, Height = ShadowSize, Mipmaps = 1 };
        Rlgl.FramebufferAttach(target.Id, depth, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        var complete = Rlgl.FramebufferComplete(target.Id);
        Rlgl.DisableFramebuffer();
        if (!complete)
        {
            Rlgl.UnloadFramebuffer(target.Id);
            Rlgl.UnloadTexture(depth);
            target = default;
        }
        return complete;
    }

    public void Dispose()
    {
        if (hasShadows)
        {
            Rlgl.UnloadTexture(shadowTarget.Depth.Id);
            Rlgl.UnloadFramebuffer(shadowTarget.Id);
        }
        // The materials share the shaders, which LitShaders owns; free only the map arrays.
        unsafe
        {
            Raylib.MemFree(litMaterial.Maps);
            Raylib.MemFree(depthMaterial.Maps);
        }
        if (instanceTexture != 0)
            Rlgl.UnloadTexture(instanceTexture);
        unsafe
        {        }
    }
}
