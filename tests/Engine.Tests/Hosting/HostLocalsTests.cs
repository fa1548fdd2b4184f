/*
 * Tests the per-host table of lazily made values. A key names one value in each host, GetOrAdd
 * runs its factory just when that value is missing, and Set overwrites it. Keys are told apart by
 * object identity.
 */
using Engine.Hosting;

namespace Engine.Tests.Hosting;

public class HostLocalsTests
{
    /// <summary>
    /// A record on purpose: two keys with the same name are equal by value, so the lookalike test
    /// can tell identity from equality.
    /// </summary>
    private sealed record Key(string Name);

    [Fact]
    public void A_value_is_made_once_per_host_and_hosts_never_share_it()
    {
        var key = new Key("settings");
        using var first = new HeadlessHost();
        using var second = new HeadlessHost();
        int made = 0;

        var a = first.Locals.GetOrAdd(key, () => new List<int> { ++made });
        var again = first.Locals.GetOrAdd(key, () => new List<int> { ++made });
        // The counter shows which factories ran: the first made 1, the second was skipped, and
        // this one makes 2 for the other host.
        var b = second.Locals.GetOrAdd(key, () => new List<int> { ++made });

        Assert.Same(a, again);
        Assert.Equal([1], a);
        Assert.Equal([2], b);
    }

    [Fact]
    public void Set_replaces_the_value_and_equal_keys_that_are_different_objects_are_different_keys()
    {
        using var host = new HeadlessHost();
        var key = new Key("level");
        var lookalike = new Key("level");

        host.Locals.Set(key, 3);
        host.Locals.Set(key, 4);

        Assert.Equal(4, host.Locals.GetOrAdd(key, () => 0));
        Assert.Equal(0, host.Locals.GetOrAdd(lookalike, () => 0));
    }

    [Fact]
    public void Making_a_value_may_read_another_value_of_the_same_table()
    {
        using var host = new HeadlessHost();
        var inner = new Key("inner");
        var outer = new Key("outer");

        // The outer factory calls back into the table while its own value is still being made, so
        // GetOrAdd must tolerate re-entry and keep the inner value as well.
        string value = host.Locals.GetOrAdd(outer, () => "outer of " + host.Locals.GetOrAdd(inner, () => "inner"));

        Assert.Equal("outer of inner", value);
        Assert.Equal("inner", host.Locals.GetOrAdd(inner, () => "other"));
    }
}
