/*
 * Checks on a complete OfficeWorld that the seat volumes in the scene and the company's seat
 * records are paired by their place in a list. xUnit makes a new instance per test, so each test
 * gets its own world and Dispose ends it. The tests take the expected order from the scene
 * hierarchy or from an area's seats and compare it with TotalSeats after a first start, after a
 * gate opens, and after a save with a restart.
 */
using Game.Core.State;
using Game.Gameplay.Hub;
using Game.Office;
using Game.Tests.Support;

namespace Game.Tests.Office;

/// <summary>How the office's seat volumes are matched with the saved seats, at the first start and after an unlock.</summary>
public sealed class SeatBindingTests : IDisposable
{
    private readonly OfficeWorld world = new();

    public void Dispose() => world.Dispose();

    /// <summary>
    /// The filter keeps hireable positions only, so that index i here lines up with index i in
    /// TotalSeats; one extra volume would shift all that follow it.
    /// </summary>
    private List<SeatTrigger> HireableUnderWaypoints() =>
        world.Office.Navigation.Waypoints!.SceneObject.GetComponentsInChildren<SeatTrigger>()
            .Where(t => SaveData.isHirable(t.SeatInfo.position)).ToList();

    [Fact]
    public void A_first_start_records_every_hireable_seat_of_the_open_area_in_scene_order_and_saves()
    {
        var triggers = HireableUnderWaypoints();
        var total = world.Company.TotalSeats;

        Assert.Equal(world.Office.Areas[0].Seats.Count, total.Count);
        Assert.Equal(triggers.Select(t => t.SeatInfo), total); // the very records, in hierarchy order
        Assert.All(triggers, t => Assert.Equal(t.Transform.Position, t.SeatInfo.transform.ToVector3()));
        Assert.Equal(total, world.Company.AvailableSeats);

        // Saved: a new run reads the same seats back.
        SaveData.Instance = new SaveData();
        // The fresh SaveData drops the seats held in memory, so the seats compared next have to
        // come from the file. The comparison uses tuples of position and place, which are equal by
        // value even when the loaded seats are new objects.
        STK_SaveSystem.LoadProgress();
        Assert.Equal(total.Select(s => (s.position, s.transform.ToVector3())),
            world.Company.TotalSeats.Select(s => (s.position, s.transform.ToVector3())));
    }

    [Fact]
    public void After_an_unlock_the_new_areas_seats_come_after_the_old_ones()
    {
        // ToList copies the list, so seats added to the live one later leave this count and order
        // as they were.
        var before = world.Company.TotalSeats.ToList();
        var hub = GameManager.Instance;
        // Level and gate are both set before InitializeSeats runs, and the added seats are
        // expected to carry this level 2.
        hub.CurrentLevel = 2;
        world.Office.LevelDoors[0].OpenGate();

        world.Office.Navigation.InitializeSeats();

        var after = world.Company.TotalSeats;
        var secondArea = world.Office.Areas[1].Seats;
        Assert.Equal(before.Count + secondArea.Count, after.Count);
        Assert.Equal(before.Select(s => s.transform.ToVector3()), after.Take(before.Count).Select(s => s.transform.ToVector3()));
        // Both sides are sorted by X, then Z, so this proves which places were added but not their
        // order among themselves. Take and Skip prove that the old seats still come first.
        Assert.Equal(secondArea.Select(s => s.Transform.Position).OrderBy(p => p.X).ThenBy(p => p.Z),
            after.Skip(before.Count).Select(s => s.transform.ToVector3()).OrderBy(p => p.X).ThenBy(p => p.Z));
        Assert.All(after.Skip(before.Count), s => Assert.Equal(2, s.Level));
    }

    [Fact]
    public void Saved_seats_are_bound_to_the_volumes_by_order_and_the_saved_employees_come_back()
    {
        // A save whose seats have occupants: the next office start binds them one by one and
        // asks the gameplay to bring back each idle employee.
        var stored = world.Company.TotalSeats;
        var ana = world.Person(0);
        ana.EmployeeName = "Ana";
        // The person goes into the seat, the employee list and the occupied list before saving.
        // After the restart the same index, 2, must hold Ana, so a binding shifted by one seat
        // fails.
        stored[2].occupiedEmployee = ana;
        world.Company.CompanyEmployees.Add(ana);
        world.Company.OccupiedSeats.Add(stored[2]);
        STK_SaveSystem.SaveProgress();

        world.Restart();
        var next = world;
        var triggers = next.Office.Navigation.Waypoints!.SceneObject.GetComponentsInChildren<SeatTrigger>()
            .Where(t => SaveData.isHirable(t.SeatInfo.position)).ToList();
        Assert.Equal(next.Company.TotalSeats, triggers.Select(t => t.SeatInfo));
        Assert.Equal("Ana", triggers[2].SeatInfo.occupiedEmployee?.EmployeeName);
        Assert.Contains($"CreateEmployee {ana.id} True", next.Controller.Calls);
    }
}
