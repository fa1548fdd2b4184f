/*
 * Checks two steps between scene and renderer: RenderTracker keeps the drawables and lights that
 * are switched on, and LightSetup picks from a list of lights what a frame will use. The tracker
 * tests change the scene through the host and then read the tracker's lists, with a Tick in
 * between where an object is destroyed. The lighting test hands its own list to Gather and needs
 * no tracker.
 */
using System.Numerics;
using Engine.Desktop.Rendering;
using Engine.Hosting;
using Engine.Rendering;

namespace Engine.Tests.Desktop;

/// <summary>The renderer's view of the scene follows components as they come, go, switch off and die.</summary>
public sealed class RenderTrackingTests
{
    [Fact]
    public void Drawables_join_and_leave_with_their_components()
    {
        using var host = new TestHost();
        // Made before the tracker, which must therefore also pick up components that already
        // exist.
        var before = host.CreateObject("Existing").AddComponent<MeshRenderer>();
        using var tracker = new RenderTracker(host);
        var room = host.CreateObject("Room");
        var lamp = host.CreateObject("Lamp", room).AddComponent<Light>();
        var sign = host.CreateObject("Sign", room).AddComponent<WorldText>();
        var desk = host.CreateObject("Desk", room).AddComponent<MeshRenderer>();

        // False sorts before true, so Desk comes last and the check does not depend on the
        // tracker's own order.
        Assert.Equal([before, desk], tracker.Renderers.OrderBy(r => r.Name == "Desk"));
        Assert.Equal([lamp], tracker.Lights);
        Assert.Equal([sign], tracker.Texts);
        int version = tracker.RendererSetVersion;

        // Only the parent is switched off; lamp, sign and desk must leave with it, while Existing
        // lies outside the room and stays.
        room.SetActive(false);
        Assert.Equal([before], tracker.Renderers);
        Assert.Empty(tracker.Lights);
        Assert.Empty(tracker.Texts);
        Assert.NotEqual(version, tracker.RendererSetVersion);

        room.SetActive(true);
        // Disabling the component while its object stays active is another way to leave the list.
        before.Enabled = false;
        Assert.Equal([desk], tracker.Renderers);

        desk.SceneObject.Destroy();
        host.Tick();
        Assert.Empty(tracker.Renderers);
        Assert.Equal([lamp], tracker.Lights);
    }

    [Fact]
    public void A_scene_load_empties_the_view()
    {
        using var host = new TestHost();
        // The box is made by the scene's loader, so it appears while the tracker is already at
        // work.
        host.Scenes.Register("A", _ => host.CreateObject("Box").AddComponent<MeshRenderer>());
        host.Scenes.Register("B", _ => { });
        using var tracker = new RenderTracker(host);

        host.Scenes.LoadScene("A");
        Assert.Single(tracker.Renderers);
        host.Scenes.LoadScene("B");
        Assert.Empty(tracker.Renderers);
    }

    [Fact]
    public void Lights_nearest_to_the_viewer_win_and_the_strongest_sun_shines()
    {
        using var host = new TestHost();
        var lights = new List<Light>();
        Light Add(LightType type, Vector3 at, float intensity, float range = 5)
        {
            var l = host.CreateObject("Light").AddComponent<Light>();
            l.Type = type; l.Intensity = intensity; l.Range = range; l.Transform.Position = at;
            lights.Add(l);
            return l;
        }
        // Ten lights at x = 10, 20 and so on to 100, equal in strength and range, so that only
        // distance tells them apart.
        for (int i = 0; i < 10; i++) Add(LightType.Point, new Vector3(10 + i * 10, 0, 0), 1);
        // Added after the ten farther ones, so taking the first four in list order would miss it.
        var near = Add(LightType.Point, new Vector3(1, 0, 0), 1);
        Add(LightType.Point, Vector3.Zero, 0); // switched off
        Add(LightType.Directional, Vector3.Zero, 0.3f);
        var sun = Add(LightType.Directional, Vector3.Zero, 0.8f);
        sun.Transform.LookAt(new Vector3(0, -1, 1));
        var spot = Add(LightType.Spot, new Vector3(0, 3, 0), 2, 10);
        spot.SpotAngle = 60;
        spot.Transform.LookAt(Vector3.Zero);

        var setup = new LightSetup();
        // The viewer is at the origin and there are four places. Spots share them with point
        // lights, while a directional light goes into SunDirection and SunColor.
        setup.Gather(lights, Vector3.Zero, 4);

        Assert.Equal(4, setup.PointCount);
        var chosen = setup.Positions.Take(4).ToList();
        Assert.Contains(near.Transform.Position, chosen);
        Assert.Contains(spot.Transform.Position, chosen);
        Assert.DoesNotContain(new Vector3(100, 0, 0), chosen);
        Assert.True(Vector3.Distance(Vector3.Normalize(new Vector3(0, -1, 1)), setup.SunDirection) < 1e-4f);
        // The weaker sun's 0.3 is not added, which would give 1.1.
        Assert.Equal(new Vector3(0.8f), setup.SunColor);
        int s = chosen.IndexOf(spot.Transform.Position);
        // SpotAngle is the full cone, so W holds the cosine of half of it: 30 degrees, about
        // 0.866. Spots and Positions share their index.
        Assert.Equal(MathF.Cos(30 * MathF.PI / 180), setup.Spots[s].W, 4);
        Assert.True(Vector3.Distance(-Vector3.UnitY, new Vector3(setup.Spots[s].X, setup.Spots[s].Y, setup.Spots[s].Z)) < 1e-4f);
        Assert.Equal(LightSetup.NoCone, setup.Spots[chosen.IndexOf(near.Transform.Position)].W);
    }
}
