/*
 * Takes components through waking, enabling, starting, frame calls and destruction, with flags on
 * the component recording which steps are done. Changes to an object's or component's active state
 * arrive at Activate and Deactivate; Activate also puts the component on its phase lists and in
 * the queue for Start. RunPhase skips components that have not started, so RunPendingStarts must
 * run before a phase can reach new ones. Destroy requests only fill queues, which ProcessDestroys
 * empties. User callbacks go through Invoke, which logs exceptions so that one failing component
 * does not stop the rest.
 */
using Engine.Hosting;

namespace Engine.Core;

/// <summary>
/// Runs the component lifecycle for one host: awake/enable on activation, start before the first
/// update, the per-frame phases, and end-of-frame destruction.
/// </summary>
internal sealed class Lifecycle
{
    private readonly EngineHost host;
    /// <summary>
    /// The list keeps the order for Start and the set rejects duplicates, so both must change
    /// together.
    /// </summary>
    private readonly List<Component> pendingStart = new();
    private readonly HashSet<Component> pendingStartSet = new(ReferenceEqualityComparer.Instance);
    private readonly PhaseList fixedUpdaters = new();
    private readonly PhaseList updaters = new();
    private readonly PhaseList lateUpdaters = new();
    private readonly List<SceneObject> destroyQueue = new();
    private readonly List<Component> componentDestroyQueue = new();

    public Lifecycle(EngineHost host) => this.host = host;

    public int PendingDestroyCount => destroyQueue.Count + componentDestroyQueue.Count;

    public void Activate(Component c)
    {
        // On an inactive object not even Awake runs; SceneObject.RefreshActiveState calls again
        // once the object becomes active.
        if (c.IsDestroyed || c.SceneObjectOrNull is not { ActiveInHierarchy: true }) return;
        if (!c.Awoken)
        {
            // Set before the call, so an Awake that toggles Enabled and re-enters here does not
            // run twice.
            c.Awoken = true;
            Invoke(c, static x => x.Awake(), "Awake");
            // Happens once, even if Awake disabled the component, because RunPhase checks the
            // active state on every pass.
            RegisterPhases(c);
            if (!c.IsActiveAndEnabled) return;
        }
        if (c.Enabled && !c.EnabledCallbackDone)
        {
            // Pairs OnEnable with OnDisable: Deactivate calls OnDisable only while this is set.
            // Setting it first lets an OnEnable that disables its own component still get its
            // OnDisable.
            c.EnabledCallbackDone = true;
            Invoke(c, static x => x.OnEnable(), "OnEnable");
            host.RaiseComponentEnabled(c);
            if (!c.HasStarted && pendingStartSet.Add(c)) pendingStart.Add(c);
        }
    }

    /// <summary>
    /// The object's ActiveInHierarchy must already be updated when this is called, as it decides
    /// whether routines stop. Disabling just the component on an active object leaves its routines
    /// running.
    /// </summary>
    public void Deactivate(Component c)
    {
        if (c.EnabledCallbackDone)
        {
            c.EnabledCallbackDone = false;
            Invoke(c, static x => x.OnDisable(), "OnDisable");
            host.RaiseComponentDisabled(c);
        }
        // Like a switched-off machine: an inactive object's routines end (timers keep running).
        if (c.SceneObjectOrNull is { ActiveInHierarchy: false } || c.IsDestroyed)
            host.Routines.StopAll(c);
    }

    /// <summary>Calls Start on every component that became active since the last call, including ones made during it.</summary>
    public void RunPendingStarts()
    {
        while (pendingStart.Count > 0)
        {
            // Works on a copy because Start may activate more components; those land in the
            // emptied queue and get their turn in the next round.
            var batch = pendingStart.ToArray();
            pendingStart.Clear();
            pendingStartSet.Clear();
            foreach (var c in batch)
            {
                // A component skipped here for being inactive is not lost: HasStarted is still
                // false, so Activate queues it again when it is next enabled.
                if (c.HasStarted || !c.IsActiveAndEnabled) continue;
                c.HasStarted = true;
                Invoke(c, static x => x.Start(), "Start");
            }
        }
    }

    public void FixedUpdate() => RunPhase(fixedUpdaters, static c => c.FixedUpdate(), "FixedUpdate");
    public void Update() => RunPhase(updaters, static c => c.Update(), "Update");
    public void LateUpdate() => RunPhase(lateUpdaters, static c => c.LateUpdate(), "LateUpdate");

    public void BroadcastApplicationPause(bool paused)
    {
        foreach (var c in host.Objects.AllComponents())
            if (c.IsActiveAndEnabled) Invoke(c, x => x.OnApplicationPause(paused), "OnApplicationPause");
    }

    public void BroadcastApplicationQuit()
    {
        foreach (var c in host.Objects.AllComponents())
            if (c.IsActiveAndEnabled) Invoke(c, static x => x.OnApplicationQuit(), "OnApplicationQuit");
    }

    public void RequestDestroy(SceneObject o, float delay = 0f)
    {
        if (o.IsDestroyed || o.IsDestroyPending) return;
        if (delay > 0f)
        {
            // The object stays alive and findable until the timer fires, and the checks above then
            // run again, so an earlier destroy wins. The interval of -1 is what Component.Invoke
            // also passes for a single run.
            host.Timers.Schedule(null, () => RequestDestroy(o), delay, -1f);
            return;
        }
        // IsAlive turns false at once, hiding the object from the registry's searches, yet its
        // components keep getting frame calls until ProcessDestroys.
        o.IsDestroyPending = true;
        destroyQueue.Add(o);
    }

    public void RequestDestroy(Component c)
    {
        if (c.IsDestroyed || componentDestroyQueue.Contains(c)) return;
        componentDestroyQueue.Add(c);
    }

    /// <summary>Tears down everything destroyed during the frame (and whatever their OnDestroy destroys).</summary>
    public void ProcessDestroys()
    {
        int guard = 0;
        // Requests made by OnDestroy wait for the next round: if A's OnDestroy destroys B, B goes
        // in round two. After 64 rounds the remainder stays queued for the next call, so objects
        // that keep destroying new ones cannot hang the frame.
        while ((destroyQueue.Count > 0 || componentDestroyQueue.Count > 0) && guard++ < 64)
        {
            var comps = componentDestroyQueue.ToArray();
            componentDestroyQueue.Clear();
            foreach (var c in comps) DestroyComponentNow(c);

            var objs = destroyQueue.ToArray();
            destroyQueue.Clear();
            foreach (var o in objs) DestroyNow(o);
        }
    }

    /// <summary>Destroys an object and its subtree at once (scene unloads and end of frame).</summary>
    public void DestroyNow(SceneObject o)
    {
        // When parent and child are both queued and the parent goes first, the child is already
        // destroyed on its own turn.
        if (o.IsDestroyed) return;
        o.IsDestroyPending = true;
        // Disable the whole subtree first, then destroy, so OnDestroy sees a quiet hierarchy.
        var all = new List<SceneObject>();
        Collect(o, all);
        foreach (var x in all)
            foreach (var c in x.Components.ToArray())
                Deactivate(c);
        foreach (var x in all)
        {
            foreach (var c in x.Components.ToArray())
            {
                if (c.IsDestroyed) continue;
                // A component that never woke gets no OnDestroy. IsDestroyed is set only
                // afterwards, so GetComponent still finds the component during its own OnDestroy.
                if (c.Awoken) Invoke(c, static y => y.OnDestroy(), "OnDestroy");
                c.IsDestroyed = true;
                UnregisterPhases(c);
                host.RaiseComponentRemoved(c);
            }
        }
        // Unlinking waits until the OnDestroy calls are over, so they can still reach the parent.
        o.Transform.Parent?.DetachChildForDestroy(o.Transform);
        o.Scene.RemoveRoot(o);
        foreach (var x in all)
        {
            x.IsDestroyed = true;
            host.Objects.Unregister(x);
            host.RaiseObjectDestroyed(x);
        }
    }

    /// <summary>
    /// Unlike DestroyNow, this takes the component off its object's list, because the object lives
    /// on.
    /// </summary>
    private void DestroyComponentNow(Component c)
    {
        if (c.IsDestroyed) return;
        Deactivate(c);
        if (c.Awoken) Invoke(c, static y => y.OnDestroy(), "OnDestroy");
        c.IsDestroyed = true;
        UnregisterPhases(c);
        c.SceneObjectOrNull?.RemoveComponent(c);
        host.RaiseComponentRemoved(c);
    }

    private static void Collect(SceneObject o, List<SceneObject> into)
    {
        into.Add(o);
        foreach (var child in o.Transform.Children) Collect(child.SceneObject, into);
    }

    private void RunPhase(PhaseList list, Action<Component> call, string phase)
    {
        // The count is fixed up front, so components registered during the phase wait for the next
        // pass. Removals only blank a slot, which keeps the indexes valid until Compact runs after
        // the walk.
        int count = list.Count;
        for (int i = 0; i < count; i++)
        {
            var c = list[i];
            if (c is null || !c.IsActiveAndEnabled) continue;
            // Only started components take part; one made during this frame starts at the next.
            if (!c.HasStarted) continue;
            Invoke(c, call, phase);
        }
        list.Compact();
    }

    private void RegisterPhases(Component c)
    {
        var phases = PhaseInfo.Of(c.GetType());
        if ((phases & Phases.Fixed) != 0) fixedUpdaters.Add(c);
        if ((phases & Phases.Update) != 0) updaters.Add(c);
        if ((phases & Phases.Late) != 0) lateUpdaters.Add(c);
    }

    private void UnregisterPhases(Component c)
    {
        fixedUpdaters.Remove(c);
        updaters.Remove(c);
        lateUpdaters.Remove(c);
        // The set answers first, so the list is searched only when the component is really queued.
        if (pendingStartSet.Remove(c)) pendingStart.Remove(c);
    }

    private void Invoke(Component c, Action<Component> call, string what)
    {
        try { call(c); }
        catch (Exception e)
        {
            host.Log.Error($"{c.GetType().Name}.{what} on '{c.SceneObjectOrNull?.Name}' failed: {e}");
        }
    }

    /// <summary>An ordered list that tolerates removal while it is being walked.</summary>
    private sealed class PhaseList
    {
        private readonly List<Component?> items = new();
        /// <summary>
        /// Maps a component to its slot in items, so removal needs no search.
        /// </summary>
        private readonly Dictionary<Component, int> index = new(ReferenceEqualityComparer.Instance);
        private bool holes;

        public int Count => items.Count;
        public Component? this[int i] => items[i];

        public void Add(Component c)
        {
            if (index.ContainsKey(c)) return;
            index[c] = items.Count;
            items.Add(c);
        }

        public void Remove(Component c)
        {
            if (!index.Remove(c, out int i)) return;
            // Blanking keeps later slots in place: with A, B, C and the walk at B (1), removing A
            // leaves C at 2, whereas shifting would move it to 1 and skip it.
            items[i] = null;
            holes = true;
        }

        /// <summary>
        /// Moves items to new slots, so it must not run during a walk; order is kept and the index
        /// rebuilt.
        /// </summary>
        public void Compact()
        {
            if (!holes) return;
            items.RemoveAll(static x => x is null);
            index.Clear();
            for (int i = 0; i < items.Count; i++) index[items[i]!] = i;
            holes = false;
        }
    }
}
