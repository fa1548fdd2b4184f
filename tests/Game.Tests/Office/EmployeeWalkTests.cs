/*
 * Runs the complete office and follows people from spawning to a seat and out through the exit.
 * OfficeWorld hires or spawns the walker and advances the clock until a condition holds, with a
 * time limit and a description of the awaited event. Sitting shows in several places that must
 * agree: the agent is disabled, the animator parameter is set and the seat's record names the
 * employee. Conditions that hold only for a moment are gathered inside the RunUntil callback,
 * because they may be over when the run ends.
 */
using System.Numerics;
using Engine;
using Game.Office;
using Game.Tests.Support;

namespace Game.Tests.Office;

/// <summary>Employees and candidates walking through the whole office to their seats, and out of it.</summary>
public sealed class EmployeeWalkTests : IDisposable
{
    private readonly OfficeWorld world = new();

    public void Dispose() => world.Dispose();

    private SeatTrigger Desk(int index) => world.Office.Areas[0].Seats[index];

    [Theory]
    [InlineData(0, 0f)]   // a near-row chair faces the desk ahead (+Z)
    [InlineData(2, 180f)] // a far-row chair is turned round
    public void A_hired_employee_walks_through_the_door_to_its_desk_and_sits_down_working(int seatIndex, float facing)
    {
        var seat = Desk(seatIndex);
        var door = world.Office.Doors[0]; // from the lobby into the first work area
        var walker = world.Hire(0, seat);
        bool doorOpened = false;

        // The door may have closed again by the time the employee sits, so each poll adds its
        // state to doorOpened instead of checking it once afterwards.
        world.RunUntil(() =>
        {
            doorOpened |= !door.doneWaiting;
            return OfficeWorld.IsSeatedAtDesk(walker);
        }, 40f, "Sitting down at the desk");

        Assert.True(doorOpened, "The employee should have come through the door to the work area.");
        Assert.False(walker.agent!.Enabled);
        Assert.True(walker.sound!.IsPlaying, "The working sound plays at the desk.");
        Assert.True(seat.isSitting);
        Assert.Same(walker.emp, seat.SeatInfo.occupiedEmployee);
        var chair = seat.chairPosition!.Position;
        // The walker is placed exactly over the chair in x and z with its height set to 1, not
        // merely left where the path ended.
        Assert.Equal(new Vector3(chair.X, 1f, chair.Z), walker.Transform.Position);
        Assert.Equal(facing, MathUtil.ToEulerDegrees(walker.Transform.Rotation).Y, 1f);
        // Child 0 is the figure. Seated, it hangs 0.9 below the walker and 0.1 forward, against
        // 1.0 below while walking.
        Assert.Equal(new Vector3(0f, -0.9f, 0.1f), walker.Transform.GetChild(0).LocalPosition);
    }

    [Fact]
    public void Three_candidates_in_a_row_sit_in_the_interview_chair_facing_the_interviewer()
    {
        var nav = world.Office.Navigation;
        // Repeating the visit shows that the chair can be used again once a candidate is gone.
        for (int i = 0; i < 3; i++)
        {
            var emp = world.Person(10 + i);
            var candidate = world.Office.SpawnEmployee(emp, nav.InterviewChair!.Position);
            world.RunUntil(() => candidate.isSitting, 40f, $"Candidate {i + 1} sitting down");

            var animator = OfficeWorld.AnimatorOf(candidate);
            Assert.True(animator.GetBool(EmployeeController.InterviewParameter));
            Assert.Equal((int)emp.Gender, animator.GetInteger(EmployeeController.GenderParameter));
            Assert.False(candidate.agent!.Enabled);
            // Height is dropped so that only the heading counts; a dot product above 0.99 allows
            // about 8 degrees of error.
            var toInterviewer = Vector3.Normalize((nav.HRPosition!.Position - candidate.Transform.Position) with { Y = 0 });
            Assert.True(Vector3.Dot(candidate.Transform.Forward, toInterviewer) > 0.99f, "The candidate faces the interviewer.");
            Assert.Equal(0f, candidate.Transform.Forward.Y, 3);

            // The interview ends and the candidate leaves the scene; the next one comes in.
            candidate.SceneObject.Destroy();
            // The tick lets the removal take effect before the next candidate is spawned for the
            // same chair.
            world.Host.Tick(OfficeWorld.Frame);
        }
    }

    [Fact]
    public void A_fired_employee_gets_up_walks_out_without_sitting_again_and_is_removed_at_the_exit()
    {
        var seat = Desk(0);
        var walker = world.Hire(1, seat);
        world.RunUntil(() => OfficeWorld.IsSeatedAtDesk(walker), 40f, "Sitting down at the desk");
        // Taken before Stand is called: getting up must put the figure back at this world position
        // at once, with no tick in between.
        var seatedModel = walker.Initialposition;

        walker.Stand(world.Office.Exit.Position);
        Assert.True(walker.leaving);
        Assert.Equal(seatedModel, walker.Transform.GetChild(0).Position);
        Assert.False(OfficeWorld.AnimatorOf(walker).GetBool(EmployeeController.SitParameter));
        Assert.False(walker.sound!.IsPlaying);

        // The employee's own desk is left out because a seat's record goes on naming its employee
        // after they stand up.
        var otherSeats = world.Office.Areas[0].Seats.Where(s => s != seat).Append(world.Office.AdvertisingSeat).ToList();
        bool satAgain = false;
        world.RunUntil(() =>
        {
            // Tested first, so that the agent of a removed walker is not read. After that, a
            // disabled agent at any poll counts as having sat down.
            if (walker.SceneObject.IsDestroyed) return true;
            satAgain |= !walker.agent!.Enabled;
            return false;
        }, 60f, "Leaving through the exit");

        Assert.False(satAgain, "A leaving employee never sits down again.");
        Assert.All(otherSeats, s => Assert.NotSame(walker.emp, s.SeatInfo.occupiedEmployee));
        Assert.False(world.Office.Player.Body.IsDestroyed);
    }

    [Fact]
    public void A_desk_already_used_in_this_scene_leaves_a_second_arrival_standing()
    {
        var seat = Desk(1);
        var first = world.Hire(2, seat);
        world.RunUntil(() => OfficeWorld.IsSeatedAtDesk(first), 40f, "The first employee sitting down");
        // Standing up does not clear the seat's occupiedEmployee, and that is the state the second
        // arrival meets.
        first.Stand(world.Office.Exit.Position);

        var second = world.Hire(3, seat);
        var agent = OfficeWorld.AgentOf(second);
        world.RunUntil(() => agent.HasArrived, 40f, "The second employee reaching the desk");
        // One more second after arrival gives the seat time to react, so still standing is a
        // result and not just a matter of checking early.
        world.Host.RunFor(1.0, OfficeWorld.Frame);

        Assert.True(second.agent!.Enabled, "The second arrival keeps standing.");
        Assert.False(OfficeWorld.AnimatorOf(second).GetBool(EmployeeController.SitParameter));
        // Proves that the second employee came within the seat's reach, so distance is not what
        // kept them standing.
        Assert.True(Vector3.Distance(second.Transform.Position with { Y = 0 }, seat.Transform.Position with { Y = 0 }) < SeatTrigger.ArrivalDistance);
        Assert.Same(first.emp, seat.SeatInfo.occupiedEmployee);
    }

    [Fact]
    public void An_employee_has_its_figure_from_the_pool_scaled_up_and_walks_with_it()
    {
        var walker = world.Hire(4, Desk(3));
        world.Host.RunFor(0.5, OfficeWorld.Frame);

        var model = walker.Transform.GetChild(0);
        Assert.Equal(new Vector3(EmployeeActors.ModelScale), model.LocalScale);
        Assert.Equal(new Vector3(0f, -1f, 0f), model.LocalPosition);
        var animator = OfficeWorld.AnimatorOf(walker);
        Assert.True(animator.GetFloat(EmployeeController.MoveParameter) > 0.1f);
        // After half a second the animator may still be blending, so Walk may be the current or
        // the next state; NextState can be null.
        Assert.Contains("Walk", new[] { animator.CurrentState.Name, animator.NextState?.Name });
    }
}
