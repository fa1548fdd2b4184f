/*
 * Checks which instance the two singleton bases hand out, using components on objects of a
 * headless host. Panel covers the plain base, found by a lookup that follows destruction and
 * deactivation. Keeper covers the persistent base, whose first instance outlives scene loads while
 * a later one removes itself.
 */
using Game.Tests.Support;
using TolvanGames.Shared;

namespace Game.Tests.Shared;

public sealed class SingletonTests : IDisposable
{
    private readonly GameTestContext ctx = new();

    public void Dispose() => ctx.Dispose();

    private sealed class Panel : Singleton<Panel> { }

    private sealed class Keeper : SingletonPersistent<Keeper>
    {
        public int Wakes;
        protected override void OnSingletonAwake() => Wakes++;
    }

    [Fact]
    public void A_singleton_is_found_in_the_scene_and_found_again_after_it_is_destroyed()
    {
        Assert.Null(Panel.Instance);
        var first = ctx.Host.CreateObject("A").AddComponent<Panel>();
        var second = ctx.Host.CreateObject("B").AddComponent<Panel>();

        Assert.Same(first, Panel.Instance);
        first.SceneObject.Destroy();
        // A tick runs between the destruction and the second lookup, so the change need not show
        // within the same frame.
        ctx.Host.Tick();
        Assert.Same(second, Panel.Instance);
    }

    [Fact]
    public void An_inactive_singleton_is_not_found()
    {
        var obj = ctx.Host.CreateObject("A");
        obj.AddComponent<Panel>();
        obj.SetActive(false);

        Assert.Null(Panel.Instance);
    }

    [Fact]
    public void The_first_persistent_instance_survives_scene_loads_and_a_later_one_destroys_itself()
    {
        ctx.Host.Scenes.Register("One", _ => { });
        // Scene Two builds a Keeper of its own, which makes a second instance while the first is
        // alive.
        ctx.Host.Scenes.Register("Two", _ => ctx.Host.CreateObject("Duplicate").AddComponent<Keeper>());
        ctx.Host.Scenes.LoadScene("One");
        var kept = ctx.Host.CreateObject("Kept").AddComponent<Keeper>();

        ctx.Host.Scenes.LoadScene("Two");
        ctx.Host.Tick();

        Assert.Same(kept, Keeper.Instance);
        Assert.True(kept.SceneObject.IsAlive);
        Assert.Null(ctx.Host.Objects.Find("Duplicate"));
        Assert.Equal(1, kept.Wakes);
    }

    [Fact]
    public void A_persistent_instance_of_an_ended_run_does_not_block_a_new_one()
    {
        var old = ctx.Host.CreateObject("Old").AddComponent<Keeper>();
        // The old Keeper is not destroyed by hand here, so a reference surviving from the ended
        // host would make fresh look like a duplicate.
        ctx.Host.Dispose();
        using var host = new Engine.Hosting.HeadlessHost();

        var fresh = host.CreateObject("New").AddComponent<Keeper>();

        Assert.NotSame(old, Keeper.Instance);
        Assert.Same(fresh, Keeper.Instance);
    }
}
