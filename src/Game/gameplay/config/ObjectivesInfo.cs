using Engine.Core;
using Engine.UI;

namespace Game.Gameplay.Config;

/// <summary>One level objective: its instruction, an optional marker in the world and what happens once it counts as done.</summary>
public sealed class ObjectivesInfo
{
    public string Instruction = "";
    public SceneObject? ObjectiveMarker;
    /// <summary>Raised when the level-status check counts this objective complete.</summary>
    public UIEvent OnObjectiveComplete = new();

    /// <summary>True when the objective has no marker.</summary>
    public bool ShowMarkerInfo() => ObjectiveMarker is null;
}
