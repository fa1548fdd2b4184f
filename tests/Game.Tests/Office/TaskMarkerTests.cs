/*
 * Puts the player's body at a known distance from a task marker in a full OfficeWorld, runs one
 * frame and reads whether the marker's renderer is enabled. The marker's object is switched on
 * first and stays active; only the drawing follows the distance.
 */
using System.Numerics;
using Engine.Rendering;
using Game.Core.State;
using Game.Tests.Support;

namespace Game.Tests.Office;

/// <summary>A guidance arrow shows the way until the player stands at it, then keeps out of sight.</summary>
public sealed class TaskMarkerTests : IDisposable
{
    private readonly OfficeWorld world = new();

    public void Dispose() => world.Dispose();

    [Theory]
    [InlineData(0f, false)]  // right under it
    [InlineData(2f, false)]  // within reach
    [InlineData(4f, true)]   // still on the way
    public void A_marker_hides_while_the_player_stands_near_it(float away, bool drawn)
    {
        // The enum value is the index, so TaskMarkers has to keep the order of TasksType.
        var marker = world.Office.TaskMarkers[(int)TasksType.INTERVIEW];
        marker.SetActive(true);
        var body = world.Office.Player.Body.Transform;

        // The body keeps its own height, so the value is a purely horizontal distance. The cases
        // put the switch somewhere between 2 and 4.
        body.Position = marker.Transform.Position with { Y = body.Position.Y } + new Vector3(away, 0, 0);
        world.Host.Tick(OfficeWorld.Frame);

        Assert.Equal(drawn, marker.GetComponent<MeshRenderer>()!.Enabled);
        Assert.True(marker.ActiveSelf, "The task keeps its marker; only its drawing stops.");
    }

    [Fact]
    public void A_marker_shows_again_when_the_player_walks_off()
    {
        var marker = world.Office.TaskMarkers[(int)TasksType.POSTAD];
        marker.SetActive(true);
        var body = world.Office.Player.Body.Transform;
        body.Position = marker.Transform.Position with { Y = body.Position.Y };
        // This frame lets the marker hide first, as the case with distance 0 shows, so that the
        // check at the end sees it come back.
        world.Host.Tick(OfficeWorld.Frame);

        body.Position += new Vector3(0, 0, -5f);
        world.Host.Tick(OfficeWorld.Frame);

        Assert.True(marker.GetComponent<MeshRenderer>()!.Enabled);
    }
}
