/*
 * Checks that a value held per engine host follows whichever host is current. Constructing a host
 * makes it current, ticking one makes it current again and leaves it so afterwards, and disposing
 * the only host falls back to the value kept for no host. The order of construction, Tick and
 * Dispose therefore decides what a read that names no host returns.
 */
using Engine.Core;
using Engine.Hosting;
using Game.Core.State;
using Game.Gameplay.Hub;
using Game.Platform;
using Game.Tests.Support;
using TolvanGames.Shared;

namespace Game.Tests.Platform;

/// <summary>The game's single instances belong to the engine host of the calling context.</summary>
public sealed class HostLocalTests
{
    [Fact]
    public void Each_host_starts_from_a_value_made_for_it_and_keeps_its_own()
    {
        var names = new HostLocal<string>(host => host is null ? "none" : "made");
        using var first = new HeadlessHost();
        names.Value = "first";
        using var second = new HeadlessHost();

        Assert.Equal("made", names.Value);
        names.Value = "second";
        Assert.Equal(("first", "second"), (names[first], names[second]));
        // The second host was current until here. The tick switches back, so the read below finds
        // the first host's value without naming it.
        first.Tick();
        Assert.Equal("first", names.Value);
    }

    [Fact]
    public void Without_a_host_there_is_one_value_apart_from_every_host()
    {
        var names = new HostLocal<string>(host => host is null ? "none" : "made");
        names[null] = "hostless";
        using var host = new HeadlessHost();

        Assert.Equal("made", names.Value);
        host.Dispose();
        Assert.Equal("hostless", names.Value);
    }

    /// <summary>
    /// Records what a component sees from inside a frame, where the static lookup has to resolve to
    /// the host running it.
    /// </summary>
    private sealed class SaveReader : Behaviour
    {
        public SaveData? Seen;
        protected override void Update() => Seen = SaveData.Instance;
    }

    [Fact]
    public void Two_games_side_by_side_keep_their_own_saved_state_hub_and_identity()
    {
        using var first = new GameTestContext();
        var firstSave = first.NewSave();
        GameManager.Instance.CurrentLevel = 4;
        SharedUtils.ProjectID = 11;
        var reader = first.Host.CreateObject("Reader").AddComponent<SaveReader>();

        using var second = new GameTestContext();
        // The level 4 and project 11 set above must not show here: a new context starts with no
        // save, project -1 and level 1.
        Assert.Null(SaveData.Instance);
        Assert.Equal(-1, SharedUtils.ProjectID);
        Assert.Equal(1, GameManager.Instance.CurrentLevel);
        var secondSave = second.NewSave();

        first.Host.Tick(); // a frame's components find their own host's state
        Assert.Same(firstSave, reader.Seen);
        Assert.Same(firstSave, SaveData.Instance);
        Assert.Equal((4, 11), (GameManager.Instance.CurrentLevel, SharedUtils.ProjectID));
        second.Host.Tick();
        Assert.Same(secondSave, SaveData.Instance);
    }
}
