/*
 * Builds save data in memory for tests: a small company with fixed values, and a larger one grown
 * from it. The values are the same on each call, so a test can compare a loaded save with a
 * freshly built one. Quotes, backslashes, a tab and accented letters sit in the strings to
 * exercise escaping. Each call makes new objects, so a test may change its copy.
 */
using Game.Core.State;

namespace Game.Tests.Support;

/// <summary>Saved states with every kind of member filled.</summary>
public static class SaveFixtures
{
    /// <summary>
    /// The id drives the varied values: 11 gives age 31, Female, experience 4.25 and demand 1011.
    /// Ages stay within 20 to 59 whatever positive id is passed.
    /// </summary>
    public static Employee Person(int id, string name, Position position, EmployeeState state = EmployeeState.WORKING) => new()
    {
        id = id,
        EmployeeName = name,
        Age = 20 + id % 40, // ages and experience stay in the ranges a load accepts
        Gender = id % 2 == 0 ? Gender.Male : Gender.Female,
        Experience = 1.25 + id % 4,
        Knowledge = 3.5,
        Demand = 1000 + id,
        position = position,
        Performance = 87.5,
        Salary = 1100.75,
        MaxProductivity = 100,
        CurrentProductivity = 64.2,
        TotalWarnings = 1,
        state = state,
        decreaseInProductivity = 7,
    };

    public static Seat Desk(Position position, float x, int level = 1) => new(position, new SeatPosition(x, 0.5f, -2.25f), level);

    /// <summary>A company with two seated employees, one free seat, candidates and two days of tasks.</summary>
    public static SaveData Company()
    {
        var ana = Person(11, "Ana \"Dev\" Ruiz", Position.DEVELOPMENT);
        var bo = Person(12, "Bo Zoë", Position.FINANCE, EmployeeState.IDLE);
        var d1 = Desk(Position.DEVELOPMENT, 1f);
        var d2 = Desk(Position.DEVELOPMENT, 2f);
        var f1 = Desk(Position.FINANCE, 3f, level: 2);
        // A seat holds the same Employee object as the company list, not a copy, so a change
        // through one shows in the other. Only f1 is marked as sitting here.
        d1.occupiedEmployee = ana;
        f1.occupiedEmployee = bo;
        f1.isSitting = true;
        var data = new SaveData
        {
            MusicVolume = 0.25f,
            SFXVolume = 0.75f,
            GraphicsQuality = 1,
            Level = 3,
            Coins = 1500,
            Gems = 7,
            IsTutorial = true,
            TutorialIndex = 2,
            PlayersData = [new PlayerData(true), new PlayerData(false), new PlayerData(false)],
            TolvanAdsCounter = 4,
            TolvanAdsConditionalCounter = 5,
            GameData = new GameData
            {
                Logo = "Logo3",
                CompanyName = "Zoë & Co\\Ltd",
                CurrentDay = "03/14/2001",
                Budget = 98765.5,
                Performance = 55.125,
                DayCount = 12,
                CompanyEmployees = [ana, bo],
                InterviewCandidates = [Person(21, "Cy", Position.QA, EmployeeState.IDLE)],
                InterviewedCandidates = [Person(22, "Di", Position.DESIGN, EmployeeState.IDLE)],
                TotalSeats = [d1, d2, f1],
                OccupiedSeats = [d1, f1],
                AvailableSeats = [d2],
            },
        };
        // One day has two tasks and the next has none, so an empty task list is covered too.
        data.GameData.daysData.Add(new Objectives("03/14/2001", [new DayTask(TasksType.INTERVIEW, "Interview Cy"), new DayTask(TasksType.POSTAD, "Post\tad")]));
        data.GameData.daysData.Add(new Objectives("03/15/2001", []));
        return data;
    }

    /// <summary>
    /// <see cref="Company"/> with <paramref name="people"/> more seated employees and a day of tasks
    /// for every four of them; 400 people make a save of megabytes, read in parallel pieces.
    /// </summary>
    public static SaveData LargeCompany(int people)
    {
        var data = Company();
        var g = data.GameData;
        for (int i = 0; i < people; i++)
        {
            var position = (Position)(i % 5);
            // Brackets, braces, commas, a quote and a final backslash sit inside the name, so code
            // that splits the text without tracking strings would cut it in the wrong place.
            var e = Person(100 + i, $"Per \"{i} [a{{b}}c], é ,]}} \\", position);
            // Gives salaries long fractions: i = 5 yields 1000 * 1.05 + 5 / 7, about 1050.714.
            e.Salary = 1000 * Math.Pow(1.05, i % 4) + i / 7.0;
            var seat = Desk(position, i * 0.37f, 1 + i % 4);
            seat.occupiedEmployee = e;
            // Employee, seat and occupied seat are added together to keep the lists consistent;
            // AvailableSeats stays as it was because each new seat is taken.
            g.CompanyEmployees.Add(e);
            g.TotalSeats.Add(seat);
            g.OccupiedSeats.Add(seat);
        }
        // Whole-number division drops the remainder: 7 people add one day, 400 add 100. Day
        // numbers run from 01 to 28 and then repeat, so dates are not unique.
        for (int d = 0; d < people / 4; d++)
            g.daysData.Add(new Objectives($"02/{d % 28 + 1:00}/2002", [new DayTask(TasksType.INTERVIEW, $"Interview [{d}], \"room\" {{2}}")]));
        return data;
    }
}
