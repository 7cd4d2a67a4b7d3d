using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Rockfall.Engine.Raylib;

/// <summary>
/// Quiets the ALSA library's own error lines on stderr (a machine without a sound card prints some thirty of
/// them while the device is probed). The error handler is process-wide in libasound, and the audio layer
/// opens the same library later, so setting it here, before the probe, covers every line. Our own one warning
/// about the missing device still goes to the log.
/// </summary>
internal static unsafe class AlsaErrorSilencer
{
    private static delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<nint, int, nint, int, nint, void>, int> _set;

    /// <summary>Sets a handler that drops ALSA's messages; does nothing where libasound is absent.</summary>
    public static void Silence()
    {
        if (_set != null || !OperatingSystem.IsLinux())
            return;
        // Kept loaded for the run: the handler must outlive every ALSA call.
        if (!NativeLibrary.TryLoad("libasound.so.2", out nint library))
            return;
        if (!NativeLibrary.TryGetExport(library, "snd_lib_error_set_handler", out nint setHandler))
            return;
        _set = (delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<nint, int, nint, int, nint, void>, int>)setHandler;
        _set(&Ignore);
    }

    /// <summary>
    /// Gives ALSA its own handler back once the device is closed: the library still runs at process exit,
    /// after the runtime that holds our handler is gone.
    /// </summary>
    public static void Restore()
    {
        if (_set == null)
            return;
        _set(null);
        _set = null;
    }

    // ALSA's handler type is variadic; on the C calling conventions a callee that takes only the fixed
    // arguments reads them from the same places, and ignores the rest.
    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void Ignore(nint file, int line, nint function, int error, nint format)
    {
    }
}
