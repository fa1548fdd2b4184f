using Engine.Core;
using Game.Gameplay.Config;
using Game.Gameplay.Hub;
using Game.Platform;
using TolvanGames.Shared;

namespace Game.Gameplay.Level;

/// <summary>
/// The playable characters of the run: which one is active, their control panels, and where each
/// is placed at the start. A level may use several; the office uses its primary one.
/// </summary>
public sealed class Characters(GameplaySetup setup)
{
    /// <summary>The active character, counted from 1.</summary>
    public int CurrentPlayer { get; set; }
    /// <summary>The character the run started with, counted from 1.</summary>
    public int StartPlayer { get; set; }
    public SceneObject? MainPlayer { get; set; }

    private List<PlayerAttributesGameplay> Players => setup.Players;

    /// <summary>Hides the characters (when the scene asks for it) and every control panel.</summary>
    public void InitializePlayers()
    {
        if (Players.Count == 0)
        {
            GameLog.Error("No Players have been assigned in the inspector !");
            return;
        }
        foreach (var player in Players)
        {
            if (setup.DeactivateOnStart) player.PlayerObject?.SetActive(false);
            HideControls(player);
        }
    }

    /// <summary>Places the current character, the level's secondary characters, and in the office its primary one.</summary>
    public void SpawnPlayers(LevelData? level, int levelNumber)
    {
        if (Players.Count == 0) return;
        if (CurrentPlayer > Players.Count)
        {
            GameLog.Error("Player->" + CurrentPlayer + " has not been assigned in the inspector !");
            return;
        }
        var mode = GameManager.Instance.CurrentGameMode;
        var survival = setup.SurvivalLevel;
        int primary = level?.PrimaryPlayer.PlayerIndex ?? -1;
        if (primary >= 0 && primary < Players.Count && CurrentPlayer >= 1)
        {
            var spawn = mode == GameMode.SurvivalMode ? survival.PrimaryPlayer.SpawnPoint : level!.PrimaryPlayer.SpawnPoint;
            Placement.SetObjectPosition(Players[CurrentPlayer - 1].PlayerObject, spawn);
            SwitchPlayer(CurrentPlayer, true);
        }

        var played = mode == GameMode.SurvivalMode ? survival : level;
        if (mode != GameMode.SandboxMode && played is { EnableSecondaryPlayers: true })
        {
            if (played.SecondaryPlayers.Count == 0)
                GameLog.Warning("You have not specified any secondary players for Level->" + levelNumber);
            foreach (var secondary in played.SecondaryPlayers)
            {
                int index = secondary.PlayerIndex;
                if (index == played.PrimaryPlayer.PlayerIndex)
                    GameLog.Error("Secondary player at Index->" + index + " already specified as primary !");
                else if (index < 0 || index >= Players.Count)
                    GameLog.Error("Player at Index->" + index + " has not been assigned in the inspector !");
                else
                    Placement.SetObjectPosition(Players[index].PlayerObject, secondary.SpawnPoint);
            }
        }

        if (mode == GameMode.SandboxMode)
        {
            var office = setup.SandboxLevel.PrimaryPlayer;
            int index = office.PlayerIndex;
            if (index >= 0 && index < Players.Count)
                Placement.SetObjectPosition(Players[index].PlayerObject, office.SpawnPoint);
            else
                GameLog.Error("Player at Index-> " + index + " does not exist in Players array !");
        }
    }

    /// <summary>Makes character <paramref name="PlayerIndex"/> (from 1) the active one.</summary>
    public void SwitchPlayer(int PlayerIndex, bool DisableCurrentPlayer)
    {
        if (PlayerIndex < 1 || PlayerIndex > Players.Count)
        {
            GameLog.Error("Player at index-> " + PlayerIndex + " does not exist !");
            return;
        }
        if (MainPlayer is not null && DisableCurrentPlayer) MainPlayer.SetActive(false);
        CurrentPlayer = PlayerIndex;
        SwitchControls();
        ActivatePlayer(PlayerIndex);
    }

    /// <summary>Hides every control panel, then shows the current character and its controls.</summary>
    public void SwitchControls()
    {
        foreach (var player in Players) HideControls(player);
        if (CurrentPlayer < 1 || CurrentPlayer > Players.Count) return;
        var current = Players[CurrentPlayer - 1];
        current.PlayerObject?.SetActive(true);
        if (current.PlayerControls is { } controls)
        {
            controls.Alpha = 1f;
            controls.Interactable = true;
            controls.BlocksHitTesting = true;
        }
    }

    public void ActivatePlayer(int PlayerIndex)
    {
        if (PlayerIndex < 1 || PlayerIndex > Players.Count) return;
        MainPlayer = Players[PlayerIndex - 1].PlayerObject;
        MainPlayer?.SetActive(true);
    }

    public void DeactivatePlayer(int PlayerIndex, bool isActive)
    {
        if (isActive) MainPlayer?.SetActive(false);
    }

    private static void HideControls(PlayerAttributesGameplay player)
    {
        if (player.PlayerControls is not { } controls) return;
        controls.Alpha = 0f;
        controls.Interactable = false;
        controls.BlocksHitTesting = false;
    }
}
