using System.Numerics;
using Engine.Hosting;
using Engine.Rendering;
using Game.Art.Office;
using Game.SceneBuilders.Office;

namespace Game.Tests.Office;

/// <summary>Light worked out once for the building's corners.</summary>
public sealed class LightBakerTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void A_lamp_lights_its_own_room_and_not_the_one_behind_the_wall()
    {
        var kit = new OfficeKit(host);
        host.Rendering.AmbientColor = new Color(0.2f, 0.2f, 0.2f);
        kit.Rooms.Add((0f, 0f, 4f, 4f));
        kit.Rooms.Add((4f, 0f, 8f, 4f));
        var material = new Material(Color.White);
        kit.Floor("Lit", 0f, 0f, 4f, 4f, material, 1f);
        kit.Floor("Dark", 4f, 0f, 8f, 4f, material, 1f);
        Lighting.Point(kit, kit.Group("Lamps"), new Vector3(3.5f, 2.5f, 2f), intensity: 1f, range: 6f);

        LightBaker.Bake(kit);

        float Mean(string name) => kit.FloorRenderers.Single(r => r.SceneObject.Name == name).Mesh.Colors!.Average(c => c.R);
        Assert.True(Mean("Lit") > 0.5f);
        Assert.Equal(0.2f, Mean("Dark"), 3); // ambient only, though the lamp is within its range
        Assert.All(kit.FloorRenderers, r => Assert.True(r.Material.Unlit));
        // The lamp fades as the renderer fades it: full at the lamp, nothing at its range.
        var floor = kit.FloorRenderers.Single(r => r.SceneObject.Name == "Lit").Mesh;
        int corner = Array.FindIndex(floor.Vertices, v => v == new Vector3(-2f, 0f, -2f)); // the room's corner at the origin
        float d2 = new Vector3(3.5f, 2.5f, 2f).LengthSquared(), lambert = 2.5f / MathF.Sqrt(d2);
        Assert.Equal(0.2f + LightFalloff.At(d2, 6f) * lambert, floor.Colors![corner].R, 3);
    }
}
