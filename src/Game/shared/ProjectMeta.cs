namespace TolvanGames.Shared;

/// <summary>What the authoring tools have already sent to the server ("ProjectMeta.asset").</summary>
public sealed class ProjectMeta
{
    public int ProjectId;
    public string? ProjectVersion;
    public List<ProjectComplete>? CheckList;
    public List<AdComplete>? AdCompleted;

    public ProjectMeta() { }

    public ProjectMeta(int projectId, string? projectVersion)
    {
        ProjectId = projectId;
        ProjectVersion = projectVersion;
        CheckList = new List<ProjectComplete>();
    }

    public ProjectMeta(int projectId, string? projectVersion, List<ProjectComplete>? checkList, List<AdComplete>? adCompleted)
    {
        ProjectId = projectId;
        ProjectVersion = projectVersion;
        CheckList = checkList;
        AdCompleted = adCompleted;
    }
}

/// <summary>One synced item of the project.</summary>
public sealed class ProjectComplete
{
    public string? Platform;
    /// <summary>A member name of <see cref="SharedUtils.SyncTypes"/>.</summary>
    public string? SyncType;
    public bool IsSynced;
}

/// <summary>One synced ad file set.</summary>
public sealed class AdComplete
{
    public string? Platform;
    public string? SyncType;
    public bool IsSynced;
    public int SyncCounter;
    public List<string> FileName = new();
}
