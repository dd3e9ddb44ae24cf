using System.Numerics;
using Woolshop.Engine.Core;
using Woolshop.Engine.Physics;
using PhysicsQueries = Woolshop.Engine.Physics.Physics;

namespace Woolshop.Game.Agents;

/// <summary>
/// Bodies make room, after all of a frame's movement: two bodies closer than their radii are
/// pushed apart along the line between them, each by its share, and a body inside a wall or
/// a station's solid shape is pushed out of it. Only the bodies move, never their routes, so a
/// pushed agent walks back onto its route; the rules of the game see nothing but where the
/// bodies stand. Nothing here allocates once the lists have grown.
/// </summary>
public sealed class Crowd : WorldSystem
{
    /// <summary>The layer of stations' solid shapes: bodies keep out, the path grid does not see it.</summary>
    public const string SolidLayer = "Solid";

    /// <summary>Rounds of pushing per frame: a push out of one body into another is settled next round.</summary>
    public const int Rounds = 4;

    /// <summary>Bodies are tested as spheres this high over their feet.</summary>
    public const float Waist = 0.5f;

    readonly List<CrowdBody> _bodies = [];
    readonly Collider[] _hits = new Collider[8];
    Vector3[] _at = new Vector3[32];
    Vector3[] _start = new Vector3[32];
    int _mask;
    bool _masked;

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
        _masked = false;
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
        }

        for (var i = 0; i < n; i++)
        {
            _at[i] = _bodies[i].transform.position;
            _start[i] = _at[i];
        }

        for (var round = 0; round < Rounds; round++)
        {
            var moved = Separate(n, playerYields: false);
            moved |= KeepOutOfShapes(n);
            if (!moved)
                break;
        }

        // An agent held between a shape and the player cannot give way: the player does.
        Separate(n, playerYields: true);

        for (var i = 0; i < n; i++)
        {
            var delta = _at[i] - _start[i];
            if (delta == Vector3.Zero)
                continue;
            var body = _bodies[i];
            body.transform.position = _at[i];
            body.pushed?.Invoke(delta);
        }
    }

    bool Separate(int n, bool playerYields)
    {
        var moved = false;
        for (var i = 0; i < n; i++)
        {
            var a = _bodies[i];
            for (var j = i + 1; j < n; j++)
            {
                var b = _bodies[j];
                var reach = a.radius + b.radius;
                var dx = _at[j].X - _at[i].X;
                if (dx > reach || dx < -reach)
                    continue;
                var dz = _at[j].Z - _at[i].Z;
                if (dz > reach || dz < -reach)
                    continue;
                var d2 = (dx * dx) + (dz * dz);
                if (d2 >= reach * reach)
                    continue;
                var d = MathF.Sqrt(d2);

                // Two bodies on one spot part along a fixed line, the same way every run.
                var nx = d > 1e-5f ? dx / d : 1f;
                var nz = d > 1e-5f ? dz / d : 0f;
                if (playerYields && !a.isPlayer && !b.isPlayer)
                    continue;
                var sa = playerYields ? (a.isPlayer ? 1f : 0f) : a.Share;
                var sb = playerYields ? (b.isPlayer ? 1f : 0f) : b.Share;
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

    bool KeepOutOfShapes(int n)
    {
        if (!_masked)
        {
            LayerMask.AddLayer(SolidLayer);
            _mask = LayerMask.GetMask("Wall", SolidLayer);
            _masked = true;
        }

        var moved = false;
        for (var i = 0; i < n; i++)
        {
            var body = _bodies[i];
            var r = body.radius;
            var centre = _at[i] + new Vector3(0, Waist, 0);

            // The player's own steering goes round walls; stations it may lean into.
            if (body.isPlayer)
                continue;
            var count = PhysicsQueries.OverlapSphereNonAlloc(centre, r, _hits, _mask, QueryTriggerInteraction.Ignore);
            for (var h = 0; h < count; h++)
            {
                var hit = _hits[h];
                _hits[h] = null!;
                var near = hit.ClosestPoint(centre);
                var away = new Vector3(centre.X - near.X, 0, centre.Z - near.Z);
                var d = away.Length();
                if (d >= r)
                    continue;
                Vector3 push;
                if (d > 1e-5f)
                {
                    push = away * ((r - d) / d);
                }
                else
                {
                    // Inside the shape: out the nearest way.
                    push = OutOf(hit, centre, r);
                }

                _at[i] += push;
                centre += push;
                moved = true;
            }
        }

        return moved;
    }

    // A centre inside a solid: out through the nearest face, probing the four ground-plane ways.
    static Vector3 OutOf(Collider shape, Vector3 centre, float r)
    {
        var best = Vector3.Zero;
        var bestLength = float.MaxValue;
        Span<Vector3> ways = [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitZ, -Vector3.UnitZ];
        for (var w = 0; w < ways.Length; w++)
        {
            // The face along this way: the nearest point to a probe far outside.
            var face = shape.ClosestPoint(centre + (ways[w] * 50f));
            var length = Vector3.Dot(face - centre, ways[w]) + r;
            if (length < bestLength)
            {
                bestLength = length;
                best = ways[w] * length;
            }
        }

        return best;
    }
}
