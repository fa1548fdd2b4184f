using System.Collections;
using Engine.Core;
using Engine.Hosting;
using Engine.Routines;

namespace Game.Ads.Sdk;

/// <summary>
/// What our two ad network SDKs share on one host: timers in real time (they run on while game
/// time is paused, as a platform SDK's own threads would), a main-thread executor for the next
/// frame, the application's state as the SDKs report it, and the ad layer they draw on.
/// Lives on a persistent object made on first use.
/// </summary>
public sealed class AdSdkRuntime : Behaviour
{
    public const string ObjectName = "Ad network SDKs";

    /// <summary>
    /// Real seconds the window must stay minimised or unfocused before the SDKs call it the
    /// background: a quick glance at another window is not leaving the game.
    /// </summary>
    public const float BackgroundAfter = 2f;

    private double pausedSince = -1;
    private bool inBackground;

    /// <summary>The application went to the background (true) or came back to the foreground (false).</summary>
    public event Action<bool>? BackgroundChanged;

    /// <summary>Whether the engine reports the application paused right now (minimised or unfocused).</summary>
    public bool ApplicationPaused { get; private set; }

    public bool InBackground => inBackground;

    public AdLayer Layer => AdLayer.Of(Host);

    public static AdSdkRuntime Of(EngineHost host)
    {
        if (host.Objects.FindObjectOfType<AdSdkRuntime>() is { IsDestroyed: false } live) return live;
        var o = host.CreateObject(ObjectName);
        o.KeepAcrossSceneLoads();
        return o.AddComponent<AdSdkRuntime>();
    }

    /// <summary>Runs <paramref name="action"/> after <paramref name="seconds"/> of real time.</summary>
    public void After(float seconds, Action action) => StartRoutine(Wait(seconds, action));

    /// <summary>Runs <paramref name="action"/> at the next frame.</summary>
    public void NextFrame(Action action) => StartRoutine(Wait(0f, action));

    private static IEnumerator Wait(float seconds, Action action)
    {
        if (seconds > 0f) yield return new WaitRealSeconds(seconds);
        else yield return null;
        action();
    }

    protected override void OnApplicationPause(bool paused)
    {
        ApplicationPaused = paused;
        if (paused)
        {
            if (pausedSince < 0) pausedSince = Host.Clock.RealtimeSinceStartup;
            return;
        }
        pausedSince = -1;
        if (!inBackground) return;
        inBackground = false;
        BackgroundChanged?.Invoke(false);
    }

    protected override void Update()
    {
        if (inBackground || pausedSince < 0 || Host.Clock.RealtimeSinceStartup - pausedSince < BackgroundAfter) return;
        inBackground = true;
        BackgroundChanged?.Invoke(true);
    }
}
