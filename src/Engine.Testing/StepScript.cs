using System.Globalization;
using System.Runtime.CompilerServices;
using Engine.Hosting;
using Engine.Input;
using Engine.UI;

namespace Engine.Testing;

/// <summary>
/// A list of named steps played a frame at a time, as a player would: do something, wait until
/// something holds (within a limit), click a button, press a key, take a shot. A wait that runs
/// out fails the run with the step's name. The same script runs on a headless host in a test and
/// in the real window (<see cref="StepRunner"/>). A script that clicks or presses keys drives the
/// host's input alone while it runs, so a real mouse cannot disturb it.
/// </summary>
public sealed class StepScript(string name)
{
    /// <summary>How long a wait for a condition may take unless the step says otherwise.</summary>
    public static readonly StepLimit DefaultWait = StepLimit.Frames(900);
    /// <summary>How long a click waits for its button to be there and clickable.</summary>
    public static readonly StepLimit ClickWait = StepLimit.Frames(300);
    /// <summary>How long <see cref="ClickWhile"/> keeps clicking unless the step says otherwise.</summary>
    public static readonly StepLimit DefaultClicking = StepLimit.Frames(3600);

    private readonly List<Step> steps = new();
    private int count;

    /// <summary>Prefixes the script's log lines ("Tour: clicked 'Exit'.").</summary>
    public string Name { get; } = name;
    internal IReadOnlyList<Step> Steps => steps;
    internal Action<EngineHost>? SetupAction { get; private set; }
    internal bool UsesInput { get; private set; }

    /// <summary>Runs when the run starts, before the first frame (in a window: before the first scene loads).</summary>
    public StepScript Setup(Action<EngineHost> setup)
    {
        SetupAction += setup;
        return this;
    }

    public StepScript Do(string what, Action<EngineHost> action) =>
        Add(what, r => { action(r.Host); return null; });

    /// <summary>Runs <paramref name="action"/>, a step named after it (a method group reads as its name).</summary>
    public StepScript Do(Action<EngineHost> action, [CallerArgumentExpression(nameof(action))] string what = "") => Do(what, action);

    /// <summary>Logs <paramref name="line"/> under the script's name, marking where the run is.</summary>
    public StepScript Say(string line) => Add("say " + line, r => { r.Log(line); return null; });

    public StepScript Wait(int frames) => Add($"wait {frames} frames", r => () => r.FramesInStep >= frames);

    /// <summary>Waits <paramref name="seconds"/> of real time from when the step is reached (for screens timed in real time, like the splash).</summary>
    public StepScript WaitSeconds(double seconds) => Add($"wait {Seconds(seconds)}", r => WaitFor(r, seconds));

    /// <summary>Waits until <paramref name="condition"/> holds; the run fails when it does not within the limit (<see cref="DefaultWait"/>).</summary>
    public StepScript Until(string what, Func<EngineHost, bool> condition, StepLimit? within = null) =>
        Add("wait until " + what, r => () => condition(r.Host), within ?? DefaultWait);

    public StepScript UntilScene(string scene, StepLimit? within = null) =>
        Until($"the scene {scene} is active", h => h.Scenes.ActiveScene.Name == scene, within);

    /// <summary>
    /// Clicks the first live, clickable button of that name (or "Button " + name) once there is one
    /// and nothing covers it, then waits <paramref name="after"/> frames.
    /// </summary>
    public StepScript Click(string buttonName, int after = 12) =>
        Click(buttonName, h => FindButton(h, buttonName)?.RectTransform, after);

    /// <summary>
    /// Clicks the centre of what <paramref name="find"/> picks (a button without a unique name, a
    /// text field) once it is in view and nothing covers it, then waits. A covered target is never
    /// clicked: the press would land on what covers it, and the run would go wrong steps later.
    /// </summary>
    public StepScript Click(string what, Func<EngineHost, RectTransform?> find, int after = 12)
    {
        UsesInput = true;
        int number = ++count;
        steps.Add(new Step(number, "click " + Quote(what), r => () =>
        {
            // Nothing beneath a window-covering overlay (a full-window ad) can be clicked: wait for it to go.
            if (r.Host.Input.IsBlocked) return false;
            if (find(r.Host) is not { } target || !target.SceneObject.ActiveInHierarchy || r.Covered(what, target)) return false;
            r.Click(what, target);
            return true;
        }, ClickWait));
        steps.Add(new Step(number, "click " + Quote(what), r => () => r.FramesInStep >= Math.Max(1, after)));
        return this;
    }

    /// <summary>
    /// While <paramref name="going"/> holds, clicks whatever <paramref name="pick"/> shows (at most
    /// once every <paramref name="gap"/> frames): a conversation driven by its buttons. Fails when it
    /// still goes on after the limit (<see cref="DefaultClicking"/>).
    /// </summary>
    public StepScript ClickWhile(string what, Func<EngineHost, bool> going, Func<EngineHost, RectTransform?> pick, int gap = 20, StepLimit? within = null)
    {
        UsesInput = true;
        return Add($"click through the {what}", r =>
        {
            int cooldown = gap;
            return () =>
            {
                if (!going(r.Host)) return true;
                if (--cooldown > 0) return false;
                if (pick(r.Host) is { } target && target.SceneObject.ActiveInHierarchy && !r.Covered(what + ": " + target.Name, target))
                {
                    r.Click(what + ": " + target.Name, target);
                    cooldown = gap;
                }
                return false;
            };
        }, within ?? DefaultClicking);
    }

    /// <summary>Waits while a window-covering overlay (a full-window ad) holds the input, so keys reach the game again.</summary>
    private StepScript UntilInputFree(string before) =>
        Add($"wait until the input is free to {before}", r => () => !r.Host.Input.IsBlocked, DefaultWait);

    /// <summary>Presses <paramref name="key"/> for one frame, then waits <paramref name="after"/> frames.</summary>
    public StepScript PressKey(Key key, int after = 12)
    {
        UsesInput = true;
        return UntilInputFree($"press {key}").Add($"press {key}", r =>
        {
            r.Input.Press(key);
            r.Log($"pressed {key}.");
            return () => r.FramesInStep >= Math.Max(1, after);
        });
    }

    /// <summary>Moves the pointer onto the centre of what <paramref name="find"/> picks and rests there for <paramref name="frames"/> frames (a tooltip's wait).</summary>
    public StepScript Hover(string what, Func<EngineHost, RectTransform?> find, int frames = 45)
    {
        UsesInput = true;
        return Add("hover over " + Quote(what), r =>
        {
            if (find(r.Host) is { } target) r.Input.MovePointer(target.ScreenRect.Center);
            r.Log($"pointer rests on '{what}'.");
            return () => r.FramesInStep >= Math.Max(1, frames);
        });
    }

    /// <summary>Holds <paramref name="key"/> down until <paramref name="condition"/> holds (walking up to something whatever the frame rate), then lets go.</summary>
    public StepScript HoldKeyUntil(Key key, string what, Func<EngineHost, bool> condition, StepLimit? within = null)
    {
        UsesInput = true;
        return UntilInputFree($"hold {key}").Add($"hold {key} until {what}", r =>
        {
            r.Input.Hold(key);
            return () =>
            {
                if (!condition(r.Host)) return false;
                r.Input.Release(key);
                return true;
            };
        }, within ?? DefaultWait);
    }

    /// <summary>Types <paramref name="text"/> into whatever has the focus, one character a frame.</summary>
    public StepScript Type(string text)
    {
        UsesInput = true;
        return UntilInputFree("type").Add("type " + Quote(text), r =>
        {
            int next = 0;
            return () =>
            {
                if (next == text.Length) return true;
                if (r.Host.Input.IsBlocked) return false; // an overlay came up meanwhile: type on once it has gone
                r.Input.Type(text[next++].ToString());
                return false;
            };
        });
    }

    /// <summary>Takes a picture of the next frame drawn, called <paramref name="shot"/>; the run fails when the driver cannot take it.</summary>
    public StepScript Shot(string shot) => Add("shot " + shot, r => r.RequestShot(shot), StepLimit.Frames(1));

    /// <summary>The first live, clickable button called <paramref name="name"/> or "Button " + name.</summary>
    public static Button? FindButton(EngineHost host, string name) =>
        host.Objects.FindObjectsOfType<Button>()
            .FirstOrDefault(b => (b.Name == name || b.Name == "Button " + name) && b.IsActiveAndEnabled && b.IsInteractable());

    private StepScript Add(string what, Func<StepRunner, Func<bool>?> begin, StepLimit? within = null)
    {
        steps.Add(new Step(++count, what, begin, within));
        return this;
    }

    private static Func<bool> WaitFor(StepRunner r, double seconds)
    {
        double end = r.Now + seconds;
        return () => r.Now >= end;
    }

    private static string Quote(string text) => "'" + text + "'";

    private static string Seconds(double seconds) => string.Create(CultureInfo.InvariantCulture, $"{seconds:0.###} s");
}
