using Game.Platform;

namespace Game.Core.State;

/// <summary>What the save system knows about the save file during one run (engine host).</summary>
internal sealed class SaveSession
{
    private static readonly HostLocal<SaveSession> current = new(_ => new SaveSession());

    public static SaveSession Current => current.Value;

    /// <summary>Why this run neither reads nor writes the save file, or null while it does.</summary>
    public string? ReadOnlyReason;

    /// <summary>A message about the save for the player, shown by the next screen that can.</summary>
    public string? Notice;
}
