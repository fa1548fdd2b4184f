using Engine.Hosting;
using Engine.Input;
using Engine.UI;

namespace Engine.Testing;

/// <summary>
/// Plays a <see cref="StepScript"/> on the host of an <see cref="IStepDriver"/>, a frame at a
/// time: each <see cref="BeforeStep"/> goes through the steps until one has to wait; a wait is
/// checked again before the next frame and fails the run when it runs out. A failed step is
/// logged as an error under the script's name, and the steps after it do not run.
/// </summary>
public sealed class StepRunner
{
    private readonly StepScript script;
    private readonly IStepDriver driver;
    private int index = -1;
    private Func<bool>? waiting;
    private int startFrame;
    private double startTime;
    private string? pendingShot;
    private bool shotTaken;
    private int coveredNoted = -1;
    private bool started;
    private IInputSource? replacedInput;

    public StepRunner(StepScript script, IStepDriver driver)
    {
        this.script = script;
        this.driver = driver;
    }

    public EngineHost Host => driver.Host;
    public StepRunState State { get; private set; }
    public StepFailure? Failure { get; private set; }
    /// <summary>Frames the runner has been stepped through.</summary>
    internal int Frame { get; private set; }

    /// <summary>The input the script's clicks and keys go through (the host's own scripted input if it has one).</summary>
    internal ScriptedInputSource Input { get; private set; } = new();
    internal double Now => Host.Clock.RealtimeSinceStartup;
    internal int FramesInStep => Frame - startFrame;

    /// <summary>Takes over the input if the script needs it and runs the script's setup; called by the first <see cref="BeforeStep"/> if not before.</summary>
    public void Start()
    {
        if (started) return;
        started = true;
        if (script.UsesInput)
        {
            if (Host.Input.Source is ScriptedInputSource own) Input = own;
            else
            {
                replacedInput = Host.Input.Source;
                Host.Input.Source = Input;
            }
        }
        if (script.SetupAction is { } setup) Guard(() => setup(Host), "setup", 0);
        if (State == StepRunState.Running && script.Steps.Count == 0) Finish(StepRunState.Passed);
    }

    /// <summary>Runs the steps due before the host's next frame.</summary>
    public void BeforeStep()
    {
        Start();
        if (State != StepRunState.Running) return;
        Frame++;
        while (State == StepRunState.Running)
        {
            if (waiting is not null)
            {
                var step = script.Steps[index];
                bool done = false;
                if (!Guard(() => done = waiting(), step.Name, step.Number)) return;
                if (!done)
                {
                    if (step.Limit is { } limit && limit.RanOut(FramesInStep, Now - startTime))
                        Fail(step.Number, step.Name, $"it did not happen within {limit}");
                    return;
                }
                waiting = null;
            }
            if (++index == script.Steps.Count)
            {
                Finish(StepRunState.Passed);
                return;
            }
            var next = script.Steps[index];
            startFrame = Frame;
            startTime = Now;
            Guard(() => waiting = next.Begin(this), next.Name, next.Number);
        }
    }

    /// <summary>The frame is drawn: takes the shot a step asked for.</summary>
    public void AfterDraw()
    {
        if (pendingShot is not { } shot) return;
        pendingShot = null;
        if (driver.TakeShot(shot)) shotTaken = true;
        else Fail(script.Steps[index].Number, script.Steps[index].Name, "the picture could not be taken");
    }

    /// <summary>The host stops running frames: a script still running fails at the step it was in.</summary>
    public void End()
    {
        if (State != StepRunState.Running) return;
        if (script.Steps.Count == 0)
        {
            Finish(StepRunState.Passed);
            return;
        }
        var step = script.Steps[Math.Clamp(index, 0, script.Steps.Count - 1)];
        Fail(step.Number, step.Name, "the run ended before the script did");
    }

    internal void Log(string line) => Host.Log.Info(script.Name + ": " + line);

    /// <summary>
    /// Whether something else would take a press at the centre of <paramref name="target"/>: a
    /// hit target outside it on a canvas above, or a modal dialog's backdrop. Logged once per step.
    /// </summary>
    internal bool Covered(string what, RectTransform target)
    {
        var centre = target.ScreenRect.Center;
        var hit = Host.UI.RaycastAt(centre);
        string? cover = hit switch
        {
            null => Host.UI.IsOverUI(centre) ? "a modal dialog" : null, // nothing hit: a target without a hit graphic cannot be checked
            _ when hit.Transform.IsChildOf(target.Transform) || target.Transform.IsChildOf(hit.Transform) => null,
            _ => $"'{hit.Name}' of '{hit.Transform.Root.SceneObject.Name}'",
        };
        if (cover is null) return false;
        if (coveredNoted != index)
        {
            coveredNoted = index;
            Log($"'{what}' is covered by {cover}; waiting for it to be clear.");
        }
        return true;
    }

    /// <summary>A left click at the centre of <paramref name="target"/> (pressed this frame, released the next).</summary>
    internal void Click(string what, RectTransform target)
    {
        Input.MovePointer(target.ScreenRect.Center);
        Input.Click(PointerButton.Left);
        Log($"clicked '{what}'.");
    }

    internal Func<bool> RequestShot(string shot)
    {
        pendingShot = shot;
        shotTaken = false;
        return () => shotTaken;
    }

    private bool Guard(Action part, string step, int number)
    {
        try
        {
            part();
            return true;
        }
        catch (Exception e)
        {
            Fail(number, step, $"it threw {e.GetType().Name}: {e.Message}");
            return false;
        }
    }

    private void Fail(int number, string step, string reason)
    {
        Failure = new StepFailure(number, step, reason);
        Host.Log.Error($"{script.Name}: {Failure}");
        Finish(StepRunState.Failed);
    }

    private void Finish(StepRunState state)
    {
        State = state;
        waiting = null;
        pendingShot = null;
        if (replacedInput is not null && Host.Input.Source == Input) Host.Input.Source = replacedInput;
        replacedInput = null;
    }
}
