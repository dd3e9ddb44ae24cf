using System.Numerics;

namespace Woolshop.Desktop.Rendering;

/// <summary>The squares of a square picture that spheres seen through an orthographic view
/// can have touched, as runs along its rows. The sun's picture marks where the moving casters
/// were drawn, so the next frame puts back the kept picture there only. Reused from frame to
/// frame; allocates nothing once its runs have grown to the frame's.</summary>
internal sealed class DirtyTiles
{
    private readonly int _size, _tile, _tiles;
    private readonly bool[] _marked;
    private (int X, int Y, int Width, int Height)[] _runs = new (int, int, int, int)[64];
    private int _runCount;

    /// <param name="size">The picture's side in texels.</param>
    /// <param name="tile">A square's side in texels; divides <paramref name="size"/>.</param>
    public DirtyTiles(int size, int tile)
    {
        this._size = size;
        this._tile = tile;
        _tiles = size / tile;
        _marked = new bool[_tiles * _tiles];
    }

    /// <summary>True when nothing is marked.</summary>
    public bool IsEmpty { get; private set; } = true;

    public void Clear()
    {
        Array.Clear(_marked);
        IsEmpty = true;
    }

    /// <summary>Marks the squares a sphere (GL space) covers through <paramref name="viewProjection"/>,
    /// an orthographic view (row-vector layout), with <paramref name="margin"/> texels to spare.</summary>
    public void MarkSphere(Vector3 centre, float radius, in Matrix4x4 viewProjection, float margin)
    {
        var clip = Vector4.Transform(new Vector4(centre, 1), viewProjection);
        // An orthographic view scales every direction alike in x and y: a unit along each
        // of its first two columns.
        var scaleX = new Vector3(viewProjection.M11, viewProjection.M21, viewProjection.M31).Length();
        var scaleY = new Vector3(viewProjection.M12, viewProjection.M22, viewProjection.M32).Length();
        var half = _size * 0.5f;
        float x = (clip.X + 1) * half, y = (clip.Y + 1) * half;
        float rx = (radius * scaleX * half) + margin, ry = (radius * scaleY * half) + margin;
        if (x + rx < 0 || y + ry < 0 || x - rx >= _size || y - ry >= _size)
            return;
        var x0 = Math.Clamp((int)MathF.Floor((x - rx) / _tile), 0, _tiles - 1);
        var x1 = Math.Clamp((int)MathF.Floor((x + rx) / _tile), 0, _tiles - 1);
        var y0 = Math.Clamp((int)MathF.Floor((y - ry) / _tile), 0, _tiles - 1);
        var y1 = Math.Clamp((int)MathF.Floor((y + ry) / _tile), 0, _tiles - 1);
        for (var ty = y0; ty <= y1; ty++)
            Array.Fill(_marked, true, (ty * _tiles) + x0, x1 - x0 + 1);
        IsEmpty = false;
    }

    public bool IsMarked(int tileX, int tileY) => _marked[(tileY * _tiles) + tileX];

    /// <summary>The marked squares as rectangles in texels, one per run along a row of squares.</summary>
    public ReadOnlySpan<(int X, int Y, int Width, int Height)> Runs()
    {
        _runCount = 0;
        for (var ty = 0; ty < _tiles; ty++)
        {
            for (var tx = 0; tx < _tiles;)
            {
                if (!_marked[(ty * _tiles) + tx])
                {
                    tx++;
                    continue;
                }
                var start = tx;
                while (tx < _tiles && _marked[(ty * _tiles) + tx])
                    tx++;
                if (_runCount == _runs.Length)
                    Array.Resize(ref _runs, _runs.Length * 2);
                _runs[_runCount++] = (start * _tile, ty * _tile, (tx - start) * _tile, _tile);
            }
        }
        return _runs.AsSpan(0, _runCount);
    }
}
