using Engine.Desktop.Capture;
using Engine.Desktop.Hosting;
using Engine.Hosting;
using Engine.Input;
using Engine.UI;

namespace App.Tour;

/// <summary>
/// Plays a fixed script of clicks and waits through the real window, as a player would, and
/// saves a screenshot at each marked step (automation only). Buttons are found by object name
/// among the live, clickable ones and pressed with the scripted mouse at their centre.
/// </summary>
public sealed class ScriptedTour : IDesktopLayer
{
    private readonly Queue<Step> steps = new();
    private readonly string folder;
    private readonly ScriptedInputSource input = new();
    private EngineHost? host;
    private int wait;
    private string? pendingShot;
    private bool releaseNext;
    private Func<bool>? until;
    private int untilLeft;

    public ScriptedTour(string folder)
    {
        this.folder = folder;
        Directory.CreateDirectory(folder);
    }

    /// <summary>Runs once the window is open, before the first scene loads.</summary>
    public Action<EngineHost>? Setup { get; init; }

    public bool Finished => steps.Count == 0 && wait <= 0 && until is null;

    private sealed record Step(int Frames, Action<ScriptedTour> Run);

    public ScriptedTour Wait(int frames) { steps.Enqueue(new Step(frames, _ => { })); return this; }
    public ScriptedTour Shot(string name) { steps.Enqueue(new Step(0, t => t.pendingShot = Path.Combine(t.folder, name + ".png"))); return this; }
    public ScriptedTour Do(Action<EngineHost> action) { steps.Enqueue(new Step(0, t => action(t.host!))); return this; }

    /// <summary>Clicks the first live, clickable button of that name, then waits <paramref name="after"/> frames.</summary>
    public ScriptedTour Click(string buttonName, int after = 12)
    {
        steps.Enqueue(new Step(0, t => t.Press(buttonName)));
        return Wait(after);
    }

    /// <summary>Clicks the centre of the element <paramref name="find"/> picks (a button without a unique name, a text field), then waits.</summary>
    public ScriptedTour Click(string what, Func<EngineHost, RectTransform?> find, int after = 12)
    {
        steps.Enqueue(new Step(0, t => t.PressAt(what, find(t.host!))));
        return Wait(after);
    }

    /// <summary>
    /// While <paramref name="going"/> holds, clicks whatever <paramref name="pick"/> shows (at most
    /// once every <paramref name="gap"/> frames): a conversation driven by its buttons.
    /// </summary>
    public ScriptedTour ClickWhile(string what, Func<EngineHost, bool> going, Func<EngineHost, RectTransform?> pick, int gap = 20, int maxFrames = 3600)
    {
        steps.Enqueue(new Step(0, t =>
        {
            int cooldown = gap;
            t.until = () =>
            {
                if (!going(t.host!)) return true;
                if (--cooldown > 0) return false;
                if (pick(t.host!) is { } target && target.SceneObject.ActiveInHierarchy)
                {
                    t.PressAt(what + ": " + target.Name, target);
                    cooldown = gap;
                }
                return false;
            };
            t.untilLeft = maxFrames;
        }));
        return this;
    }

    /// <summary>Presses <paramref name="key"/> for one frame, then waits <paramref name="after"/> frames.</summary>
    public ScriptedTour PressKey(Key key, int after = 12)
    {
        steps.Enqueue(new Step(0, t => { t.input.Press(key); t.host!.Log.Info($"Tour: pressed {key}."); }));
        return Wait(after);
    }

    /// <summary>Holds <paramref name="key"/> down for <paramref name="seconds"/> of real time (walking a distance whatever the frame rate).</summary>
    public ScriptedTour HoldKey(Key key, double seconds)
    {
        steps.Enqueue(new Step(0, t => t.input.Hold(key)));
        WaitSeconds(seconds);
        steps.Enqueue(new Step(0, t => t.input.Release(key)));
        return this;
    }

    /// <summary>Types <paramref name="text"/> into whatever has the focus, one character a frame.</summary>
    public ScriptedTour Type(string text)
    {
        foreach (char c in text) steps.Enqueue(new Step(1, t => t.input.Type(c.ToString())));
        return this;
    }

    /// <summary>Waits until <paramref name="condition"/> holds (at most <paramref name="maxFrames"/> frames).</summary>
    public ScriptedTour Until(Func<EngineHost, bool> condition, int maxFrames = 900)
    {
        steps.Enqueue(new Step(0, t => { t.until = () => condition(t.host!); t.untilLeft = maxFrames; }));
        return this;
    }

    public ScriptedTour UntilScene(string scene, int maxFrames = 900) => Until(h => h.Scenes.ActiveScene.Name == scene, maxFrames);

    /// <summary>Waits <paramref name="seconds"/> of real time from when the step is reached (for screens timed in real time, like the splash).</summary>
    public ScriptedTour WaitSeconds(double seconds)
    {
        steps.Enqueue(new Step(0, t =>
        {
            double end = t.host!.Clock.RealtimeSinceStartup + seconds;
            t.until = () => t.host!.Clock.RealtimeSinceStartup >= end;
            t.untilLeft = int.MaxValue;
        }));
        return this;
    }

    /// <summary>Writes a line into the log, marking where the tour is.</summary>
    public ScriptedTour Say(string line) => Do(h => h.Log.Info("Tour: " + line));

    void IDesktopLayer.OnWindowReady(DesktopHost desktop)
    {
        host = desktop.Host;
        host.Input.Source = input;
        Setup?.Invoke(host);
    }

    void IDesktopLayer.BeforeStep(EngineHost h)
    {
        if (releaseNext) { input.ReleaseButton(PointerButton.Left); releaseNext = false; }
        if (until is not null)
        {
            if (until() || --untilLeft <= 0)
            {
                if (untilLeft <= 0) h.Log.Warning("Tour: a wait ran out of frames; going on.");
                until = null;
            }
            return;
        }
        if (wait > 0) { wait--; return; }
        while (steps.Count > 0 && wait <= 0 && until is null && pendingShot is null)
        {
            var step = steps.Dequeue();
            step.Run(this);
            wait = step.Frames;
            if (releaseNext) break; // one click per frame
        }
        if (Finished && pendingShot is null) h.Quit();
    }

    void IDesktopLayer.DrawOverlay(EngineHost h)
    {
        if (pendingShot is null) return;
        Screenshot.Save(pendingShot, h.Log);
        pendingShot = null;
    }

    private void Press(string name)
    {
        var button = host!.Objects.FindObjectsOfType<Button>()
            .FirstOrDefault(b => (b.Name == name || b.Name == "Button " + name) && b.IsActiveAndEnabled && b.IsInteractable());
        if (button is null)
        {
            host.Log.Warning($"Tour: no clickable button '{name}'.");
            return;
        }
        PressAt(name, button.GetComponent<RectTransform>());
    }

    private void PressAt(string name, RectTransform? target)
    {
        if (target is null || !target.SceneObject.ActiveInHierarchy)
        {
            host!.Log.Warning($"Tour: nothing in view to click for '{name}'.");
            return;
        }
        var centre = target.ScreenRect.Center;
        input.MovePointer(centre);
        input.HoldButton(PointerButton.Left);
        releaseNext = true;
        host!.Log.Info($"Tour: clicked '{name}'.");
    }
}
