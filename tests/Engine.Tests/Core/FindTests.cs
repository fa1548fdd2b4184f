/*
 * Builds small object trees in a test host and looks things up in two ways: through the host's
 * registry by tag, type or path, and from one object up or down its branch. Both tests share an
 * empty marker component as the type to search for, and both check that inactive objects are left
 * out unless asked for.
 */
using Engine.Core;
using Engine.Hosting;

namespace Engine.Tests.Core;

public class FindTests
{
    private sealed class Marker : Component { }

    [Fact]
    public void Find_by_type_tag_and_path_skips_inactive_and_destroyed()
    {
        using var host = new TestHost();
        var a = host.CreateObject("Door");
        a.Tag = "Player";
        var hidden = host.CreateObject("Hidden");
        hidden.AddComponent<Marker>();
        hidden.Tag = "Player";
        hidden.SetActive(false);
        var panel = host.CreateObject("Panel", a);
        host.CreateObject("Title", panel).AddComponent<Marker>();

        Assert.Same(a, host.Objects.FindWithTag("Player"));
        // Hidden carries the same tag, so a single result shows that inactive objects are filtered
        // out.
        Assert.Single(host.Objects.FindAllWithTag("Player"));
        Assert.Equal("Title", host.Objects.FindObjectOfType<Marker>()!.Name);
        // Title's marker plus the one on the inactive Hidden.
        Assert.Equal(2, host.Objects.FindObjectsOfType<Marker>(includeInactive: true).Count);
        Assert.Same(panel, host.Objects.Find("Door/Panel"));
        Assert.Null(host.Objects.Find("Hidden"));

        a.Destroy();
        // Destroy only takes effect when a frame ends. Title, two levels below the door, goes with
        // it.
        host.Tick();
        Assert.Null(host.Objects.FindWithTag("Player"));
        Assert.Null(host.Objects.FindObjectOfType<Marker>());
    }

    [Fact]
    public void Components_are_found_in_children_and_parents()
    {
        using var host = new TestHost();
        var root = host.CreateObject("root");
        root.AddComponent<Marker>();
        var mid = host.CreateObject("mid", root);
        var leaf = host.CreateObject("leaf", mid);
        var deep = leaf.AddComponent<Marker>();

        Assert.Same(deep, leaf.GetComponentInParent<Marker>()); // the object itself counts first
        Assert.Same(root.GetComponent<Marker>(), mid.GetComponentInParent<Marker>());
        // The search includes the object it starts from: root's own marker and leaf's.
        Assert.Equal(2, root.GetComponentsInChildren<Marker>().Count);
        Assert.Same(deep, mid.GetComponentInChildren<Marker>());
        leaf.SetActive(false);
        Assert.Null(mid.GetComponentInChildren<Marker>());
        Assert.Same(deep, mid.GetComponentInChildren<Marker>(includeInactive: true));
    }
}
