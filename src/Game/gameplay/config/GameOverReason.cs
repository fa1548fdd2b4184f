using Engine.Rendering;

namespace Game.Gameplay.Config;

/// <summary>A loss reason shown on the failed screen; index 0 is the one used when time runs out.</summary>
public sealed class GameOverReason
{
    public Sprite? Icon;
    public string Reason = "";
}
