namespace TolvanGames.Shared;

// Bodies of the server's failed and informational answers. The running game does not read them;
// the kit's authoring tools do.

/// <summary>Why a request failed.</summary>
public sealed class ErrorResponse
{
    public string? detail;
}

public sealed class MessageResponse
{
    public string? message;
    public string? detail;
}
