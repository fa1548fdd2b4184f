using System.Collections;
using Engine.Hosting;
using Engine.Physics;
using Engine.Routines;

namespace Engine.Core;

/// <summary>
/// A piece of behaviour or data attached to a <see cref="SceneObject"/>. The host calls the
/// lifecycle methods in this order: <see cref="Awake"/> (once, when the object is first active),
/// <see cref="OnEnable"/>, <see cref="Start"/> (once, before the first update of any kind),
/// then every frame <see cref="FixedUpdate"/> (per physics step), <see cref="Update"/> and
/// <see cref="LateUpdate"/>; <see cref="OnDisable"/> when disabled or deactivated, and
/// <see cref="OnDestroy"/> at the end of the frame in which it was destroyed.
/// </summary>
public abstract class Component
{
    private bool enabled = true;
    private SceneObject? owner;

    public SceneObject SceneObject => owner ?? throw new InvalidOperationException($"{GetType().Name} is not attached to an object.");
    internal SceneObject? SceneObjectOrNull => owner;
    public Transform Transform => SceneObject.Transform;
    public EngineHost Host => SceneObject.Host;
    public string Name => SceneObject.Name;

    internal bool Awoken { get; set; }
    internal bool HasStarted { get; set; }
    internal bool EnabledCallbackDone { get; set; }

    public bool IsDestroyed { get; internal set; }

    /// <summary>Whether the component takes part in the frame. Disabling it calls <see cref="OnDisable"/>.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            if (owner is null || IsDestroyed) return;
            if (value) Host.Lifecycle.Activate(this);
            else Host.Lifecycle.Deactivate(this);
        }
    }

    public bool IsActiveAndEnabled => enabled && owner is not null && !IsDestroyed && owner.ActiveInHierarchy;

    internal void Attach(SceneObject o) => owner = o;

    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();
    public bool TryGetComponent<T>(out T c) where T : class => SceneObject.TryGetComponent(out c);
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentInChildren<T>(includeInactive);
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentsInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => SceneObject.GetComponentInParent<T>();

    /// <summary>Removes this component at the end of the frame.</summary>
    public void Destroy() => Host.Lifecycle.RequestDestroy(this);

    // Lifecycle. Overriding a frame method is what registers the component for that phase.
    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void FixedUpdate() { }
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }
    protected internal virtual void OnTriggerEnter(Collider other) { }
    protected internal virtual void OnTriggerExit(Collider other) { }
    /// <summary>The application went to the background (true) or came back (false).</summary>
    protected internal virtual void OnApplicationPause(bool paused) { }
    protected internal virtual void OnApplicationQuit() { }

    // Routines and timers owned by this component; all of them end when it is destroyed.

    /// <summary>Starts a routine; it runs at once up to its first yield.</summary>
    public Routine StartRoutine(IEnumerator routine) => Host.Routines.Start(this, routine);
    public void StopRoutine(Routine? routine) { if (routine is not null) Host.Routines.Stop(routine); }
    public void StopAllRoutines() => Host.Routines.StopAll(this);

    /// <summary>Runs <paramref name="action"/> after <paramref name="delay"/> seconds of game time.</summary>
    public TimerHandle Invoke(Action action, float delay) => Host.Timers.Schedule(this, action, delay, -1f);

    /// <summary>Runs <paramref name="action"/> after <paramref name="delay"/> game seconds (immediately for 0), then every <paramref name="interval"/>.</summary>
    public TimerHandle InvokeRepeating(Action action, float delay, float interval) => Host.Timers.Schedule(this, action, delay, interval);

    /// <summary>Cancels this component's timers running <paramref name="action"/>, or all of them.</summary>
    public void CancelInvoke(Action? action = null) => Host.Timers.Cancel(this, action);
    public bool IsInvoking(Action? action = null) => Host.Timers.IsScheduled(this, action);

    public override string ToString() => $"{GetType().Name}({owner?.Name})";
}

/// <summary>A game script: a component the game writes its behaviour in.</summary>
public abstract class Behaviour : Component { }
