using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Roadworks.Desktop.Display;

/// <summary>
/// Whether a window can be opened at all, asked before raylib tries: raylib does not survive a window system that
/// refuses it (when its window layer cannot make the window, it reads the missing window's position and the
/// process dies), so everything that layer needs is checked first, in the same way it will ask for it.
/// </summary>
public static unsafe class DisplayCheck
{
    public const string NoDisplayLine = "roadworks: no display found; set DISPLAY, or run with --headless";

    /// <summary>The one line for a display that is there but cannot give the game a window; <c>{0}</c> is the reason.</summary>
    public const string NoWindowLine = "roadworks: cannot open a window: {0}; run with --headless";

    /// <summary>On Linux a window needs an X or Wayland display named in the environment; elsewhere the desktop is assumed.</summary>
    public static bool HasDisplay(Func<string, string?> environment, bool isLinux)
    {
        ArgumentNullException.ThrowIfNull(environment);
        if (!isLinux)
        {
            return true;
        }

        return !string.IsNullOrEmpty(environment("DISPLAY")) || !string.IsNullOrEmpty(environment("WAYLAND_DISPLAY"));
    }

    /// <summary>
    /// On Linux, connects to the X server (raylib's window layer speaks X11; Wayland desktops provide it through
    /// XWayland) and checks that it offers what the window needs: GLX 1.3 or later, the extensions that ask for an
    /// OpenGL 3.3 core context, a double-buffered RGBA configuration for windows, and such a context made for real.
    /// The connection is returned open: hold it until the window is open. An X server with no other client resets
    /// itself when its last client leaves, and a window opened during that reset fails, so the probe must not be
    /// the last client to leave before the window arrives. Elsewhere it returns an empty hold.
    /// </summary>
    /// <param name="problem">Why there can be no window; null when the check passed. A null result with a null
    /// problem never happens.</param>
    public static DisplayHold? Probe(out string? problem, out bool noDisplay)
    {
        noDisplay = false;
        problem = null;
        if (!OperatingSystem.IsLinux())
        {
            return new DisplayHold(IntPtr.Zero, null);
        }

        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11))
        {
            noDisplay = true;
            problem = "the X11 library (libX11.so.6) is not installed";
            return null;
        }

        var x = X11.Load(x11);
        if (x is null)
        {
            noDisplay = true;
            problem = "the X11 library lacks the functions the window needs";
            return null;
        }

        var display = x.Value.Open(IntPtr.Zero);
        if (display == IntPtr.Zero)
        {
            noDisplay = true;
            problem = "the X server cannot be reached";
            return null;
        }

        var hold = new DisplayHold(display, x.Value.Close);
        try
        {
            problem = CheckGl(x.Value, display);
        }
        catch (Exception ex) when (ex is EntryPointNotFoundException or DllNotFoundException or BadImageFormatException)
        {
            problem = $"OpenGL cannot be used ({ex.Message})";
        }

        if (problem is not null)
        {
            hold.Dispose();
            return null;
        }

        return hold;
    }

    private const int GlxRenderType = 0x8011;
    private const int GlxRgbaBit = 0x1;
    private const int GlxDrawableType = 0x8010;
    private const int GlxWindowBit = 0x1;
    private const int GlxDoubleBuffer = 5;
    private const int GlxXRenderable = 0x8012;
    private const int GlxContextMajorVersion = 0x2091;
    private const int GlxContextMinorVersion = 0x2092;
    private const int GlxContextProfileMask = 0x9126;
    private const int GlxContextCoreProfileBit = 0x1;

    private static int s_xErrors;

    /// <summary>What glfw will ask of GLX for raylib's OpenGL 3.3 core window, asked first; null when all of it is there.</summary>
    private static unsafe string? CheckGl(X11 x, IntPtr display)
    {
        // The names glfw tries, in its order: the same library ends up loaded.
        IntPtr gl = IntPtr.Zero;
        foreach (var name in new[] { "libGLX.so.0", "libGL.so.1", "libGL.so" })
        {
            if (NativeLibrary.TryLoad(name, out gl))
            {
                break;
            }
        }

        if (gl == IntPtr.Zero)
        {
            return "no OpenGL library (libGLX.so.0 or libGL.so.1) is installed";
        }

        var queryExtension = (delegate* unmanaged<IntPtr, int*, int*, int>)NativeLibrary.GetExport(gl, "glXQueryExtension");
        var queryVersion = (delegate* unmanaged<IntPtr, int*, int*, int>)NativeLibrary.GetExport(gl, "glXQueryVersion");
        var extensionsString = (delegate* unmanaged<IntPtr, int, sbyte*>)NativeLibrary.GetExport(gl, "glXQueryExtensionsString");
        var chooseConfig = (delegate* unmanaged<IntPtr, int, int*, int*, IntPtr*>)NativeLibrary.GetExport(gl, "glXChooseFBConfig");
        var getProc = (delegate* unmanaged<byte*, IntPtr>)NativeLibrary.GetExport(gl, "glXGetProcAddressARB");
        var destroyContext = (delegate* unmanaged<IntPtr, IntPtr, void>)NativeLibrary.GetExport(gl, "glXDestroyContext");

        int errorBase, eventBase;
        if (queryExtension(display, &errorBase, &eventBase) == 0)
        {
            return "the X server offers no OpenGL (its GLX extension is missing)";
        }

        int major, minor;
        if (queryVersion(display, &major, &minor) == 0 || major < 1 || (major == 1 && minor < 3))
        {
            return $"the X server's GLX is version {major}.{minor}; 1.3 or later is needed";
        }

        var screen = x.DefaultScreen(display);
        var extensions = Marshal.PtrToStringUTF8((IntPtr)extensionsString(display, screen)) ?? "";
        var names = extensions.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        if (!names.Contains("GLX_ARB_create_context") || !names.Contains("GLX_ARB_create_context_profile"))
        {
            return "the X server's GLX cannot make an OpenGL 3.3 core context (GLX_ARB_create_context_profile is missing)";
        }

        var attributes = stackalloc int[] { GlxXRenderable, 1, GlxDrawableType, GlxWindowBit, GlxRenderType, GlxRgbaBit, GlxDoubleBuffer, 1, 0 };
        int count;
        var configs = chooseConfig(display, screen, attributes, &count);
        if (configs == null || count == 0)
        {
            return "the X server has no double-buffered RGBA OpenGL configuration for windows";
        }

        try
        {
            IntPtr create;
            fixed (byte* name = "glXCreateContextAttribsARB\0"u8)
            {
                create = getProc(name);
            }

            if (create == IntPtr.Zero)
            {
                return "the OpenGL library cannot make an OpenGL 3.3 core context";
            }

            // A refused context comes back as an X error, and Xlib's own handler ends the process: catch it meanwhile.
            s_xErrors = 0;
            var previous = x.SetErrorHandler(&OnXError);
            IntPtr context;
            try
            {
                var contextAttributes = stackalloc int[] { GlxContextMajorVersion, 3, GlxContextMinorVersion, 3, GlxContextProfileMask, GlxContextCoreProfileBit, 0 };
                context = ((delegate* unmanaged<IntPtr, IntPtr, IntPtr, int, int*, IntPtr>)create)(display, configs[0], IntPtr.Zero, 1, contextAttributes);
                _ = x.Sync(display, 0);
            }
            finally
            {
                _ = x.SetErrorHandler(previous);
            }

            if (context == IntPtr.Zero || s_xErrors > 0)
            {
                return "the X server cannot make an OpenGL 3.3 core context";
            }

            destroyContext(display, context);
            return null;
        }
        finally
        {
            _ = x.Free((IntPtr)configs);
        }
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static int OnXError(IntPtr display, IntPtr errorEvent)
    {
        s_xErrors++;
        return 0;
    }

    /// <summary>The few Xlib functions the probe uses, looked up once.</summary>
    private readonly unsafe struct X11
    {
        public readonly delegate* unmanaged<IntPtr, IntPtr> Open;
        public readonly delegate* unmanaged<IntPtr, int> Close;
        public readonly delegate* unmanaged<IntPtr, int> DefaultScreen;
        public readonly delegate* unmanaged<IntPtr, int, int> Sync;
        public readonly delegate* unmanaged<IntPtr, int> Free;
        public readonly delegate* unmanaged<delegate* unmanaged[Cdecl]<IntPtr, IntPtr, int>, delegate* unmanaged[Cdecl]<IntPtr, IntPtr, int>> SetErrorHandler;

        private X11(IntPtr lib)
        {
            Open = (delegate* unmanaged<IntPtr, IntPtr>)NativeLibrary.GetExport(lib, "XOpenDisplay");
            Close = (delegate* unmanaged<IntPtr, int>)NativeLibrary.GetExport(lib, "XCloseDisplay");
            DefaultScreen = (delegate* unmanaged<IntPtr, int>)NativeLibrary.GetExport(lib, "XDefaultScreen");
            Sync = (delegate* unmanaged<IntPtr, int, int>)NativeLibrary.GetExport(lib, "XSync");
            Free = (delegate* unmanaged<IntPtr, int>)NativeLibrary.GetExport(lib, "XFree");
            SetErrorHandler = (delegate* unmanaged<delegate* unmanaged[Cdecl]<IntPtr, IntPtr, int>, delegate* unmanaged[Cdecl]<IntPtr, IntPtr, int>>)NativeLibrary.GetExport(lib, "XSetErrorHandler");
        }

        public static X11? Load(IntPtr lib)
        {
            try
            {
                return new X11(lib);
            }
            catch (EntryPointNotFoundException)
            {
                return null;
            }
        }
    }
}
