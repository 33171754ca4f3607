namespace WardRounds.Engine.Web;

/// <summary>
/// One request started by <see cref="WebClient"/>. Its completion (the properties below and the
/// <c>onDone</c> callback) is delivered through the client's <c>postToMainThread</c>, so game code
/// sees it change only on the main thread, exactly once.
/// </summary>
public sealed class WebRequest
{
    private readonly Action<Action> post;
    private readonly Action<WebRequest>? onDone;
    private readonly CancellationTokenSource abort = new();
    private int claimed; // 0 until the one completion is chosen (worker result or Abort)
    private volatile bool isDone;

    internal WebRequest(string url, Action<WebRequest>? onDone, Action<Action> post)
    {
        Url = url;
        this.onDone = onDone;
        this.post = post;
    }

    /// <summary>The URL as given.</summary>
    public string Url { get; }

    /// <summary>True once the completion has been delivered on the main thread.</summary>
    public bool IsDone => isDone;

    public WebResult Result { get; private set; } = WebResult.InProgress;

    /// <summary>Human-readable reason for any result other than <see cref="WebResult.Success"/>.</summary>
    public string? Error { get; private set; }

    /// <summary>HTTP status of the answer, 0 when none arrived.</summary>
    public long StatusCode { get; private set; }

    /// <summary>The body decoded as text (GetText only; also set for error statuses when readable).</summary>
    public string? Text { get; private set; }

    /// <summary>The raw body.</summary>
    public byte[]? Bytes { get; private set; }

    /// <summary>
    /// Stops the request. Unless it already finished, it completes with
    /// <see cref="WebResult.ConnectionError"/> and error "aborted" (delivered like any completion,
    /// so <c>onDone</c> still runs once). Safe to call more than once, from any thread.
    /// </summary>
    public void Abort()
    {
        if (TryComplete(WebResult.ConnectionError, "aborted", 0, null, null))
            abort.Cancel();
    }

    internal CancellationToken AbortToken => abort.Token;

    internal bool IsAborted => abort.IsCancellationRequested;

    /// <summary>
    /// Claims the single completion and posts it to the main thread. Returns false when another
    /// completion (e.g. Abort) already won.
    /// </summary>
    internal bool TryComplete(WebResult result, string? error, long statusCode, string? text, byte[]? bytes)
    {
        if (Interlocked.Exchange(ref claimed, 1) != 0)
            return false;
        try
        {
            post(() =>
            {
                Result = result;
                Error = error;
                StatusCode = statusCode;
                Text = text;
                Bytes = bytes;
                isDone = true;
                onDone?.Invoke(this);
            });
        }
        catch
        {
            // The main-thread queue refused it (shutting down): nobody is left to tell.
        }
        return true;
    }
}
