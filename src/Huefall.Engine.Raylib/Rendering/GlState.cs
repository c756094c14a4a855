using System.Runtime.InteropServices;

namespace Huefall.Engine.Raylib.Rendering;

/// <summary>
/// Which OpenGL renderer draws, which the window library does not tell. It is asked through the window
/// library's own loaded OpenGL entry point: loading the system's OpenGL library a second time would keep
/// it alive across windows and break opening the next one.
/// </summary>
internal static unsafe class GlState
{
    private const uint Renderer = 0x1F01;

    /// <summary>The current context's renderer name ("llvmpipe (LLVM 15.0.6, 256 bits)", a GPU's name), or empty when it cannot be asked.</summary>
    public static string RendererName()
    {
        if (!NativeLibrary.TryLoad("raylib", typeof(Raylib_cs.Raylib).Assembly, null, out var raylib)
            || !NativeLibrary.TryGetExport(raylib, "glad_glGetString", out var slot))
        {
            return string.Empty;
        }

        var getString = *(delegate* unmanaged<uint, byte*>*)slot;
        var text = getString == null ? null : getString(Renderer);
        return text == null ? string.Empty : Marshal.PtrToStringUTF8((nint)text) ?? string.Empty;
    }
}
