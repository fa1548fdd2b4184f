using Engine.Audio;
using Engine.Core;
using Engine.Input;
using Engine.Physics;
using Engine.Platform;
using Engine.Rendering;
using Engine.Routines;
using Engine.Scenes;
using Engine.Time;
using Engine.Tweening;
using Engine.UI;
using Engine.Video;

namespace Engine.Hosting;

/// <summary>
/// Owns one engine instance: clock, scenes, objects and every subsystem, and steps frames.
/// Nothing survives a host: tests make a fresh one each, side by side. Everything the host owns
/// reaches it through the object it belongs to; only <see cref="Current"/> finds one without.
/// </summary>
public class EngineHost : IDisposable
{
    private static readonly AsyncLocal<HostReference?> current = new();
    private readonly HostReference self;

    private double fixedAccumulator;
    private const int MaxFixedStepsPerFrame = 8;

    public EngineHost(EngineHostOptions? options = null)
    {
        Options = options ?? new EngineHostOptions();
        self = new HostReference(this);
        MakeCurrent();
        Log = new Log();
        if (Options.ConsoleLog) Log.AddSink(new ConsoleLogSink());
        Clock = new Clock { MaximumDeltaTime = Options.MaximumDeltaTime };
        MainThread = new MainThreadQueue(Log);
        Objects = new ObjectRegistry(this);
        Lifecycle = new Lifecycle(this);
        Scenes = new SceneManager(this);
        Routines = new RoutineRunner(this);
        Timers = new TimerScheduler(this);
        Tweens = new TweenManager(this);
        Physics = new PhysicsWorld(this);
        Navigation = new Engine.Navigation.NavigationSystem(this);
        Input = new InputSystem(this);
        UI = new UISystem(this);
        UI.PointerProvider = () => InputPointerBridge.Read(Input);
        Audio = new AudioSystem(this);
        Video = new VideoSystem(this);
        PlatformServices = new PlatformServices(this);
        AudioClip.RegisterDecoders(Resources);
    }

    /// <summary>
    /// The host of the calling context: the one last created or stepped in this flow of control
    /// (a thread and the tasks it starts), or null when there is none or it has been disposed.
    /// Only for static entry points that have no object to ask for its host (a game's single
    /// instances); the engine itself never reads it. A flow rather than a thread, so a test's
    /// host stays its own wherever the test runner resumes it, and hosts side by side never meet.
    /// </summary>
    public static EngineHost? Current => current.Value?.Host;

    public EngineHostOptions Options { get; }
    public Log Log { get; }
    public Clock Clock { get; }
    public MainThreadQueue MainThread { get; }
    public ObjectRegistry Objects { get; }
    public SceneManager Scenes { get; }
    public RoutineRunner Routines { get; }
    public TimerScheduler Timers { get; }
    public TweenManager Tweens { get; }
    public PhysicsWorld Physics { get; }
    public Engine.Navigation.NavigationSystem Navigation { get; }
    public InputSystem Input { get; }
    public UISystem UI { get; }
    public AudioSystem Audio { get; }
    public VideoSystem Video { get; }
    public ScreenInfo Screen { get; } = new();
    /// <summary>State kept with this host for code that has no object of it to keep it on.</summary>
    public HostLocals Locals { get; } = new();
    public RenderSettings Rendering { get; } = new();
    /// <summary>The on-screen frame-rate counter; null on a host with no window to draw it.</summary>
    public FrameRateCounter? FrameRateCounter { get; set; }
    internal Lifecycle Lifecycle { get; }

    // Platform services (Engine.Platform).
    internal PlatformServices PlatformServices { get; }
    public ApplicationInfo Application => PlatformServices.Application;
    public Preferences Preferences => PlatformServices.Preferences;
    public ResourceLoader Resources => PlatformServices.Resources;
    public WebService Web => PlatformServices.Web;
    public IAddressOpener Opener { get => PlatformServices.Opener; set => PlatformServices.Opener = value ?? throw new ArgumentNullException(nameof(value)); }
    public IShareSheet Share { get => PlatformServices.Share; set => PlatformServices.Share = value ?? throw new ArgumentNullException(nameof(value)); }
    public StoreReviewPrompt Review => PlatformServices.Review;
    public LocalNotificationCenter Notifications => PlatformServices.Notifications;
    /// <summary>The system's notifications, which the UI tries before an in-game toast.</summary>
    public ISystemNotifier Notifier { get => PlatformServices.Notifier; set => PlatformServices.Notifier = value ?? throw new ArgumentNullException(nameof(value)); }
    public IAlertDialog Alerts { get => PlatformServices.Alerts; set => PlatformServices.Alerts = value ?? throw new ArgumentNullException(nameof(value)); }
    public IClipboard Clipboard { get => PlatformServices.Clipboard; set => PlatformServices.Clipboard = value ?? NoClipboard.Instance; }

    /// <summary>True while <see cref="Step"/> runs; scene loads requested then wait for the frame's end.</summary>
    public bool InFrame { get; private set; }
    public bool IsPaused { get; private set; }
    public bool QuitRequested { get; private set; }

    // Subsystems follow components through these instead of relying on overrides calling base.
    internal event Action<Component>? ComponentAdded;
    internal event Action<Component>? ComponentEnabled;
    internal event Action<Component>? ComponentDisabled;
    internal event Action<Component>? ComponentRemoved;
    internal event Action<SceneObject>? ObjectDestroyed;
    internal void RaiseComponentAdded(Component c) => ComponentAdded?.Invoke(c);
    internal void RaiseComponentEnabled(Component c) => ComponentEnabled?.Invoke(c);
    internal void RaiseComponentDisabled(Component c) => ComponentDisabled?.Invoke(c);
    internal void RaiseComponentRemoved(Component c) => ComponentRemoved?.Invoke(c);
    internal void RaiseObjectDestroyed(SceneObject o) => ObjectDestroyed?.Invoke(o);

    /// <summary>Creates an object in the active scene (or under <paramref name="parent"/>).</summary>
    public SceneObject CreateObject(string name, SceneObject? parent = null) => new(this, name, parent);

    /// <summary>Runs one frame that took <paramref name="realDelta"/> real seconds.</summary>
    public void Step(float realDelta)
    {
        // What runs in the frame (components, routines, posted completions) belongs to this host.
        MakeCurrent();
        InFrame = true;
        try
        {
            Clock.Advance(realDelta);
            MainThread.Drain();
            PlatformServices.Tick();
            Input.BeginFrame();
            Scenes.TickBackground();
            Lifecycle.RunPendingStarts();

            fixedAccumulator += Clock.FrameDeltaTime;
            int steps = 0;
            while (fixedAccumulator >= Clock.FixedDeltaTime && steps < MaxFixedStepsPerFrame)
            {
                Clock.InFixedStep = true;
                try
                {
                    Lifecycle.FixedUpdate();
                    Physics.Step(Clock.FixedDeltaTime);
                }
                finally { Clock.InFixedStep = false; }
                Clock.FixedTime += Clock.FixedDeltaTime;
                fixedAccumulator -= Clock.FixedDeltaTime;
                steps++;
                Lifecycle.RunPendingStarts();
            }
            // After a long hitch, drop the backlog instead of spiralling.
            if (steps == MaxFixedStepsPerFrame) fixedAccumulator = Math.Min(fixedAccumulator, Clock.FixedDeltaTime);

            UI.ProcessInput();
            Lifecycle.RunPendingStarts();
            Lifecycle.Update();
            Routines.Tick();
            Timers.Tick();
            Tweens.Tick();
            Lifecycle.LateUpdate();
            Audio.Tick();
            Video.Tick();
            Lifecycle.ProcessDestroys();
            Scenes.ProcessPending();
            Lifecycle.ProcessDestroys();
            UI.Layout();
        }
        finally { InFrame = false; }
    }

    /// <summary>The application went to the background or came back; every active component hears it.</summary>
    public void SetApplicationPaused(bool paused)
    {
        if (IsPaused == paused) return;
        IsPaused = paused;
        Lifecycle.BroadcastApplicationPause(paused);
    }

    /// <summary>Asks the backend to close the application after this frame.</summary>
    public void Quit() => QuitRequested = true;

    public virtual void Dispose()
    {
        // The components' last callbacks belong to this host, whichever host the caller made last.
        var caller = current.Value;
        MakeCurrent();
        try
        {
            Lifecycle.BroadcastApplicationQuit();
            foreach (var root in Scenes.ActiveScene.RootObjects.ToArray()) Lifecycle.DestroyNow(root);
            foreach (var root in Scenes.PersistentScene.RootObjects.ToArray()) Lifecycle.DestroyNow(root);
            PlatformServices.Dispose();
        }
        finally
        {
            // Every flow that captured this host (tasks it started included) finds none from now on.
            self.Host = null;
            current.Value = caller;
        }
        GC.SuppressFinalize(this);
    }

    private void MakeCurrent()
    {
        if (current.Value != self) current.Value = self;
    }

    /// <summary>What the calling context holds: cleared on dispose, so no captured context keeps the host alive.</summary>
    private sealed class HostReference(EngineHost host)
    {
        public EngineHost? Host = host;
    }
}
