using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace WardRounds.Engine.Tests.Web;

/// <summary>What a <see cref="LoopbackServer"/> route answers.</summary>
public sealed record LoopbackResponse
{
    public int Status { get; init; } = 200;
    public byte[] Body { get; init; } = [];
    /// <summary>Wait this long after reading the request, before sending anything.</summary>
    public TimeSpan Delay { get; init; }
    /// <summary>Wait this long after sending the headers, before sending the body.</summary>
    public TimeSpan BodyDelay { get; init; }
    public string ContentType { get; init; } = "text/plain; charset=utf-8";
    /// <summary>False: no Content-Length; the body ends when the server closes the connection.</summary>
    public bool SendContentLength { get; init; } = true;
    /// <summary>Extra filler bytes ('x') streamed after <see cref="Body"/> without holding them in
    /// memory, for "huge body" tests. Counted in Content-Length when that is sent.</summary>
    public long FillerBytes { get; init; }
    public IReadOnlyDictionary<string, string> Headers { get; init; } = new Dictionary<string, string>();

    public static LoopbackResponse Text(int status, string body, TimeSpan delay = default) =>
        new() { Status = status, Body = Encoding.UTF8.GetBytes(body), Delay = delay };

    public static LoopbackResponse Json(int status, string json, TimeSpan delay = default) =>
        Text(status, json, delay) with { ContentType = "application/json; charset=utf-8" };

    public static LoopbackResponse Bytes(byte[] body, string contentType, int status = 200) =>
        new() { Status = status, Body = body, ContentType = contentType };

    /// <summary>A 302 to <paramref name="location"/>, sent as it is, valid address or not.</summary>
    public static LoopbackResponse Redirect(string location) =>
        new() { Status = 302, Headers = new Dictionary<string, string> { ["Location"] = location } };
}

/// <summary>One request the server received, and what it did about it.</summary>
public sealed class LoopbackRequest
{
    private readonly TaskCompletionSource handled = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private long bodyBytesSent;

    internal LoopbackRequest(string method, string target, IReadOnlyDictionary<string, string> headers)
    {
        Method = method;
        Target = target;
        int q = target.IndexOf('?');
        Path = q < 0 ? target : target[..q];
        Query = q < 0 ? "" : target[(q + 1)..];
        Headers = headers;
    }

    public string Method { get; }
    /// <summary>The request target as sent, e.g. "/scores?top=10".</summary>
    public string Target { get; }
    public string Path { get; }
    public string Query { get; }
    /// <summary>Header names are case-insensitive.</summary>
    public IReadOnlyDictionary<string, string> Headers { get; }
    public long BodyBytesSent => Interlocked.Read(ref bodyBytesSent);
    /// <summary>True when the whole response was written (false: client went away, or server stopped).</summary>
    public bool ResponseCompleted { get; private set; }
    /// <summary>Completes when the server is done with this request (whatever the outcome).</summary>
    public Task Handled => handled.Task;

    internal void AddSent(int count) => Interlocked.Add(ref bodyBytesSent, count);

    internal void Finish(bool completed)
    {
        ResponseCompleted = completed;
        handled.TrySetResult();
    }
}

/// <summary>
/// A tiny HTTP/1.1 server on 127.0.0.1 and a free port, for tests: map a path to a canned
/// answer (status, body, delay before the answer or before the body, huge streamed bodies),
/// or to a function of the request. Unmapped paths answer 404.
/// One request per connection (it answers with Connection: close). Everything it does is
/// bounded: reads time out, delays and writes stop when the server is disposed.
/// <code>
/// await using var server = LoopbackServer.Start();
/// server.Map("/hello", LoopbackResponse.Text(200, "hi"));
/// server.Map("/slow", LoopbackResponse.Text(200, "late", delay: TimeSpan.FromSeconds(5)));
/// string url = server.Url("/hello");
/// </code>
/// </summary>
public sealed class LoopbackServer : IAsyncDisposable, IDisposable
{
    private static readonly TimeSpan ReadRequestTimeout = TimeSpan.FromSeconds(10);
    private const int MaxHeaderBytes = 64 * 1024;

    private readonly TcpListener listener;
    private readonly CancellationTokenSource stop = new();
    private readonly ConcurrentDictionary<string, Func<LoopbackRequest, LoopbackResponse>> routes = new(StringComparer.Ordinal);
    private readonly ConcurrentQueue<LoopbackRequest> requests = new();
    private readonly ConcurrentDictionary<Task, byte> connections = new();
    private readonly Task acceptLoop;
    private int disposed;

    private LoopbackServer()
    {
        listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        Port = ((IPEndPoint)listener.LocalEndpoint).Port;
        acceptLoop = Task.Run(AcceptLoopAsync);
    }

    /// <summary>Starts listening on 127.0.0.1 at a port the OS picks.</summary>
    public static LoopbackServer Start() => new();

    public int Port { get; }

    /// <summary>"http://127.0.0.1:PORT"</summary>
    public string BaseUrl => $"http://127.0.0.1:{Port}";

    /// <summary>Full URL for a path (and optional query), e.g. Url("/a?b=1").</summary>
    public string Url(string pathAndQuery) => BaseUrl + (pathAndQuery.StartsWith('/') ? "" : "/") + pathAndQuery;

    /// <summary>Answer requests for <paramref name="path"/> (query ignored) with a fixed response.</summary>
    public LoopbackServer Map(string path, LoopbackResponse response) => Map(path, _ => response);

    /// <summary>Answer requests for <paramref name="path"/> (query ignored) with a computed response.</summary>
    public LoopbackServer Map(string path, Func<LoopbackRequest, LoopbackResponse> handler)
    {
        routes[path] = handler;
        return this;
    }

    /// <summary>The answer for unmapped paths.</summary>
    public LoopbackResponse NotFound { get; set; } = LoopbackResponse.Text(404, "not found");

    /// <summary>Every request received so far, in arrival order.</summary>
    public IReadOnlyList<LoopbackRequest> Requests => requests.ToArray();

    public int RequestCount(string path) => requests.Count(r => r.Path == path);

    /// <summary>A loopback port with nothing listening (connections to it are refused).</summary>
    public static int GetClosedPort()
    {
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        int port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }

    public async ValueTask DisposeAsync()
    {
        if (Interlocked.Exchange(ref disposed, 1) != 0)
            return;
        stop.Cancel();
        listener.Stop();
        var pending = connections.Keys.Append(acceptLoop).ToArray();
        try
        {
            await Task.WhenAll(pending).WaitAsync(TimeSpan.FromSeconds(5)).ConfigureAwait(false);
        }
        catch (Exception)
        {
            // Handlers swallow their own errors; a timeout here only means a stuck socket.
        }
        stop.Dispose();
    }

    public void Dispose() => DisposeAsync().AsTask().GetAwaiter().GetResult();

    private async Task AcceptLoopAsync()
    {
        while (!stop.IsCancellationRequested)
        {
            TcpClient client;
            try
            {
                client = await listener.AcceptTcpClientAsync(stop.Token).ConfigureAwait(false);
            }
            catch (Exception) when (stop.IsCancellationRequested)
            {
                return;
            }
            catch (SocketException)
            {
                continue;
            }

            Task connection = Task.Run(() => HandleAsync(client));
            connections.TryAdd(connection, 0);
            _ = connection.ContinueWith(t => connections.TryRemove(t, out _), TaskScheduler.Default);
        }
    }

    private async Task HandleAsync(TcpClient client)
    {
        LoopbackRequest? request = null;
        bool completed = false;
        using (client)
        {
            try
            {
                client.NoDelay = true;
                NetworkStream stream = client.GetStream();
                using var readTimeout = CancellationTokenSource.CreateLinkedTokenSource(stop.Token);
                readTimeout.CancelAfter(ReadRequestTimeout);
                request = await ReadRequestAsync(stream, readTimeout.Token).ConfigureAwait(false);
                if (request is null)
                    return;
                requests.Enqueue(request);

                LoopbackResponse response = routes.TryGetValue(request.Path, out var handler)
                    ? handler(request)
                    : NotFound;
                if (response.Delay > TimeSpan.Zero)
                    await Task.Delay(response.Delay, stop.Token).ConfigureAwait(false);
                await WriteResponseAsync(stream, request, response, stop.Token).ConfigureAwait(false);
                completed = true;
            }
            catch (Exception ex) when (ex is IOException or SocketException or OperationCanceledException or ObjectDisposedException)
            {
                // Client went away, timed out, or the server is stopping.
            }
            finally
            {
                request?.Finish(completed);
            }
        }
    }

    private static async Task<LoopbackRequest?> ReadRequestAsync(NetworkStream stream, CancellationToken token)
    {
        var head = new List<byte>(1024);
        var one = new byte[1];
        // Read byte by byte up to the blank line, so no body byte is consumed by accident.
        while (head.Count < MaxHeaderBytes)
        {
            int read = await stream.ReadAsync(one, token).ConfigureAwait(false);
            if (read == 0)
                return null;
            head.Add(one[0]);
            int n = head.Count;
            if (n >= 4 && head[n - 4] == '\r' && head[n - 3] == '\n' && head[n - 2] == '\r' && head[n - 1] == '\n')
                break;
        }

        string[] lines = Encoding.ASCII.GetString(head.ToArray()).Split("\r\n");
        string[] requestLine = lines[0].Split(' ');
        if (requestLine.Length < 3)
            return null;
        var headers = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        foreach (string line in lines.Skip(1))
        {
            int colon = line.IndexOf(':');
            if (colon > 0)
                headers[line[..colon].Trim()] = line[(colon + 1)..].Trim();
        }

        // Discard a request body if one was sent (GET normally has none).
        if (headers.TryGetValue("Content-Length", out string? length) && long.TryParse(length, out long remaining))
        {
            var sink = new byte[8192];
            while (remaining > 0)
            {
                int read = await stream.ReadAsync(sink.AsMemory(0, (int)Math.Min(sink.Length, remaining)), token).ConfigureAwait(false);
                if (read == 0)
                    break;
                remaining -= read;
            }
        }

        return new LoopbackRequest(requestLine[0], requestLine[1], headers);
    }

    private static async Task WriteResponseAsync(NetworkStream stream, LoopbackRequest request, LoopbackResponse response, CancellationToken token)
    {
        var head = new StringBuilder();
        string reason = Enum.IsDefined(typeof(HttpStatusCode), response.Status)
            ? ((HttpStatusCode)response.Status).ToString()
            : "Status";
        head.Append("HTTP/1.1 ").Append(response.Status).Append(' ').Append(reason).Append("\r\n");
        head.Append("Content-Type: ").Append(response.ContentType).Append("\r\n");
        if (response.SendContentLength)
            head.Append("Content-Length: ").Append(response.Body.LongLength + response.FillerBytes).Append("\r\n");
        head.Append("Connection: close\r\n");
        foreach (var (name, value) in response.Headers)
            head.Append(name).Append(": ").Append(value).Append("\r\n");
        head.Append("\r\n");
        await stream.WriteAsync(Encoding.ASCII.GetBytes(head.ToString()), token).ConfigureAwait(false);

        if (request.Method == "HEAD")
            return;
        if (response.BodyDelay > TimeSpan.Zero)
        {
            await stream.FlushAsync(token).ConfigureAwait(false);
            await Task.Delay(response.BodyDelay, token).ConfigureAwait(false);
        }

        const int Chunk = 64 * 1024;
        for (int offset = 0; offset < response.Body.Length; offset += Chunk)
        {
            int count = Math.Min(Chunk, response.Body.Length - offset);
            await stream.WriteAsync(response.Body.AsMemory(offset, count), token).ConfigureAwait(false);
            request.AddSent(count);
        }

        if (response.FillerBytes > 0)
        {
            byte[] filler = new byte[Chunk];
            Array.Fill(filler, (byte)'x');
            for (long left = response.FillerBytes; left > 0;)
            {
                int count = (int)Math.Min(Chunk, left);
                await stream.WriteAsync(filler.AsMemory(0, count), token).ConfigureAwait(false);
                request.AddSent(count);
                left -= count;
            }
        }
        await stream.FlushAsync(token).ConfigureAwait(false);
        ShutdownSend(stream);

        static void ShutdownSend(NetworkStream s)
        {
            try
            {
                s.Socket.Shutdown(SocketShutdown.Send); // the body ends here when no Content-Length
            }
            catch (SocketException)
            {
            }
        }
    }
}
