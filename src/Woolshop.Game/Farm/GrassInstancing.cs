using System.Numerics;
using Woolshop.Engine.Core;
using Woolshop.Engine.Rendering;

namespace Woolshop.Game.Farm;

/// <summary>Decorative grass that cannot be cut: at start-up it fills its ground's bounding
/// box with a grid of tufts, each shifted at random by up to <see cref="offsetRange"/>, and
/// then draws them, instanced, every frame. Nothing changes them afterwards.</summary>
public sealed class GrassInstancing : Behaviour
{
    /// <summary>A batch is closed once it holds this many matrices.</summary>
    public const int BatchLimit = 1000;

    public Material? material;
    public Mesh? mesh;

    /// <summary>The drawing batches, filled at start-up; the last one may be empty.</summary>
    public List<List<Matrix4x4>> batches = [];

    /// <summary>The ground's own renderer, whose bounds place the tufts.</summary>
    public MeshRenderer? meshRenderer;

    /// <summary>Tufts per side of the grid; a whole number of at least 2.</summary>
    public float density = 2;

    /// <summary>Largest random shift of a tuft along x and along z.</summary>
    public float offsetRange;

    protected override void Start()
    {
        meshRenderer = GetComponent<MeshRenderer>();
        var bounds = meshRenderer != null ? meshRenderer.bounds : new Bounds(transform.position, default);
        var min = bounds.min;
        var ext = bounds.extents;
        var y = transform.position.Y;
        var n = (int)density;
        var step = n > 1 ? 1f / (n - 1) : 0f;
        var batch = new List<Matrix4x4>(BatchLimit + GrassPoint.Copies);
        batches.Add(batch);
        var count = 0;
        for (var i = 0; i < n; i++)
        {
            for (var j = 0; j < n; j++)
            {
                var rx = GameRandom.Range(-offsetRange, offsetRange);
                var rz = GameRandom.Range(-offsetRange, offsetRange);
                var p = new Vector3(min.X + (2f * ext.X * i * step) + rx, y + 0.5f, min.Z + (2f * ext.Z * j * step) + rz);
                batch.AddRange(GrassPoint.Tuft(p));
                count += GrassPoint.Copies;
                if (count >= BatchLimit)
                {
                    batch = new List<Matrix4x4>(BatchLimit + GrassPoint.Copies);
                    batches.Add(batch);
                    count = 0;
                }
            }
        }
    }

    protected override void Update() => Render();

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
}
