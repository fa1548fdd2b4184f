/*
 * Checks that input shorter than a frame is not lost. The test starts a private X server, opens a
 * raylib window on it and keeps a second connection to the same server, through which the XTest
 * extension injects events. Press and release are sent with no frame drawn between them, then
 * frames are run until the input source reports the press. DISPLAY must point at the private
 * server before the window opens, and is put back afterwards.
 */
using System.Runtime.InteropServices;
using Engine.Desktop.Input;
using Engine.Input;
using Raylib_cs;
using Smoke.Tests.Support;

namespace Smoke.Tests.Controls;

/// <summary>
/// A real window on an X server of the test's own, sent a click and a key press whose press and
/// release reach the window together (as a touchpad tap or a scripted click does): the window's
/// input source must still report each as pressed.
/// </summary>
[Collection(WindowTestCollection.Name)]
public sealed class ShortPressWindowTests
{
    [XvfbTheory]
    [InlineData("click")]
    [InlineData("key")]
    public void A_press_released_before_the_next_frame_is_still_seen_as_pressed(string what)
    {
        // Declared outside the try block, so the server is disposed only after the finally block
        // has closed the window and the connection that use it.
        using var server = PrivateXServer.Start();
        string? oldDisplay = Environment.GetEnvironmentVariable("DISPLAY");
        SetNativeDisplay(server.Display);
        nint x = XOpenDisplay(server.Display);
        Assert.True(x != 0, "could not reach the test's X server");
        try
        {
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
            Raylib.InitWindow(320, 240, "short presses");
            Assert.True(Raylib.IsWindowReady());
            var source = new RaylibInputSource();
            var pos = Raylib.GetWindowPosition();
            // Moves the pointer to the middle of the 320 by 240 window, since a click goes to
            // whatever lies under it. Coordinates are the screen's, hence the window position
            // added.
            XTestFakeMotionEvent(x, -1, (int)pos.X + 160, (int)pos.Y + 120, 0);
            // Xlib buffers requests; XSync sends them and waits until the server has handled them.
            XSync(x, false);
            // Lets the window take in the pointer move before the press is sent.
            for (int i = 0; i < 10; i++) Frame(source);

            if (what == "click")
            {
                XTestFakeButtonEvent(x, 1, true, 0);
                XTestFakeButtonEvent(x, 1, false, 0);
            }
            else
            {
                // XTest takes keycodes, which depend on the server's keyboard map, so the key
                // symbol is translated first.
                int q = XKeysymToKeycode(x, 0x71); // XK_q
                XTestFakeKeyEvent(x, q, true, 0);
                XTestFakeKeyEvent(x, q, false, 0);
            }
            XSync(x, false);

            bool seen = false, heldSeen = false;
            // Events may take a few frames to arrive, so up to 30 are tried, stopping at the first
            // that reports the press.
            for (int i = 0; i < 30 && !seen; i++)
            {
                var frame = Frame(source);
                seen = what == "click" ? (frame.PressedButtons & PointerButtons.Left) != 0 : frame.PressedKeys.Contains(Key.Q);
                // Held at the end of a frame means the release came in a later one, which is the
                // ordinary case and not the one under test.
                heldSeen |= what == "click" ? (frame.HeldButtons & PointerButtons.Left) != 0 : frame.HeldKeys.Contains(Key.Q);
            }
            Assert.False(heldSeen, "the press lasted into a frame of its own, so it shows nothing here");
            Assert.True(seen, $"the {what} pressed and released between two frames was lost");
        }
        finally
        {
            if (Raylib.IsWindowReady()) Raylib.CloseWindow();
            XCloseDisplay(x);
            SetNativeDisplay(oldDisplay);
        }
    }

    /// <summary>
    /// Draws one frame and then reads the input, in that order because EndDrawing gathers the
    /// events that Fill reports. A new InputFrame each time keeps earlier presses out of the
    /// result.
    /// </summary>
    private static InputFrame Frame(RaylibInputSource source)
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.Black);
        Raylib.EndDrawing(); // polls the window's events
        var frame = new InputFrame();
        source.Fill(frame);
        return frame;
    }

    // GLFW reads DISPLAY from the process environment, which .NET's own copy does not reach.
    private static void SetNativeDisplay(string? display)
    {
        // Null means the variable was not set, so it is removed, not set to an empty string.
        if (display is null) unsetenv("DISPLAY");
        else setenv("DISPLAY", display, 1);
    }

    [DllImport("libc", CharSet = CharSet.Ansi)] private static extern int setenv(string name, string value, int overwrite);
    [DllImport("libc", CharSet = CharSet.Ansi)] private static extern int unsetenv(string name);
    [DllImport("libX11.so.6", CharSet = CharSet.Ansi)] private static extern nint XOpenDisplay(string display);
    [DllImport("libX11.so.6")] private static extern int XCloseDisplay(nint display);
    [DllImport("libX11.so.6")] private static extern int XSync(nint display, bool discard);
    [DllImport("libX11.so.6")] private static extern int XKeysymToKeycode(nint display, ulong keysym);
    /// <summary>
    /// The ulong delay matches C's unsigned long on 64-bit Linux, and bool is passed as the
    /// four-byte integer X uses.
    /// </summary>
    [DllImport("libXtst.so.6")] private static extern int XTestFakeButtonEvent(nint display, uint button, bool press, ulong delay);
    [DllImport("libXtst.so.6")] private static extern int XTestFakeKeyEvent(nint display, int keycode, bool press, ulong delay);
    [DllImport("libXtst.so.6")] private static extern int XTestFakeMotionEvent(nint display, int screen, int x, int y, ulong delay);
}
