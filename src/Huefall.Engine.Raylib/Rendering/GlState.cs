using System.Runtime.InteropServices;

namespace Huefall.Engine.Raylib.Rendering;

/// <summary>
/// The OpenGL call the window library does not expose, reached in the system's OpenGL library: which
/// renderer draws.
/// </summary>
internal static unsafe class GlState
{
    private const uint Renderer = 0x1F01;
    private static readonly delegate* unmanaged<uint, byte*> GlGetString;

    static GlState()
    {
        var library = OperatingSystem.IsWindows() ? "opengl32.dll"
            : OperatingSystem.IsMacOS() ? "/System/Library/Frameworks/OpenGL.framework/OpenGL"
            : "libGL.so.1";
        if (NativeLibrary.TryLoad(library, out var handle)
            && NativeLibrary.TryGetExport(handle, "glGetString", out var getString))
        {
            GlGetString = (delegate* unmanaged<uint, byte*>)getString;
        }
    }

    /// <summary>The current context's renderer name ("llvmpipe (LLVM 15.0.6, 256 bits)", a GPU's name), or empty.</summary>
    public static string RendererName()
    {
        if (GlGetString == null)
        {
            return string.Empty;
        }

        var text = GlGetString(Renderer);
        return text == null ? string.Empty : Marshal.PtrToStringUTF8((nint)text) ?? string.Empty;
    }
}
