using System.Numerics;
using System.Runtime.InteropServices;
using Woolshop.Engine.Core;
using Woolshop.Engine.Mathematics;
using Woolshop.Engine.Rendering;
using Woolshop.Game.Items;
using Woolshop.Game.Player;
using Woolshop.Game.State;

namespace Woolshop.Game.Farm;

/// <summary>A mowable grass field: a square grid of tufts over the middle of its ground,
/// turned 45 degrees about its origin. The player mows it by walking through: every grown
/// tuft within 2 units is cut (at most 10 a frame, none while the player is full or 5 units
/// or more from the origin), a clipping flies to the player and one part counts towards an
/// item of <see cref="itemType"/>. A cut tuft grows back after <c>timeUpdateGrass</c>
/// seconds. The tufts are drawn instanced, in batches rebuilt only on frames in which tufts
/// were cut or grew back. As a source the field names its kind but hands nothing out.</summary>
public sealed class GrassPlace : Behaviour, ISourceItems
{
    /// <summary>A batch is closed once it holds this many matrices.</summary>
    public const int BatchLimit = 400;

    public const float CutReach = 2;
    public const float FieldReach = 5;
    public const int MaxCutsPerFrame = 10;

    // A field built without settings (tests, tools) regrows at the settings' default pace.

    public ItemType itemType;
    public Material? material;
    public Mesh? mesh;

    /// <summary>Tufts per side of the grid; a whole number of at least 2.</summary>
    public float density = 2;

    /// <summary>Not used by the field.</summary>
    public float offsetRange;

    /// <summary>The clipping that flies to the player; it carries a <see cref="CutGrass"/>.</summary>
    public Prefab? prefabItem;

    public List<GrassPoint> points = [];

    /// <summary>The current drawing batches; the last one may be empty.</summary>
    public List<List<Matrix4x4>> batches = [];

    // Batch lists no longer in use, kept for the next rebuild; cut tufts by index; clippings
    // put away after their flight.
    readonly Pool<List<Matrix4x4>> _spareBatches = new(static () => new List<Matrix4x4>(BatchLimit + GrassPoint.Copies));
    readonly List<int> _cut = [];
    readonly Pool<CutGrass> _spareClippings = new();
    int _grown;

    // Per batch, the index of its first tuft: a batch ends where the next one starts, so a
    // change leaves the batches before it as they are.
    readonly List<int> _batchStart = [];

    // Every tuft's matrices in the order of the tufts, so runs of grown ones copy at once.
    Matrix4x4[] _matrices = [];

    // The lowest tuft index changed this frame; int.MaxValue when none was.
    int _firstChanged = int.MaxValue;

    // The grid as built (tufts per side, the first tuft's offset before the turn, the step
    // between tufts), so the tufts near the player are found without walking all of them.
    int _side;
    Vector2 _gridStart;
    Vector2 _gridStep;

    /// <summary>Tufts grown now.</summary>
    public int GrownCount => _grown;

    protected override void Start() => Build();

    protected override void Update()
    {
        Render();
        Regrow();
        UpdatePlayer();
        if (_firstChanged < int.MaxValue)
        {
            RebuildFrom(_firstChanged);
        }
    }

    /// <summary>Lays out the tufts over the ground's bounds, all grown, and the batches. The
    /// tufts stay where they are until the next build.</summary>
    public void Build()
    {
        points.Clear();
        _cut.Clear();
        var renderer = GetComponent<MeshRenderer>();
        var pos = transform.position;
        var bounds = renderer != null ? renderer.bounds : new Bounds(pos, default);
        var min = bounds.min;
        var ext = bounds.extents;
        var n = (int)density;
        var step = n > 1 ? 1f / (n - 1) : 0f;
        var turn = Rotations.Euler(0f, 45f, 0f);
        _side = n;
        _gridStart = new Vector2(min.X + (0.5f * ext.X) - pos.X, min.Z + (0.5f * ext.Z) - pos.Z);
        _gridStep = new Vector2(ext.X * step, ext.Z * step);
        for (var i = 0; i < n; i++)
        {
            for (var j = 0; j < n; j++)
            {
                var offset = new Vector3(
                    min.X + (0.5f * ext.X) + (ext.X * i * step) - pos.X,
                    0.5f,
                    min.Z + (0.5f * ext.Z) + (ext.Z * j * step) - pos.Z);
                points.Add(GrassPoint.At(pos + Vector3.Transform(offset, turn)));
            }
        }

        _grown = points.Count;
        _matrices = new Matrix4x4[points.Count * GrassPoint.Copies];
        for (var i = 0; i < points.Count; i++)
        {
            points[i].matrix.AsSpan().CopyTo(_matrices.AsSpan(i * GrassPoint.Copies));
        }

        UpdateBatches();
    }

    /// <summary>Draws every batch once this frame.</summary>
    public void Render()
    {
        if (mesh == null || material == null)
        {
            return;
        }

        for (var i = 0; i < batches.Count; i++)
        {
            Graphics.DrawMeshInstanced(mesh, 0, material, batches[i]);
        }
    }

    /// <summary>Rebuilds the batches from the grown tufts in order: a batch is closed once
    /// it holds <see cref="BatchLimit"/> matrices or more, so a full one holds 402.</summary>
    public void UpdateBatches() => RebuildFrom(0);

    /// <summary>Cuts the grown tufts within reach of the player, in order, at most
    /// <see cref="MaxCutsPerFrame"/>; nothing while the player is full or 5 units or more
    /// from the field's origin. The batches follow at the end of the frame's update.</summary>
    public void UpdatePlayer()
    {
        var player = PlayerController.instance;
        var db = DataBase.instance;
        if (!player.IsAlive() || !db.IsAlive() || !db.Data.playerInventory.IsAddItem(itemType, 1))
        {
            return;
        }

        var at = player.transform.position;
        if (!(Vector3.Distance(transform.position, at) < FieldReach) || _grown == 0)
        {
            return;
        }

        var regrowth = ContentManager.Settings.timeUpdateGrass;
        var cuts = 0;
        if (!IsGrid())
        {
            for (var i = 0; i < points.Count && cuts < MaxCutsPerFrame; i++)
            {
                cuts += TryCut(i, at, regrowth, player) ? 1 : 0;
            }

            return;
        }

        // Only the rows and columns that may lie within reach, in the order of the list.
        var local = Vector3.Transform(at - transform.position, Rotations.Euler(0f, -45f, 0f));
        var reach = CutReach + 0.01f;
        var i0 = Math.Max(0, (int)MathF.Floor((local.X - reach - _gridStart.X) / _gridStep.X));
        var i1 = Math.Min(_side - 1, (int)MathF.Ceiling((local.X + reach - _gridStart.X) / _gridStep.X));
        var j0 = Math.Max(0, (int)MathF.Floor((local.Z - reach - _gridStart.Y) / _gridStep.Y));
        var j1 = Math.Min(_side - 1, (int)MathF.Ceiling((local.Z + reach - _gridStart.Y) / _gridStep.Y));
        for (var i = i0; i <= i1 && cuts < MaxCutsPerFrame; i++)
        {
            for (var j = j0; j <= j1 && cuts < MaxCutsPerFrame; j++)
            {
                cuts += TryCut((i * _side) + j, at, regrowth, player) ? 1 : 0;
            }
        }
    }

    /// <summary>Takes a clipping back after its flight.</summary>
    public void PutAway(CutGrass clipping) => _spareClippings.Return(clipping);

    // ---- ISourceItems ----

    public Vector3 GetSourcePos() => transform.position;

    /// <summary>Nothing is ever taken from the field this way: carriers mow it instead.</summary>
    public Item? GetItemStorage(ItemType itemType, int count, Item into) => null;

    public bool IsStorageItem(ItemType itemType) => itemType == this.itemType && _grown > 0;

    // ---- Helpers ----

    // Counts down every cut tuft and lets the due ones grow back.
    void Regrow()
    {
        var dt = Time.deltaTime;
        var kept = 0;
        for (var k = 0; k < _cut.Count; k++)
        {
            var index = _cut[k];
            var point = points[index];
            point.time -= dt;
            if (point.time < 0)
            {
                point.isGrass = true;
                _grown++;
                Changed(index);
            }
            else
            {
                _cut[kept++] = index;
            }
        }

        _cut.RemoveRange(kept, _cut.Count - kept);
    }

    void Changed(int index) => _firstChanged = Math.Min(_firstChanged, index);

    // Whether the tufts still form the grid they were built as, so the ones near a spot can
    // be found from the spot alone.
    bool IsGrid() => _side >= 2 && points.Count == _side * _side && _gridStep.X > 0f && _gridStep.Y > 0f;

    // Cuts tuft <index> if it is grown and within reach of <at>.
    bool TryCut(int index, Vector3 at, float regrowth, PlayerController player)
    {
        var point = points[index];
        if (!point.isGrass || !(Vector3.Distance(point.pos, at) < CutReach))
        {
            return false;
        }

        point.isGrass = false;
        point.time = regrowth;
        _grown--;
        _cut.Add(index);
        Changed(index);
        SendClipping(point.pos);
        player.AddPartItem(itemType);
        return true;
    }

    // Rebuilds the batches from the one holding tuft <from> on; those before it stay.
    void RebuildFrom(int from)
    {
        _firstChanged = int.MaxValue;
        var keep = 0;
        while (keep + 1 < _batchStart.Count && _batchStart[keep + 1] <= from)
        {
            keep++;
        }

        var start = keep < _batchStart.Count ? _batchStart[keep] : 0;
        for (var b = batches.Count - 1; b >= keep; b--)
        {
            batches[b].Clear();
            _spareBatches.Return(batches[b]);
            batches.RemoveAt(b);
        }

        _batchStart.RemoveRange(keep, _batchStart.Count - keep);
        var last = NewBatch(start);
        var span = CollectionsMarshal.AsSpan(points);
        var i = start;
        while (i < span.Length)
        {
            if (!span[i].isGrass)
            {
                i++;
                continue;
            }

            // A run of grown tufts, as long as the batch has room before it closes, goes in
            // with one copy.
            var need = (BatchLimit - last.Count + GrassPoint.Copies - 1) / GrassPoint.Copies;
            var end = i + 1;
            while (end < span.Length && end - i < need && span[end].isGrass)
            {
                end++;
            }

            CollectionExtensions.AddRange(last, new ReadOnlySpan<Matrix4x4>(_matrices, i * GrassPoint.Copies, (end - i) * GrassPoint.Copies));
            i = end;
            if (last.Count >= BatchLimit)
            {
                last = NewBatch(i);
            }
        }
    }

    List<Matrix4x4> NewBatch(int start)
    {
        var batch = _spareBatches.Take();
        batches.Add(batch);
        _batchStart.Add(start);
        return batch;
    }

    void SendClipping(Vector3 at)
    {
        if (prefabItem == null)
        {
            return;
        }

        if (!_spareClippings.TryTake(out var clipping))
        {
            var go = Instantiate(prefabItem, at, Quaternion.Identity);
            clipping = go.GetComponent<CutGrass>() ?? go.AddComponent<CutGrass>();
            clipping.field = this;
            return;
        }

        clipping.transform.position = at;
        clipping.Target = null;
        clipping.gameObject.SetActive(true);
    }
}
