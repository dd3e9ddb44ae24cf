using System.Numerics;

namespace Woolshop.Engine.Paths;

/// <summary>
/// An open cubic Bézier path through anchor points in 3D, with automatic control points,
/// sampled into vertices spaced evenly by arc length. Queries work on the sampled polyline,
/// so <see cref="GetPointAtDistance"/> and <see cref="GetClosestDistanceAlongPath"/> are exact
/// inverses on it. A path can be rebuilt in place with <see cref="SetAnchors"/>; once its
/// buffers have grown to the longest route it has held, rebuilding allocates nothing.
/// </summary>
public sealed class BezierPath
{
    /// <summary>Distance between neighbouring samples: fine enough that a body walking the
    /// polyline shows no corners.</summary>
    public const float Spacing = 0.04f;

    /// <summary>How far an anchor's handles reach, as a fraction of the distance to its
    /// neighbours.</summary>
    public const float ControlLength = 0.3f;

    // Curve evaluations per sample: the arc length between samples is measured along this
    // many chords, which keeps the spacing within a fraction of a millimetre.
    const int StepsPerSample = 4;

    Vector3[] _anchors = [];
    Vector3[] _controls = [];
    Vector3[] _vertices = [];
    float[] _distances = [];
    int _anchorCount;
    int _vertexCount;

    /// <summary>Builds a path through <paramref name="anchors"/>. Throws when there is none.</summary>
    public BezierPath(ReadOnlySpan<Vector3> anchors) => SetAnchors(anchors);

    /// <inheritdoc cref="BezierPath(ReadOnlySpan{Vector3})"/>
    public BezierPath(params Vector3[] anchors) : this(anchors.AsSpan()) { }

    /// <summary>Arc length of the sampled path; 0 for a single point.</summary>
    public float Length { get; private set; }

    public int AnchorCount => _anchorCount;

    public int VertexCount => _vertexCount;

    public Vector3 GetAnchor(int i) => _anchors[CheckIndex(i, _anchorCount)];

    /// <summary>The control point after anchor <paramref name="segment"/> (k = 0) or before
    /// the next anchor (k = 1).</summary>
    public Vector3 GetControl(int segment, int k) => _controls[CheckIndex(segment, _anchorCount - 1) * 2 + (k == 0 ? 0 : 1)];

    public Vector3 GetVertex(int i) => _vertices[CheckIndex(i, _vertexCount)];

    /// <summary>Arc length from the start to vertex <paramref name="i"/>.</summary>
    public float GetVertexDistance(int i) => _distances[CheckIndex(i, _vertexCount)];

    /// <summary>Replaces the anchors and resamples. Non-finite coordinates are rejected like
    /// an empty list, since no position could come of them.</summary>
    public void SetAnchors(ReadOnlySpan<Vector3> anchors)
    {
        if (anchors.Length == 0)
            throw new ArgumentException("A path needs at least one anchor point.", nameof(anchors));
        foreach (var a in anchors)
        {
            if (!float.IsFinite(a.X) || !float.IsFinite(a.Y) || !float.IsFinite(a.Z))
                throw new ArgumentException($"Path anchor {a} is not a finite point.", nameof(anchors));
        }
        EnsureCapacity(ref _anchors, anchors.Length);
        anchors.CopyTo(_anchors);
        _anchorCount = anchors.Length;
        EnsureCapacity(ref _controls, Math.Max(0, 2 * (_anchorCount - 1)));
        PlaceControls();
        Sample();
    }

    /// <summary>Grows the buffers, the path left as it is, for routes of up to
    /// <paramref name="anchors"/> anchors and <paramref name="length"/> of arc, so that
    /// rebuilding for such a route later allocates nothing.</summary>
    public void Reserve(int anchors, float length)
    {
        anchors = Math.Max(anchors, 1);
        // Resized, not remade: the path keeps what it holds.
        if (_anchors.Length < anchors)
            Array.Resize(ref _anchors, anchors);
        if (_controls.Length < 2 * (anchors - 1))
            Array.Resize(ref _controls, 2 * (anchors - 1));
        var vertices = float.IsFinite(length) && length > 0f ? (int)Math.Min(length / Spacing, 1 << 20) + 2 : 2;
        if (_vertices.Length < vertices)
        {
            Array.Resize(ref _vertices, vertices);
            Array.Resize(ref _distances, vertices);
        }
    }

    /// <summary>The point at arc length <paramref name="distance"/>, mapped onto the path by
    /// <paramref name="instruction"/> when it lies beyond an end. Never NaN: a non-finite
    /// distance maps to the start (NaN, −∞) or the end (+∞).</summary>
    public Vector3 GetPointAtDistance(float distance, EndOfPathInstruction instruction = EndOfPathInstruction.Loop)
    {
        var d = MapDistance(distance, instruction);
        if (_vertexCount == 1 || d <= 0f)
            return _vertices[0];
        if (d >= Length)
            return _vertices[_vertexCount - 1];
        // Last vertex whose distance is at most d.
        int lo = 0, hi = _vertexCount - 1;
        while (hi - lo > 1)
        {
            var mid = (lo + hi) >> 1;
            if (_distances[mid] <= d)
                lo = mid;
            else
                hi = mid;
        }
        var span = _distances[hi] - _distances[lo];
        var t = span > 0f ? (d - _distances[lo]) / span : 0f;
        return Vector3.Lerp(_vertices[lo], _vertices[hi], t);
    }

    /// <summary>Arc length along the path of the sampled point nearest to
    /// <paramref name="point"/>; the earliest one when several are equally near. 0 for a
    /// non-finite point.</summary>
    public float GetClosestDistanceAlongPath(Vector3 point)
    {
        if (!float.IsFinite(point.X) || !float.IsFinite(point.Y) || !float.IsFinite(point.Z))
            return 0f;
        var best = Vector3.DistanceSquared(point, _vertices[0]);
        var bestDistance = 0f;
        for (var i = 0; i < _vertexCount - 1; i++)
        {
            var a = _vertices[i];
            var ab = _vertices[i + 1] - a;
            var lengthSquared = ab.LengthSquared();
            var t = lengthSquared > 0f ? Math.Clamp(Vector3.Dot(point - a, ab) / lengthSquared, 0f, 1f) : 0f;
            var dist = Vector3.DistanceSquared(point, a + ab * t);
            if (dist < best)
            {
                best = dist;
                bestDistance = _distances[i] + t * (_distances[i + 1] - _distances[i]);
            }
        }
        return bestDistance;
    }

    /// <summary>The exact point of the cubic curve on <paramref name="segment"/> at parameter
    /// <paramref name="t"/> in [0, 1].</summary>
    public Vector3 Evaluate(int segment, float t)
    {
        CheckIndex(segment, _anchorCount - 1);
        return Cubic(_anchors[segment], _controls[segment * 2], _controls[segment * 2 + 1], _anchors[segment + 1], t);
    }

    float MapDistance(float d, EndOfPathInstruction instruction)
    {
        if (float.IsNaN(d) || float.IsNegativeInfinity(d) || Length <= 0f)
            return 0f;
        if (float.IsPositiveInfinity(d))
            return Length;
        switch (instruction)
        {
            case EndOfPathInstruction.Loop:
                var looped = d % Length;
                return looped < 0f ? looped + Length : looped;
            case EndOfPathInstruction.Reverse:
                var round = d % (2f * Length);
                if (round < 0f)
                    round += 2f * Length;
                return round > Length ? 2f * Length - round : round;
            default:
                return Math.Clamp(d, 0f, Length);
        }
    }

    // Each inner anchor's handles lie along the line between its neighbours (the bisector of
    // the turn), reaching ControlLength of the distance to each; the end anchors aim their one
    // handle halfway to the neighbouring handle, so the path leaves and arrives straight.
    void PlaceControls()
    {
        var n = _anchorCount;
        if (n < 2)
            return;
        for (var i = 0; i < n; i++)
        {
            var anchor = _anchors[i];
            var dir = Vector3.Zero;
            float toPrev = 0f, toNext = 0f;
            if (i > 0)
            {
                var offset = _anchors[i - 1] - anchor;
                toPrev = offset.Length();
                dir += SafeNormalize(offset);
            }
            if (i < n - 1)
            {
                var offset = _anchors[i + 1] - anchor;
                toNext = offset.Length();
                dir -= SafeNormalize(offset);
            }
            dir = SafeNormalize(dir);
            if (i > 0)
                _controls[(i - 1) * 2 + 1] = anchor + dir * (toPrev * ControlLength);
            if (i < n - 1)
                _controls[i * 2] = anchor - dir * (toNext * ControlLength);
        }
        if (n == 2)
        {
            _controls[0] = _anchors[0] + (_anchors[1] - _anchors[0]) * 0.25f;
            _controls[1] = _anchors[1] + (_anchors[0] - _anchors[1]) * 0.25f;
        }
        else
        {
            _controls[0] = (_anchors[0] + _controls[1]) * 0.5f;
            var last = 2 * (n - 1) - 1;
            _controls[last] = (_anchors[n - 1] + _controls[last - 1]) * 0.5f;
        }
    }

    // Walks each segment in small parameter steps, measuring the chords, and drops a sample
    // on the curve each time another Spacing of arc has passed. Samples sit exactly on the
    // curve; the last one is the end anchor.
    void Sample()
    {
        _vertexCount = 0;
        Add(_anchors[0], 0f);
        var sinceLast = 0f;
        for (var s = 0; s < _anchorCount - 1; s++)
        {
            var p0 = _anchors[s];
            var c0 = _controls[s * 2];
            var c1 = _controls[s * 2 + 1];
            var p1 = _anchors[s + 1];
            var net = Vector3.Distance(p0, c0) + Vector3.Distance(c0, c1) + Vector3.Distance(c1, p1);
            var estimate = (Vector3.Distance(p0, p1) + net) * 0.5f;
            var steps = Math.Max(1, (int)MathF.Ceiling(estimate / Spacing * StepsPerSample));
            var previous = p0;
            var previousT = 0f;
            for (var k = 1; k <= steps; k++)
            {
                var t = (float)k / steps;
                var point = Cubic(p0, c0, c1, p1, t);
                var chord = Vector3.Distance(previous, point);
                while (sinceLast + chord >= Spacing && chord > 0f)
                {
                    // Place a sample where the remaining spacing runs out on this chord.
                    var f = (Spacing - sinceLast) / chord;
                    var sampleT = previousT + (t - previousT) * f;
                    var sample = Cubic(p0, c0, c1, p1, sampleT);
                    TryAddSample(sample);
                    chord = Vector3.Distance(sample, point);
                    previous = sample;
                    previousT = sampleT;
                    sinceLast = 0f;
                }
                sinceLast += chord;
                previous = point;
                previousT = t;
            }
        }
        // A last sample closer to the end than its distance can tell apart becomes the end.
        var end = _anchors[_anchorCount - 1];
        if (!TryAddSample(end))
            _vertices[_vertexCount - 1] = end;
        Length = _distances[_vertexCount - 1];
    }

    // Adds a sample unless it lies so near the last one that its distance along the path
    // would round to the same float (far along a path, a few micrometres do): two vertices at
    // one distance would make an edge the distance queries cannot place anything on.
    bool TryAddSample(Vector3 sample)
    {
        var last = _vertexCount - 1;
        var distance = _distances[last] + Vector3.Distance(_vertices[last], sample);
        if (!(distance > _distances[last]))
            return false;
        Add(sample, distance);
        return true;
    }

    void Add(Vector3 vertex, float distance)
    {
        if (_vertexCount == _vertices.Length)
        {
            var grown = Math.Max(64, _vertices.Length * 2);
            Array.Resize(ref _vertices, grown);
            Array.Resize(ref _distances, grown);
        }
        _vertices[_vertexCount] = vertex;
        _distances[_vertexCount] = distance;
        _vertexCount++;
    }

    static Vector3 Cubic(Vector3 p0, Vector3 c0, Vector3 c1, Vector3 p1, float t)
    {
        var u = 1f - t;
        return u * u * u * p0 + 3f * u * u * t * c0 + 3f * u * t * t * c1 + t * t * t * p1;
    }

    static Vector3 SafeNormalize(Vector3 v)
    {
        var length = v.Length();
        return length > 1e-6f ? v / length : Vector3.Zero;
    }

    static void EnsureCapacity<T>(ref T[] array, int count)
    {
        if (array.Length < count)
            array = new T[Math.Max(count, array.Length * 2)];
    }

    static int CheckIndex(int i, int count) =>
        (uint)i < (uint)count ? i : throw new ArgumentOutOfRangeException(nameof(i), i, $"Index must be below {count}.");
}
