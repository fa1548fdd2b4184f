using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Engine.Input;
using Raylib_cs;

namespace Engine.Desktop.Input;

/// <summary>
/// Raylib tells mouse buttons by comparing their state at two event polls, so a click pressed and
/// released between them (a touchpad tap, a quick click, a scripted one) is never seen as pressed.
/// GLFW hands every press and release to a callback; this puts one in front of Raylib's (which it
/// still calls, so Raylib works as before) and keeps the edges until the next frame reads them.
/// Where GLFW cannot be reached (see <see cref="NativeSymbols"/>) the window reads buttons as Raylib does.
/// </summary>
internal static unsafe class GlfwButtonLatch
{
    private const int GlfwRelease = 0, GlfwPress = 1;

    private static delegate* unmanaged[Cdecl]<nint, int, int, int, void> raylibCallback;
    private static delegate* unmanaged[Cdecl]<nint> currentContext;
    private static delegate* unmanaged[Cdecl]<nint, nint, nint> setCallback;
    private static PointerButtons pressed, released;
    private static bool resolved;
    private static nint installedOn;

    /// <summary>Whether the window open now reports its buttons through the latch.</summary>
    public static bool Installed => installedOn != 0;

    /// <summary>Installs the callback on the window open now (once per window; a new window gets it anew).</summary>
    public static void EnsureInstalled()
    {
        if (!Raylib.IsWindowReady()) return;
        if (!resolved)
        {
            resolved = true;
            if (!NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out var library)) return;
            var found = NativeSymbols.Find(library, ["InitWindow", "GetWindowHandle"], ["glfwGetCurrentContext", "glfwSetMouseButtonCallback"]);
            if (found is null) return;
            currentContext = (delegate* unmanaged[Cdecl]<nint>)found["glfwGetCurrentContext"];
            setCallback = (delegate* unmanaged[Cdecl]<nint, nint, nint>)found["glfwSetMouseButtonCallback"];
        }
        if (currentContext == null) return;
        nint window = currentContext();
        if (window == 0 || window == installedOn) return;
        delegate* unmanaged[Cdecl]<nint, int, int, int, void> ours = &OnMouseButton;
        var previous = (delegate* unmanaged[Cdecl]<nint, int, int, int, void>)setCallback(window, (nint)ours);
        if ((nint)previous != (nint)ours) raylibCallback = previous; // never call ourselves
        installedOn = window;
        pressed = released = PointerButtons.None;
    }

    /// <summary>The presses and releases since the last call.</summary>
    public static (PointerButtons Pressed, PointerButtons Released) Take()
    {
        var edges = (pressed, released);
        pressed = released = PointerButtons.None;
        return edges;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnMouseButton(nint window, int button, int action, int mods)
    {
        if (button is >= 0 and <= 2)
        {
            var flag = (PointerButtons)(1 << button);
            if (action == GlfwPress) pressed |= flag;
            else if (action == GlfwRelease) released |= flag;
        }
        if (raylibCallback != null) raylibCallback(window, button, action, mods);
    }
}
