namespace Game.Office;

/// <summary>Tags the office world reads.</summary>
public static class OfficeTags
{
    /// <summary>The first-person player's body; seats and doors treat it apart from employees.</summary>
    public const string Player = "Player";
}
