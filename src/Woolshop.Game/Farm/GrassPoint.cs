using System.Numerics;
using Woolshop.Engine.Mathematics;

namespace Woolshop.Game.Farm;

/// <summary>One tuft of a grass field: where it stands, whether it is grown, and how long a
/// cut one still needs to grow back.</summary>
public sealed class GrassPoint
{
    /// <summary>Instances a tuft is drawn with: the blade mesh crossed at 0, 60 and 120 degrees.</summary>
    public const int Copies = 3;

    public Vector3 pos;

    /// <summary>Seconds left until a cut tuft has grown back.</summary>
    public float time;

    public bool isGrass;

    /// <summary>The tuft's drawing transforms, made once.</summary>
    public Matrix4x4[] matrix = [];

    /// <summary>A grown tuft at <paramref name="p"/>.</summary>
    public static GrassPoint At(Vector3 p) => new() { pos = p, isGrass = true, matrix = Tuft(p) };

    /// <summary>The three transforms of a tuft at <paramref name="p"/>: unscaled, turned about
    /// the vertical by 0, 60 and 120 degrees.</summary>
    public static Matrix4x4[] Tuft(Vector3 p)
    {
        var m = new Matrix4x4[Copies];
        for (var i = 0; i < Copies; i++)
        {
            m[i] = Matrix4x4.CreateFromQuaternion(Rotations.Euler(0f, i * 60f, 0f)) * Matrix4x4.CreateTranslation(p);
        }

        return m;
    }
}
