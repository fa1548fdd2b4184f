/*
 * Drives a headless host frame by frame and compares the callbacks that recorders wrote down with
 * the exact sequence expected. Each test hands its own journal to its recorders, and clears it
 * where only later calls matter. The step passed to Tick is part of each expectation: 0.02 seconds
 * brings one fixed update, while 0.001 is too short for any. Together the tests cover creation,
 * activation, enabling, destruction, failing callbacks and application pause.
 */
using Engine.Hosting;

namespace Engine.Tests.Core;

public class LifecycleTests
{
    [Fact]
    public void Callbacks_run_in_order_over_a_whole_life()
    {
        using var host = new HeadlessHost();
        var journal = new List<string>();
        var obj = host.CreateObject("A");
        var rec = new LifecycleRecorder { Journal = journal };
        obj.AddComponent(rec);
        // Awake and OnEnable run inside AddComponent, before any frame; Start waits for the first
        // tick.
        Assert.Equal(["Awake", "OnEnable"], journal);

        host.Tick(0.02f); // exactly one fixed step
        Assert.Equal(["Awake", "OnEnable", "Start", "FixedUpdate", "Update", "LateUpdate"], journal);

        journal.Clear();
        obj.Destroy();
        Assert.False(obj.IsDestroyed); // destruction waits for the end of the frame
        // The previous tick used up its whole fixed step and 0.001 seconds does not fill another,
        // so no FixedUpdate is expected here.
        host.Tick(0.001f);
        // The frame still runs for it; teardown comes at the end of that frame.
        Assert.Equal(["Update", "LateUpdate", "OnDisable", "OnDestroy"], journal);
        Assert.True(obj.IsDestroyed);
        Assert.True(rec.IsDestroyed);
    }

    [Fact]
    public void Start_runs_before_the_first_update_even_for_objects_made_during_a_frame()
    {
        using var host = new HeadlessHost();
        var journal = new List<string>();
        var spawner = new LifecycleRecorder { Journal = journal, Label = "spawner" };
        bool spawned = false;
        spawner.OnUpdate = _ =>
        {
            // The hook runs in both frames, so without this flag a second child would write into
            // the same journal.
            if (spawned) return;
            spawned = true;
            host.CreateObject("child").AddComponent(new LifecycleRecorder { Journal = journal, Label = "child" });
        };
        host.CreateObject("spawner").AddComponent(spawner);

        host.Tick(0.001f);
        host.Tick(0.001f);

        var child = journal.Where(j => j.StartsWith("child.")).ToList();
        Assert.Equal(["child.Awake", "child.OnEnable", "child.Start", "child.Update", "child.LateUpdate"], child);
        // Made during the spawner's update: it must not update in that same frame, but start first in the next.
        int firstFrameEnd = journal.IndexOf("spawner.LateUpdate");
        Assert.True(journal.IndexOf("child.Start") > firstFrameEnd);
        Assert.True(journal.IndexOf("child.Start") < journal.IndexOf("child.Update"));
    }

    [Fact]
    public void Inactive_objects_wake_on_first_activation_and_toggle_enable_callbacks()
    {
        using var host = new HeadlessHost();
        var journal = new List<string>();
        var parent = host.CreateObject("parent");
        var child = host.CreateObject("child", parent);
        parent.SetActive(false);
        // The child is active itself but its parent is not, so adding the component must not even
        // call Awake.
        child.AddComponent(new LifecycleRecorder { Journal = journal });
        host.Tick(0.001f);
        Assert.Empty(journal);
        Assert.False(child.ActiveInHierarchy);
        Assert.True(child.ActiveSelf);

        parent.SetActive(true);
        host.Tick(0.001f);
        Assert.Equal(["Awake", "OnEnable", "Start", "Update", "LateUpdate"], journal);

        journal.Clear();
        parent.SetActive(false);
        // Runs a frame while the object is inactive; an Update in it would show up in the list
        // below.
        host.Tick();
        parent.SetActive(true);
        // Checked before another tick: SetActive itself makes both calls, so neither waits for a
        // frame.
        Assert.Equal(["OnDisable", "OnEnable"], journal); // no second Awake or Start
    }

    [Fact]
    public void Disabled_component_is_awake_but_not_started_or_updated()
    {
        using var host = new HeadlessHost();
        var journal = new List<string>();
        var rec = new LifecycleRecorder { Journal = journal };
        // Set before the component is attached, so that AddComponent already sees it disabled and
        // leaves out OnEnable.
        rec.Enabled = false;
        host.CreateObject("x").AddComponent(rec);
        // Several frames pass, enough for a wrongly scheduled Start or Update to appear.
        host.RunFor(0.1);
        Assert.Equal(["Awake"], journal);

        rec.Enabled = true;
        host.Tick(0.001f);
        Assert.Equal(["Awake", "OnEnable", "Start", "Update", "LateUpdate"], journal);
    }

    [Fact]
    public void Destroying_a_parent_destroys_children_and_a_failing_callback_does_not_stop_the_frame()
    {
        using var host = new HeadlessHost();
        using var log = host.Log.Capture();
        var journal = new List<string>();
        var parent = host.CreateObject("p");
        var child = host.CreateObject("c", parent);
        child.AddComponent(new LifecycleRecorder { Journal = journal, Label = "c" });
        // The exception leaves Update itself, so it is up to the host to catch it.
        var thrower = new LifecycleRecorder { Journal = journal, Label = "t", OnUpdate = _ => throw new InvalidOperationException("boom") };
        host.CreateObject("t").AddComponent(thrower);
        host.Tick(0.001f);
        Assert.Contains("c.Update", journal);
        // Reaching this point shows that Tick did not pass the exception on; it must appear as an
        // error in the log instead.
        Assert.Contains(log.Entries, e => e.Level == Engine.Platform.LogLevel.Error && e.Message.Contains("boom"));

        // Only the parent is destroyed here; the child has to follow at the end of the next frame.
        parent.Destroy();
        host.Tick(0.001f);
        Assert.True(child.IsDestroyed);
        Assert.Contains("c.OnDestroy", journal);
        Assert.Null(host.Objects.Find("c"));
    }

    [Fact]
    public void Application_pause_reaches_active_components_only()
    {
        using var host = new HeadlessHost();
        var journal = new List<string>();
        host.CreateObject("on").AddComponent(new LifecycleRecorder { Journal = journal, Label = "on" });
        var off = host.CreateObject("off");
        off.AddComponent(new LifecycleRecorder { Journal = journal, Label = "off" });
        off.SetActive(false);
        // Drops the Awake, OnEnable and OnDisable entries from the setup, leaving only the pause
        // calls to compare.
        journal.Clear();

        host.SetApplicationPaused(true);
        // Only a change of state is passed on, so this second call must add nothing to the
        // journal.
        host.SetApplicationPaused(true); // no repeat
        host.SetApplicationPaused(false);
        Assert.Equal(["on.Pause(True)", "on.Pause(False)"], journal);
    }
}
