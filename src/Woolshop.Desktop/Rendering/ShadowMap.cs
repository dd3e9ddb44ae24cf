using System.Numerics;
using Raylib_cs;

namespace Woolshop.Desktop.Rendering;

/// <summary>The sun's depth picture of the ground around the spot the camera looks at, which
/// lit shaders compare against to darken what the sun cannot see. Where the GPU cannot make
/// a depth target there is none and <see cref="Depth"/> is white: nothing is shadowed.</summary>
internal sealed class ShadowMap : IDisposable
{
    public const int Size = 1024;
    private const float HalfExtent = 16f;

    /// <summary>Texels along a side of the squares the moving casters' picture is put back by.</summary>
    private const int RestoreTile = 32;

    private readonly RenderTexture2D _target;
    private readonly RenderTexture2D _still;
    private readonly DirtyTiles _drawn = new(Size, RestoreTile);
    private ulong _stillKey;
    // The still picture the map was last copied whole from; 0 when it holds something else.
    private ulong _copiedKey;

    public ShadowMap(Texture2D white)
    {
        Available = MakeTarget(out _target);
        Depth = Available ? _target.Depth : white;
        Caches = Available && MakeTarget(out _still);
    }

    public bool Available { get; }

    /// <summary>True when the still casters' picture can be kept from frame to frame.</summary>
    public bool Caches { get; }

    /// <summary>Whether the kept picture of the still casters was drawn for <paramref name="key"/>.</summary>
    public bool Holds(ulong key) => Caches && _stillKey == key && key != 0;

    /// <summary>Draws the still casters' picture from here to <see cref="End"/>, for <paramref name="key"/>.</summary>
    public void BeginStill(ulong key)
    {
        _stillKey = key;
        _copiedKey = 0;
        Raylib.BeginTextureMode(_still);
        Raylib.ClearBackground(Color.White);
    }

    /// <summary>Draws into the map from here to <see cref="End"/>, starting from the still
    /// casters' picture: only what moves is drawn over it. While the still picture stays, it
    /// is put back only where the last frame's moving casters were drawn (<see cref="Moving"/>),
    /// else copied whole.</summary>
    public void BeginFromStill()
    {
        Raylib.BeginTextureMode(_target);
        const int readFramebuffer = 0x8CA8, drawFramebuffer = 0x8CA9, depthBit = 0x100;
        Rlgl.BindFramebuffer(readFramebuffer, _still.Id);
        Rlgl.BindFramebuffer(drawFramebuffer, _target.Id);
        if (_copiedKey == _stillKey && _copiedKey != 0)
        {
            foreach (var (x, y, w, h) in _drawn.Runs())
                BlitFramebuffer(x, y, x + w, y + h, x, y, x + w, y + h, depthBit);
        }
        else
        {
            BlitFramebuffer(0, 0, Size, Size, 0, 0, Size, Size, depthBit);
            _copiedKey = _stillKey;
        }
        _drawn.Clear();
        Rlgl.EnableFramebuffer(_target.Id);
    }

    /// <summary>Where the moving casters drawn after <see cref="BeginFromStill"/> are marked,
    /// so that the next frame puts the still picture back there.</summary>
    public DirtyTiles Moving => _drawn;

    // The binding shipped with Raylib-cs leaves out the arguments; the source rectangle's
    // corners are (srcX0, srcY0) and (srcX1, srcY1), as glBlitFramebuffer takes them.
    [System.Runtime.InteropServices.DllImport("raylib", EntryPoint = "rlBlitFramebuffer")]
    private static extern void BlitFramebuffer(int srcX0, int srcY0, int srcX1, int srcY1, int dstX0, int dstY0, int dstX1, int dstY1, int bufferMask);

    /// <summary>The depth texture lit shaders sample.</summary>
    public Texture2D Depth { get; }

    /// <summary>One texel of the map in texture coordinates, for filtering.</summary>
    public static float Texel => 1f / Size;

    /// <summary>An orthographic sun camera (GL space, row-vector layout) over the spot the main
    /// camera looks at, snapped to whole shadow texels so shadows do not shimmer as the camera moves.</summary>
    public static Matrix4x4 LightView(in CameraView camera, in Lighting lighting, out Matrix4x4 projection)
    {
        var forward = camera.Forward;
        var focus = forward.Y < -0.05f
            ? camera.Position + forward * (-camera.Position.Y / forward.Y)
            : camera.Position + forward * 12f;
        var focusGl = GlSpace.ToGl(focus);
        var sun = lighting.SunDirectionGl;
        var up = MathF.Abs(sun.Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY;
        var view = Matrix4x4.CreateLookAt(focusGl + sun * 40f, focusGl, up);
        var texelWorld = 2 * HalfExtent / Size;
        view.M41 = MathF.Round(view.M41 / texelWorld) * texelWorld;
        view.M42 = MathF.Round(view.M42 / texelWorld) * texelWorld;
        projection = GlSpace.Orthographic(HalfExtent, HalfExtent, 1f, 90f);
        return view;
    }

    /// <summary>Draws into the map from here to <see cref="End"/>, cleared to the far plane.</summary>
    public void Begin()
    {
        _copiedKey = 0;
        Raylib.BeginTextureMode(_target);
        Raylib.ClearBackground(Color.White);
    }

    public static void End() => Raylib.EndTextureMode();

    private static bool MakeTarget(out RenderTexture2D target)
    {
        target = new RenderTexture2D { Id = Rlgl.LoadFramebuffer() };
        if (target.Id == 0)
            return false;
        Rlgl.EnableFramebuffer(target.Id);
        var depth = Rlgl.LoadTextureDepth(Size, Size, false);
        target.Texture = new Texture2D { Width = Size, Height = Size };
        target.Depth = new Texture2D { Id = depth, Width = Size, Height = Size, Mipmaps = 1 };
        Rlgl.FramebufferAttach(target.Id, depth, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        var complete = Rlgl.FramebufferComplete(target.Id);
        Rlgl.DisableFramebuffer();
        if (!complete)
        {
            Rlgl.UnloadFramebuffer(target.Id);
            Rlgl.UnloadTexture(depth);
            target = default;
        }
        return complete;
    }

    public void Dispose()
    {
        if (Caches)
        {
            Rlgl.UnloadTexture(_still.Depth.Id);
            Rlgl.UnloadFramebuffer(_still.Id);
        }
        if (!Available)
            return;
        Rlgl.UnloadTexture(_target.Depth.Id);
        Rlgl.UnloadFramebuffer(_target.Id);
    }
}
