/*
 * Holds the content of the levels as fixed tables, with positions laid out in one shared office.
 * Named places and small helpers that turn an area number into a floor position feed the goals,
 * items and hazards of each plan, so moving a place moves everything built on it. The records only
 * carry data and check nothing. Rewards turns a plan's coin and gem amounts into RewardData,
 * splitting each currency into bands by the percentage of time left.
 */
using System.Numerics;
using TolvanGames.Shared;

namespace Game.Gameplay.Config;

/// <summary>An objective of a level: its instruction and where in the office it is reached (none: the tutorial completes it).</summary>
internal sealed record GoalPlan(string Instruction, Vector3? At);

/// <summary>What a level places in the office for the player to carry or use.</summary>
internal enum ItemKind { Boxes, Coffee, WateringCan, Report, Slides }

/// <summary>What a level puts in the player's way.</summary>
internal enum HazardKind { WetFloor, Coffee, Quiet }

/// <summary>
/// At is usually a named place plus a small offset, which sets the item beside the goal spot and
/// not on it: the report lies at FarWest(3) + (-0.9, 0, 0.3), which is (-3.3, 0, 43.3). Yaw stays 0
/// unless given.
/// </summary>
internal sealed record ItemPlan(ItemKind Kind, Vector3 At, float Yaw = 0f);

/// <summary>
/// Reason is an index into the loss reasons and is given separately from Kind, because the numbers
/// differ: HazardKind.Coffee is 1 while CoffeeSpill is 3. Casting the kind to a reason would show
/// the wrong text, so pass one of the constants of LevelBook, and not 0, which belongs to the
/// timer.
/// </summary>
internal sealed record HazardPlan(HazardKind Kind, Vector3 At, Vector2 Size, int Reason);

/// <summary>
/// One level in the office: where the player starts, how many office areas are open, the goals
/// in order, items and hazards, the timer, and the coin and gem amounts for fast, good and slow
/// finishes (by the percentage of time left: 61–100, 31–60, 0–30).
/// </summary>
internal sealed record LevelPlan(string Name, string Brief, Vector3 Start, float Yaw, int Areas, int Minutes, int Seconds,
    GoalPlan[] Goals, ItemPlan[] Items, HazardPlan[] Hazards, (int Fast, int Good, int Slow) Coins, (int Fast, int Good, int Slow) Gems,
    bool Tutorial = false);

/// <summary>The ten levels and the survival level, played in the office.</summary>
internal static class LevelBook
{
    // Loss reasons, by index: 0 is the one used when time runs out.
    public const int OutOfTime = 0, WetFloor = 1, BossWoke = 2, CoffeeSpill = 3;

    // Places in the office (feet on the floor). Areas start at z = 10, 22, 34 and 46.
    private static readonly Vector3 Reception = new(4.2f, 0, 5.1f);
    /// <summary>
    /// Static fields are initialised from top to bottom, so these places must stay above Levels and
    /// Survival. A plan that read one of them earlier would silently copy (0, 0, 0).
    /// </summary>
    private static readonly Vector3 LobbyDoor = new(0, 0, 1.9f);
    /// <summary>
    /// At z = 8.6 this lies before the first area, which starts at z = 10.
    /// </summary>
    private static readonly Vector3 InterviewRoom = new(-5.2f, 0, 8.6f);
    /// <summary>
    /// Counts areas from 1, each 12 deep, and adds z as the distance into the area, on the centre
    /// line x = 0. Aisle(2, 6.5f) gives 10 + 12 + 6.5 = 28.5. The area number isn't checked: 0
    /// would land 12 before the first area.
    /// </summary>
    private static Vector3 Aisle(int area, float z) => new(0, 0, 10 + (area - 1) * 12 + z);
    private static Vector3 West(int area) => new(-7.6f, 0, 10 + (area - 1) * 12 + 5.2f);
    private static Vector3 East(int area) => new(7.6f, 0, 10 + (area - 1) * 12 + 5.2f);
    /// <summary>
    /// Far means deeper into the area, not further to the side: this spot is 9 in and only 2.4 off
    /// the centre line, while West is 5.2 in and 7.6 off it. FarWest(1) is (-2.4, 0, 19).
    /// </summary>
    private static Vector3 FarWest(int area) => new(-2.4f, 0, 10 + (area - 1) * 12 + 9f);
    private static Vector3 FarEast(int area) => new(2.4f, 0, 10 + (area - 1) * 12 + 9f);
    /// <summary>
    /// Plant care also places its watering can relative to this point, at (1.4, 0, 3.9), so moving
    /// the start moves the can.
    /// </summary>
    private static readonly Vector3 LobbyStart = new(0.6f, 0, 2.7f);

    /// <summary>
    /// The three numbers after the start and yaw are areas, minutes and seconds, so "1, 1, 30"
    /// means one open area and 90 seconds. Areas must reach the highest area a goal uses: Wet
    /// floors sends the player to East(2) and therefore opens 2. Only the tutorial has a goal
    /// without a place. The arrays are shared and can be written to, so a change made through one
    /// plan is seen by all its readers.
    /// </summary>
    public static readonly LevelPlan[] Levels =
    [
        new("First day",
            "Welcome to your first day at the office! A quick tour of your screen comes first, then say hello at the reception and find your desk in the Open Plan.",
            LobbyStart, 0f, 1, 3, 0,
            [new("Learn your screen", null), new("Say hello at the reception desk", Reception), new("Find your desk in the Open Plan", Aisle(1, 6.5f))],
            [], [], (150, 100, 50), (2, 1, 0), Tutorial: true),
        new("Coffee run",
            "The team is flagging. Grab a fresh coffee in the lounge and carry it over to the library corner before it goes cold.",
            Aisle(1, 1.2f), 0f, 1, 1, 30,
            [new("Grab a coffee in the lounge", East(1)), new("Bring it to the library corner", West(1))],
            [new(ItemKind.Coffee, East(1) + new Vector3(0.9f, 0, 0.9f))], [], (120, 80, 40), (1, 0, 0)),
        new("Delivery day",
            "A courier is waiting at the entrance with boxes for the Studio. Sign for the delivery, then show the boxes the way to the Studio.",
            Aisle(1, 2.6f), 180f, 2, 2, 0,
            [new("Sign for the delivery at the entrance", LobbyDoor), new("Take the boxes to the Studio", Aisle(2, 6.5f))],
            [new(ItemKind.Boxes, new Vector3(1.6f, 0, 1.6f), 20f)], [], (140, 90, 45), (1, 1, 0)),
        new("Wet floors",
            "The cleaners have just mopped the Open Plan. Reach the Studio's meeting corner and report back to reception, but keep off the wet patches!",
            LobbyStart, 0f, 2, 1, 45,
            [new("Reach the meeting corner in the Studio", East(2)), new("Report back to reception", Reception)],
            [],
            [new(HazardKind.WetFloor, new Vector3(-2.6f, 0, 14.5f), new Vector2(2.6f, 2.2f), WetFloor),
             new(HazardKind.WetFloor, new Vector3(3.0f, 0, 19.2f), new Vector2(2.4f, 2.4f), WetFloor),
             new(HazardKind.WetFloor, new Vector3(-2.8f, 0, 25.5f), new Vector2(2.4f, 2.0f), WetFloor)],
            (160, 100, 50), (2, 1, 0)),
        new("Plant care",
            "The office plants are thirsty. Water the library and lounge plants of the Open Plan, then the two corners of the Studio, before the weekend.",
            LobbyStart, 0f, 2, 2, 0,
            [new("Water the library plants", West(1)), new("Water the lounge plants", East(1)), new("Water the plants by the Studio lounge", West(2)),
             new("Water the plants by the Studio meeting room", East(2))],
            [new(ItemKind.WateringCan, LobbyStart + new Vector3(0.8f, 0, 1.2f))], [], (180, 120, 60), (2, 1, 0)),
        new("Printer jam",
            "The printer has jammed right before a deadline. Find it, fetch fresh paper from reception and get it running again.",
            Aisle(1, 1.2f), 0f, 1, 1, 15,
            [new("Find the jammed printer", FarWest(1)), new("Fetch paper from reception", Reception), new("Get the printer running", FarWest(1))],
            [], [], (150, 100, 50), (1, 1, 0)),
        new("Don't wake the boss",
            "The boss is napping in the Finance Wing's library corner. Drop the quarterly report on the desk and sneak back out. Stay out of the quiet zone!",
            Aisle(2, 1.2f), 0f, 3, 2, 0,
            [new("Slip into the Finance Wing", Aisle(3, 2.6f)), new("Drop the report on the boss's desk", FarWest(3)), new("Sneak back to the Studio", Aisle(2, 6.5f))],
            [new(ItemKind.Report, FarWest(3) + new Vector3(-0.9f, 0, 0.3f))],
            [new(HazardKind.Quiet, East(3) + new Vector3(-0.6f, 0, 0), new Vector2(3.4f, 4.0f), BossWoke)],
            (200, 130, 70), (2, 1, 0)),
        new("Lights out",
            "It's late and someone has to do the rounds. Check every area of the office before the building locks up.",
            LobbyStart, 0f, 4, 2, 30,
            [new("Check the Open Plan", Aisle(1, 6.5f)), new("Check the Studio", Aisle(2, 6.5f)), new("Check the Finance Wing", Aisle(3, 6.5f)), new("Check the Penthouse", Aisle(4, 6.5f))],
            [], [], (220, 150, 80), (3, 1, 0)),
        new("Careful with the coffee",
            "Somebody knocked over the coffee tray. Deliver the spare cups without stepping in the spills.",
            Aisle(1, 1.2f), 0f, 3, 1, 45,
            [new("Pick up the spare cups in the lounge", East(1)), new("Serve the Finance Wing", West(3)), new("Return the tray to reception", Reception)],
            [new(ItemKind.Coffee, East(1) + new Vector3(0.9f, 0, -0.9f))],
            [new(HazardKind.Coffee, new Vector3(2.6f, 0, 24.5f), new Vector2(2.2f, 1.8f), CoffeeSpill),
             new(HazardKind.Coffee, new Vector3(-3.0f, 0, 30.0f), new Vector2(2.0f, 2.0f), CoffeeSpill),
             new(HazardKind.Coffee, new Vector3(-5.0f, 0, 37.0f), new Vector2(2.0f, 1.6f), CoffeeSpill)],
            (220, 150, 80), (3, 1, 0)),
        new("Board meeting",
            "The big pitch is today. Collect the slides, meet the client at reception, walk them up to the Penthouse meeting room and start the presentation.",
            LobbyStart, 0f, 4, 2, 0,
            [new("Collect the slides in the Open Plan", FarWest(1)), new("Meet the client at reception", Reception),
             new("Lead the client to the Penthouse", East(4)), new("Start the presentation", FarEast(4))],
            [new(ItemKind.Slides, FarWest(1) + new Vector3(-0.8f, 0, 0.4f))], [], (300, 200, 100), (5, 2, 1)),
    ];

    /// <summary>
    /// Kept apart from Levels, so code that walks or counts the levels doesn't meet it. It uses the
    /// same record, but its goals carry place names where the levels give instructions. They spread
    /// from the reception to the fourth area, which is why all 4 areas are open.
    /// </summary>
    public static readonly LevelPlan Survival = new("Rush hour",
        "Everything happens at once! Reach as many glowing spots as you can before the clock runs out. Survive the rush to earn your reward, and clear them all for a bonus.",
        LobbyStart, 0f, 4, 2, 0,
        [new("Reception", Reception), new("Interview room", InterviewRoom), new("Open Plan lounge", East(1)), new("Studio library", West(2)),
         new("Finance Wing", FarEast(3)), new("Penthouse", Aisle(4, 6.5f))],
        [], [new(HazardKind.WetFloor, new Vector3(2.8f, 0, 14.0f), new Vector2(2.2f, 2.0f), WetFloor)],
        (250, 150, 80), (3, 1, 0));

    /// <summary>The reward entries of a plan: coins first, then gems, each with its three time bands.</summary>
    public static List<RewardData> Rewards(LevelPlan plan) =>
    [
        Reward(CurrencyTypes.Coins, plan.Coins),
        Reward(CurrencyTypes.Gems, plan.Gems),
    ];

    /// <summary>
    /// Lists the bands from slow to fast, the reverse of the tuple, so match amounts by name and
    /// not by position. Both ends of a band count and the bands meet at whole numbers: 30 pays
    /// Slow, 31 pays Good. In First day, 90 of 180 seconds left is 50 percent, which gives 100
    /// coins and 1 gem. An amount of 0 still gets its entry.
    /// </summary>
    private static RewardData Reward(CurrencyTypes type, (int Fast, int Good, int Slow) amounts) => new()
    {
        RewardType = type,
        RewardConditions =
        [
            new() { MinMaxTime = new Vector2(0, 30), RewardAmount = amounts.Slow },
            new() { MinMaxTime = new Vector2(31, 60), RewardAmount = amounts.Good },
            new() { MinMaxTime = new Vector2(61, 100), RewardAmount = amounts.Fast },
        ],
    };
}
