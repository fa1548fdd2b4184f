/*
 * Checks how SaveData keeps the lists of total, available and occupied seats in step while
 * employees are hired, fired, reloaded and seated again. Each test starts from a new current
 * state, whose GameData is held in company, and usually fills it with Office, where a desk's
 * transform.x serves as its number in the asserts. Reload puts a second state in place of the
 * first, so after it the tests read the returned data or SaveData.Instance, and company shows only
 * the old state.
 */
using Game.Core.State;
using Game.Tests.Support;
using static Game.Tests.Support.SaveFixtures;

namespace Game.Tests.State;

public sealed class SeatTests : IDisposable
{
    private readonly GameTestContext ctx = new();
    private readonly GameData company;

    /// <summary>
    /// NewSave also makes the state current, so the static SaveData methods and company work on the
    /// same data.
    /// </summary>
    public SeatTests() => company = ctx.NewSave().GameData;

    public void Dispose() => ctx.Dispose();

    /// <summary>Round-trips the saved state through the file, as a new run of the game would see it.</summary>
    private GameData Reload()
    {
        // Saving must come before NewSave, which replaces the current state; the other way round,
        // the empty state would be written to the file.
        STK_SaveSystem.SaveProgress();
        var data = ctx.NewSave();
        STK_SaveSystem.LoadProgress();
        return data.GameData;
    }

    /// <summary>
    /// Numbers the desks from 1 in the order given: Office(QA, FINANCE) yields a QA desk at x 1 and
    /// a FINANCE desk at x 2.
    /// </summary>
    private List<Seat> Office(params Position[] departments) =>
        departments.Select((p, i) => Desk(p, i + 1)).ToList();

    [Fact]
    public void Hiring_takes_the_first_vacant_seat_of_the_department_and_removes_only_that_one()
    {
        SaveData.SetSeats(Office(Position.QA, Position.DEVELOPMENT, Position.DEVELOPMENT, Position.QA));
        var dev = Person(1, "Dev", Position.DEVELOPMENT);

        var place = SaveData.FindNewPosition(dev);

        // Index 1 is the first DEVELOPMENT desk: the QA desk before it is passed over, and the
        // second DEVELOPMENT desk stays free.
        Assert.Equal(company.TotalSeats[1].transform.ToVector3(), place);
        Assert.Same(dev, company.TotalSeats[1].occupiedEmployee);
        Assert.Equal([1f, 3f, 4f], company.AvailableSeats.Select(s => s.transform.x));
        Assert.Equal([2f], company.OccupiedSeats.Select(s => s.transform.x));
        // Hiring reserves the seat without marking it as taken up in this run; SetEmployeePosition
        // sets that flag for a saved seat.
        Assert.False(company.TotalSeats[1].isSitting);
    }

    [Fact]
    public void A_seat_whose_occupant_has_no_name_is_vacant_and_matches_no_employee()
    {
        var desk = Desk(Position.DESIGN, 1);
        // The occupant has an id but an empty name, so a check for a non-null occupant alone would
        // wrongly call the desk taken.
        desk.occupiedEmployee = new Employee { id = 9, EmployeeName = "" };
        SaveData.SetSeats([desk]);

        Assert.False(desk.IsOccupied);
        Assert.Single(company.AvailableSeats);
        // Not matched as employee 9's saved seat ...
        company.OccupiedSeats.Add(desk);
        var nine = Person(9, "Nine", Position.DESIGN);
        Assert.Equal(desk.transform.ToVector3(), SaveData.SetEmployeePosition(nine));
        // A match with a saved seat would have set isSitting, so false shows that the desk was
        // given out through the search for a free seat.
        Assert.False(desk.isSitting);
        // ... but assigned to it as a free seat.
        Assert.Same(nine, desk.occupiedEmployee);
    }

    [Fact]
    public void With_no_vacant_seat_of_the_department_nothing_changes_and_the_caller_gets_null()
    {
        SaveData.SetSeats(Office(Position.QA, Position.FINANCE));
        SaveData.FindNewPosition(Person(1, "Q", Position.QA));
        // A snapshot of the whole state after the only QA desk is filled, so that a change to any
        // saved value shows up in the comparison below.
        string before = SaveJsonWriter.Write(SaveData.Instance!);

        var place = SaveData.FindNewPosition(Person(2, "Q2", Position.QA));

        Assert.Null(place);
        Assert.Equal(before, SaveJsonWriter.Write(SaveData.Instance!));
        Assert.Contains(ctx.Warnings, l => l.Contains("No vacant QA seat"));
    }

    [Fact]
    public void Firing_frees_exactly_that_seat_also_after_a_reload()
    {
        SaveData.SetSeats(Office(Position.DEVELOPMENT, Position.DEVELOPMENT, Position.FINANCE));
        foreach (var e in new[] { Person(1, "A", Position.DEVELOPMENT), Person(2, "B", Position.DEVELOPMENT), Person(3, "C", Position.FINANCE) })
        {
            company.CompanyEmployees.Add(e);
            SaveData.FindNewPosition(e);
        }
        // After the reload the seats are records read from the file, so the release must work on
        // seats that were not assigned in this run.
        var loaded = Reload();
        var seatOfB = loaded.TotalSeats[1];

        SaveData.RemoveCompanyEmployee(seatOfB);

        // Only B, with id 2 at desk 2, may go: employees 1 and 3 keep desks 1 and 3. Desk 2 moves
        // from the occupied to the available list but stays in TotalSeats, so the total remains 3.
        loaded = SaveData.Instance!.GameData;
        Assert.Equal([1, 3], loaded.CompanyEmployees.Select(e => e.id));
        Assert.Equal([2f], loaded.AvailableSeats.Select(s => s.transform.x));
        Assert.Equal([1f, 3f], loaded.OccupiedSeats.Select(s => s.transform.x));
        Assert.Equal(3, loaded.TotalSeats.Count);
        Assert.Equal([true, false, true], loaded.TotalSeats.Select(s => s.IsOccupied));
        // The release was saved.
        Assert.Equal(SaveJsonWriter.Write(SaveData.Instance!), ctx.ReadSaveJson());
    }

    [Fact]
    public void Rebuilding_after_an_unlock_lists_every_seat_once_with_the_old_ones_first()
    {
        SaveData.SetSeats(Office(Position.DEVELOPMENT, Position.QA));
        var hire = Person(1, "A", Position.QA);
        company.CompanyEmployees.Add(hire);
        SaveData.FindNewPosition(hire);
        var loaded = Reload();
        // The scene binds its seats to the saved records by index and appends the new area's seats.
        var scene = new List<Seat>(loaded.TotalSeats) { Desk(Position.DEVELOPMENT, 10, level: 2), Desk(Position.FINANCE, 11, level: 2) };

        // The list holds the loaded records themselves along with two new desks, so SetSeats must
        // not add the known ones a second time.
        SaveData.SetSeats(scene);

        loaded = SaveData.Instance!.GameData;
        Assert.Equal([1f, 2f, 10f, 11f], loaded.TotalSeats.Select(s => s.transform.x));
        // Desk 2 is missing because A still holds it; a rebuild that reset the occupants would
        // list it here.
        Assert.Equal([1f, 10f, 11f], loaded.AvailableSeats.Select(s => s.transform.x));
        Assert.True(loaded.TotalSeats[1].IsOccupied);
        Assert.Contains("adding seatFINANCE", ctx.Infos);
    }

    [Fact]
    public void A_first_rebuild_makes_every_seat_available()
    {
        SaveData.SetSeats(Office(Position.BUSINESS, Position.QA));

        Assert.Equal(company.TotalSeats, company.AvailableSeats);
        // The lists must be separate objects. With one shared list, taking a hired seat out of
        // AvailableSeats would take it out of TotalSeats as well.
        Assert.NotSame(company.TotalSeats, company.AvailableSeats);
        Assert.Contains("In Occupied Seats", ctx.Infos);
    }

    [Fact]
    public void A_recreated_employee_walks_to_its_saved_seat_once()
    {
        SaveData.SetSeats(Office(Position.DEVELOPMENT, Position.DEVELOPMENT));
        var a = Person(1, "A", Position.DEVELOPMENT);
        company.CompanyEmployees.Add(a);
        SaveData.FindNewPosition(a);
        SaveData.FindNewPosition(Person(2, "B", Position.DEVELOPMENT));
        var loaded = Reload();

        // This is a new Employee object, so the saved seat has to be found by what the record
        // holds, not by reference.
        var first = SaveData.SetEmployeePosition(Person(2, "B", Position.DEVELOPMENT));

        Assert.Equal(loaded.TotalSeats[1].transform.ToVector3(), first);
        Assert.True(loaded.TotalSeats[1].isSitting);
        // Already handed out in this run: a second figure for the same id gets no seat.
        Assert.Null(SaveData.SetEmployeePosition(Person(2, "B", Position.DEVELOPMENT)));
        SaveData.resetSeats();
        // Both lists are checked because a seat is recorded in each, and a flag left set in either
        // would keep its employee from being seated again.
        Assert.All(loaded.TotalSeats.Concat(loaded.OccupiedSeats), s => Assert.False(s.isSitting));
    }

    [Fact]
    public void Hiring_a_candidate_read_from_the_file_removes_it_from_the_interviewed_list()
    {
        company.Budget = 5000;
        company.InterviewedCandidates.Add(Person(7, "Gil", Position.QA));
        company.InterviewedCandidates.Add(Person(8, "Hal", Position.QA));
        var loaded = Reload();
        // The hiring panel works from the pool's record, not the copy in the list.
        var hired = Person(7, "Gil", Position.QA);

        SaveData.AddCompanyEmployee(hired);

        Assert.Equal([8], loaded.InterviewedCandidates.Select(e => e.id));
        Assert.Same(hired, Assert.Single(loaded.CompanyEmployees));
        // The budget of 5000 went through the file, and the hire takes the candidate's Demand off
        // it exactly once.
        Assert.Equal(5000 - hired.Demand, loaded.Budget);
    }

    [Fact]
    public void Idle_employees_are_recreated_as_hires_through_the_controller()
    {
        var controller = FakeController.Install(ctx);
        // Person without a state argument gives a working employee, as the "Busy WORKING" line
        // below confirms.
        company.CompanyEmployees.AddRange([Person(1, "Idle", Position.QA, EmployeeState.IDLE), Person(2, "Busy", Position.QA)]);

        SaveData.InitializeEmployees();

        // Both employees are logged, but only the idle one reaches the controller; True is the
        // hire argument.
        Assert.Equal(["CreateEmployee 1 True"], controller.Calls);
        Assert.Contains("emp.state;Idle IDLE", ctx.Infos);
        Assert.Contains("emp.state;Busy WORKING", ctx.Infos);
    }

    [Theory]
    [InlineData(Position.DEVELOPMENT, true)]
    [InlineData(Position.QA, true)]
    [InlineData(Position.SOCIALMEDIA, false)]
    [InlineData(Position.HR, false)]
    public void Only_office_departments_are_hirable(Position position, bool hirable)
    {
        Assert.Equal(hirable, SaveData.isHirable(position));
    }
}
