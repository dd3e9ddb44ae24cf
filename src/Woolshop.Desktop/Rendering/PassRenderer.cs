using System.Numerics;
using Raylib_cs;

namespace Woolshop.Desktop.Rendering;

/// <summary>The one loop that draws a queued frame in a <see cref="RenderPass"/>: single
/// opaque meshes, instanced groups, instanced batches and, in the camera's pass, the
/// see-through meshes over them. Culling, the unlit switch and the instance texture are
/// set the same way for every pass.</summary>
internal sealed class PassRenderer
{
    /// <summary>Triangles the camera's pass sets up between hand-overs to the rasteriser.</summary>
    private const long FlushTriangles = 30_000;

    private readonly int _unlitLocation, _untexturedLocation;
    private readonly Texture2D _white;
    private long _sinceFlush;

    /// <param name="litShader">The plain lit build, whose "unlit" switch single draws set.</param>
    /// <param name="white">Bound in place of a missing shadow map.</param>
    public PassRenderer(Shader litShader, Texture2D white)
    {
        _unlitLocation = Raylib.GetShaderLocation(litShader, "unlit");
        _untexturedLocation = Raylib.GetShaderLocation(litShader, "untextured");
        this._white = white;
    }

    /// <summary>Draw calls issued since <see cref="ResetCounts"/>.</summary>
    public int Draws { get; private set; }

    /// <summary>Vertices sent since <see cref="ResetCounts"/>: each draw's mesh vertices times its instances.</summary>
    public long Vertices { get; private set; }

    public void ResetCounts()
    {
        Draws = 0;
        Vertices = 0;
    }

    /// <summary>Draws the queue into the current target with the pass's shaders and matrices.
    /// The caller has set the target, depth test and, for single draws, raylib's matrices.</summary>
    public void Run(in RenderPass pass, DrawQueue queue, InstanceBuffer instances, Texture2D shadowMap)
    {
        if (pass.IsShadow)
        {
            DrawInstanced(pass, pass.Batches, queue.Batches, instances, shadowMap, replicated: true);
            DrawInstanced(pass, pass.Groups, queue.Groups, instances, shadowMap, replicated: false);
            DrawSingles(pass, queue.Opaque, queue.NearFirst);
            return;
        }
        // The floors, walls and fixtures come first and are handed over at once: a software
        // rasteriser shades their many pixels on its own threads while this one still sets up
        // the piles and figures, whose many small triangles cover few pixels.
        DrawSingles(pass, queue.Opaque, queue.NearFirst);
        GlFlush.Now();
        DrawInstanced(pass, pass.Batches, queue.Batches, instances, shadowMap, replicated: true);
        DrawInstanced(pass, pass.Groups, queue.Groups, instances, shadowMap, replicated: false);
        Rlgl.DisableDepthMask();
        DrawSingles(pass, queue.SeeThrough, default);
        Rlgl.EnableDepthMask();
        Rlgl.DisableBackfaceCulling();
    }

    /// <summary>Draws <paramref name="draws"/> one by one, in the given <paramref name="order"/>
    /// of indices, or as they lie when it is empty.</summary>
    private void DrawSingles(in RenderPass pass, ReadOnlySpan<QueuedDraw> draws, ReadOnlySpan<int> order)
    {
        var material = pass.Singles;
        var culling = false;
        var unlit = false;
        var untextured = false;
        var count = order.IsEmpty ? draws.Length : order.Length;
        for (var i = 0; i < count; i++)
        {
            ref readonly var d = ref draws[order.IsEmpty ? i : order[i]];
            if (d.Grouped || !pass.Draws(d.Flags))
                continue;
            var cull = pass.Culls(d.Mesh, d.Flags);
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
            if (!pass.IsShadow && wantUnlit != unlit)
            {
                Raylib.SetShaderValue(material.Shader, _unlitLocation, wantUnlit ? 1 : 0, ShaderUniformDataType.Int);
                unlit = wantUnlit;
            }
            var wantUntextured = d.Texture.Id == _white.Id;
            if (!pass.IsShadow && wantUntextured != untextured)
            {
                Raylib.SetShaderValue(material.Shader, _untexturedLocation, wantUntextured ? 1 : 0, ShaderUniformDataType.Int);
                untextured = wantUntextured;
            }
            unsafe
            {
                material.Maps[(int)MaterialMapIndex.Albedo].Color = d.Colour;
                material.Maps[(int)MaterialMapIndex.Albedo].Texture = d.Texture;
            }
            Raylib.DrawMesh(d.Mesh.Mesh, material, d.Model);
            Draws++;
            Vertices += d.Mesh.Mesh.VertexCount;
        }
        if (unlit)
            Raylib.SetShaderValue(material.Shader, _unlitLocation, 0, ShaderUniformDataType.Int);
        if (untextured)
            Raylib.SetShaderValue(material.Shader, _untexturedLocation, 0, ShaderUniformDataType.Int);
        Rlgl.DisableBackfaceCulling();
    }

    /// <summary>One instanced call per batch. The shader reads the matrices from the instance
    /// texture; a replicated upload draws <see cref="GpuMesh.Copies"/> instances per GPU instance.</summary>
    private unsafe void DrawInstanced(in RenderPass pass, in InstancedProgram program, ReadOnlySpan<DrawBatch> batches,
        InstanceBuffer instances, Texture2D shadowMap, bool replicated)
    {
        if (batches.IsEmpty || instances.Texture == 0)
            return;
        var u = program.Uniforms;
        Begin(program, pass, instances.Texture, shadowMap);

        var whiteColour = Vector4.One;
        var culling = false;
        Rlgl.DisableBackfaceCulling();
        foreach (ref readonly var b in batches)
        {
            if (!pass.Draws(b.Flags))
                continue;
            var cull = pass.Culls(b.Mesh, b.Flags);
            if (cull != culling)
            {
                if (cull)
                    Rlgl.EnableBackfaceCulling();
                else
                    Rlgl.DisableBackfaceCulling();
                culling = cull;
            }
            Rlgl.EnableTexture(b.Texture.Id);
            var colour = new Vector4(b.Colour.R, b.Colour.G, b.Colour.B, b.Colour.A) / 255f;
            Rlgl.SetUniform(u.Colour, &colour, (int)ShaderUniformDataType.Vec4, 1);
            int first = b.First, count = b.Count, copies = replicated ? b.Mesh.Copies : 1;
            Rlgl.SetUniform(u.First, &first, (int)ShaderUniformDataType.Int, 1);
            if (replicated)
            {
                Rlgl.SetUniform(u.Count, &count, (int)ShaderUniformDataType.Int, 1);
                Rlgl.SetUniform(u.Copies, &copies, (int)ShaderUniformDataType.Int, 1);
            }
            var unlit = (b.Flags & DrawFlags.Unlit) != 0 ? 1 : 0;
            Rlgl.SetUniform(u.Unlit, &unlit, (int)ShaderUniformDataType.Int, 1);
            var untextured = b.Texture.Id == _white.Id ? 1 : 0;
            Rlgl.SetUniform(u.Untextured, &untextured, (int)ShaderUniformDataType.Int, 1);
            var mesh = b.Mesh.Mesh;
            Rlgl.EnableVertexArray(mesh.VaoId);
            if (mesh.VboId[3] == 0)
                Rlgl.SetVertexAttributeDefault(3, &whiteColour, (int)ShaderAttributeDataType.Vec4, 4);
            if (!replicated && u.Transform >= 0)
                PointAtMatrices(u.Transform, instances.Buffer, first);
            var gpuInstances = (count + copies - 1) / copies;
            Rlgl.DrawVertexArrayElementsInstanced(0, mesh.TriangleCount * 3, null, gpuInstances);
            Draws++;
            Vertices += (long)mesh.VertexCount * gpuInstances;
            _sinceFlush += (long)mesh.TriangleCount * gpuInstances;
            if (!pass.IsShadow && _sinceFlush >= FlushTriangles)
            {
                GlFlush.Send();
                _sinceFlush = 0;
            }
        }

        End();
    }

    /// <summary>Points the bound vertex array's per-instance matrix attribute (four columns
    /// from <paramref name="location"/> on) at the matrices from <paramref name="first"/> on.</summary>
    private static void PointAtMatrices(int location, uint buffer, int first)
    {
        const int glFloat = 0x1406;
        var stride = 16 * sizeof(float);
        Rlgl.EnableVertexBuffer(buffer);
        for (var column = 0; column < 4; column++)
        {
            var at = (uint)(location + column);
            Rlgl.EnableVertexAttribute(at);
            Rlgl.SetVertexAttribute(at, 4, glFloat, false, stride, first * stride + column * 4 * sizeof(float));
            Rlgl.SetVertexAttributeDivisor(at, 1);
        }
    }

    /// <summary>Binds an instanced program: camera, the shadow map on slot 1 and the instance
    /// matrices on slot 2; slot 0 is left active for each batch's texture.</summary>
    private unsafe void Begin(in InstancedProgram program, in RenderPass pass, uint instanceTexture, Texture2D shadowMap)
    {
        var u = program.Uniforms;
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableShader(program.Shader.Id);
        Rlgl.SetUniformMatrix(u.View, pass.View);
        Rlgl.SetUniformMatrix(u.Projection, pass.Projection);
        int slot0 = 0, slot1 = 1, slot2 = 2;
        Rlgl.SetUniform(u.Texture0, &slot0, (int)ShaderUniformDataType.Int, 1);
        Rlgl.ActiveTextureSlot(1);
        Rlgl.EnableTexture(shadowMap.Id == 0 ? _white.Id : shadowMap.Id);
        Rlgl.SetUniform(u.ShadowMap, &slot1, (int)ShaderUniformDataType.Int, 1);
        Rlgl.ActiveTextureSlot(2);
        Rlgl.EnableTexture(instanceTexture);
        Rlgl.SetUniform(u.Matrices, &slot2, (int)ShaderUniformDataType.Int, 1);
        Rlgl.ActiveTextureSlot(0);
    }

    private static void End()
    {
        Rlgl.DisableVertexArray();
        for (var slot = 2; slot >= 0; slot--)
        {
            Rlgl.ActiveTextureSlot(slot);
            Rlgl.DisableTexture();
        }
        Rlgl.DisableShader();
        Rlgl.DisableBackfaceCulling();
    }
}
