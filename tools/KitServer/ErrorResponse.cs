namespace KitServer;

/// <summary>The body of a failed answer: {"detail": "..."}.</summary>
public sealed record ErrorResponse(string Detail);
