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
    private static PointerButtons pressed, released;
    private static bool tried;

    public static bool Installed { get; private set; }

    /// <summary>Installs the callback once the window exists; later calls do nothing.</summary>
    public static void EnsureInstalled()
    {
        if (tried || !Raylib.IsWindowReady()) return;
        tried = true;
        if (!NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out var library)) return;
        var found = NativeSymbols.Find(library, ["InitWindow", "GetWindowHandle"], ["glfwGetCurrentContext", "glfwSetMouseButtonCallback"]);
        if (found is null) return;
        var currentContext = (delegate* unmanaged[Cdecl]<nint>)found["glfwGetCurrentContext"];
        var setCallback = (delegate* unmanaged[Cdecl]<nint, nint, nint>)found["glfwSetMouseButtonCallback"];
        nint window = currentContext();
        if (window == 0) return;
        delegate* unmanaged[Cdecl]<nint, int, int, int, void> ours = &OnMouseButton;
        raylibCallback = (delegate* unmanaged[Cdecl]<nint, int, int, int, void>)setCallback(window, (nint)ours);
        Installed = true;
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
