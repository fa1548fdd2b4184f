namespace TolvanGames.Shared;

// Enumerations the kits and the game share. Values are part of saved and configured data.

/// <summary>The game's scenes; a scene is loaded by the member name of its value.</summary>
public enum Scenes { SplashScreen = 0, LoadingScreen = 1, MainMenu = 2, LevelSelection = 3, PlayerSelection = 4, GamePlay = 5 }

public enum GameMode { LevelMode = 0, SurvivalMode = 1, SandboxMode = 2 }

public enum GameState { None = 0, GamePaused = 1, GameResumed = 2, GameWin = 3, GameLoose = 4 }

public enum SoundType
{
    GameSplash = 0, MenusMusic = 1, GamePlayMusic = 2, LevelComplete = 3, LevelFailed = 4,
    ButtonPressed = 5, CountDown = 6, VirtualItemPurchased = 7,
}

public enum CurrencyTypes { Coins = 0, Gems = 1 }

/// <summary>How a character is unlocked.</summary>
public enum ItemPurchaseTypes { None = 0, LevelBased = 1, VirtualItem = 2, CurrencyItem = 3, VirtualOrCurrencyItem = 4 }

/// <summary>Ad placements of the game's screens.</summary>
public enum PlacementNames
{
    MainMenu = 0, LevelSelection = 1, PlayerSelection = 2, LoadingScreen = 3,
    PauseScreen = 4, LevelComplete = 5, LevelFailed = 6, ModeSelection = 7,
}

/// <summary>Project stage of the kit settings.</summary>
public enum Stage { TESTING = 0, PRODUCTION = 1 }

/// <summary>Ad networks of the mediation.</summary>
public enum Networks { ADMOB = 0, IRONSOURCE = 1 }
