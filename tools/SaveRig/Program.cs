using System.Globalization;
using Engine.Platform;
using Game.Core.State;
using Game.Platform;

namespace SaveRig;

/// <summary>
/// Saves in a loop until it is killed, for the kill tests: starts the game headless on a data
/// folder, prints "loaded N leftovers T" (the serial of the company it found, -1 for any other,
/// and how many temporary files of atomic writes the start left in the folder), then makes
/// company N+1, N+2, ... and prints "saved N" after each save is on disk. With --check it
/// only starts, prints what it found and ends: the next start after a kill, in a process of its own.
/// With --behind it prints "saved N" as soon as the save is handed to the writer, as the game goes on
/// (saves may then coalesce). With --analytics it records analytics events instead of saving
/// companies (<see cref="QueueRig"/>).
/// Usage: SaveRig --data DIR [--people N] [--max-saves N] [--check] [--behind] [--analytics]
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        string? data = null;
        int people = 200;
        int maxSaves = 2_000; // an orphaned rig stops by itself
        bool check = args.Contains("--check");
        bool analytics = args.Contains("--analytics");
        bool behind = args.Contains("--behind");
        args = args.Where(a => a is not ("--check" or "--analytics" or "--behind")).ToArray();
        for (int i = 0; i + 1 < args.Length; i += 2)
        {
            switch (args[i])
            {
                case "--data": data = args[i + 1]; break;
                case "--people": people = int.Parse(args[i + 1], CultureInfo.InvariantCulture); break;
                case "--max-saves": maxSaves = int.Parse(args[i + 1], CultureInfo.InvariantCulture); break;
                default: return Usage($"unknown option {args[i]}");
            }
        }
        if (data is null || args.Length % 2 != 0) return Usage("--data DIR is required");
        if (analytics) return QueueRig.Run(data, maxSaves, check);

        using var game = GameStart.Open(data);
        var loaded = SaveData.Instance ?? throw new InvalidOperationException("The start left no saved state.");
        int serial = RigCompany.SerialOf(loaded) ?? -1;
        // What the start left of earlier runs' interrupted writes (hidden ".name.guid.tmp" files).
        int leftovers = Directory.EnumerateFiles(data, ".*" + AtomicFile.TempSuffix).Count();
        Console.Out.WriteLine($"loaded {serial} leftovers {leftovers}");
        Console.Out.Flush();
        if (check) return 0;
        for (int n = 0; n < maxSaves; n++)
        {
            serial = Math.Max(serial, 0) + 1;
            SaveData.Instance = RigCompany.Build(serial, people);
            STK_SaveSystem.SaveProgress();
            // The save is written behind the loop, as in the game: "saved" means on disk, unless --behind.
            if (!behind) GamePlatform.Storage.Flush();
            Console.Out.WriteLine($"saved {serial}");
            Console.Out.Flush();
        }
        return 0;
    }

    private static int Usage(string problem)
    {
        Console.Error.WriteLine($"SaveRig: {problem}\nUsage: SaveRig --data DIR [--people N] [--max-saves N] [--check] [--behind] [--analytics]");
        return 2;
    }
}
