using System.Runtime.InteropServices;
using Raylib_cs;

namespace Woolshop.Desktop.Rendering;

/// <summary>Hands what has been drawn so far to the GL without waiting for it, so a software
/// rasteriser starts on it while the frame goes on being set up. Raylib's loader holds the
/// entry point once the window is open; without it nothing is sent early.</summary>
internal static unsafe class GlFlush
{
    private static readonly delegate* unmanaged<void> Flush = Find();

    /// <summary>Sends raylib's own batch too.</summary>
    public static void Now()
    {
        Rlgl.DrawRenderBatchActive();
        Send();
    }

    /// <summary>Sends the draws made so far; raylib's batch stays as it is.</summary>
    public static void Send()
    {
        if (Flush != null)
            Flush();
    }

    private static delegate* unmanaged<void> Find()
    {
        if (!NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out var library)
            || !NativeLibrary.TryGetExport(library, "glad_glFlush", out var slot))
        {
            return null;
        }
        return (delegate* unmanaged<void>)*(nint*)slot;
    }
}
