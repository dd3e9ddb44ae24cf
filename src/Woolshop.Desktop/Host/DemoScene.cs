using System.Numerics;
using Raylib_cs;
using Woolshop.Desktop.Rendering;

namespace Woolshop.Desktop.Host;

/// <summary>Stand-in content until the game's scene is wired in.</summary>
internal sealed class DemoScene : IDisposable
{
    private readonly GpuMesh cube;
    private readonly GpuMesh ground;
    private readonly GpuMesh blade = GpuMesh.Upload([new(-0.5f, -0.5f, 0), new(0.5f, -0.5f, 0), new(0, 0.5f, 0)], [-Vector3.UnitZ, -Vector3.UnitZ, -Vector3.UnitZ], [], [], [0, 1, 2]);
    private readonly Matrix4x4[] grass = new Matrix4x4[4000];
    private float time;

    public DemoScene()
    {
        cube = Box();
        ground = Box();
        var rng = new System.Random(1);
        for (var i = 0; i < grass.Length; i++)
            grass[i] = Matrix4x4.CreateScale(0.12f, 0.35f, 0.06f) * Matrix4x4.CreateRotationY(rng.NextSingle() * 6) *
                Matrix4x4.CreateTranslation(rng.NextSingle() * 8 - 4, 0.17f, rng.NextSingle() * 8 + 2);
    }

    public CameraView Camera => new(new Vector3(0, 14, -12), Quaternion.CreateFromYawPitchRoll(0, 50 * MathF.PI / 180, 0), 40, 0.3f, 200);

    public void Step(float dt) => time += dt;

    public void Queue(SceneRenderer scene)
    {
        scene.Add(ground, Matrix4x4.CreateScale(40, 0.2f, 40) * Matrix4x4.CreateTranslation(0, -0.1f, 0), new Color(120, 200, 90, 255));
        for (var i = 0; i < 5; i++)
        {
            var model = Matrix4x4.CreateRotationY(time + i) * Matrix4x4.CreateTranslation(i * 2 - 4, 0.5f + i * 0.2f, 0);
            scene.Add(cube, model, new Color(230 - i * 30, 100 + i * 30, 120, 255));
        }
        if (Environment.GetEnvironmentVariable("WS_NOGRASS") is null) scene.AddInstanced(blade, new Color(90, 180, 60, 255), grass);
    }

    private static GpuMesh Box()
    {
        var p = new List<Vector3>();
        var n = new List<Vector3>();
        var t = new List<int>();
        Vector3[] axes = [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ];
        foreach (var a in axes)
        {
            var u = MathF.Abs(a.Y) > 0.5f ? Vector3.UnitX : Vector3.UnitY;
            var v = Vector3.Cross(a, u);
            var b = p.Count;
            p.AddRange([(a - u - v) / 2, (a + u - v) / 2, (a + u + v) / 2, (a - u + v) / 2]);
            n.AddRange([a, a, a, a]);
            t.AddRange([b, b + 1, b + 2, b, b + 2, b + 3]);
        }
        return GpuMesh.Upload(p.ToArray(), n.ToArray(), [], [], t.ToArray());
    }

    public void Dispose()
    {
        cube.Dispose();
        ground.Dispose();
    }
}
