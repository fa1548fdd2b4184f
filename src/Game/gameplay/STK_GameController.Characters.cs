/*
 * Switches between the characters in Players, which are numbered from 1 while the list counts from
 * 0. SwitchPlayer checks the number, may hide the outgoing MainPlayer, stores currentPlayer for
 * SwitchControls to read, then lets ActivatePlayer point MainPlayer at the new body. Missing
 * bodies and control panels are skipped.
 */
using Game.Gameplay.Config;
using Game.Platform;

namespace Game.Gameplay;

// Characters: a level may have several; the office uses the primary one.
public sealed partial class STK_GameController
{
    /// <summary>Makes character <paramref name="PlayerIndex"/> (from 1) the active one.</summary>
    public void SwitchPlayer(int PlayerIndex, bool DisableCurrentPlayer)
    {
        if (PlayerIndex < 1 || PlayerIndex > Players.Count)
        {
            GameLog.Error("Player at index-> " + PlayerIndex + " does not exist !");
            return;
        }
        // Must run before ActivatePlayer, which overwrites MainPlayer; after that it no longer
        // names the outgoing body.
        if (MainPlayer is not null && DisableCurrentPlayer) MainPlayer.SetActive(false);
        currentPlayer = PlayerIndex;
        SwitchControls();
        ActivatePlayer(PlayerIndex);
    }

    /// <summary>Hides every control panel, then shows the current character and its controls.</summary>
    public void SwitchControls()
    {
        foreach (var player in Players) HideControls(player);
        if (currentPlayer < 1 || currentPlayer > Players.Count) return;
        var current = Players[currentPlayer - 1];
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
        // Alpha alone would leave an unseen panel still taking presses, so all three change
        // together.
        controls.Alpha = 0f;
        controls.Interactable = false;
        controls.BlocksHitTesting = false;
    }
}
