using Game.Core.State;
using Game.Platform;
using TolvanGames.Shared;

namespace Game.Tests.Gameplay;

/// <summary>The office opened on a save whose area level lies beyond the areas the office has.</summary>
public sealed class SavedLevelTests
{
    /// <summary>Writes <paramref name="save"/> as the save file and reads it back through the game's load.</summary>
    private static Action Loaded(SaveData save) => () =>
    {
        File.WriteAllBytes(STK_SaveSystem.GetSavePath(),
            SaveFileText.Encode(STK_SaveSystem.EncryptDecryptData(SaveJsonWriter.Write(save))));
        SaveData.Instance = new SaveData();
        STK_SaveSystem.LoadProgress();
    };

    [Theory]
    [InlineData(1000)]
    [InlineData(int.MaxValue)]
    public void A_level_beyond_the_areas_opens_every_door_with_a_line_per_door(int level)
    {
        var save = GameplayWorld.Company();
        save.Level = level;
        using var world = new GameplayWorld(GameMode.SandboxMode, prepare: Loaded(save));

        var doors = world.GC.SandboxLevel.LevelDoors;
        Assert.NotEmpty(doors);
        Assert.All(doors, d => Assert.True(d.IsGateOpen));
        int doorLines = world.Context.Infos.Count(l => l.Contains("currentLEVEL"));
        Assert.InRange(doorLines, 1, doors.Count + 1);
        Assert.InRange(world.Context.Warnings.Count(), 1, 3); // the areas past the scene's: one line, not one each
    }
}
