using System.Numerics;
using Raylib_cs;

namespace Woolshop.Desktop.Rendering;

/// <summary>The frame's instance matrices (raylib layout), sent to the GPU once a frame both
/// as a float texture, which replicated meshes read by index, and as a vertex buffer, which
/// grouped draws read as a per-instance attribute. A software rasteriser fetches a texel
/// slowly and an attribute almost for free, so the attribute is the way wherever it fits.
/// The storage grows and is reused, never shrunk.</summary>
internal sealed class InstanceBuffer : IDisposable
{
    private const int MatricesPerRow = 1024;

    private Matrix4x4[] _matrices = new Matrix4x4[4 * MatricesPerRow];
    private int _rows;
    private int _bufferMatrices;

    public int Count { get; private set; }

    /// <summary>The texture of the last upload; 0 before any.</summary>
    public uint Texture { get; private set; }

    /// <summary>The vertex buffer of the last upload, 64 bytes a matrix; 0 before any.</summary>
    public uint Buffer { get; private set; }

    public void Clear() => Count = 0;

    /// <summary>Appends a matrix and returns its index.</summary>
    public int Add(in Matrix4x4 raylibMatrix)
    {
        if (Count == _matrices.Length)
            Array.Resize(ref _matrices, RoundUpToRow(_matrices.Length * 2));
        _matrices[Count] = raylibMatrix;
        return Count++;
    }

    /// <summary>Sends this frame's matrices to the instance texture.</summary>
    public unsafe void Upload()
    {
        if (Count == 0)
            return;
        var needed = (Count + MatricesPerRow - 1) / MatricesPerRow;
        if (needed > _rows)
        {
            if (Texture != 0)
                Rlgl.UnloadTexture(Texture);
            _rows = Math.Max(needed, _rows * 2);
            Texture = Rlgl.LoadTexture(null, MatricesPerRow * 4, _rows, PixelFormat.UncompressedR32G32B32A32, 1);
            Rlgl.TextureParameters(Texture, 0x2801 /* GL_TEXTURE_MIN_FILTER */, 0x2600 /* GL_NEAREST */);
            Rlgl.TextureParameters(Texture, 0x2800 /* GL_TEXTURE_MAG_FILTER */, 0x2600);
        }
        // Whole rows go up, so the storage holds whole rows too.
        fixed (Matrix4x4* all = _matrices)
        {
            Rlgl.UpdateTexture(Texture, 0, 0, MatricesPerRow * 4, needed, PixelFormat.UncompressedR32G32B32A32, all);
            if (Count > _bufferMatrices)
            {
                if (Buffer != 0)
                    Rlgl.UnloadVertexBuffer(Buffer);
                _bufferMatrices = _matrices.Length;
                Buffer = Rlgl.LoadVertexBuffer(null, _bufferMatrices * sizeof(Matrix4x4), true);
            }
            Rlgl.UpdateVertexBuffer(Buffer, all, Count * sizeof(Matrix4x4), 0);
            Rlgl.DisableVertexBuffer();
        }
    }

    private static int RoundUpToRow(int count) => (count + MatricesPerRow - 1) / MatricesPerRow * MatricesPerRow;

    public void Dispose()
    {
        if (Texture != 0)
            Rlgl.UnloadTexture(Texture);
        Texture = 0;
        _rows = 0;
        if (Buffer != 0)
            Rlgl.UnloadVertexBuffer(Buffer);
        Buffer = 0;
        _bufferMatrices = 0;
    }
}
