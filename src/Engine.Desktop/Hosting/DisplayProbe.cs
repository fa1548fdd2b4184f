using System.Runtime.InteropServices;

namespace Engine.Desktop.Hosting;

/// <summary>
/// Checks that a window can be opened before raylib tries: raylib (through GLFW) crashes the
/// process when there is no display, instead of reporting it. This raylib build talks X11, so a
/// Wayland session needs XWayland (which sets DISPLAY).
/// </summary>
public static partial class DisplayProbe
{
    public readonly record struct Result(bool Ok, string Message);

    public static Result Check() =>
        Evaluate(Environment.GetEnvironmentVariable("DISPLAY"), Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"), CanOpenX11Display);

    /// <summary>Decides from the environment and an X11 connection test (injected for tests).</summary>
    public static Result Evaluate(string? display, string? waylandDisplay, Func<string, bool?> canOpen)
    {
        if (string.IsNullOrWhiteSpace(display))
        {
            return string.IsNullOrWhiteSpace(waylandDisplay)
                ? new(false, "No display: neither DISPLAY nor WAYLAND_DISPLAY is set. Run on a desktop, or headless under Xvfb (xvfb-run -a ...).")
                : new(false, $"No X11 display: WAYLAND_DISPLAY is '{waylandDisplay}' but DISPLAY is not set; the game needs XWayland (or Xvfb).");
        }
        return canOpen(display) switch
        {
            false => new(false, $"No display: the X server at DISPLAY='{display}' cannot be reached. Start it, or run headless under Xvfb (xvfb-run -a ...)."),
            null => new(false, "The X11 client library (libX11.so.6) is missing; install libx11-6 (and the GL libraries listed in the README)."),
            true => new(true, ""),
        };
    }

    /// <summary>True if the display answers, false if not, null if libX11 itself is missing.</summary>
    private static bool? CanOpenX11Display(string display)
    {
        try
        {
            nint d = XOpenDisplay(display);
            if (d == 0) return false;
            XCloseDisplay(d);
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint XOpenDisplay(string name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(nint display);
}
