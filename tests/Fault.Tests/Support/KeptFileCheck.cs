namespace Fault.Tests.Support;

/// <summary>
/// Nothing the player has is deleted: a file the game could not take must still be in its data
/// folder byte for byte (in place, or moved or copied aside under another name); a file it took
/// may have been rewritten, but must still be there.
/// </summary>
public static class KeptFileCheck
{
    public const string Deleted = "files deleted";

    public static void Check(FaultTally tally, string what, string folder, string relativePath, string originalHash, bool taken)
    {
        var after = FolderContents.Of(folder);
        tally.Count(taken ? "files taken" : "files refused");
        if (taken && !after.HasFile(relativePath))
            tally.Find(Deleted, $"{what}: {relativePath} was read, then vanished");
        else if (!taken && !after.Holds(originalHash))
            tally.Find(Deleted, $"{what}: {relativePath} could not be read and its bytes are nowhere in the folder (now: {string.Join(", ", after.Paths)})");
    }
}
