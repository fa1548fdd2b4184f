/*
 * Drives enumerators as coroutines: Start runs a body to its first wait, and Tick later resumes
 * those whose wait is over. Advance turns what the top enumerator yields into a wait stored on the
 * Routine, which Ready then tests. Stopping only marks a routine finished; Tick alone removes it
 * from the list, so bodies may stop others during the walk.
 */
using System.Collections;
using Engine.Core;
using Engine.Hosting;

namespace Engine.Routines;

/// <summary>
/// Resumes routines once per frame, after the update phase. A routine belongs to a component and
/// ends when that component is destroyed or its object deactivated.
/// </summary>
public sealed class RoutineRunner
{
    private readonly EngineHost host;
    private readonly List<Routine> running = new();

    internal RoutineRunner(EngineHost host)
    {
        this.host = host;
        host.ComponentRemoved += StopAll;
    }

    public int Count => running.Count;

    /// <summary>Starts a routine owned by <paramref name="owner"/> (or by the host when null) and runs it to its first yield.</summary>
    public Routine Start(Component? owner, IEnumerator body)
    {
        ArgumentNullException.ThrowIfNull(body);
        var r = new Routine(owner, body) { StartedFrame = host.Clock.FrameCount };
        // Refuses only an inactive object; a component merely disabled on an active one still
        // starts.
        if (owner is not null && !owner.IsActiveAndEnabled && owner.SceneObjectOrNull is { ActiveInHierarchy: false })
        {
            host.Log.Warning($"Routine couldn't be started because the object '{owner.Name}' is inactive.");
            r.Finish();
            return r;
        }
        running.Add(r);
        Advance(r);
        return r;
    }

    public void Stop(Routine r)
    {
        r.Finish();
    }

    public void StopAll(Component owner)
    {
        foreach (var r in running)
            if (r.Owner == owner) r.Finish();
    }

    internal void Tick()
    {
        // Routines started by bodies during this loop land past count and are first checked next
        // Tick.
        int count = running.Count;
        for (int i = 0; i < count; i++)
        {
            var r = running[i];
            if (!r.IsRunning) continue;
            if (r.Owner is { IsDestroyed: true }) { r.Finish(); continue; }
            // Start has already run it this frame, so resuming now would make a next-frame wait
            // last no time.
            if (r.StartedFrame == host.Clock.FrameCount && r.Kind == Routine.WaitKind.NextFrame) continue;
            if (Ready(r)) Advance(r);
        }
        running.RemoveAll(static r => !r.IsRunning);
    }

    /// <summary>
    /// The 1e-9 slack keeps rounding in the clock from delaying a timed wait by a frame.
    /// </summary>
    private bool Ready(Routine r) => r.Kind switch
    {
        Routine.WaitKind.GameTime => host.Clock.TimeAsDouble >= r.ResumeAt - 1e-9,
        Routine.WaitKind.RealTime => host.Clock.UnscaledTimeAsDouble >= r.ResumeAt - 1e-9,
        Routine.WaitKind.Instruction => r.Instruction is null || !r.Instruction.KeepWaiting,
        _ => true,
    };

    private void Advance(Routine r)
    {
        // Entering or leaving a nested body costs no frame. After 1000 steps the rest waits for a
        // later Tick.
        for (int depth = 0; depth < 1000 && r.IsRunning; depth++)
        {
            var top = r.Frames.Peek();
            bool moved;
            try { moved = top.MoveNext(); }
            catch (Exception e)
            {
                host.Log.Error($"Routine of '{r.Owner?.SceneObjectOrNull?.Name ?? "host"}' failed: {e}");
                // A failure in a nested body ends the whole stack; its callers are not resumed.
                r.Finish();
                return;
            }
            // Finish has emptied Frames, so the Pop below would throw.
            if (!r.IsRunning) return; // stopped from inside its own body
            if (!moved)
            {
                r.Frames.Pop();
                if (r.Frames.Count == 0) { r.Finish(); return; }
                continue; // the caller resumes at once, in the same frame
            }
            switch (top.Current)
            {
                case null:
                case NextFrame:
                    r.Kind = Routine.WaitKind.NextFrame;
                    return;
                case WaitSeconds w:
                    r.Kind = Routine.WaitKind.GameTime;
                    // Counted from this frame's time: 0.5 seconds yielded at 10.0 gives 10.5.
                    r.ResumeAt = host.Clock.TimeAsDouble + w.Seconds;
                    return;
                case WaitRealSeconds w:
                    r.Kind = Routine.WaitKind.RealTime;
                    r.ResumeAt = host.Clock.UnscaledTimeAsDouble + w.Seconds;
                    return;
                case IEnumerator nested:
                    r.Frames.Push(nested);
                    continue;
                // A yielded Routine lands here, so its waiter resumes however it ended: completed,
                // stopped or failed.
                case IYieldInstruction y:
                    r.Kind = Routine.WaitKind.Instruction;
                    r.Instruction = y;
                    return;
                default:
                    r.Kind = Routine.WaitKind.NextFrame;
                    return;
            }
        }
    }
}
