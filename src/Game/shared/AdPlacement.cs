namespace TolvanGames.Shared;

/// <summary>One ad placement of the record and whether ads may be shown there.</summary>
public sealed class AdPlacement
{
    public bool IsEnabled;
    /// <summary>The name of a <see cref="PlacementNames"/> member, such as "MainMenu".</summary>
    public string? PlacementName;
}
