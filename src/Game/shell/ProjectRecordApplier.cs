using System.Globalization;
using Game.Shell.Kit;
using TolvanGames.Shared;
using static TolvanGames.Shared.SharedUtils;

namespace Game.Shell;

/// <summary>
/// Applies a fetched project record to the kit settings for the rest of the run: its switches,
/// then its ad placements, and reports which lists it lacks. A body that is not a record, or a
/// record without switches, stops the application before anything is overridden. Reading the
/// body touches nothing but the text, so it runs on the web worker; applying runs on the main loop.
/// </summary>
public static class ProjectRecordApplier
{
    /// <summary>Reads a fetched body as a record; safe on any thread.</summary>
    public static ProjectRecordRead Read(string body)
    {
        var project = RecordJson.Read<Project>(body, out string? error);
        return new ProjectRecordRead(project, error);
    }

    /// <summary>Applies a record read by <see cref="Read"/>; false when the application stopped.</summary>
    /// <param name="project">The record, or null when the body was not one.</param>
    public static bool Apply(ProjectRecordRead read, out Project? project)
    {
        project = read.Project;
        if (project is null)
        {
            Log("Project record from server could not be read (" + read.Error + "); nothing of it is applied.", MessageSource.STK, MessageTypes.Error);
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
