using Engine.Desktop.Capture;
using Engine.Desktop.Fonts;
using Engine.Desktop.Platform;
using Engine.Desktop.Rendering;
using Engine.Hosting;
using Raylib_cs;

namespace Engine.Desktop.Hosting;

/// <summary>
/// Runs an engine host in a desktop window: gives it the desktop's devices, opens the window
/// (after checking that a display with OpenGL 3.3 exists), steps the host once per frame, draws its scene and the layers' overlays, keeps the
/// screen size, fullscreen state and application pause current, and closes cleanly.
/// </summary>
public sealed class DesktopHost : IDisposable
{
    /// <summary>Longest frame handed to the host; longer hitches (loading, a debugger) count as this.</summary>
    public const float MaxFrameDelta = 0.1f;

    private readonly List<IDesktopLayer> layers = new();
    private FontLibrary? fonts;
    private SceneRenderer? renderer;
    private bool everFocused;
    private bool? windowAway;
    private int appliedFrameCap = int.MinValue;

    private readonly StopSignals? ownSignals;

    /// <param name="stopSignals">Signals that stop the run; null listens for them from here on.</param>
    public DesktopHost(EngineHost host, DesktopOptions? options = null, StopSignals? stopSignals = null)
    {
        Host = host;
        Options = options ?? new DesktopOptions();
        StopSignals = stopSignals ?? (ownSignals = new StopSignals());
        host.UseDesktopDevices();
        layers.Add(new EngineServicesLayer());
        layers.Add(new FrameRateOverlay()); // after the UI, so it draws on top
    }

    public EngineHost Host { get; }
    public DesktopOptions Options { get; }
    /// <summary>SIGINT and SIGTERM: either ends the frame loop in order, and <see cref="Run"/> returns 128 + its number.</summary>
    public StopSignals StopSignals { get; }
    public FrameStats FrameStats { get; } = new();
    public IReadOnlyList<IDesktopLayer> Layers => layers;
    public bool IsWindowOpen { get; private set; }

    /// <summary>Fonts for the UI renderer (<see cref="FontLibrary.AsProvider"/>); available once the window is open.</summary>
    public FontLibrary Fonts => fonts ?? throw new InvalidOperationException("Fonts exist once the window is open (in OnWindowReady or later).");
    public SceneRenderer Renderer => renderer ?? throw new InvalidOperationException("The renderer exists once the window is open.");

    /// <summary>Adds a layer; layers run in the order added (and shut down in reverse).</summary>
    public void AddLayer(IDesktopLayer layer)
    {
        layers.Add(layer);
        if (IsWindowOpen) layer.OnWindowReady(this);
    }

    /// <summary>
    /// Opens the window, calls <paramref name="start"/> (load the first scene there) and runs frames
    /// until the window closes, the host quits or the frame count of the options is reached.
    /// Returns the process exit code (<see cref="DesktopExitCode"/>); never lets raylib crash the process.
    /// </summary>
    public int Run(Action<EngineHost>? start = null)
    {
        StartupTimeline.Mark("desktop run");
        var probes = WindowProbes.Await();
        if (!probes.Ok)
        {
            Console.Error.WriteLine($"{Host.Options.ProductName}: {probes.Message}");
            return probes.ExitCode;
        }
        StartupTimeline.Mark("display and OpenGL probed");
        if (Options.Quality is { } quality) Host.Rendering.Quality = quality;
        if (Options.Uncapped) Host.Clock.TargetFrameRate = -1;

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var flags = ConfigFlags.ResizableWindow;
        // Multisampling is fixed when the window opens: a change of quality takes effect on restart.
        if (QualityProfile.For(Host.Rendering.Quality).Msaa) flags |= ConfigFlags.Msaa4xHint;
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(Options.Width, Options.Height, Host.Options.ProductName);
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine($"{Host.Options.ProductName}: the window could not be opened (OpenGL 3.3 is needed; see the README for the libraries a desktop needs).");
            return DesktopExitCode.WindowFailed;
        }
        IsWindowOpen = true;
        StartupTimeline.Mark("window open");
        try
        {
            Raylib.SetExitKey(KeyboardKey.Null); // Esc belongs to the game (pause)
            Raylib.SetWindowMinSize(320, 240);
            fonts = new FontLibrary(Host.Log);
            StartupTimeline.Mark("fonts");
            renderer = new SceneRenderer(Host, fonts);
            StartupTimeline.Mark("renderer");
            SyncWindow();
            foreach (var layer in layers.ToArray()) layer.OnWindowReady(this);
            StartupTimeline.Mark("layers ready");
            start?.Invoke(Host);
            StartupTimeline.Mark("first scene loaded");
            return Loop();
        }
        catch (Exception e)
        {
            Host.Log.Error($"The game stopped after an unexpected error: {e}");
            return DesktopExitCode.Crashed;
        }
        finally
        {
            Shutdown();
        }
    }

    private int Loop()
    {
        int frames = 0;
        bool? shot = null;
        while (!Raylib.WindowShouldClose() && !Host.QuitRequested)
        {
            if (StopSignals.StopRequested) return StopSignals.ExitCode; // no picture of an interrupted run
            SyncWindow();
            foreach (var layer in layers) layer.BeforeStep(Host);
            Host.Step(Math.Clamp(Raylib.GetFrameTime(), 0f, MaxFrameDelta));
            foreach (var layer in layers) layer.AfterStep(Host);
            if (frames == 0) StartupTimeline.Mark("first step");

            frames++;
            bool last = Options.Frames is { } n && frames >= n;
            if (last && Options.CaptureFramePath is { } capture) Renderer.CaptureNextFrame(capture);
            DrawFrame();
            if (last && Options.ScreenshotPath is { } path) shot = Screenshot.Save(path, Host.Log);
            Raylib.EndDrawing();
            var report = FrameStats.EndFrame();
            if (StartupTimeline.Enabled) NoteLongFrame(frames);
            if (frames == 1)
            {
                StartupTimeline.Mark("first frame drawn");
                if (Options.ReportFps) Host.Log.Info(FirstFrameLine());
                if (StartupTimeline.Enabled) Host.Log.Info(StartupTimeline.Report());
                reportedMarks = StartupTimeline.Count;
            }
            if (Options.ReportFps && report is not null) Host.Log.Info(report);
            if (last) break;
        }
        // Closed or quit before the frame count: the last frame is already shown, so draw it again for the picture.
        if (shot is null && Options.ScreenshotPath is { } late)
        {
            DrawFrame();
            shot = Screenshot.Save(late, Host.Log);
            Raylib.EndDrawing();
        }
        if (StartupTimeline.Enabled)
        {
            Host.Log.Info(StartupTimeline.Report(reportedMarks));
            Host.Log.Info(StartupTimeline.ExceptionReport());
        }
        if (Options.ReportFps)
        {
            Host.Log.Info(FrameStats.Summary());
            Host.Log.Info(FrameStats.MedianLine());
        }
        return shot == false ? DesktopExitCode.ScreenshotFailed : DesktopExitCode.Ok;
    }

    private long lastFrameTicks;
    private int reportedMarks;

    /// <summary>With the startup timeline on: every frame over 50 ms after the first, with the scene it ended in (loads show up here).</summary>
    private void NoteLongFrame(int frame)
    {
        long now = System.Diagnostics.Stopwatch.GetTimestamp();
        double ms = lastFrameTicks == 0 ? 0 : System.Diagnostics.Stopwatch.GetElapsedTime(lastFrameTicks, now).TotalMilliseconds;
        lastFrameTicks = now;
        if (frame > 1 && ms > 50)
            Host.Log.Info(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"Long frame: {ms:F0} ms, frame {frame}, scene {Host.Scenes.ActiveScene.Name}"));
    }

    /// <summary>How long the start took, from the process's start to the first frame shown.</summary>
    private static string FirstFrameLine()
    {
        double ms = (DateTime.UtcNow - Engine.Platform.AtomicFile.ProcessStartUtc).TotalMilliseconds;
        return string.Create(System.Globalization.CultureInfo.InvariantCulture, $"First frame: {ms:F0} ms after the process started");
    }

    private void DrawFrame()
    {
        Raylib.BeginDrawing();
        Renderer.Render(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        foreach (var layer in layers) layer.DrawOverlay(Host);
    }

    /// <summary>Fullscreen keys and requests, screen size, frame cap and application pause.</summary>
    private void SyncWindow()
    {
        var screen = Host.Screen;
        bool altDown = Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
        bool toggle = Raylib.IsKeyPressed(KeyboardKey.F11) ||
                      (altDown && (Raylib.IsKeyPressed(KeyboardKey.Enter) || Raylib.IsKeyPressed(KeyboardKey.KpEnter)));
        bool isFull = Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);
        // The game may ask for fullscreen through Screen.FullScreen; the keys flip whatever is current.
        bool wanted = toggle ? !isFull : screen.FullScreen;
        if (wanted != isFull)
        {
            Raylib.ToggleBorderlessWindowed();
            isFull = Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);
        }
        screen.FullScreen = isFull;
        screen.Width = Math.Max(1, Raylib.GetScreenWidth());
        screen.Height = Math.Max(1, Raylib.GetScreenHeight());

        int cap = Host.Clock.TargetFrameRate;
        if (cap != appliedFrameCap)
        {
            Raylib.SetTargetFPS(cap > 0 ? cap : 0);
            appliedFrameCap = cap;
        }

        // Without a window manager (Xvfb) a window may never get focus: only a real loss of focus pauses.
        bool focused = Raylib.IsWindowFocused();
        everFocused |= focused;
        // Passed on when the window's state changes, so a pause the game or a tool set itself holds until then.
        bool away = Raylib.IsWindowMinimized() || (everFocused && !focused);
        if (away == windowAway) return;
        windowAway = away;
        Host.SetApplicationPaused(away);
    }

    private void Shutdown()
    {
        if (!IsWindowOpen) return;
        for (int i = layers.Count - 1; i >= 0; i--)
        {
            try { layers[i].OnShutdown(this); }
            catch (Exception e) { Host.Log.Error($"Shutting down {layers[i].GetType().Name} failed: {e.Message}"); }
        }
        renderer?.Dispose();
        renderer = null;
        fonts?.Dispose();
        fonts = null;
        Raylib.CloseWindow();
        IsWindowOpen = false;
    }

    public void Dispose()
    {
        Shutdown();
        ownSignals?.Dispose();
    }
}
