namespace Skyleap.Engine.Services;

/// <summary>How a web request ended.</summary>
public enum WebResult
{
    InProgress,
    Success,
    /// <summary>No answer: offline, the host unknown or unreachable, the time-out passed, or the address refused.</summary>
    ConnectionError,
    /// <summary>The server answered, but with an error status or a broken reply.</summary>
    ProtocolError,
}
