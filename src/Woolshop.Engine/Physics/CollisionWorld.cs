using System.Numerics;

namespace Woolshop.Engine.Physics;

/// <summary>The shapes of one world, addressed by id, with the queries the game asks for.
/// Knows nothing of objects: the physics system keeps it in step with the colliders.
/// Every query accepts any input: non-finite or negative values hit and overlap nothing.</summary>
internal sealed class CollisionWorld
{
    // A cast is walked in pieces no longer than a cell, and never in more than this many.
    private const int MaxCastPieces = 256;

    private readonly UniformGrid _grid;
    private readonly List<int> _candidates = new(64);
    private readonly Stack<int> _freeIds = new();
    private Slot[] _slots = new Slot[64];
    private int _idCount;

    public CollisionWorld(float cellSize = 2f) => _grid = new UniformGrid(cellSize);

    public int Add(in ColliderShape shape, int layer, bool trigger)
    {
        var id = _freeIds.Count > 0 ? _freeIds.Pop() : _idCount++;
        if (id >= _slots.Length)
            Array.Resize(ref _slots, _slots.Length * 2);
        _slots[id] = new Slot { Used = true };
        Update(id, shape, layer, trigger);
        return id;
    }

    public void Update(int id, in ColliderShape shape, int layer, bool trigger)
    {
        ref var slot = ref _slots[id];
        slot.Shape = shape;
        slot.Layer = layer;
        slot.Trigger = trigger;
        if (shape.Kind == ShapeKind.None)
            _grid.Remove(id);
        else
            _grid.Set(id, shape.Bounds);
    }

    public void Remove(int id)
    {
        if (id < 0 || id >= _idCount || !_slots[id].Used)
            return;
        _grid.Remove(id);
        _slots[id] = default;
        _freeIds.Push(id);
    }

    public ref readonly ColliderShape ShapeOf(int id) => ref _slots[id].Shape;

    /// <summary>The nearest shape the moving sphere touches within <paramref name="maxDistance"/>.
    /// Shapes the sphere already penetrates at <paramref name="origin"/> are skipped.</summary>
    public bool SphereCast(Vector3 origin, float radius, Vector3 direction, float maxDistance, int mask, bool includeTriggers, out CastHit hit)
    {
        hit = default;
        if (!ColliderShape.IsFinite(origin) || !ColliderShape.IsFinite(direction) || !(radius >= 0) || float.IsInfinity(radius)
            || !(maxDistance >= 0) || _grid.IsEmpty)
        {
            return false;
        }
        var length = direction.Length();
        if (!(length > 1e-12f) || !float.IsFinite(length))
            return false;
        var dir = direction / length;

        var t0 = 0f;
        var t1 = maxDistance;
        if (!_grid.Extent.Grown(radius).ClipRay(origin, dir, ref t0, ref t1))
            return false;

        // Counted pieces rather than a running sum: far from the origin a cell-sized step may
        // not change a float at all.
        t1 = MathF.Min(t1, float.MaxValue);
        var span = t1 - t0;
        var pieces = (int)Math.Clamp(MathF.Ceiling(span / _grid.CellSize), 1, MaxCastPieces);
        var best = float.PositiveInfinity;
        var limit = MathF.Min(maxDistance, t1);
        _grid.BeginQuery();
        for (var k = 0; k < pieces; k++)
        {
            var start = t0 + span / pieces * k;
            var end = k == pieces - 1 ? t1 : t0 + span / pieces * (k + 1);
            var a = origin + dir * start;
            var b = origin + dir * end;
            _candidates.Clear();
            _grid.Collect(new Aabb(Vector3.Min(a, b), Vector3.Max(a, b)).Grown(radius + 1e-4f), _candidates);
            foreach (var id in _candidates)
            {
                ref readonly var slot = ref _slots[id];
                if (!Accepts(slot, mask, includeTriggers))
                    continue;
                if (Sweep.Against(slot.Shape, origin, dir, radius, MathF.Min(best, limit), out var distance, out var normal) && distance < best
                    && float.IsFinite(distance) && ColliderShape.IsFinite(normal))
                {
                    best = distance;
                    hit.Id = id;
                    hit.Distance = distance;
                    hit.Normal = normal;
                }
            }
            // Anything touched later along the cast lies in a later piece.
            if (best <= end)
                break;
        }
        if (float.IsPositiveInfinity(best))
            return false;
        hit.Point = origin + dir * hit.Distance - hit.Normal * radius;
        // Only shapes near the float range's edge could get here; they are not worth a NaN.
        if (!ColliderShape.IsFinite(hit.Point))
        {
            hit = default;
            return false;
        }
        return true;
    }

    public bool CheckSphere(Vector3 centre, float radius, int mask, bool includeTriggers)
    {
        if (!Candidates(centre, radius))
            return false;
        foreach (var id in _candidates)
        {
            ref readonly var slot = ref _slots[id];
            if (Accepts(slot, mask, includeTriggers) && Overlap.Sphere(slot.Shape, centre, radius))
                return true;
        }
        return false;
    }

    /// <summary>Appends the id of every shape the sphere overlaps to <paramref name="results"/>.</summary>
    public void OverlapSphere(Vector3 centre, float radius, int mask, bool includeTriggers, List<int> results)
    {
        if (!Candidates(centre, radius))
            return;
        foreach (var id in _candidates)
        {
            ref readonly var slot = ref _slots[id];
            if (Accepts(slot, mask, includeTriggers) && Overlap.Sphere(slot.Shape, centre, radius))
                results.Add(id);
        }
    }

    /// <summary>Whether shapes <paramref name="a"/> and <paramref name="b"/> overlap, used for trigger contacts.</summary>
    public bool Touching(int a, int b) => Intersection.Shapes(_slots[a].Shape, _slots[b].Shape);

    /// <summary>Ids of listed shapes whose bounds overlap <paramref name="box"/>.</summary>
    public void Near(in Aabb box, List<int> results) => _grid.Query(box, results);

    private bool Candidates(Vector3 centre, float radius)
    {
        _candidates.Clear();
        if (!ColliderShape.IsFinite(centre) || !(radius >= 0) || float.IsInfinity(radius) || _grid.IsEmpty)
            return false;
        _grid.Query(new Aabb(centre - new Vector3(radius), centre + new Vector3(radius)), _candidates);
        return _candidates.Count > 0;
    }

    private static bool Accepts(in Slot slot, int mask, bool includeTriggers) =>
        (mask & (1 << slot.Layer)) != 0 && (includeTriggers || !slot.Trigger);

    private struct Slot
    {
        public ColliderShape Shape;
        public int Layer;
        public bool Trigger;
        public bool Used;
    }
}
