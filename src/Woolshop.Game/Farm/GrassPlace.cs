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
    static readonly GlobalInfo Defaults = new();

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
    readonly List<List<Matrix4x4>> spareBatches = [];
    readonly List<int> cut = [];
    readonly Stack<CutGrass> spareClippings = new();
    int grown;

    /// <summary>Tufts grown now.</summary>
    public int GrownCount => grown;

    protected override void Start() => Build();

    protected override void Update()
    {
        Render();
        if (Regrow())
        {
            UpdateBatches();
        }

        UpdatePlayer();
    }

    /// <summary>Lays out the tufts over the ground's bounds, all grown, and the batches.</summary>
    public void Build()
    {
        points.Clear();
        cut.Clear();
        var renderer = GetComponent<MeshRenderer>();
        var pos = transform.position;
        var bounds = renderer != null ? renderer.bounds : new Bounds(pos, default);
        var min = bounds.min;
        var ext = bounds.extents;
        var n = (int)density;
        var step = n > 1 ? 1f / (n - 1) : 0f;
        var turn = Rotations.Euler(0f, 45f, 0f);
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

        grown = points.Count;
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
    public void UpdateBatches()
    {
        for (var i = 0; i < batches.Count; i++)
        {
            batches[i].Clear();
            spareBatches.Add(batches[i]);
        }

        batches.Clear();
        var last = NewBatch();
        for (var i = 0; i < points.Count; i++)
        {
            var point = points[i];
            if (point.isGrass)
            {
                last.AddRange(point.matrix);
            }

            if (last.Count >= BatchLimit)
            {
                last = NewBatch();
            }
        }
    }

    /// <summary>Cuts the grown tufts within reach of the player, in order, at most
    /// <see cref="MaxCutsPerFrame"/>; nothing while the player is full or 5 units or more
    /// from the field's origin.</summary>
    public void UpdatePlayer()
    {
        var player = PlayerController.instance;
        var db = DataBase.instance;
        if (!player.IsAlive() || !db.IsAlive() || !db!.Data.playerInventory.IsAddItem(itemType, 1))
        {
            return;
        }

        var at = player!.transform.position;
        if (!(Vector3.Distance(transform.position, at) < FieldReach) || grown == 0)
        {
            return;
        }

        var content = ContentManager.instance;
        var regrowth = content.IsAlive() ? content!.GlobalInfo.timeUpdateGrass : Defaults.timeUpdateGrass;
        var cuts = 0;
        var span = CollectionsMarshal.AsSpan(points);
        for (var i = 0; i < span.Length && cuts < MaxCutsPerFrame; i++)
        {
            var point = span[i];
            if (!point.isGrass || !(Vector3.Distance(point.pos, at) < CutReach))
            {
                continue;
            }

            point.isGrass = false;
            point.time = regrowth;
            grown--;
            cut.Add(i);
            SendClipping(point.pos);
            player.AddPartItem(itemType);
            cuts++;
        }

        if (cuts > 0)
        {
            UpdateBatches();
        }
    }

    /// <summary>Takes a clipping back after its flight.</summary>
    public void PutAway(CutGrass clipping) => spareClippings.Push(clipping);

    // ---- ISourceItems ----

    public Vector3 GetSourcePos() => transform.position;

    /// <summary>Nothing is ever taken from the field this way: carriers mow it instead.</summary>
    public Item? GetItemStorage(ItemType itemType, Transform? target, int count) => null;

    public bool IsStorageItem(ItemType itemType) => itemType == this.itemType && grown > 0;

    // ---- Helpers ----

    // Counts down every cut tuft; true when one grew back.
    bool Regrow()
    {
        var dt = Time.deltaTime;
        var any = false;
        var kept = 0;
        for (var k = 0; k < cut.Count; k++)
        {
            var point = points[cut[k]];
            point.time -= dt;
            if (point.time < 0)
            {
                point.isGrass = true;
                grown++;
                any = true;
            }
            else
            {
                cut[kept++] = cut[k];
            }
        }

        cut.RemoveRange(kept, cut.Count - kept);
        return any;
    }

    List<Matrix4x4> NewBatch()
    {
        List<Matrix4x4> batch;
        if (spareBatches.Count > 0)
        {
            batch = spareBatches[^1];
            spareBatches.RemoveAt(spareBatches.Count - 1);
        }
        else
        {
            batch = new List<Matrix4x4>(BatchLimit + GrassPoint.Copies);
        }

        batches.Add(batch);
        return batch;
    }

    void SendClipping(Vector3 at)
    {
        if (prefabItem == null)
        {
            return;
        }

        CutGrass? clipping = null;
        while (spareClippings.Count > 0 && clipping == null)
        {
            var spare = spareClippings.Pop();
            clipping = spare.IsAlive() ? spare : null;
        }

        if (clipping == null)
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
