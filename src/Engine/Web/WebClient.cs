using System.Net;
using System.Net.Http.Headers;
using System.Text;

namespace WardRounds.Engine.Web;

/// <summary>
/// Fire-and-forget HTTP GETs for game code. Work runs on the thread pool; each completion is
/// handed to <c>postToMainThread</c>, so <see cref="WebRequest"/> state changes and
/// <c>onDone</c> calls happen only where the game drains that queue. No method blocks.
/// <list type="bullet">
/// <item>timeout (whole request, headers and body) → ConnectionError, error starts with "timeout"</item>
/// <item>status ≥ 400 → ProtocolError with StatusCode</item>
/// <item>body over maxBytes → DataProcessingError (reading stops at maxBytes + 1)</item>
/// <item>refused/unreachable/DNS → ConnectionError; Abort → ConnectionError "aborted"</item>
/// <item>only absolute http/https URLs; anything else → ConnectionError, still posted</item>
/// <item>redirects are followed only to http/https and never from https to http; others, and a redirect without a
/// usable Location → ConnectionError</item>
/// <item>while the reachability check says offline → ConnectionError "offline", nothing is sent</item>
/// </list>
/// </summary>
public sealed class WebClient : IDisposable
{
    /// <summary>Redirects followed for one request before it fails.</summary>
    public const int MaxRedirects = 10;

    /// <summary>Timeout used when the constructor gets none.</summary>
    public static readonly TimeSpan DefaultTimeout = TimeSpan.FromSeconds(30);

    private enum BodyKind { Text, Picture }

    private static readonly byte[] PngSignature = [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];
    private static readonly byte[] JpegSignature = [0xFF, 0xD8, 0xFF];

    private readonly Action<Action> post;
    private readonly TimeSpan timeout;
    private readonly long maxBytes;
    private readonly HttpClient http;
    private readonly Func<bool> isOnline;
    private readonly CancellationTokenSource disposing = new();
    private int disposed;

    /// <param name="postToMainThread">Queues an action to run on the main thread (e.g. next frame).</param>
    /// <param name="timeout">Limit for a whole request; default <see cref="DefaultTimeout"/>;
    /// <see cref="Timeout.InfiniteTimeSpan"/> for none.</param>
    /// <param name="maxBytes">Largest body accepted.</param>
    /// <param name="isOnline">Asked before every request and redirect (from any thread); false fails the request as
    /// offline without touching the network. Always online when not given.</param>
    public WebClient(Action<Action> postToMainThread, TimeSpan? timeout = null, long maxBytes = 1_000_000, Func<bool>? isOnline = null)
    {
        ArgumentNullException.ThrowIfNull(postToMainThread);
        TimeSpan limit = timeout ?? DefaultTimeout;
        if (limit != Timeout.InfiniteTimeSpan && (limit <= TimeSpan.Zero || limit.TotalMilliseconds > int.MaxValue))
            throw new ArgumentOutOfRangeException(nameof(timeout), limit, "Timeout must be positive (or infinite).");
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(maxBytes);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(maxBytes, Array.MaxLength - 1L);

        post = postToMainThread;
        this.isOnline = isOnline ?? (static () => true);
        this.timeout = limit;
        this.maxBytes = maxBytes;
        var handler = new SocketsHttpHandler
        {
            ConnectTimeout = limit,
            AutomaticDecompression = DecompressionMethods.All, // maxBytes then limits the decoded size
            PooledConnectionLifetime = TimeSpan.FromMinutes(2), // pick up DNS changes
            AllowAutoRedirect = false, // followed by hand, so each hop's scheme is checked
        };
        http = new HttpClient(handler, disposeHandler: true) { Timeout = Timeout.InfiniteTimeSpan };
    }

    /// <summary>GETs <paramref name="url"/>; on success <see cref="WebRequest.Text"/> holds the body
    /// decoded with the answer's charset (UTF-8 when none) and <see cref="WebRequest.Bytes"/> the raw body.</summary>
    public WebRequest GetText(string url, Action<WebRequest>? onDone = null) => Start(url, onDone, BodyKind.Text);

    /// <summary>GETs a PNG or JPEG; on success <see cref="WebRequest.Bytes"/> holds the file.
    /// A body without a PNG/JPEG signature gives DataProcessingError.</summary>
    public WebRequest GetPicture(string url, Action<WebRequest>? onDone = null) => Start(url, onDone, BodyKind.Picture);

    /// <summary>Cancels every request in flight (each completes with ConnectionError
    /// "aborted: web client disposed", still posted) and releases the connections.</summary>
    public void Dispose()
    {
        if (Interlocked.Exchange(ref disposed, 1) != 0)
            return;
        disposing.Cancel();
        http.Dispose();
    }

    private WebRequest Start(string url, Action<WebRequest>? onDone, BodyKind kind)
    {
        ArgumentNullException.ThrowIfNull(url);
        ObjectDisposedException.ThrowIf(Volatile.Read(ref disposed) != 0, this);

        var request = new WebRequest(url, onDone, post);
        if (!Uri.TryCreate(url, UriKind.Absolute, out Uri? uri)
            || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            request.TryComplete(WebResult.ConnectionError,
                $"unsupported URL '{url}': only absolute http:// and https:// URLs are accepted", 0, null, null);
            return request;
        }

        if (!Online())
        {
            request.TryComplete(WebResult.ConnectionError, OfflineError, 0, null, null);
            return request;
        }

        _ = Task.Run(() => RunAsync(request, uri, kind));
        return request;
    }

    private async Task RunAsync(WebRequest request, Uri uri, BodyKind kind)
    {
        using var linked = CancellationTokenSource.CreateLinkedTokenSource(request.AbortToken, disposing.Token);
        if (timeout != Timeout.InfiniteTimeSpan)
            linked.CancelAfter(timeout);
        CancellationToken token = linked.Token;

        try
        {
            var (answer, refusal) = await SendFollowingRedirectsAsync(uri, token).ConfigureAwait(false);
            if (answer is null)
            {
                request.TryComplete(WebResult.ConnectionError, refusal, 0, null, null);
                return;
            }
            using HttpResponseMessage response = answer;
            long status = (long)response.StatusCode;

            if (status >= 400)
            {
                // Keep the error body when it is small and arrives in time (servers explain errors
                // there), but the result is ProtocolError whatever happens while reading it.
                byte[]? errorBody = null;
                try
                {
                    errorBody = await ReadBodyAsync(response.Content, token).ConfigureAwait(false);
                }
                catch (Exception) when (!request.IsAborted && !disposing.IsCancellationRequested)
                {
                }
                string? errorText = errorBody is not null && kind == BodyKind.Text
                    ? Decode(errorBody, response.Content.Headers.ContentType)
                    : null;
                request.TryComplete(WebResult.ProtocolError,
                    $"HTTP {status} {response.ReasonPhrase}".TrimEnd(), status, errorText, errorBody);
                return;
            }

            byte[]? body = await ReadBodyAsync(response.Content, token).ConfigureAwait(false);
            if (body is null)
            {
                request.TryComplete(WebResult.DataProcessingError,
                    $"answer is larger than the {maxBytes}-byte limit", status, null, null);
                return;
            }

            if (kind == BodyKind.Picture)
            {
                if (!HasPictureSignature(body))
                {
                    request.TryComplete(WebResult.DataProcessingError,
                        "answer is not a PNG or JPEG picture", status, null, null);
                    return;
                }
                request.TryComplete(WebResult.Success, null, status, null, body);
                return;
            }

            request.TryComplete(WebResult.Success, null, status, Decode(body, response.Content.Headers.ContentType), body);
        }
        catch (Exception ex)
        {
            request.TryComplete(WebResult.ConnectionError, DescribeFailure(request, ex), 0, null, null);
        }
    }

    private const string OfflineError = "offline: the network is not reachable";

    private bool Online()
    {
        try
        {
            return isOnline();
        }
        catch (Exception)
        {
            return false; // a check that cannot answer does not let requests out
        }
    }

    /// <summary>
    /// Sends the GET and follows redirects itself: the answer that is not a redirect, or null and why the chain was
    /// refused (no usable Location, a scheme other than http/https, https to http, too many hops, offline meanwhile).
    /// </summary>
    private async Task<(HttpResponseMessage? Answer, string? Refusal)> SendFollowingRedirectsAsync(Uri uri, CancellationToken token)
    {
        Uri current = uri;
        for (int hop = 0; ; hop++)
        {
            if (!Online())
                return (null, OfflineError);
            using var message = new HttpRequestMessage(HttpMethod.Get, current);
            HttpResponseMessage response = await http
                .SendAsync(message, HttpCompletionOption.ResponseHeadersRead, token)
                .ConfigureAwait(false);
            if (!IsRedirect(response.StatusCode))
                return (response, null);
            Uri? location = response.Headers.Location; // null when missing or not an address
            response.Dispose();

            // A redirect leads nowhere else: its own status is no answer to the request.
            if (location is null)
                return (null, "redirect refused: no usable address in Location");
            if (hop == MaxRedirects)
                return (null, $"redirect refused: more than {MaxRedirects} redirects");
            Uri next = location.IsAbsoluteUri ? location : new Uri(current, location);
            if (RedirectRefusal(current, next) is { } refusal)
                return (null, refusal);
            current = next;
        }
    }

    private static bool IsRedirect(HttpStatusCode status) => status is HttpStatusCode.MovedPermanently or HttpStatusCode.Found
        or HttpStatusCode.SeeOther or HttpStatusCode.TemporaryRedirect or HttpStatusCode.PermanentRedirect;

    /// <summary>Why a redirect from <paramref name="from"/> to <paramref name="to"/> is not followed, or null.</summary>
    internal static string? RedirectRefusal(Uri from, Uri to)
    {
        if (to.Scheme != Uri.UriSchemeHttp && to.Scheme != Uri.UriSchemeHttps)
            return $"redirect refused: '{to.Scheme}:' is not http or https";
        if (from.Scheme == Uri.UriSchemeHttps && to.Scheme == Uri.UriSchemeHttp)
            return "redirect refused: from https to http";
        return null;
    }

    private string DescribeFailure(WebRequest request, Exception ex)
    {
        if (request.IsAborted)
            return "aborted";
        if (disposing.IsCancellationRequested)
            return "aborted: web client disposed";
        if (ex is OperationCanceledException)
            return $"timeout: no complete answer within {timeout.TotalMilliseconds:0} ms";
        if (ex is HttpRequestException http)
            return $"connection failed ({http.HttpRequestError}): {http.Message}";
        return $"connection failed: {ex.Message}";
    }

    /// <summary>Reads the whole body, or returns null as soon as it proves larger than maxBytes.</summary>
    private async Task<byte[]?> ReadBodyAsync(HttpContent content, CancellationToken token)
    {
        long? declared = content.Headers.ContentLength;
        if (declared > maxBytes)
            return null; // don't read a byte of it

        int limit = (int)maxBytes;
        // Room for one byte past the limit, so a body of exactly maxBytes is accepted and one
        // more byte is detected without reading further.
        byte[] buffer = new byte[Math.Min(declared is long d ? d + 1 : 16 * 1024, limit + 1L)];
        int length = 0;
        using Stream stream = await content.ReadAsStreamAsync(token).ConfigureAwait(false);
        while (true)
        {
            if (length == buffer.Length)
            {
                if (length > limit)
                    return null;
                Array.Resize(ref buffer, (int)Math.Min(buffer.Length * 2L, limit + 1L));
            }
            int read = await stream.ReadAsync(buffer.AsMemory(length), token).ConfigureAwait(false);
            if (read == 0)
                break;
            length += read;
            if (length > limit)
                return null;
        }
        if (length != buffer.Length)
            Array.Resize(ref buffer, length);
        return buffer;
    }

    private static bool HasPictureSignature(ReadOnlySpan<byte> body) =>
        body.StartsWith(PngSignature) || body.StartsWith(JpegSignature);

    /// <summary>Decodes with the declared charset (UTF-8 when missing or unknown); a BOM wins.</summary>
    private static string Decode(byte[] body, MediaTypeHeaderValue? contentType)
    {
        Encoding encoding = Encoding.UTF8;
        string? charset = contentType?.CharSet?.Trim().Trim('"');
        if (!string.IsNullOrEmpty(charset))
        {
            try
            {
                encoding = Encoding.GetEncoding(charset);
            }
            catch (ArgumentException)
            {
            }
        }

        ReadOnlySpan<byte> bytes = body;
        if (bytes.StartsWith(Encoding.UTF8.Preamble)) { encoding = Encoding.UTF8; bytes = bytes[3..]; }
        else if (bytes.StartsWith(Encoding.Unicode.Preamble)) { encoding = Encoding.Unicode; bytes = bytes[2..]; }
        else if (bytes.StartsWith(Encoding.BigEndianUnicode.Preamble)) { encoding = Encoding.BigEndianUnicode; bytes = bytes[2..]; }
        return encoding.GetString(bytes);
    }
}
