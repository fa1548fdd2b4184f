using TolvanGames.Shared;

namespace Game.Shell;

/// <summary>A fetched body read as a project record (off the main loop): the record, or why the body is not one.</summary>
public sealed record ProjectRecordRead(Project? Project, string? Error);
