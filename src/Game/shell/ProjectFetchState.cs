namespace Game.Shell;

/// <summary>Where the boot object's fetch of the project record stands.</summary>
public enum ProjectFetchState
{
    /// <summary>Waiting for the (first or next) request to be sent.</summary>
    Waiting,
    /// <summary>A request is under way.</summary>
    Requesting,
    /// <summary>The last attempt failed; another one follows after the retry delay.</summary>
    RetryPending,
    /// <summary>A record was fetched and applied; no more requests this run.</summary>
    Applied,
    /// <summary>No project id, or a record that could not be applied: no more requests this run.</summary>
    Stopped,
}
