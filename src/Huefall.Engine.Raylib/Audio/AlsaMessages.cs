using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Huefall.Engine.Raylib.Audio;

/// <summary>
/// ALSA prints dozens of lines to standard error when a machine has no sound card. The game says that
/// once itself, so ALSA's own messages are silenced before the audio device is tried.
/// </summary>
internal static unsafe partial class AlsaMessages
{
    public static void Silence()
    {
        try
        {
            SetErrorHandler(&Ignore);
        }
        catch (DllNotFoundException)
        {
            // No ALSA on this machine: nothing to silence.
        }
        catch (EntryPointNotFoundException)
        {
        }
    }

    [LibraryImport("libasound.so.2", EntryPoint = "snd_lib_error_set_handler")]
    private static partial int SetErrorHandler(delegate* unmanaged[Cdecl]<nint, int, nint, int, nint, void> handler);

    // ALSA's handler is variadic; the extra arguments are never read, which the C calling convention allows.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Ignore(nint file, int line, nint function, int error, nint format)
    {
    }
}
