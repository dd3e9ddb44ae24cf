using System.Runtime.InteropServices;

namespace Woolshop.Desktop.Host;

/// <summary>Checks, before raylib opens its window, that an X display with an OpenGL 3.3 core
/// context is there. Raylib's native start-up crashes the process when it cannot get one;
/// this probe turns that into one readable line and exit status 2.</summary>
internal static unsafe partial class DisplayProbe
{
    private const string X11 = "libX11.so.6";
    private const string Gl = "libGL.so.1";

    private static int xErrors;

    // The probed display, held open until the window is: closing it unloads the GL driver
    // it loaded, which the window would then load all over again.
    private static nint held;

    private static Task<string?>? started;

    /// <summary>Starts <see cref="Problem"/> on a thread of its own, once: it is the slowest
    /// thing the window waits for that needs no window.</summary>
    public static Task<string?> Begin() => started ??= StartThread.Run("display probe", Problem);

    /// <summary>Null when a window can be opened (or on systems this probe does not cover),
    /// else why not.</summary>
    public static string? Problem()
    {
        if (!OperatingSystem.IsLinux())
            return null;
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            return "no display to open a window on (DISPLAY is not set; use xvfb-run for a virtual one)";
        try
        {
            return ProbeX11();
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return $"cannot load the X11/OpenGL libraries ({e.Message})";
        }
    }

    private static string? ProbeX11()
    {
        var display = XOpenDisplay(null);
        if (display == 0)
            return $"cannot open the display '{Environment.GetEnvironmentVariable("DISPLAY")}'";
        var previous = XSetErrorHandler(&OnXError);
        string? problem = null;
        try
        {
            return problem = Check(display);
        }
        finally
        {
            XSync(display, 0);
            XSetErrorHandler(previous);
            if (problem is null)
                held = display;
            else
                XCloseDisplay(display);
        }
    }

    /// <summary>Closes the display the probe held open; call once the window is open, or
    /// when none will be.</summary>
    public static void Release()
    {
        var display = Interlocked.Exchange(ref held, 0);
        if (display != 0)
            XCloseDisplay(display);
    }

    private static string? Check(nint display)
    {
        if (glXQueryExtension(display, out _, out _) == 0)
            return "the display offers no OpenGL (GLX)";

        int* configAttributes = stackalloc int[]
        {
            0x8012, 1, // GLX_X_RENDERABLE
            0x8010, 1, // GLX_DRAWABLE_TYPE: window
            0x8011, 1, // GLX_RENDER_TYPE: RGBA
            5, 1,      // GLX_DOUBLEBUFFER
            0,
        };
        var configs = glXChooseFBConfig(display, XDefaultScreen(display), configAttributes, out var count);
        if (configs == null || count == 0)
            return "the display offers no suitable OpenGL framebuffer";
        var config = configs[0];
        XFree(configs);

        // Mesa tells the versions it offers without a context, which costs a software
        // renderer tens of milliseconds to make.
        if (MesaCoreVersion(display) is { } version)
            return version >= 0x0303 ? null : "the display cannot create an OpenGL 3.3 core context";

        nint create;
        fixed (byte* name = "glXCreateContextAttribsARB\0"u8)
            create = glXGetProcAddressARB(name);
        if (create == 0)
            return "the display cannot create an OpenGL 3.3 core context";

        int* contextAttributes = stackalloc int[]
        {
            0x2091, 3, // GLX_CONTEXT_MAJOR_VERSION_ARB
            0x2092, 3, // GLX_CONTEXT_MINOR_VERSION_ARB
            0x9126, 1, // GLX_CONTEXT_PROFILE_MASK_ARB: core
            0,
        };
        xErrors = 0;
        var context = ((delegate* unmanaged<nint, nint, nint, int, int*, nint>)create)(display, config, 0, 1, contextAttributes);
        XSync(display, 0);
        if (context == 0 || xErrors > 0)
            return "the display cannot create an OpenGL 3.3 core context";
        glXDestroyContext(display, context);
        return null;
    }

    /// <summary>The highest core profile version (major × 256 + minor) of the display's
    /// renderer, where the driver answers GLX_MESA_query_renderer; null elsewhere.</summary>
    private static int? MesaCoreVersion(nint display)
    {
        var screen = XDefaultScreen(display);
        var extensions = glXQueryExtensionsString(display, screen);
        if (extensions == null || !new string(extensions).Contains("GLX_MESA_query_renderer", StringComparison.Ordinal))
            return null;
        nint query;
        fixed (byte* name = "glXQueryRendererIntegerMESA\0"u8)
            query = glXGetProcAddressARB(name);
        if (query == 0)
            return null;
        var version = stackalloc uint[3];
        // GLX_RENDERER_OPENGL_CORE_PROFILE_VERSION_MESA: major, minor, patch.
        if (((delegate* unmanaged<nint, int, int, int, uint*, int>)query)(display, screen, 0, 0x818A, version) == 0)
            return null;
        return (int)((version[0] << 8) | version[1]);
    }

    // Xlib's default handler ends the process; a failed context request must only be counted.
    [UnmanagedCallersOnly]
    private static int OnXError(nint display, nint error)
    {
        xErrors++;
        return 0;
    }

    [LibraryImport(X11)]
    private static partial nint XOpenDisplay(byte* name);

    [LibraryImport(X11)]
    private static partial int XCloseDisplay(nint display);

    [LibraryImport(X11)]
    private static partial int XDefaultScreen(nint display);

    [LibraryImport(X11)]
    private static partial int XSync(nint display, int discard);

    [LibraryImport(X11)]
    private static partial int XFree(void* data);

    [LibraryImport(X11)]
    private static partial delegate* unmanaged<nint, nint, int> XSetErrorHandler(delegate* unmanaged<nint, nint, int> handler);

    [LibraryImport(Gl)]
    private static partial sbyte* glXQueryExtensionsString(nint display, int screen);

    [LibraryImport(Gl)]
    private static partial int glXQueryExtension(nint display, out int errorBase, out int eventBase);

    [LibraryImport(Gl)]
    private static partial nint* glXChooseFBConfig(nint display, int screen, int* attributes, out int count);

    [LibraryImport(Gl)]
    private static partial nint glXGetProcAddressARB(byte* name);

    [LibraryImport(Gl)]
    private static partial void glXDestroyContext(nint display, nint context);
}
