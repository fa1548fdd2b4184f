using System.Numerics;
using Engine.Animation;
using Engine.Navigation;
using Engine.Physics;
using Game.Office;
using Game.Tests.Office;

namespace Game.Tests.Screens;

/// <summary>The advertising desk as the player meets it: its handler at work in the chair, and the place to stand in front of the desk.</summary>
public sealed class AdvertisingDeskTests : IDisposable
{
    private readonly OfficeWorld world = new();

    public void Dispose() => world.Dispose();

    [Fact]
    public void The_Social_Media_Handler_sits_in_the_advertising_chair()
    {
        var chair = world.Office.AdvertisingSeat.chairPosition!.Position;
        var handler = world.Host.Objects.FindObjectsOfType<Animator>().Select(a => a.SceneObject)
            .FirstOrDefault(o => o.Name == "Social Media Handler");
        Assert.True(handler is not null, "Nobody sits at the advertising desk.");
        var at = handler!.Transform.Position;
        Assert.True(Vector2.Distance(new(at.X, at.Z), new(chair.X, chair.Z)) < 0.35f, $"The handler is at {at}, the chair at {chair}.");
        Assert.True(handler.GetComponent<Animator>()!.GetBool(EmployeeController.SitParameter), "The handler stands.");
    }

    [Fact]
    public void The_desk_offers_its_button_in_front_of_it_where_the_player_can_stand_not_on_the_chair()
    {
        var seat = world.Office.AdvertisingSeat;
        var box = seat.SceneObject.GetComponent<BoxCollider>()!;
        var centre = seat.Transform.Position + box.Center;
        var half = box.Size / 2;
        bool Inside(Vector3 p) => MathF.Abs(p.X - centre.X) <= half.X && MathF.Abs(p.Z - centre.Z) <= half.Z;

        var chair = seat.chairPosition!.Position;
        Assert.False(Inside(chair), $"The chair at {chair} stands inside the desk's volume {centre} ± {half}: the player would have to stand on it.");
        // The player can walk from the entrance to the volume's middle.
        var corners = new List<Vector3>();
        var stand = seat.Transform.Position with { Y = 0 };
        Assert.Equal(NavPathStatus.Complete, world.Office.NavMap.CalculatePath(world.Office.PlayerSpawn.Position, stand, corners));
        Assert.True(Vector3.Distance(corners[^1] with { Y = 0 }, stand) < 0.3f, $"The path ends at {corners[^1]}, short of {stand}.");
        // Close enough to the desk to use it: within a couple of metres of the chair.
        Assert.InRange(Vector2.Distance(new(stand.X, stand.Z), new(chair.X, chair.Z)), 0.6f, 2.0f);
    }
}
