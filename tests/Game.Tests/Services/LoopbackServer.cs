/*
 * Answers HTTP requests from tests over a real socket. The constructor binds a port and starts an
 * accept loop on the thread pool; an accepted connection gets its own task, which reads the
 * request head, queues it, looks up the route and writes one answer. Tests call Map and read
 * Requests while those tasks run, so both collections are concurrent. Dispose cancels the token
 * shared by the loop and the handlers.
 */
using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace WardRounds.Game.Tests.Services;

/// <summary>What a <see cref="LoopbackServer"/> route answers.</summary>
public sealed record LoopbackResponse(int Status, string Body, TimeSpan Delay = default)
{
    public static LoopbackResponse Json(int status, string json, TimeSpan delay = default) => new(status, json, delay);
}

/// <summary>One request the server received.</summary>
public sealed record LoopbackRequest(string Path, string Query);

/// <summary>
/// A tiny HTTP/1.1 server on 127.0.0.1 at a free port: a path maps to a canned or computed answer, unmapped paths
/// answer 404. One request per connection; everything stops when the server is disposed.
/// </summary>
public sealed class LoopbackServer : IDisposable
{
    readonly TcpListener listener;
    readonly CancellationTokenSource stop = new();
    readonly ConcurrentDictionary<string, Func<LoopbackRequest, LoopbackResponse>> routes = new(StringComparer.Ordinal);
    readonly ConcurrentQueue<LoopbackRequest> requests = new();

    public LoopbackServer()
    {
        listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        // Port 0 asks the system to pick a free port, so the real number can be read only after
        // Start.
        Port = ((IPEndPoint)listener.LocalEndpoint).Port;
        _ = Task.Run(AcceptLoopAsync);
    }

    public int Port { get; }
    public string BaseUrl => $"http://127.0.0.1:{Port}";
    /// <summary>
    /// A snapshot in arrival order; later requests do not appear in a list already taken.
    /// </summary>
    public IReadOnlyList<LoopbackRequest> Requests => requests.ToArray();

    public LoopbackServer Map(string path, LoopbackResponse response) => Map(path, _ => response);

    /// <summary>
    /// Matches the path exactly, case included and without the query. Mapping a path again replaces
    /// its handler, which runs on a pool thread.
    /// </summary>
    public LoopbackServer Map(string path, Func<LoopbackRequest, LoopbackResponse> handler)
    {
        routes[path] = handler;
        return this;
    }

    /// <summary>A loopback port with nothing listening (connections to it are refused).</summary>
    public static int GetClosedPort()
    {
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        int port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }

    public void Dispose()
    {
        // Cancel comes before Stop, so that the accept failing on the closed listener sees a
        // cancelled token and ends the loop instead of retrying.
        stop.Cancel();
        listener.Stop();
    }

    async Task AcceptLoopAsync()
    {
        while (!stop.IsCancellationRequested)
        {
            TcpClient client;
            try { client = await listener.AcceptTcpClientAsync(stop.Token); }
            catch (Exception) when (stop.IsCancellationRequested) { return; }
            catch (SocketException) { continue; }
            // Not awaited, so an answer with a long Delay does not hold up other connections.
            _ = Task.Run(() => HandleAsync(client));
        }
    }

    async Task HandleAsync(TcpClient client)
    {
        using (client)
        {
            try
            {
                var stream = client.GetStream();
                var head = new StringBuilder();
                var one = new byte[1];
                // Reads byte by byte up to the blank line that ends the head; a request body is
                // not read.
                while (!head.ToString().EndsWith("\r\n\r\n", StringComparison.Ordinal) && head.Length < 16384)
                {
                    if (await stream.ReadAsync(one, stop.Token) == 0) return;
                    head.Append((char)one[0]);
                }
                // "GET /a?x=1 HTTP/1.1" gives the target "/a?x=1", hence Path "/a" and Query
                // "x=1".
                string target = head.ToString().Split("\r\n")[0].Split(' ')[1];
                int q = target.IndexOf('?');
                var request = new LoopbackRequest(q < 0 ? target : target[..q], q < 0 ? "" : target[(q + 1)..]);
                // Queued before the route is looked up, so requests answered 404 are recorded too.
                requests.Enqueue(request);

                var response = routes.TryGetValue(request.Path, out var handler)
                    ? handler(request)
                    : new LoopbackResponse(404, "not found");
                if (response.Delay > TimeSpan.Zero) await Task.Delay(response.Delay, stop.Token);
                byte[] body = Encoding.UTF8.GetBytes(response.Body);
                // Content-Length counts UTF-8 bytes, not characters: "é" counts as 2.
                string headers = $"HTTP/1.1 {response.Status} Status\r\nContent-Type: application/json; charset=utf-8\r\n" +
                                 $"Content-Length: {body.Length}\r\nConnection: close\r\n\r\n";
                await stream.WriteAsync(Encoding.ASCII.GetBytes(headers), stop.Token);
                await stream.WriteAsync(body, stop.Token);
                await stream.FlushAsync(stop.Token);
            }
            catch (Exception ex) when (ex is IOException or SocketException or OperationCanceledException or ObjectDisposedException)
            {
                // The client went away or the server is stopping.
            }
        }
    }
}
