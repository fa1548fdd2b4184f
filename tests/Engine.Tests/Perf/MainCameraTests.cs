/*
 * Creates cameras on a test host and checks which one Camera.Main picks from them. AddCamera
 * builds the objects, and each test then changes depth, tag, enabled or active state and asks
 * again. The first three tests leave a lower-ranked camera to fall back on, so a wrong pick shows
 * as the wrong object and not only as null. The last one uses two hosts to show that the answer
 * belongs to the host passed in.
 */
using Engine.Hosting;
using Engine.Rendering;

namespace Engine.Tests.Perf;

/// <summary>The main camera is found from the cameras the host keeps enabled, not by a search of every object.</summary>
public class MainCameraTests
{
    private static Camera AddCamera(EngineHost host, string name, float depth = 0, string? tag = null)
    {
        var o = host.CreateObject(name);
        if (tag is not null) o.Tag = tag;
        var cam = o.AddComponent<Camera>();
        cam.Depth = depth;
        return cam;
    }

    [Fact]
    public void The_deepest_enabled_camera_without_a_target_texture_draws_the_screen()
    {
        using var host = new TestHost();
        Assert.Null(Camera.Main(host));
        var low = AddCamera(host, "Low", depth: 0);
        var high = AddCamera(host, "High", depth: 2);
        var offscreen = AddCamera(host, "Mirror", depth: 5);
        // At depth 5 this camera would outrank High, so only its target texture keeps it from
        // being picked.
        offscreen.TargetTexture = new RenderTexture(64, 64);

        Assert.Same(high, Camera.Main(host));
        high.Enabled = false;
        Assert.Same(low, Camera.Main(host));
        high.Enabled = true;
        Assert.Same(high, Camera.Main(host));
    }

    [Fact]
    public void A_tie_goes_to_the_tagged_camera_then_to_the_one_enabled_first()
    {
        using var host = new TestHost();
        var first = AddCamera(host, "First");
        var second = AddCamera(host, "Second");
        Assert.Same(first, Camera.Main(host));
        // All three cameras have depth 0, so the tag alone lets the one made last win.
        var tagged = AddCamera(host, "Tagged", tag: Camera.MainCameraTag);
        Assert.Same(tagged, Camera.Main(host));
        // With Tagged and First both disabled, Second is the only candidate left.
        tagged.Enabled = false;
        first.Enabled = false;
        Assert.Same(second, Camera.Main(host));
    }

    [Fact]
    public void A_camera_of_an_inactive_or_destroyed_object_is_not_the_main_one()
    {
        using var host = new TestHost();
        var parent = host.CreateObject("Rig");
        var back = AddCamera(host, "Back");
        var eye = AddCamera(host, "Eye", depth: 1);
        // Eye now takes its active state from Rig while its own Enabled flag stays untouched.
        eye.Transform.SetParent(parent.Transform);

        parent.SetActive(false);
        Assert.Same(back, Camera.Main(host));
        parent.SetActive(true);
        Assert.Same(eye, Camera.Main(host));

        eye.SceneObject.Destroy();
        // The check comes after a tick, so the test does not say what Main returns between Destroy
        // and the next frame.
        host.Tick();
        Assert.Same(back, Camera.Main(host));
    }

    [Fact]
    public void Each_host_has_its_own_main_camera()
    {
        using var one = new TestHost();
        using var two = new TestHost();
        var cam = AddCamera(one, "Only");
        Assert.Same(cam, Camera.Main(one));
        Assert.Null(Camera.Main(two));
    }
}
