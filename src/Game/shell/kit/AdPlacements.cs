using TolvanGames.Shared;

namespace Game.Shell.Kit;

/// <summary>One ad placement and whether ads may be shown there.</summary>
public sealed class AdPlacements
{
    public bool Use;
    public PlacementNames PlacementName;

    public AdPlacements() { }

    public AdPlacements(bool use, PlacementNames placementName)
    {
        Use = use;
        PlacementName = placementName;
    }
}
