namespace WardRounds.Engine.Web;

/// <summary>Outcome of a <see cref="WebRequest"/>.</summary>
public enum WebResult
{
    /// <summary>Not finished yet (or finished on the worker but not yet delivered to the main thread).</summary>
    InProgress,
    /// <summary>The answer arrived with a status below 400 and its body passed the checks.</summary>
    Success,
    /// <summary>No usable answer: refused, unreachable, DNS failure, timeout, aborted, bad URL.</summary>
    ConnectionError,
    /// <summary>The server answered with HTTP status 400 or above (see <see cref="WebRequest.StatusCode"/>).</summary>
    ProtocolError,
    /// <summary>An answer arrived but its body is unusable: too large, or not the expected format.</summary>
    DataProcessingError,
}
