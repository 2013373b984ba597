using System.Runtime.InteropServices;
using Raylib_cs;

namespace Roadworks.Desktop.Display;

/// <summary>What the window's OpenGL context is, read through the entry point raylib's own loader filled in.</summary>
internal static unsafe class GlInfo
{
    private const uint GlRenderer = 0x1F01;

    /// <summary>The GL renderer's name ("llvmpipe (LLVM 15.0.7, 256 bits)", a GPU's name), or "an unnamed renderer".</summary>
    public static string Renderer()
    {
        // The export is glad's pointer variable, not the function: read the address it holds.
        if (!NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out var raylib) || !NativeLibrary.TryGetExport(raylib, "glad_glGetString", out var variable))
        {
            return "an unnamed renderer";
        }

        var getString = (delegate* unmanaged<uint, byte*>)*(IntPtr*)variable;
        var text = getString == null ? null : getString(GlRenderer);
        return text == null ? "an unnamed renderer" : Marshal.PtrToStringUTF8((IntPtr)text) ?? "an unnamed renderer";
    }
}
