/*
 * Damages one settings file per case, starts the game on it in a new folder and records faults,
 * stuck starts and lost files. Run does this once for the class, one family after another, and
 * keeps a tally and a duration for each under the family's name; the tests only look up that name
 * and assert on the tally. The text to damage comes from the shipped kit settings or from files a
 * headless host has just written. Each case draws its choices from its own seed in a fixed order,
 * so adding or moving a draw changes what a seed replays.
 */
using System.Diagnostics;
using System.Text;
using Engine.Hosting;
using Engine.Platform;
using Fault.Tests.Support;
using Game.Core.State;
using Game.Shell.Kit;
using Game.Shell.Settings;
using SaveRig;
using Xunit.Abstractions;

namespace Fault.Tests;

/// <summary>
/// 500 damaged settings files given to a real start: the kit settings resource (beside a valid
/// save, which must survive it), the player's preferences and the reminder schedule.
/// </summary>
public sealed class SettingsFileTests : IClassFixture<SettingsFileTests.Run>
{
    /// <summary>
    /// The three family names are also the keys of Tallies and Took, so a name in Families that
    /// Measure was not called with would make its tests throw KeyNotFoundException.
    /// </summary>
    public const string KitSettings = "kit settings";
    public const string Preferences = "preferences";
    public const string Reminders = "reminder schedule";
    public const string CompanyLost = "companies missing once the kit settings were mended";

    private readonly Run run;

    public SettingsFileTests(Run run, ITestOutputHelper output)
    {
        this.run = run;
        foreach (var (family, tally) in run.Tallies)
            output.WriteLine($"{family}: {tally.Counted("cases run")} damaged files in {run.Took[family].TotalSeconds:0.0} s:\n{tally.Summary()}");
    }

    public static TheoryData<string> Families => new() { KitSettings, Preferences, Reminders };

    [Theory]
    [MemberData(nameof(Families))]
    public void A_damaged_settings_file_never_throws_out_of_the_start(string family) =>
        Assert.True(run.Tallies[family].Findings(FaultCases.Thrown).Count == 0, run.Tallies[family].Explain(FaultCases.Thrown));

    /// <summary>
    /// No stuck findings would prove little if cases had been skipped, so the count of cases not
    /// run must be zero as well.
    /// </summary>
    [Theory]
    [MemberData(nameof(Families))]
    public void A_damaged_settings_file_never_keeps_the_start_busy_over_two_seconds(string family) =>
        Assert.True(run.Tallies[family].Findings(FaultCases.Stuck).Count == 0 && run.Tallies[family].Counted(FaultCases.NotRun) == 0,
            run.Tallies[family].Explain(FaultCases.Stuck));

    /// <summary>
    /// For the kit settings the file checked is the company's save beside them; for the other two
    /// families it is the damaged file itself.
    /// </summary>
    [Theory]
    [MemberData(nameof(Families))]
    public void A_damaged_settings_file_deletes_nothing_of_the_player(string family) =>
        Assert.True(run.Tallies[family].Findings(KeptFileCheck.Deleted).Count == 0, run.Tallies[family].Explain(KeptFileCheck.Deleted));

    /// <summary>
    /// A lost company can be found only in a case whose settings were refused, because no other
    /// case makes the second start. Of the 200 kit cases at least 20 must get there.
    /// </summary>
    [Fact]
    public void The_company_is_back_once_damaged_kit_settings_are_mended()
    {
        var tally = run.Tallies[KitSettings];
        Assert.True(tally.Counted("kit settings refused") >= 20, tally.Summary()); // the run showed this path
        Assert.True(tally.Findings(CompanyLost).Count == 0, tally.Explain(CompanyLost));
    }

    public sealed class Run
    {
        public Run()
        {
            // The families run in turn, and each valid text is made once, before the first case of
            // its family, so that its cases all start from the same text.
            Measure(KitSettings, 200, 13_100_000, KitSettingsCase);
            string prefs = PreferencesText();
            Measure(Preferences, 100, 13_200_000, seed => PreferencesCase(seed, prefs));
            string reminders = RemindersText();
            Measure(Reminders, 200, 13_300_000, seed => RemindersCase(seed, reminders));
        }

        public Dictionary<string, FaultTally> Tallies { get; } = new();
        public Dictionary<string, TimeSpan> Took { get; } = new();

        private void Measure(string family, int count, int firstSeed, Action<int> runCase)
        {
            var watch = Stopwatch.StartNew();
            // Stored before the cases run, because each case method fetches its tally from Tallies
            // by name.
            Tallies[family] = new FaultTally();
            FaultCases.Run(count, firstSeed, Tallies[family], runCase);
            Took[family] = watch.Elapsed;
        }

        private static readonly string ShippedResources = Path.Combine(AppContext.BaseDirectory, "Resources");
        private static readonly string KitFile = Path.Combine("TolvanGames", "StageKit", "STKSettings.json");

        /// <summary>A valid company's save, then a start with damaged kit settings, then one with the shipped settings again.</summary>
        private void KitSettingsCase(int seed)
        {
            var tally = Tallies[KitSettings];
            var random = new Random(seed);
            string root = FaultCases.NewFolder("kit");
            string data = Path.Combine(root, "data"), resources = Path.Combine(root, "Resources");
            // The damage goes into a copy, because the shipped resources are the undamaged source
            // for the other cases and for the mended start below.
            CopyTree(ShippedResources, resources);
            string settings = Path.Combine(resources, KitFile);
            string what;
            // Of the 20 forms, 0 removes the file, 1 puts a folder where it was and the other 18
            // damage its content, so about 90 in 100 cases reach WriteDamaged.
            int form = random.Next(20);
            if (form == 0) { File.Delete(settings); what = "settings missing"; }
            else if (form == 1) { File.Delete(settings); Directory.CreateDirectory(settings); what = "a folder in the settings' place"; }
            else what = WriteDamaged(settings, File.ReadAllText(settings), random);
            what = $"{FaultCases.Replay(seed)}: {what}";

            // The upper bound is excluded, so the company has 0 to 5 employees. Its text is kept
            // for the comparison after the mended start, its encoded bytes for the check of the
            // file.
            var company = RigCompany.Varied(seed, people: random.Next(0, 6));
            string json = SaveFiles.Json(company);
            byte[] save = SaveFiles.Encode(json);
            Directory.CreateDirectory(data);
            File.WriteAllBytes(SaveFiles.PathIn(data), save);

            // Set inside the watched start and used only when Watch returns true. On false the
            // case ends without deleting its folder, which a stuck start may still be using.
            bool taken = false, refused = false;
            List<string> faults = [];
            if (!FaultCases.Watch(tally, what, () =>
            {
                using var game = GameStart.Open(data, resources);
                game.Host.Tick();
                taken = SaveMutationTests.SaveTaken(game);
                refused = STKSettings.Instance.ResourceProblem is not null;
                faults = LoggedFaults.In(game.Log.Entries).ToList();
            }))
                return;
            foreach (var f in faults) tally.Find(FaultCases.Thrown, $"{what}: {f}");
            KeptFileCheck.Check(tally, what, data, STK_SaveSystem.SaveFileName, FolderContents.Hash(save), taken);

            if (refused)
            {
                // Settings the game refused must not have changed the save: with the shipped ones back, the company is there.
                tally.Count("kit settings refused");
                // These values stand if the second start has no SaveData.Instance: null differs
                // from any save text, so the case is then recorded as a lost company.
                string? after = null, holds = "no saved state";
                if (!FaultCases.Watch(tally, what + " (start with the mended settings)", () =>
                {
                    using var game = GameStart.Open(data);
                    if (SaveData.Instance is not { } s) return;
                    after = SaveFiles.Json(s);
                    holds = $"company \"{s.GameData.CompanyName}\" of {s.GameData.CompanyEmployees.Count} employees";
                }))
                    return;
                // The whole company is compared as text, so one changed number counts as much as a
                // missing employee. The message gives only name and head count, which can
                // therefore look the same on both sides.
                if (after != json)
                    tally.Find(CompanyLost, $"{what}: the save held company \"{company.GameData.CompanyName}\" of {company.GameData.CompanyEmployees.Count} employees, now {holds}");
            }
            FaultCases.TryDelete(root);
        }

        private void PreferencesCase(int seed, string valid)
        {
            var tally = Tallies[Preferences];
            var random = new Random(seed);
            string data = FaultCases.NewFolder("prefs");
            string file = Path.Combine(data, Engine.Platform.Preferences.FileName);
            string what = $"{FaultCases.Replay(seed)}: {WriteDamaged(file, valid, random)}";
            // WriteDamaged returns only a description, so the damaged bytes are read back for the
            // hash, before the start can write the file.
            byte[] bytes = File.ReadAllBytes(file);

            bool taken = false;
            List<string> faults = [];
            if (!FaultCases.Watch(tally, what, () =>
            {
                using var game = GameStart.Open(data);
                var prefs = game.Host.Preferences;
                // What the settings panel does: shows the stored choice, and stores the player's.
                int fullScreen = prefs.GetInt(STK_GameSettings.FullScreenKey, 0);
                // The values are dropped: the reads are made for what they may throw or log when
                // the damage has changed a stored value or its type. The keys are those
                // PreferencesText writes.
                _ = (prefs.GetFloat("volume"), prefs.GetString("language"), prefs.HasKey("volume"));
                // The clamp keeps the stored value at 0 or 1 whatever the damaged file held: 7
                // becomes 1 and stores 0, -3 becomes 0 and stores 1.
                prefs.SetInt(STK_GameSettings.FullScreenKey, 1 - Math.Clamp(fullScreen, 0, 1));
                prefs.Save();
                game.Host.Tick();
                // Asked after the save and the tick, so that a complaint logged by either of them
                // counts too.
                taken = !Complained(game, Engine.Platform.Preferences.FileName);
                faults = LoggedFaults.In(game.Log.Entries).ToList();
            }))
                return;
            foreach (var f in faults) tally.Find(FaultCases.Thrown, $"{what}: {f}");
            KeptFileCheck.Check(tally, what, data, Engine.Platform.Preferences.FileName, FolderContents.Hash(bytes), taken);
            FaultCases.TryDelete(data);
        }

        private void RemindersCase(int seed, string valid)
        {
            var tally = Tallies[Reminders];
            var random = new Random(seed);
            string data = FaultCases.NewFolder("reminders");
            string file = Path.Combine(data, LocalNotificationCenter.FileName);
            string what = $"{FaultCases.Replay(seed)}: {WriteDamaged(file, valid, random)}";
            byte[] bytes = File.ReadAllBytes(file);

            bool taken = false;
            List<string> faults = [];
            if (!FaultCases.Watch(tally, what, () =>
            {
                using var game = GameStart.Open(data);
                _ = game.Host.Notifications.Permission;
                _ = game.Host.Notifications.GetScheduled();
                for (int frame = 0; frame < 3; frame++) game.Host.Tick(); // due reminders are delivered on the frame loop
                taken = !Complained(game, LocalNotificationCenter.FileName);
                faults = LoggedFaults.In(game.Log.Entries).ToList();
            }))
                return;
            foreach (var f in faults) tally.Find(FaultCases.Thrown, $"{what}: {f}");
            KeptFileCheck.Check(tally, what, data, LocalNotificationCenter.FileName, FolderContents.Hash(bytes), taken);
            FaultCases.TryDelete(data);
        }

        /// <summary>
        /// Writes <paramref name="valid"/> damaged to <paramref name="file"/>: mostly its JSON, sometimes its
        /// bytes. These files are UTF-8, which cannot hold a lone surrogate: one becomes U+FFFD, as an editor writes it.
        /// </summary>
        private static string WriteDamaged(string file, string valid, Random random)
        {
            // Draws 0 to 14 damage the bytes, 15 in 100 cases. Only these can leave invalid UTF-8,
            // since the other branch encodes a string.
            if (random.Next(100) < 15)
            {
                var (bytes, what) = JsonMutator.MutateBytes(Encoding.UTF8.GetBytes(valid), random);
                File.WriteAllBytes(file, bytes);
                return what;
            }
            var mutated = JsonMutator.Mutate(valid, random);
            File.WriteAllBytes(file, Encoding.UTF8.GetBytes(mutated.Text));
            return mutated.What;
        }

        /// <summary>Whether a warning or error line of the run names <paramref name="fileName"/>: the game did not take the file as it was.</summary>
        private static bool Complained(StartedGame game, string fileName) =>
            game.Log.Entries.Any(e => e.Level >= LogLevel.Warning && e.Message.Contains(fileName, StringComparison.Ordinal));

        /// <summary>A preferences file as the engine writes it: an int, a float and a text.</summary>
        private static string PreferencesText() => WrittenBy(host =>
        {
            host.Preferences.SetInt(STK_GameSettings.FullScreenKey, 1);
            host.Preferences.SetFloat("volume", 0.8f);
            host.Preferences.SetString("language", "en");
            host.Preferences.Save();
        }, Engine.Platform.Preferences.FileName);

        /// <summary>A reminder schedule as the engine writes it: permission given, an hourly reminder due now and a daily one.</summary>
        private static string RemindersText() => WrittenBy(host =>
        {
            var now = DateTimeOffset.UtcNow;
            host.Notifications.RequestPermission();
            // The times are fixed when the text is made, and the cases run later: a start five
            // minutes back is still due then, while one a day ahead is still waiting.
            host.Notifications.Schedule("due", "Your office", "Your employees are waiting.", now.AddMinutes(-5), TimeSpan.FromHours(1));
            host.Notifications.Schedule("comeback", "Come back", "A new day has begun.", now.AddDays(1), TimeSpan.FromDays(1));
        }, LocalNotificationCenter.FileName);

        private static string WrittenBy(Action<HeadlessHost> write, string fileName)
        {
            string data = FaultCases.NewFolder("valid");
            try
            {
                // The host is disposed before the file is read, so anything it writes on closing
                // is included; the reminders action makes no save call of its own, unlike the
                // preferences one. The folder is deleted only after the text has been read.
                using (var host = new HeadlessHost(new EngineHostOptions { ConsoleLog = false, DataFolder = data })) write(host);
                return File.ReadAllText(Path.Combine(data, fileName));
            }
            finally { FaultCases.TryDelete(data); }
        }

        private static void CopyTree(string from, string to)
        {
            // Folders come first, because File.Copy does not create them; the root is made
            // separately for a tree without subfolders. File.Copy throws here if a target exists,
            // so the destination must not yet hold these files.
            foreach (var dir in Directory.EnumerateDirectories(from, "*", SearchOption.AllDirectories))
                Directory.CreateDirectory(Path.Combine(to, Path.GetRelativePath(from, dir)));
            Directory.CreateDirectory(to);
            foreach (var file in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
                File.Copy(file, Path.Combine(to, Path.GetRelativePath(from, file)));
        }
    }
}
