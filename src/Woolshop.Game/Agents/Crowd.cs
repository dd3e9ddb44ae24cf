using System.Numerics;
using Woolshop.Engine.Core;
using Woolshop.Engine.Physics;

namespace Woolshop.Game.Agents;

/// <summary>
/// Bodies make room, after all of a frame's movement: two bodies closer than their radii are
/// pushed apart along the line between them, each by its share, and a body inside a wall or
/// a station's solid shape is pushed out of it and slides along its side, round it. Only the bodies move, never their routes, so a
/// pushed agent walks back onto its route; the rules of the game see nothing but where the
/// bodies stand. Nothing here allocates once the lists have grown.
/// </summary>
public sealed class Crowd : WorldSystem
{
    /// <summary>The layer of stations' solid shapes: bodies keep out, the path grid does not see it.</summary>
    public const string SolidLayer = "Solid";

    /// <summary>Rounds of pushing between bodies per frame: a push out of one body into another
    /// is settled in the next round.</summary>
    public const int Rounds = 3;

    /// <summary>Bodies are tested as spheres this high over their feet.</summary>
    public const float Waist = 0.5f;

    /// <summary>Ground cells of solid shapes, in metres; and the widest body the cells allow for.</summary>
    const float CellSize = 2f;
    const float MaxRadius = 0.5f;

    // The footprint test lets through a little more than the box's own test would, never less.
    const float Slack = 0.01f;

    // Room for a full level's bodies from the start, so a growing crowd allocates nothing.
    const int Room = 128;

    readonly List<CrowdBody> _bodies = new(Room);
    readonly List<SolidBox> _boxes = [];
    readonly List<Vector4> _footprints = [];
    // The boxes of each ground cell over the shapes' extent, cell after cell: cell c's run
    // from _cellStart[c] to _cellStart[c + 1] in _cellBoxes.
    readonly List<(int X0, int X1, int Z0, int Z1)> _spans = [];
    int[] _cellStart = [0];
    int[] _cellBoxes = [];
    int[] _fill = [];
    int _cellX0;
    int _cellZ0;
    int _cellsX;
    int _cellsZ;
    readonly List<BoxCollider> _colliders = [];
    bool _shapesDirty = true;
    Vector3[] _at = new Vector3[Room];
    Vector3[] _start = new Vector3[Room];
    float[] _share = new float[Room];
    float[] _radius = new float[Room];
    int[] _order = new int[Room];
    int _ordered;

    public static Crowd Current => World.Current!.System<Crowd>();

    public override FramePhase Phase => FramePhase.AfterLateUpdate;

    /// <summary>The bodies in play, in the order they came.</summary>
    public IReadOnlyList<CrowdBody> Bodies => _bodies;

    internal void Add(CrowdBody body)
    {
        if (!_bodies.Contains(body))
            _bodies.Add(body);
    }

    internal void Remove(CrowdBody body) => _bodies.Remove(body);

    protected override void SceneTornDown()
    {
        _bodies.Clear();
        _shapesDirty = true;
    }

    protected override void Run(float dt)
    {
        var n = _bodies.Count;
        if (n == 0)
            return;
        if (_at.Length < n)
        {
            _at = new Vector3[n * 2];
            _start = new Vector3[n * 2];
            _share = new float[n * 2];
            _radius = new float[n * 2];
            _order = new int[n * 2];
            _ordered = 0;
        }

        for (var i = 0; i < n; i++)
        {
            _at[i] = _bodies[i].transform.position;
            _start[i] = _at[i];
            _bodies[i].pressed = false;
            _share[i] = _bodies[i].Share;
            _radius[i] = MathF.Min(_bodies[i].radius, MaxRadius);
        }

        for (var round = 0; round < Rounds && Separate(n, playerYields: false); round++)
        {
        }

        // Shapes are asked about only for bodies that moved since the last frame's end: one
        // standing still outside every shape stays outside.
        for (var round = 0; round < Rounds && KeepOutOfShapes(n) && Separate(n, playerYields: false); round++)
        {
        }

        // An agent held between a shape and the player cannot give way: the player does.
        Separate(n, playerYields: true);

        for (var i = 0; i < n; i++)
        {
            var delta = _at[i] - _start[i];
            if (delta == Vector3.Zero)
                continue;
            var body = _bodies[i];
            body.pressed = true;
            body.transform.position = _at[i];
            body.pushed?.Invoke(delta);
        }

        for (var i = 0; i < n; i++)
            _bodies[i].settled = _at[i];
    }

    bool Separate(int n, bool playerYields)
    {
        SortByX(n);
        var moved = false;
        for (var oi = 0; oi < n; oi++)
        {
            var i = _order[oi];
            var a = _bodies[i];
            var ra = _radius[i];
            for (var oj = oi + 1; oj < n; oj++)
            {
                var j = _order[oj];
                var dx = _at[j].X - _at[i].X;

                // Sorted along x: past the widest reach, nobody further on can touch this one.
                if (dx > ra + MaxRadius)
                    break;
                var reach = ra + _radius[j];
                if (dx > reach || dx < -reach)
                    continue;
                var dz = _at[j].Z - _at[i].Z;
                if (dz > reach || dz < -reach)
                    continue;
                var d2 = (dx * dx) + (dz * dz);
                if (d2 >= reach * reach)
                    continue;
                var b = _bodies[j];
                if (playerYields && !a.isPlayer && !b.isPlayer)
                    continue;
                var d = MathF.Sqrt(d2);

                // Two bodies on one spot part along a fixed line, the same way every run.
                var nx = d > 1e-5f ? dx / d : 1f;
                var nz = d > 1e-5f ? dz / d : 0f;
                var sa = playerYields ? (a.isPlayer ? 1f : 0f) : _share[i];
                var sb = playerYields ? (b.isPlayer ? 1f : 0f) : _share[j];
                var overlap = reach - d;
                var pa = overlap * sa / (sa + sb);
                var pb = overlap - pa;
                _at[i] -= new Vector3(nx * pa, 0, nz * pa);
                _at[j] += new Vector3(nx * pb, 0, nz * pb);
                moved = true;
            }
        }

        return moved;
    }

    // The order of the bodies along x, kept from frame to frame: bodies move little between
    // two sorts, so the insertion sort has little to do.
    void SortByX(int n)
    {
        if (_ordered != n)
        {
            for (var i = 0; i < n; i++)
                _order[i] = i;
            _ordered = n;
        }

        for (var k = 1; k < n; k++)
        {
            var index = _order[k];
            var x = _at[index].X;
            var m = k - 1;
            while (m >= 0 && (_at[_order[m]].X > x || (_at[_order[m]].X == x && _order[m] > index)))
            {
                _order[m + 1] = _order[m];
                m--;
            }

            _order[m + 1] = index;
        }
    }

    bool KeepOutOfShapes(int n)
    {
        if (_shapesDirty)
            CollectShapes();
        if (_boxes.Count == 0)
            return false;

        var moved = false;
        for (var i = 0; i < n; i++)
        {
            var body = _bodies[i];

            // The player's own steering goes round walls; stations it may lean into.
            if (body.isPlayer || Vector3.DistanceSquared(_at[i], body.settled) < 1e-10f)
                continue;
            var cx = Floor(_at[i].X) - _cellX0;
            var cz = Floor(_at[i].Z) - _cellZ0;
            if ((uint)cx >= (uint)_cellsX || (uint)cz >= (uint)_cellsZ)
                continue;
            var cell = (cx * _cellsZ) + cz;
            var first = _cellStart[cell];
            var last = _cellStart[cell + 1];
            var r = body.radius;
            // A tilted box's own test reaches up to √2 r over its footprint on the ground.
            var reach = (1.5f * r) + Slack;
            for (var k = first; k < last; k++)
            {
                // Most boxes of a cell are nowhere near the body: their ground footprint says so
                // without turning the body into the box's frame.
                var f = _footprints[_cellBoxes[k]];
                var x = _at[i].X;
                var z = _at[i].Z;
                if (x < f.X - reach || x > f.Z + reach || z < f.Y - reach || z > f.W + reach)
                    continue;
                var push = _boxes[_cellBoxes[k]].PushOut(_at[i], r);
                if (push == Vector3.Zero)
                    continue;
                _at[i] += push + Slide(body, _at[i], push);
                body.pressed = true;
                moved = true;
            }
        }

        return moved;
    }

    // A body walking into a shape goes round it, as a person would: the step the shape takes
    // back turns along its side, towards the side where the route goes on.
    static Vector3 Slide(CrowdBody body, Vector3 at, Vector3 push)
    {
        var follower = body.follower;
        if (!follower.IsAlive() || !follower.isMove)
            return Vector3.Zero;
        var length = push.Length();
        var normal = push / length;
        var to = follower.transform.position - at;
        to.Y = 0;
        if (Vector3.Dot(to, normal) >= 0)
            return Vector3.Zero;
        var along = to - (normal * Vector3.Dot(to, normal));
        var side = along.Length();
        var tangent = side > 0.05f ? along / side : new Vector3(-normal.Z, 0, normal.X);
        return tangent * length;
    }

    /// <summary>The solid shapes changed (a zone opened, a wall went, a station was bought):
    /// they are read again before the next push.</summary>
    public void ShapesChanged() => _shapesDirty = true;

    // Walls and stations stand still between changes: their boxes are read once and bucketed
    // by ground cell, so a body asks only about the few near it.
    void CollectShapes()
    {
        _shapesDirty = false;
        _boxes.Clear();
        _footprints.Clear();
        _spans.Clear();
        LayerMask.AddLayer(SolidLayer);
        var mask = LayerMask.GetMask("Wall", SolidLayer);
        EngineObject.FindObjectsOfType(false, _colliders);
        for (var c = 0; c < _colliders.Count; c++)
        {
            var box = _colliders[c];
            if (!box.enabled || box.isTrigger || (mask & (1 << box.gameObject.layer)) == 0)
                continue;
            var t = box.transform;
            var solid = new SolidBox(t.TransformPoint(box.center), t.rotation, Vector3.Abs(box.size * t.lossyScale * 0.5f));
            var index = _boxes.Count;
            _boxes.Add(solid);
            var (low, high) = solid.GroundBounds(0f);
            _footprints.Add(new Vector4(low.X, low.Y, high.X, high.Y));
            var (min, max) = solid.GroundBounds(MaxRadius);
            _spans.Add((Floor(min.X), Floor(max.X), Floor(min.Y), Floor(max.Y)));
        }

        _colliders.Clear();
        BucketShapes();

        // A shape may now stand where a body stood still: every body is asked about again.
        for (var i = 0; i < _bodies.Count; i++)
            _bodies[i].settled = new Vector3(float.NaN);
    }

    // Counts the boxes of each cell, then lays them out cell after cell, in the order they
    // were read.
    void BucketShapes()
    {
        if (_spans.Count == 0)
        {
            _cellsX = 0;
            _cellsZ = 0;
            return;
        }

        int x0 = int.MaxValue, x1 = int.MinValue, z0 = int.MaxValue, z1 = int.MinValue;
        foreach (var span in _spans)
        {
            x0 = Math.Min(x0, span.X0);
            x1 = Math.Max(x1, span.X1);
            z0 = Math.Min(z0, span.Z0);
            z1 = Math.Max(z1, span.Z1);
        }

        _cellX0 = x0;
        _cellZ0 = z0;
        _cellsX = x1 - x0 + 1;
        _cellsZ = z1 - z0 + 1;
        var cells = _cellsX * _cellsZ;
        if (_cellStart.Length < cells + 1)
            _cellStart = new int[cells + 1];
        Array.Clear(_cellStart, 0, cells + 1);
        var total = 0;
        foreach (var span in _spans)
        {
            for (var x = span.X0; x <= span.X1; x++)
            {
                for (var z = span.Z0; z <= span.Z1; z++)
                    _cellStart[((x - x0) * _cellsZ) + (z - z0) + 1]++;
            }

            total += (span.X1 - span.X0 + 1) * (span.Z1 - span.Z0 + 1);
        }

        for (var c = 0; c < cells; c++)
            _cellStart[c + 1] += _cellStart[c];
        if (_cellBoxes.Length < total)
            _cellBoxes = new int[total];
        if (_fill.Length < cells)
            _fill = new int[cells];
        Array.Clear(_fill, 0, cells);
        for (var b = 0; b < _spans.Count; b++)
        {
            var span = _spans[b];
            for (var x = span.X0; x <= span.X1; x++)
            {
                for (var z = span.Z0; z <= span.Z1; z++)
                {
                    var c = ((x - x0) * _cellsZ) + (z - z0);
                    _cellBoxes[_cellStart[c] + _fill[c]++] = b;
                }
            }
        }
    }

    static int Floor(float v) => (int)MathF.Floor(v / CellSize);
}
