using System.Runtime.InteropServices;

namespace Stormwing.Raylib.Window;

/// <summary>
/// Checks, before raylib tries, that a window can open at all: raylib crashes the process when
/// it cannot reach a display or load OpenGL, so those are found here first and told plainly.
/// </summary>
internal static unsafe class DisplayProbe
{
    /// <summary>What stands in the way of opening a window, or null when nothing does.</summary>
    public static string? FindProblem()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return null;
        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11))
            return "the X11 client library (libX11.so.6, Debian package libx11-6) is not installed";
        // The libraries stay loaded: the window opens with them next anyway.
        var open = (delegate* unmanaged[Cdecl]<nint, nint>)NativeLibrary.GetExport(x11, "XOpenDisplay");
        var close = (delegate* unmanaged[Cdecl]<nint, int>)NativeLibrary.GetExport(x11, "XCloseDisplay");
        nint display = open(0);
        if (display == 0)
        {
            var name = Environment.GetEnvironmentVariable("DISPLAY");
            return string.IsNullOrEmpty(name)
                ? "no display is set (DISPLAY is empty); start it from a desktop or under xvfb-run"
                : $"the display '{name}' cannot be reached";
        }
        close(display);
        if (!NativeLibrary.TryLoad("libGL.so.1", out _))
            return "OpenGL (libGL.so.1, Debian packages libgl1, libglx-mesa0 and libgl1-mesa-dri) is not installed";
        return null;
    }
}
