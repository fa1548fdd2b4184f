using Game.Platform;

namespace Game.Core.State;

/// <summary>
/// The one record of all saved progress, reached through <see cref="Instance"/>. Member names,
/// order and types are the save file's format.
/// </summary>
public sealed partial class SaveData
{
    private static readonly HostLocal<SaveData?> instance = new();

    /// <summary>The saved state of this run (engine host); created and loaded by the game hub on first use.</summary>
    public static SaveData? Instance
    {
        get => instance.Value;
        set => instance.Value = value;
    }

    private static readonly HostLocal<IEmployeeFigures?> figures = new();

    /// <summary>Who re-creates the figures of saved employees; the game hub of the run sets itself here.</summary>
    public static IEmployeeFigures? Figures
    {
        get => figures.Value;
        set => figures.Value = value;
    }

    public float MusicVolume = 1f;
    public float SFXVolume = 1f;
    public int GraphicsQuality = 2;
    public int Level = 1;
    public int Coins;
    public int Gems;
    public bool IsTutorial;
    public int TutorialIndex;
    public List<PlayerData> PlayersData = new();
    public GameData GameData = new();
    public int TolvanAdsCounter;
    public int TolvanAdsConditionalCounter;
    /// <summary>Never set; written empty.</summary>
    public string? hashOfSaveData;

    public SaveData() { }

    public SaveData(int level, int coins, int gems, bool isTutorial, int tutorialIndex, List<PlayerData> playersData,
        GameData gameData, int tolvanAdsCounter, int tolvanAdsConditionalCounter)
    {
        Level = level;
        Coins = coins;
        Gems = gems;
        IsTutorial = isTutorial;
        TutorialIndex = tutorialIndex;
        PlayersData = playersData;
        GameData = gameData;
        TolvanAdsCounter = tolvanAdsCounter;
        TolvanAdsConditionalCounter = tolvanAdsConditionalCounter;
    }

    /// <summary>A new record built from the current instance; its lists and company are shared, not copied.</summary>
    public static SaveData SaveObjectCreator()
    {
        var s = Current("SaveObjectCreator");
        return new SaveData(s.Level, s.Coins, s.Gems, s.IsTutorial, s.TutorialIndex, s.PlayersData, s.GameData,
            s.TolvanAdsCounter, s.TolvanAdsConditionalCounter);
    }

    private static SaveData Current(string operation) =>
        Instance ?? throw new InvalidOperationException($"SaveData.{operation} needs the loaded saved state (SaveData.Instance).");
}
