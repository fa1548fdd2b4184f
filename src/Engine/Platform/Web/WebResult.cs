namespace Engine.Platform;

/// <summary>How a web request ended.</summary>
public enum WebResult
{
    /// <summary>Still running.</summary>
    InProgress,
    /// <summary>The server answered with a 2xx status and the body was received.</summary>
    Success,
    /// <summary>No answer: malformed address, host not found, refused, timed out, aborted.</summary>
    ConnectionError,
    /// <summary>The server answered with an error status (see <see cref="WebRequest.ResponseCode"/>).</summary>
    ProtocolError,
    /// <summary>An answer came but could not be used (the body broke off, the file could not be written).</summary>
    DataProcessingError,
}
