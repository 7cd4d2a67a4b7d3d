using System.Runtime.InteropServices;

namespace Rockfall.Engine.Raylib;

/// <summary>
/// Checks for an X display before raylib opens a window: with none, raylib's InitWindow crashes natively
/// instead of returning, so no later check can catch it.
/// </summary>
internal static unsafe class DisplayProbe
{
    /// <summary>True when a window can be opened; otherwise why not, in words for the player.</summary>
    public static bool TryOpen(out string reason)
    {
        reason = string.Empty;
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
            return true;
        string? display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            reason = "no display is set (DISPLAY is empty). Run it in a desktop session, or under Xvfb on a headless machine.";
            return false;
        }
        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11))
        {
            reason = "the X11 client library (libX11.so.6) is not installed.";
            return false;
        }
        try
        {
            if (!NativeLibrary.TryGetExport(x11, "XOpenDisplay", out var open) ||
                !NativeLibrary.TryGetExport(x11, "XCloseDisplay", out var close))
            {
                reason = "the X11 client library (libX11.so.6) is unusable.";
                return false;
            }
            var xOpen = (delegate* unmanaged<byte*, nint>)open;
            var xClose = (delegate* unmanaged<nint, int>)close;
            nint connection = xOpen(null);
            if (connection == 0)
            {
                reason = $"the display {display} cannot be reached. Is the X server (or Xvfb) running?";
                return false;
            }
            xClose(connection);
            return true;
        }
        finally
        {
            NativeLibrary.Free(x11);
        }
    }
}
