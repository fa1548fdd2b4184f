/*
 * Opens its own connection to the X display and walks down a chain of GLX questions, where the
 * first one that fails becomes the message in the result. Check turns a missing library into such
 * a message too, and Probe owns the connection, the swapped error handler and the config list.
 * CanMakeCoreContext decides the outcome; OfferedVersion runs only after it says no, and only
 * enriches the message. X errors arrive through a callback that counts them in a static field, so
 * each answer is read only after a sync with the server.
 */
using System.Runtime.InteropServices;

namespace Engine.Desktop.Hosting;

/// <summary>
/// Checks that the display can give an OpenGL 3.3 core context before raylib tries: GLFW reports
/// a display without GLX, or one whose OpenGL is older, and raylib then crashes the process
/// (exit 139) instead of failing. The check asks GLX for the same context GLFW asks for and, when
/// that fails, makes an old-style context only to name the version the display does offer.
/// </summary>
public static partial class OpenGlProbe
{
    /// <summary>
    /// Message is empty when Ok is true; otherwise it is a complete sentence for the user.
    /// </summary>
    public readonly record struct Result(bool Ok, string Message);

    private const string LibGl = "libGL.so.1";
    private const string LibX11 = "libX11.so.6";

    // GLX and GL constants (glx.h, glxext.h, gl.h).
    private const int GlxRenderType = 0x8011, GlxRgbaBit = 0x1, GlxDrawableType = 0x8010, GlxWindowBit = 0x1, GlxPbufferBit = 0x4;
    private const int GlxRgbaType = 0x8014, GlxPbufferWidth = 0x8041, GlxPbufferHeight = 0x8040;
    private const int ContextMajor = 0x2091, ContextMinor = 0x2092, ContextProfileMask = 0x9126, CoreProfileBit = 0x1;
    private const int GlVersion = 0x1F02;

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int XErrorHandler(nint display, nint errorEvent);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate nint CreateContextAttribs(nint display, nint config, nint share, int direct, int[] attributes);

    /// <summary>
    /// Written by the handler while Xlib reads replies, and reset just before the one request whose
    /// errors matter. The handler receives no state of its own, hence a static.
    /// </summary>
    private static int xErrors;
    // Kept in a field: the native side holds a pointer to it while the probe runs.
    private static readonly XErrorHandler CountError = (_, _) => { Interlocked.Increment(ref xErrors); return 0; };

    /// <summary>Probes the X display <paramref name="display"/> (already known to answer).</summary>
    public static Result Check(string display)
    {
        // Native libraries are bound at the first call into them, so a missing one surfaces here
        // as an exception, after Probe's finally blocks have closed whatever was open.
        try
        {
            return Probe(display);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return new(false, $"No OpenGL window can be made: the OpenGL library ({LibGl}) is missing; install libgl1 and libglx-mesa0 (see the README). OpenGL 3.3 is needed.");
        }
    }

    private static Result Probe(string displayName)
    {
        nint display = XOpenDisplay(displayName);
        if (display == 0) return new(false, $"No OpenGL window can be made: the X server at DISPLAY='{displayName}' cannot be reached.");
        // Xlib's default handler ends the process on an error, so ours must be in place before the
        // first GLX request. The handler belongs to the whole process, which is why the old one is
        // kept and put back.
        nint oldHandler = XSetErrorHandler(Marshal.GetFunctionPointerForDelegate(CountError));
        try
        {
            if (!glXQueryExtension(display, out _, out _))
                return new(false, $"No OpenGL window can be made: the X server at DISPLAY='{displayName}' has no GLX (its OpenGL extension). OpenGL 3.3 is needed.");
            int screen = XDefaultScreen(display);
            // Attribute lists are name, value pairs closed by a 0; without the terminator the
            // library would read past the array.
            nint configs = glXChooseFBConfig(display, screen, [GlxRenderType, GlxRgbaBit, GlxDrawableType, GlxWindowBit, 0], out int count);
            if (configs == 0 || count == 0)
                return new(false, $"No OpenGL window can be made: the display '{displayName}' offers no RGBA window configuration. OpenGL 3.3 is needed.");
            try
            {
                // The result is a native array of config pointers; count is at least 1 here, so
                // reading the first entry is valid.
                nint config = Marshal.ReadIntPtr(configs);
                if (CanMakeCoreContext(display, config)) return new(true, "");
                var offered = OfferedVersion(display, screen);
                return new(false, offered is null
                    ? $"No OpenGL window can be made: OpenGL 3.3 is needed, and the display '{displayName}' cannot make an OpenGL 3.3 context."
                    : $"No OpenGL window can be made: OpenGL 3.3 is needed, but the display '{displayName}' offers OpenGL {offered}.");
            }
            finally
            {
                // Frees only the array; the configs it points to belong to the display connection.
                XFree(configs);
            }
        }
        finally
        {
            // Errors still on their way must reach our handler, so the sync comes before the old
            // handler returns, and closing the connection comes last.
            XSync(display, false);
            XSetErrorHandler(oldHandler);
            XCloseDisplay(display);
        }
    }

    /// <summary>The context GLFW asks for under raylib: OpenGL 3.3, core profile.</summary>
    private static bool CanMakeCoreContext(nint display, nint config)
    {
        // The function belongs to a GLX extension, so it is looked up at run time; a null pointer
        // counts as no 3.3 context.
        nint create = glXGetProcAddressARB("glXCreateContextAttribsARB");
        if (create == 0) return false;
        var createContext = Marshal.GetDelegateForFunctionPointer<CreateContextAttribs>(create);
        xErrors = 0;
        nint context = createContext(display, config, 0, 1, [ContextMajor, 3, ContextMinor, 3, ContextProfileMask, CoreProfileBit, 0]);
        XSync(display, false); // a refusal arrives as an X error
        if (context == 0) return false;
        glXDestroyContext(display, context);
        // A non-null handle is not enough: with one X error counted the answer is still false,
        // though the handle has been destroyed.
        return xErrors == 0;
    }

    /// <summary>The version string of an old-style context on a 1x1 off-screen buffer; null if none can be made.</summary>
    private static string? OfferedVersion(nint display, int screen)
    {
        // Asks for configs that support pbuffers, since the window config chosen earlier need not.
        nint configs = glXChooseFBConfig(display, screen, [GlxRenderType, GlxRgbaBit, GlxDrawableType, GlxPbufferBit, 0], out int count);
        if (configs == 0 || count == 0) return null;
        nint context = 0, buffer = 0;
        try
        {
            nint config = Marshal.ReadIntPtr(configs);
            // No version is requested here, so a display too old for 3.3 can still answer.
            context = glXCreateNewContext(display, config, GlxRgbaType, 0, true);
            buffer = glXCreatePbuffer(display, config, [GlxPbufferWidth, 1, GlxPbufferHeight, 1, 0]);
            XSync(display, false);
            // glGetString answers only for a current context, so both objects must exist and be
            // bound first.
            if (context == 0 || buffer == 0 || !glXMakeContextCurrent(display, buffer, buffer, context)) return null;
            var version = Marshal.PtrToStringUTF8(glGetString(GlVersion));
            // The version is already a managed string, so the context can be released; one still
            // current would not be destroyed until it is unbound.
            glXMakeContextCurrent(display, 0, 0, 0);
            return string.IsNullOrWhiteSpace(version) ? null : version;
        }
        finally
        {
            if (buffer != 0) glXDestroyPbuffer(display, buffer);
            if (context != 0) glXDestroyContext(display, context);
            XFree(configs);
        }
    }

    [LibraryImport(LibX11, StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint XOpenDisplay(string name);

    [LibraryImport(LibX11)]
    private static partial int XCloseDisplay(nint display);

    [LibraryImport(LibX11)]
    private static partial int XDefaultScreen(nint display);

    /// <summary>
    /// Takes and returns raw pointers so that the previous handler, even a null one, can be handed
    /// back unchanged.
    /// </summary>
    [LibraryImport(LibX11)]
    private static partial nint XSetErrorHandler(nint handler);

    [LibraryImport(LibX11)]
    private static partial int XSync(nint display, [MarshalAs(UnmanagedType.Bool)] bool discard);

    [LibraryImport(LibX11)]
    private static partial int XFree(nint data);

    [LibraryImport(LibGl)]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool glXQueryExtension(nint display, out int errorBase, out int eventBase);

    [LibraryImport(LibGl)]
    private static partial nint glXChooseFBConfig(nint display, int screen, int[] attributes, out int count);

    [LibraryImport(LibGl, StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint glXGetProcAddressARB(string name);

    [LibraryImport(LibGl)]
    private static partial nint glXCreateNewContext(nint display, nint config, int renderType, nint share, [MarshalAs(UnmanagedType.Bool)] bool direct);

    [LibraryImport(LibGl)]
    private static partial nint glXCreatePbuffer(nint display, nint config, int[] attributes);

    [LibraryImport(LibGl)]
    private static partial void glXDestroyPbuffer(nint display, nint buffer);

    [LibraryImport(LibGl)]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool glXMakeContextCurrent(nint display, nint draw, nint read, nint context);

    [LibraryImport(LibGl)]
    private static partial void glXDestroyContext(nint display, nint context);

    /// <summary>
    /// Returns a pointer to memory GL owns, so the caller copies the text and must not free it.
    /// </summary>
    [LibraryImport(LibGl)]
    private static partial nint glGetString(int name);
}
