using System.Runtime.InteropServices;
using Raylib_cs;

namespace Woolshop.Desktop.Rendering;

/// <summary>Hands what has been drawn so far to the GL, without waiting for it.</summary>
internal static unsafe class GlFlush
{
    private static readonly delegate* unmanaged<void> Flush = Find();

    public static void Now()
    {
        Rlgl.DrawRenderBatchActive();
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
