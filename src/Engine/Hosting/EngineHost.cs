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
/// Nothing survives a host: tests make a fresh one each. <see cref="Current"/> is the host most
/// recently created or stepped on this thread, for code that creates objects without a parent.
/// </summary>
public class EngineHost : IDisposable
{
    [ThreadStatic] private static EngineHost? current;

    private double fixedAccumulator;
    private const int MaxFixedStepsPerFrame = 8;

    public EngineHost(EngineHostOptions? options = null)
    {
        Options = options ?? new EngineHostOptions();
        current = this;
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

    public static EngineHost Current => current ?? throw new InvalidOperationException("No engine host exists on this thread.");
    public static bool HasCurrent => current is not null;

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
    public RenderSettings Rendering { get; } = new();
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

    /// <summary>Makes this host the one that parentless new objects join.</summary>
    public void MakeCurrent() => current = this;

    /// <summary>Creates an object in the active scene (or under <paramref name="parent"/>).</summary>
    public SceneObject CreateObject(string name, SceneObject? parent = null) => new(this, name, parent);

    /// <summary>Runs one frame that took <paramref name="realDelta"/> real seconds.</summary>
    public void Step(float realDelta)
    {
        current = this;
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
        Lifecycle.BroadcastApplicationQuit();
        foreach (var root in Scenes.ActiveScene.RootObjects.ToArray()) Lifecycle.DestroyNow(root);
        foreach (var root in Scenes.PersistentScene.RootObjects.ToArray()) Lifecycle.DestroyNow(root);
        PlatformServices.Dispose();
        if (current == this) current = null;
        GC.SuppressFinalize(this);
    }
}
