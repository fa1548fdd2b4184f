using Engine.Core;
using Engine.UI;

namespace Game.Gameplay.Config;

/// <summary>A playable character and its on-screen control panel.</summary>
public sealed class PlayerAttributesGameplay
{
    public SceneObject? PlayerObject;
    /// <summary>The character's on-screen controls: shown only while it is the active character.</summary>
    public CanvasGroup? PlayerControls;

    public string GetPlayerName() => PlayerObject?.Name ?? "No Player Assigned !";
}
