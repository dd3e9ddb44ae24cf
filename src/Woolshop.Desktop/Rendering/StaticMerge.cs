using System.Numerics;
using Woolshop.Engine.Rendering;
using EngineMaterial = Woolshop.Engine.Rendering.Material;
using RlColor = Raylib_cs.Color;

namespace Woolshop.Desktop.Rendering;

/// <summary>The level's still geometry (floors, walls, fences, trees, grass fields), merged by
/// material and place into one mesh per kind, so the frame pays one draw for a patch of the
/// level instead of one per piece. A renderer takes part once it has a mesh of its own (shared
/// meshes are the game's moving things, which are grouped instead) and has stood still with
/// the same mesh and materials for <see cref="StillFrames"/> frames; a patch is built again
/// when one of its pieces moves, changes or goes away, and the piece is drawn on its own from
/// then until it has stood still again. The game's objects are not touched.</summary>
internal sealed class StaticMerge : IDisposable
{
    public const int StillFrames = 30;

    /// <summary>Metres a patch spans on the ground, so the view and the sun's reach still skip
    /// what lies far away.</summary>
    public const float PatchSize = 12f;

    private readonly Dictionary<MeshRenderer, Piece> _pieces = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<PatchKey, Patch> _patches = [];
    private readonly Dictionary<int, int> _meshUsers = [];
    private readonly List<Patch> _ready = [];
    private readonly List<MeshRenderer> _gone = [];
    private int _frame;

    /// <summary>The patches that can be drawn this frame, after <see cref="Update"/>.</summary>
    public IReadOnlyList<Patch> Ready => _ready;

    /// <summary>Looks at this frame's renderers and their world matrices (index for index):
    /// notes what stood still, takes pieces out of patches they no longer match and builds the
    /// patches that changed. <paramref name="gpu"/> gives a renderer's upload of a sub-mesh.</summary>
    public void Update(RegisteredList<MeshRenderer> renderers, ReadOnlySpan<Matrix4x4> models, MeshCache gpu)
    {
        _frame++;
        _meshUsers.Clear();
        for (var i = 0; i < renderers.Count; i++)
        {
            if (renderers[i].mesh is { } mesh)
                _meshUsers[mesh.Id] = _meshUsers.GetValueOrDefault(mesh.Id) + 1;
        }

        for (var i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (r.mesh is not { vertexCount: > 0 } mesh)
                continue;
            if (!_pieces.TryGetValue(r, out var piece))
            {
                piece = new Piece(r);
                _pieces.Add(r, piece);
            }
            piece.SeenFrame = _frame;
            var stamp = Stamp(r);
            var same = piece.Model == models[i] && piece.MeshId == mesh.Id && piece.Version == mesh.Version && piece.Stamp == stamp;
            if (!same)
            {
                // A piece that moves again after it once stood still is one of the game's
                // moving things (a helper, the player): kept out, so patches are not rebuilt
                // each time it sets off.
                if (piece.SeenBefore && _frame - piece.StillSince >= StillFrames)
                    piece.Restless = true;
                piece.SeenBefore = true;
                Leave(piece);
                piece.Model = models[i];
                piece.MeshId = mesh.Id;
                piece.Version = mesh.Version;
                piece.Stamp = stamp;
                piece.StillSince = _frame;
                piece.Refused = false;
                continue;
            }
            if (piece.Patch is null && _frame - piece.StillSince >= StillFrames && _meshUsers[mesh.Id] == 1 && !piece.Refused && !piece.Restless)
                Join(piece, mesh, gpu);
        }

        // Pieces that were not drawn this frame (hidden, disabled, destroyed) leave their patches.
        _gone.Clear();
        foreach (var (renderer, piece) in _pieces)
        {
            if (piece.SeenFrame != _frame)
                _gone.Add(renderer);
        }
        foreach (var renderer in _gone)
        {
            Leave(_pieces[renderer]);
            _pieces.Remove(renderer);
        }

        _ready.Clear();
        foreach (var patch in _patches.Values)
        {
            if (patch.Dirty)
                patch.Build();
            if (patch.Mesh is not null)
                _ready.Add(patch);
        }
    }

    /// <summary>Frames a renderer must stand still before its shadow is cached.</summary>
    public const int StillShadowFrames = 10;

    /// <summary>True when <paramref name="r"/> has stood still for <see cref="StillShadowFrames"/> frames.</summary>
    public bool IsStill(MeshRenderer r) => _pieces.TryGetValue(r, out var piece) && _frame - piece.StillSince >= StillShadowFrames;

    /// <summary>True when <paramref name="r"/> is drawn as part of a ready patch this frame.</summary>
    public bool Absorbs(MeshRenderer r) => _pieces.TryGetValue(r, out var piece) && piece.Patch?.Mesh is not null;

    private void Join(Piece piece, Mesh mesh, MeshCache gpu)
    {
        var r = piece.Renderer;
        var material = r.MaterialFor(0);
        // One sub-mesh, opaque and small enough to share an upload, or it stays on its own.
        if (mesh.subMeshCount != 1 || material is null || material.isTransparent || mesh.vertexCount > ushort.MaxValue / 4)
        {
            piece.Refused = true;
            return;
        }
        var box = mesh.bounds.Transform(piece.Model);
        var upload = gpu.Get(mesh, 0);
        var key = new PatchKey(material, r.castShadows, upload.Oriented, upload.BothSidesBuilt, upload.Closed,
            (int)MathF.Floor(box.center.X / PatchSize), (int)MathF.Floor(box.center.Z / PatchSize));
        if (!_patches.TryGetValue(key, out var patch))
        {
            patch = new Patch(key);
            _patches.Add(key, patch);
        }
        if (patch.VertexCount + mesh.vertexCount > ushort.MaxValue)
        {
            piece.Refused = true;
            return;
        }
        patch.Add(piece);
    }

    private static void Leave(Piece piece) => piece.Patch?.Dissolve();

    /// <summary>What of a renderer's materials a patch bakes in: colours, textures and flags.</summary>
    private static int Stamp(MeshRenderer r)
    {
        var hash = new HashCode();
        hash.Add(r.castShadows);
        for (var s = 0; s < Math.Max(1, r.materialCount); s++)
        {
            var m = r.GetMaterial(s);
            hash.Add(m);
            if (m is not null)
            {
                hash.Add(m.color);
                hash.Add(m.texture);
                hash.Add(m.flags);
            }
        }
        return hash.ToHashCode();
    }

    public void Dispose()
    {
        foreach (var patch in _patches.Values)
            patch.Dispose();
        _patches.Clear();
        _pieces.Clear();
        _ready.Clear();
    }

    /// <summary>What pieces must share to be merged: the material itself, whether they cast
    /// shadows, how their uploads may be culled, and the patch of ground they stand on.</summary>
    internal readonly record struct PatchKey(EngineMaterial Material, bool CastShadows, bool Oriented, bool BothSidesBuilt, bool Closed, int CellX, int CellZ);

    /// <summary>One renderer as the merge follows it.</summary>
    internal sealed class Piece(MeshRenderer renderer)
    {
        public readonly MeshRenderer Renderer = renderer;
        public Patch? Patch;
        public Matrix4x4 Model;
        public int MeshId, Version, Stamp, StillSince, SeenFrame;

        /// <summary>Not fit for a patch: drawn on its own until it changes.</summary>
        public bool Refused;

        /// <summary>Set once it has been seen, so its first placing does not count as moving.</summary>
        public bool SeenBefore;

        /// <summary>Moved again after standing still: never merged.</summary>
        public bool Restless;
    }

    /// <summary>One merged mesh: its pieces baked into world space.</summary>
    internal sealed class Patch(PatchKey key) : IDisposable
    {
        private readonly List<Piece> _pieces = [];

        public GpuMesh? Mesh { get; private set; }
        public EngineMaterial Material => key.Material;
        public bool CastShadows => key.CastShadows;
        public Bounds Bounds { get; private set; }
        public int VertexCount { get; private set; }
        public bool Dirty { get; private set; }

        public void Add(Piece piece)
        {
            _pieces.Add(piece);
            piece.Patch = this;
            VertexCount += piece.Renderer.mesh!.vertexCount;
            Dirty = true;
        }

        /// <summary>Breaks the patch up when one of its pieces changes: the pieces are drawn on
        /// their own and those still standing still join again, into a patch built anew.</summary>
        public void Dissolve()
        {
            foreach (var piece in _pieces)
                piece.Patch = null;
            _pieces.Clear();
            VertexCount = 0;
            Dirty = true;
        }

        /// <summary>Bakes the pieces into one upload; an empty patch has none.</summary>
        public void Build()
        {
            Dirty = false;
            Release();
            if (_pieces.Count == 0)
                return;
            var positions = new Vector3[VertexCount];
            var normals = new Vector3[VertexCount];
            var uvs = new Vector2[VertexCount];
            var colours = new RlColor[VertexCount];
            var triangles = new List<int>();
            var min = new Vector3(float.MaxValue);
            var max = new Vector3(float.MinValue);
            var at = 0;
            foreach (var piece in _pieces)
            {
                var mesh = piece.Renderer.mesh!;
                var model = piece.Model;
                var vertices = mesh.vertices;
                var meshNormals = mesh.normals;
                var meshUvs = mesh.uv;
                var meshColours = mesh.colors;
                for (var v = 0; v < vertices.Length; v++)
                {
                    var p = Vector3.Transform(vertices[v], model);
                    positions[at + v] = p;
                    min = Vector3.Min(min, p);
                    max = Vector3.Max(max, p);
                    normals[at + v] = v < meshNormals.Length ? Vector3.TransformNormal(meshNormals[v], model) : Vector3.UnitY;
                    uvs[at + v] = v < meshUvs.Length ? meshUvs[v] : Vector2.Zero;
                    var c = v < meshColours.Length ? meshColours[v] : new Color32(255, 255, 255, 255);
                    colours[at + v] = new RlColor(c.r, c.g, c.b, c.a);
                }
                foreach (var index in mesh.GetIndices(0))
                    triangles.Add(at + index);
                at += vertices.Length;
            }
            Mesh = GpuMesh.Upload(positions, normals, uvs, colours, System.Runtime.InteropServices.CollectionsMarshal.AsSpan(triangles));
            Bounds = Bounds.FromMinMax(min, max);
        }

        private void Release()
        {
            Mesh?.Dispose();
            Mesh = null;
        }

        public void Dispose() => Release();
    }
}
