using System.Numerics;
using Woolshop.Engine.Core;

namespace Woolshop.Engine.Rendering;

/// <summary>A polyline through its points, drawn as a strip facing the camera, its width
/// and colour running from the first point to the last. Points are world positions unless
/// <see cref="useWorldSpace"/> is off, when they are local to the object.</summary>
public sealed class LineRenderer : Renderer
{
    [SerializeField]
    Vector3[] _positions = new Vector3[2];

    [SerializeField]
    int _positionCount = 2;

    public bool useWorldSpace = true;
    public float startWidth = 0.1f;
    public float endWidth = 0.1f;
    public Color startColor = Color.white;
    public Color endColor = Color.white;
    public Material? material;

    /// <summary>Sets both widths; reads the start width.</summary>
    public float width
    {
        get => startWidth;
        set => startWidth = endWidth = value;
    }

    /// <summary>Sets both colours; reads the start colour.</summary>
    public Color color
    {
        get => startColor;
        set => startColor = endColor = value;
    }

    /// <summary>How many points the line has. Growing keeps the points there and adds points
    /// at the origin; shrinking drops the last ones.</summary>
    public int positionCount
    {
        get => _positionCount;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            if (value > _positions.Length)
                Array.Resize(ref _positions, Math.Max(value, _positions.Length * 2));
            for (var i = _positionCount; i < value; i++)
                _positions[i] = default;
            _positionCount = value;
        }
    }

    public ReadOnlySpan<Vector3> positions => _positions.AsSpan(0, _positionCount);

    public void SetPosition(int index, Vector3 position)
    {
        if ((uint)index >= (uint)_positionCount)
            throw new ArgumentOutOfRangeException(nameof(index), $"Line '{name}' has {_positionCount} points; point {index} was set.");
        _positions[index] = position;
    }

    public Vector3 GetPosition(int index)
    {
        if ((uint)index >= (uint)_positionCount)
            throw new ArgumentOutOfRangeException(nameof(index), $"Line '{name}' has {_positionCount} points; point {index} was read.");
        return _positions[index];
    }

    /// <summary>Replaces every point (and the count).</summary>
    public void SetPositions(ReadOnlySpan<Vector3> points)
    {
        positionCount = points.Length;
        points.CopyTo(_positions);
    }

    /// <summary>Point <paramref name="index"/> in world space.</summary>
    public Vector3 GetWorldPosition(int index) =>
        useWorldSpace ? GetPosition(index) : transform.TransformPoint(GetPosition(index));

    public override Bounds bounds
    {
        get
        {
            if (_positionCount == 0)
                return new Bounds(transform.position, default);
            var b = new Bounds(GetWorldPosition(0), default);
            for (var i = 1; i < _positionCount; i++)
                b = b.Encapsulate(GetWorldPosition(i));
            return b.Expand(MathF.Max(MathF.Abs(startWidth), MathF.Abs(endWidth)));
        }
    }

    private protected override void Register(RenderRegistry registry) => registry.lineRenderers.Add(this);

    private protected override void Unregister(RenderRegistry registry) => registry.lineRenderers.Remove(this);
}
