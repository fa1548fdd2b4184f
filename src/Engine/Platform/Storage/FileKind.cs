namespace Engine.Platform;

/// <summary>What a path names in the file system, as far as reading it goes.</summary>
public enum FileKind
{
    Missing,
    /// <summary>A regular file (a link to one counts): the only kind that is ever read.</summary>
    Regular,
    Directory,
    /// <summary>A FIFO, socket or device: opening it may block or never end, so it is never read.</summary>
    Special,
}
