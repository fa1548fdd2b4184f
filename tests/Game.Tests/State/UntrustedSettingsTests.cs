/*
 * Runs the save system with a settings resource that is missing, unreadable or incomplete, and
 * checks that the save on disk stays as it was. DamagedSettings feeds both theories: the first
 * compares the folder before and after one run, the second plays a good, a damaged and a good
 * start on one shared folder. In each damaged run, Expect declares the error lines and Damage
 * changes the resource before the first load.
 */
using Game.Core.State;
using Game.Gameplay.Hub;
using Game.Platform;
using Game.Shell.Kit;
using Game.Tests.Support;
using TolvanGames.Shared;

namespace Game.Tests.State;

/// <summary>
/// The save's key comes from the kit settings: with settings that are not the shipped ones the
/// key would differ, and a valid save would read as damaged. Such a run leaves the save alone.
/// </summary>
public sealed class UntrustedSettingsTests
{
    private const string ReadOnlyLine = "The game runs without saving: the settings file \"" + STKSettings.ResourceFile + "\" ";
    private const string RefusedSettingsLine = "Settings file \"" + STKSettings.ResourceFile + "\" ";

    /// <summary>
    /// The good runs of the second theory use this text, so the first and the last start get the
    /// same project id and with it the same key.
    /// </summary>
    private static readonly string Shipped = new FileResourceSource().LoadText(STKSettings.ResourcePath)
        ?? throw new InvalidOperationException("The shipped settings resource is not next to the tests.");

    public static TheoryData<string, string?> DamagedSettings => new()
    {
        // The resource's text; null: missing.
        { "missing", null },
        { "empty", "" },
        { "cut short", "{" },
        { "null", "null" },
        { "of a wrong type", "[4127]" },
        { "with a project id out of range", """{ "ProjectID": -7, "UserSignature": "test-signature-of-thirty-six-letters" }""" },
        { "without a signature", """{ "ProjectID": 4127 }""" },
    };

    private static void Damage(GameTestContext run, string? text)
    {
        // A missing resource and an empty one are separate cases, so null removes the entry
        // instead of storing an empty text.
        if (text is null) run.Resources.Texts.Remove(STKSettings.ResourcePath);
        else run.Resources.Texts[STKSettings.ResourcePath] = text;
    }

    private static void Expect(GameTestContext run)
    {
        // Both lines must be declared, or disposing the context would fail the test on them.
        run.ExpectError(ReadOnlyLine);
        run.ExpectError(RefusedSettingsLine);
    }

    [Theory]
    [MemberData(nameof(DamagedSettings))]
    public void With_damaged_settings_the_save_file_is_neither_read_nor_written(string kind, string? text)
    {
        using var run = new GameTestContext();
        Expect(run);
        SharedUtils.ProjectID = 4127;
        // The file is valid and is written before the settings are damaged, so only the settings
        // can be the reason for leaving it alone.
        run.WriteSaveJson(SaveJsonWriter.Write(SaveFixtures.Company()));
        byte[] before = File.ReadAllBytes(run.SavePath);
        Damage(run, text);
        var data = run.NewSave();

        STK_SaveSystem.LoadProgress();
        // Makes the state in memory differ from the file, so that a save which did go through
        // would change the bytes.
        data.Coins = 5;
        STK_SaveSystem.SaveProgress();
        STK_SaveSystem.DeleteProgress();
        STK_SaveSystem.LoadProgress();

        Assert.Equal(before, File.ReadAllBytes(run.SavePath));
        // The save must be the only entry, so a backup or temporary file left beside it fails the
        // test too.
        Assert.Equal([run.SavePath], Directory.GetFileSystemEntries(run.Folder));
        // Only the coins set by the test may differ from a new state; a load that read the file
        // would have brought in the company's values.
        Assert.Equal(SaveJsonWriter.Write(new SaveData { Coins = 5 }), SaveJsonWriter.Write(data));
        // Two loads, a save and a delete were tried, but the error is logged once.
        Assert.Single(run.Errors, l => l.StartsWith(ReadOnlyLine, StringComparison.Ordinal));
        Assert.True(STK_SaveSystem.IsReadOnly);
        Assert.Equal(STK_SaveSystem.ReadOnlyNotice, STK_SaveSystem.TakeNotice());
        // The kind only labels the case in the test's name; the discard counts as its use.
        _ = kind;
    }

    [Theory]
    [MemberData(nameof(DamagedSettings))]
    public void The_players_save_survives_a_run_with_damaged_settings(string kind, string? text)
    {
        // A context that is handed a folder does not delete it, so the three runs can share this
        // one and the finally block removes it.
        string folder = Directory.CreateTempSubdirectory("office-game-tests-").FullName;
        try
        {
            // Each run is disposed before the next starts, because the game's single instances are
            // shared by the whole process.
            using (var first = Start(folder, Shipped))
            {
                SaveData.Instance!.Coins = 4242;
                SaveData.Instance.GameData.CompanyName = "Kept & Co";
                STK_SaveSystem.SaveProgress();
            }
            using (var damaged = new GameTestContext(folder))
            {
                Expect(damaged);
                // Comes after the constructor, which stores valid settings, and before
                // InitializeGame, which starts the game with them.
                Damage(damaged, text);
                GameManager.Instance.InitializeGame();
                // The 4242 coins in the file were not read, so the run starts from a new state.
                Assert.Equal(0, SaveData.Instance!.Coins);
                Assert.True(STK_SaveSystem.IsReadOnly);
            }
            using (var restored = Start(folder, Shipped))
            {
                Assert.Equal((4242, "Kept & Co"), (SaveData.Instance!.Coins, SaveData.Instance.GameData.CompanyName));
                Assert.Empty(restored.Errors);
            }
        }
        finally { Directory.Delete(folder, recursive: true); }
        _ = kind;
    }

    /// <summary>One start of the game on <paramref name="folder"/> with the given settings text, through the hub.</summary>
    private static GameTestContext Start(string folder, string settings)
    {
        var run = new GameTestContext(folder);
        // Replaces the settings the context put there, and must do so before InitializeGame. The
        // caller disposes the returned run.
        run.Resources.Texts[STKSettings.ResourcePath] = settings;
        GameManager.Instance.InitializeGame();
        return run;
    }
}
