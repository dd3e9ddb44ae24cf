/*
 * Checks how instanced draws travel from Graphics.DrawMeshInstanced into the InstancedDrawQueue of
 * the current World. Each test creates its World first, because the static call is given no queue,
 * and then reads batches and matrices back through w.System. GrassDrawer makes the same call from
 * Update, so stepping the world shows how long a queued draw lasts.
 */
using System.Numerics;
using Woolshop.Engine.Core;
using Woolshop.Engine.Rendering;

namespace Woolshop.Engine.Tests.Rendering;

public class InstancedDrawTests
{
    static readonly Mesh Blade = new MeshBuilder().AddGrassBlade(0.1f, 0.5f, Color32.black, Color32.white).ToMesh("blade");
    static readonly Material Grass = new("grass", Color.green);

    sealed class GrassDrawer : Behaviour
    {
        public readonly List<Matrix4x4> batch = [];
        public bool draw = true;

        protected internal override void Update()
        {
            if (draw)
                Graphics.DrawMeshInstanced(Blade, 0, Grass, batch);
        }
    }

    [Fact]
    public void Matrices_are_copied_at_the_call()
    {
        using var w = new World();
        var list = new List<Matrix4x4> { Matrix4x4.CreateTranslation(1, 0, 0), Matrix4x4.CreateTranslation(2, 0, 0) };
        Graphics.DrawMeshInstanced(Blade, 0, Grass, list);
        // Overwriting and clearing the caller's list after the call proves the queue holds its own
        // matrices: it must still give two, with x offsets 1 and 2 in M41.
        list[0] = Matrix4x4.CreateTranslation(9, 9, 9);
        list.Clear();

        var queue = w.System<InstancedDrawQueue>();
        var batch = Assert.Single(queue.batches.ToArray());
        Assert.Same(Blade, batch.mesh);
        Assert.Same(Grass, batch.material);
        var m = queue.MatricesOf(batch);
        Assert.Equal(2, m.Length);
        Assert.Equal(1f, m[0].M41);
        Assert.Equal(2f, m[1].M41);
    }

    [Fact]
    public void The_queue_holds_exactly_the_frames_draws()
    {
        using var w = new World();
        var drawer = new GameObject("field").AddComponent<GrassDrawer>();
        for (var i = 0; i < 1002; i++)
            drawer.batch.Add(Matrix4x4.CreateTranslation(i, 0, 0));
        var queue = w.System<InstancedDrawQueue>();

        w.Step(0.02f);
        w.Step(0.02f);
        // Each step queues 1002 instances, so 1002 rather than 2004 after two steps shows the
        // earlier frame's draws were dropped.
        Assert.Equal(1, queue.batchCount);
        Assert.Equal(1002, queue.instanceCount);

        drawer.draw = false;
        w.Step(0.02f);
        Assert.Equal(0, queue.batchCount);
    }

    [Fact]
    public void Empty_lists_queue_nothing_and_missing_sub_meshes_are_refused()
    {
        using var w = new World();
        Graphics.DrawMeshInstanced(Blade, 0, Grass, new List<Matrix4x4>());
        Assert.Equal(0, w.System<InstancedDrawQueue>().batchCount);
        // The blade has sub-mesh 0 only, so index 1 is the first one out of range.
        var e = Assert.Throws<ArgumentOutOfRangeException>(() => Graphics.DrawMeshInstanced(Blade, 1, Grass, [Matrix4x4.Identity], 1));
        Assert.Contains("'blade'", e.Message);
    }
}
