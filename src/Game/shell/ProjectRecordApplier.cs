using System.Globalization;
using Game.Shell.Kit;
using TolvanGames.Shared;
using static TolvanGames.Shared.SharedUtils;

namespace Game.Shell;

/// <summary>
/// Applies a fetched project record to the kit settings for the rest of the run: its switches,
/// then its ad placements, and reports which lists it lacks. A body that is not a record, or a
/// record without switches, stops the application before anything is overridden.
/// </summary>
public static class ProjectRecordApplier
{
    /// <summary>Applies the record in <paramref name="body"/>; false when the application stopped.</summary>
    /// <param name="project">The record read from the body, or null when it is not one.</param>
    public static bool Apply(string body, out Project? project)
    {
        project = RecordJson.Read<Project>(body, out string? error);
        if (project is null)
        {
            Log("Project record from server could not be read (" + error + "); nothing of it is applied.", MessageSource.STK, MessageTypes.Error);
            return false;
        }

        string id = STKSettings.GetProjectID().ToString(CultureInfo.InvariantCulture);
        string platform = STKSettings.GetPlatform().ToString();
        Log($"Project record fetched from server for Project ID: {id} - Platform: {platform}", MessageSource.STK, MessageTypes.Info);

        if (project.ProjectConfig is not { } config)
        {
            Log("Project record from server has no ProjectConfig; nothing of it is applied.", MessageSource.STK, MessageTypes.Error);
            return false;
        }
        STKSettings.OverrideProjectSettings(config.IsTestAdsEnabled, config.IsShowAdsEnabled, config.IsShowCrossPromoEnabled, config.IsLogsEnabled);

        if (project.AdPlacements is { Count: > 0 } placements)
        {
            Log("Overriding Ad placements.", MessageSource.STK, MessageTypes.Info);
            STKSettings.OverridePlacements(placements.Select(ToSettingsPlacement).ToList());
        }
        else
        {
            Log($"No ad placements found for project id: {id} and platform: {platform}", MessageSource.STK, MessageTypes.Error);
        }
        if (project.AdConfigs is not { Count: > 0 })
            Log($"No ad configs found for project id: {id} and platform: {platform}", MessageSource.STK, MessageTypes.Error);
        if (project.CampaignsData is not { Count: > 0 })
            Log($"No campaigns found for project id: {id} and platform: {platform}", MessageSource.STK, MessageTypes.Error);
        return true;
    }

    // A null entry (JSON null in the list) reads like an entry without keys.
    private static AdPlacements ToSettingsPlacement(AdPlacement? entry) =>
        new(entry?.IsEnabled ?? false, PlacementNameParser.Parse(entry?.PlacementName));
}
