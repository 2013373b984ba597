using System.Runtime.InteropServices;

namespace Roadworks.Desktop.Display;

/// <summary>
/// Whether the GL renderer behind an X display is a GPU or a rasteriser on the processor, asked before the window
/// exists (multisampling is chosen when the window is made). Mesa answers through GLX_MESA_query_renderer without a
/// context; drivers without it (the proprietary ones) are GPUs.
/// </summary>
internal static unsafe class RendererProbe
{
    private const int GlxRendererAcceleratedMesa = 0x8186;

    /// <summary>True for a software rasteriser, false for a GPU, null when the display cannot say.</summary>
    public static bool? IsSoftware(IntPtr display)
    {
        if (display == IntPtr.Zero || !OperatingSystem.IsLinux())
        {
            return null;
        }

        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11) || !NativeLibrary.TryGetExport(x11, "XDefaultScreen", out var defaultScreen))
        {
            return null;
        }

        IntPtr gl = IntPtr.Zero;
        foreach (var name in new[] { "libGLX.so.0", "libGL.so.1" })
        {
            if (NativeLibrary.TryLoad(name, out gl))
            {
                break;
            }
        }

        if (gl == IntPtr.Zero
            || !NativeLibrary.TryGetExport(gl, "glXQueryExtensionsString", out var extensionsString)
            || !NativeLibrary.TryGetExport(gl, "glXGetProcAddressARB", out var getProc))
        {
            return null;
        }

        var screen = ((delegate* unmanaged<IntPtr, int>)defaultScreen)(display);
        var extensions = Marshal.PtrToStringUTF8((IntPtr)((delegate* unmanaged<IntPtr, int, sbyte*>)extensionsString)(display, screen)) ?? "";
        if (!extensions.Split(' ').Contains("GLX_MESA_query_renderer"))
        {
            return false;
        }

        IntPtr query;
        fixed (byte* name = "glXQueryRendererIntegerMESA\0"u8)
        {
            query = ((delegate* unmanaged<byte*, IntPtr>)getProc)(name);
        }

        if (query == IntPtr.Zero)
        {
            return null;
        }

        uint accelerated;
        var known = ((delegate* unmanaged<IntPtr, int, int, int, uint*, int>)query)(display, screen, 0, GlxRendererAcceleratedMesa, &accelerated);
        return known == 0 ? null : accelerated == 0;
    }
}
