/*
 * Runs WebClient against a real LoopbackServer and checks how requests end: result, status, error,
 * text, bytes, time taken and number of callbacks. A request is expected to change state only when
 * the action its client posts is run, so most tests give the client FakeMainThread.Post and run
 * frames with RunUntil before they look at the outcome. The Cases table feeds one theory,
 * Request_outcomes, while the other tests cover redirects between schemes, offline use, aborting,
 * disposal, parallel requests and argument checks. A FakeMainThread has to be created on the
 * thread that will run its frames.
 */
using System.Diagnostics;
using System.Text;
using WardRounds.Engine.Web;

namespace WardRounds.Engine.Tests.Web;

public sealed class WebClientTests
{
    /// <summary>
    /// Upper bound for each wait, so a request that never completes fails its test instead of
    /// hanging the run. Some tests also pass it as the client's own timeout.
    /// </summary>
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(10);

    /// <summary>
    /// Just the opening bytes of a picture, with no image data, as in the JPEG below. A Success for
    /// them therefore can't depend on decoding the image.
    /// </summary>
    private static readonly byte[] Png = [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A, 0, 0, 0, 13, (byte)'I', (byte)'H', (byte)'D', (byte)'R'];
    private static readonly byte[] Jpeg = [0xFF, 0xD8, 0xFF, 0xE0, 0x00, 0x10, (byte)'J', (byte)'F', (byte)'I', (byte)'F', 0];

    /// <summary>One row of the outcome table.</summary>
    public sealed record Case(string Path, LoopbackResponse? Route, WebResult Result, long Status)
    {
        /// <summary>
        /// Chooses GetPicture instead of GetText, and adds the check that Text stays null.
        /// </summary>
        public bool Picture { get; init; }
        public string? Url { get; init; }          // instead of the server's URL for Path
        public bool RefusedPort { get; init; }     // Path on a closed loopback port
        public TimeSpan Timeout { get; init; } = TimeSpan.FromSeconds(10);
        /// <summary>
        /// The default is also what the "oversized body (Content-Length)" row runs into, and its
        /// error text must contain this number.
        /// </summary>
        public long MaxBytes { get; init; } = 1_000_000;
        /// <summary>
        /// Compared without regard to case. Null here, as in Text, Bytes, Json, FinishWithin and
        /// Check, means that the row skips that check.
        /// </summary>
        public string? ErrorContains { get; init; }
        public string? Text { get; init; }
        public byte[]? Bytes { get; init; }
        public (string Member, string? Value)? Json { get; init; } // Value null: member must be absent
        /// <summary>
        /// Measured from just before the request starts until the test sees it done.
        /// </summary>
        public TimeSpan? FinishWithin { get; init; }
        /// <summary>
        /// Runs on the test's thread after the other outcome checks, while the server is still up,
        /// so it may wait for the server to finish.
        /// </summary>
        public Action<WebRequest, LoopbackServer>? Check { get; init; }
    }

    /// <summary>
    /// Served at /player in every row, so a row that is redirected there can compare its text with
    /// this same constant.
    /// </summary>
    private const string PlayerJson = """{"name":"ward","level":3}""";

    /// <summary>
    /// The keys double as test names. The theory receives only the name and looks the row up here,
    /// because xUnit can pass strings through test discovery but not rows that hold delegates.
    /// </summary>
    private static readonly Dictionary<string, Case> Cases = new()
    {
        ["good answer"] = new("/player", LoopbackResponse.Json(200, PlayerJson), WebResult.Success, 200)
        {
            Text = PlayerJson, Json = ("name", "ward"),
        },
        ["status 500 keeps the error body"] = new("/broken", LoopbackResponse.Json(500, """{"error":"db down"}"""), WebResult.ProtocolError, 500)
        {
            ErrorContains = "500", Json = ("error", "db down"),
        },
        ["status 404 (unmapped path)"] = new("/nowhere", null, WebResult.ProtocolError, 404) { ErrorContains = "404" },
        ["status 403"] = new("/secret", LoopbackResponse.Text(403, "no"), WebResult.ProtocolError, 403),
        ["non-JSON body"] = new("/html", LoopbackResponse.Text(200, "<html>maintenance</html>"), WebResult.Success, 200)
        {
            Text = "<html>maintenance</html>", Json = ("name", null),
        },
        ["JSON missing member"] = new("/other", LoopbackResponse.Json(200, """{"nickname":"ward"}"""), WebResult.Success, 200)
        {
            Json = ("name", null),
        },
        ["timeout (server slower than 300 ms)"] = new("/slow", LoopbackResponse.Text(200, "late", TimeSpan.FromSeconds(5)), WebResult.ConnectionError, 0)
        {
            // The server would answer only after 5 s, so ending within 3 s shows that the client
            // gave up by itself. The gap above 300 ms leaves room for a slow machine.
            Timeout = TimeSpan.FromMilliseconds(300), ErrorContains = "timeout", FinishWithin = TimeSpan.FromSeconds(3),
        },
        ["timeout while the body is late"] = new("/late-body", LoopbackResponse.Text(200, "body") with { BodyDelay = TimeSpan.FromSeconds(5) }, WebResult.ConnectionError, 0)
        {
            // The headers come at once: the timeout covers the whole request, not only the headers.
            Timeout = TimeSpan.FromMilliseconds(300), ErrorContains = "timeout", FinishWithin = TimeSpan.FromSeconds(3),
        },
        ["oversized body (Content-Length)"] = new("/big", new LoopbackResponse { Body = new byte[1_000_001] }, WebResult.DataProcessingError, 200)
        {
            // The body is 1,000,001 bytes, one more than the default limit. The status stays 200
            // because the headers did arrive.
            ErrorContains = "1000000",
        },
        ["oversized body (streamed, no length)"] = new("/huge", new LoopbackResponse { SendContentLength = false, FillerBytes = 256L << 20 }, WebResult.DataProcessingError, 200)
        {
            // The server offers 256L << 20 = 268,435,456 bytes without a Content-Length, so the
            // client can learn of the excess only by counting as it reads, and must stop soon
            // after 100,000.
            MaxBytes = 100_000, FinishWithin = TimeSpan.FromSeconds(5),
            Check = (_, server) =>
            {
                var served = Assert.Single(server.Requests);
                // The server sets ResponseCompleted just before it completes Handled, so the wait
                // has to come before the checks below.
                Assert.True(served.Handled.Wait(Limit), "server did not notice the client leaving");
                Assert.False(served.ResponseCompleted);
                // The bound is 67,108,864 bytes, a quarter of the offer. It is far above MaxBytes
                // because the server counts what it has written, and that includes bytes still
                // sitting in socket buffers.
                Assert.True(served.BodyBytesSent < 64L << 20, $"client read on: {served.BodyBytesSent} bytes sent");
            },
        },
        ["body of exactly maxBytes"] = new("/exact", new LoopbackResponse { Body = Encoding.ASCII.GetBytes(new string('a', 1000)) }, WebResult.Success, 200)
        {
            // The limit is inclusive: 1000 bytes pass here, while 1001 are refused in the "one
            // byte over" row.
            MaxBytes = 1000, Text = new string('a', 1000),
        },
        ["body of exactly maxBytes, no length"] = new("/exact", new LoopbackResponse { Body = new byte[1000], SendContentLength = false }, WebResult.Success, 200)
        {
            // With no length announced, the client must read up to the limit and then find the end
            // of the body, without taking a full buffer for an excess.
            MaxBytes = 1000,
        },
        ["one byte over maxBytes, no length"] = new("/over", new LoopbackResponse { Body = new byte[1001], SendContentLength = false }, WebResult.DataProcessingError, 200)
        {
            MaxBytes = 1000,
        },
        ["refused connection"] = new("/player", null, WebResult.ConnectionError, 0) { RefusedPort = true, ErrorContains = "connection" },
        ["redirect is followed"] = new("/old", LoopbackResponse.Redirect("/player"), WebResult.Success, 200)
        {
            Text = PlayerJson,
            Check = (_, server) => Assert.Equal(1, server.RequestCount("/player")),
        },
        ["redirect to an unparseable address fails"] = new("/bad-location", LoopbackResponse.Redirect("http://[::1"), WebResult.ConnectionError, 0)
        {
            ErrorContains = "redirect",
        },
        ["redirect without an address fails"] = new("/no-location", new LoopbackResponse { Status = 302 }, WebResult.ConnectionError, 0)
        {
            // The 302 carries no Location header at all, unlike the row above, whose address is
            // present but can't be parsed.
            ErrorContains = "redirect",
        },
        ["endless redirects fail after the limit"] = new("/loop", LoopbackResponse.Redirect("/loop"), WebResult.ConnectionError, 0)
        {
            ErrorContains = "redirect",
            Check = (_, server) => Assert.Equal(WebClient.MaxRedirects + 1, server.RequestCount("/loop")),
        },
        ["invalid UTF-8 reads as replacement characters"] = new("/bad-utf8", LoopbackResponse.Bytes([0x7B, 0xC3, 0x28, 0xFF, 0xFE, 0x7D], "application/json; charset=utf-8"), WebResult.Success, 200)
        {
            Text = "{\uFFFD(\uFFFD\uFFFD}",
        },
        ["UTF-16 with its BOM is decoded"] = new("/utf16", LoopbackResponse.Bytes([0xFF, 0xFE, .. Encoding.Unicode.GetBytes(PlayerJson)], "application/json"), WebResult.Success, 200)
        {
            // The Content-Type names no charset, so the byte order mark is the only sign of
            // UTF-16.
            Text = PlayerJson, Json = ("name", "ward"),
        },
        ["UTF-16 with an odd byte count"] = new("/utf16-odd", LoopbackResponse.Bytes([.. Encoding.Unicode.GetBytes("{}"), 0x7B], "text/plain; charset=utf-16"), WebResult.Success, 200)
        {
            // The text "{}" takes four bytes in UTF-16. The fifth byte is half a code unit and
            // must read as one replacement character, not be dropped or throw.
            Text = "{}\uFFFD",
        },
        ["UTF-16 with an unpaired surrogate"] = new("/utf16-surrogate", LoopbackResponse.Bytes([0x22, 0x00, 0x00, 0xD8, 0x22, 0x00], "text/plain; charset=utf-16"), WebResult.Success, 200)
        {
            Text = "\"\uFFFD\"",
        },
        ["unknown charset reads as UTF-8"] = new("/klingon", LoopbackResponse.Bytes("caf\u00e9"u8.ToArray(), "text/plain; charset=klingon"), WebResult.Success, 200)
        {
            // The last letter takes two bytes in UTF-8, so falling back to a single-byte charset
            // would give five characters instead of four and fail.
            Text = "caf\u00e9",
        },
        ["latin-1 charset is decoded"] = new("/latin1", LoopbackResponse.Bytes([0x63, 0x61, 0x66, 0xE9], "text/plain; charset=iso-8859-1"), WebResult.Success, 200)
        {
            Text = "café",
        },
        ["UTF-8 BOM is dropped"] = new("/bom", LoopbackResponse.Bytes([0xEF, 0xBB, 0xBF, .. """{"name":"ward"}"""u8], "application/json"), WebResult.Success, 200)
        {
            Json = ("name", "ward"),
        },
        ["empty body"] = new("/empty", LoopbackResponse.Text(200, ""), WebResult.Success, 200) { Text = "" },
        ["ftp URL refused at once"] = new("", null, WebResult.ConnectionError, 0) { Url = "ftp://127.0.0.1/file", ErrorContains = "http" },
        ["file URL refused at once"] = new("", null, WebResult.ConnectionError, 0) { Url = "file:///etc/hostname", ErrorContains = "http" },
        ["relative URL refused at once"] = new("", null, WebResult.ConnectionError, 0) { Url = "/player", ErrorContains = "http" },
        ["garbage URL refused at once"] = new("", null, WebResult.ConnectionError, 0) { Url = "not a url at all", ErrorContains = "http" },
        ["picture: PNG"] = new("/face.png", LoopbackResponse.Bytes(Png, "image/png"), WebResult.Success, 200) { Picture = true, Bytes = Png },
        ["picture: JPEG"] = new("/face.jpg", LoopbackResponse.Bytes(Jpeg, "image/jpeg"), WebResult.Success, 200) { Picture = true, Bytes = Jpeg },
        ["picture: HTML instead"] = new("/face.png", LoopbackResponse.Text(200, "<html>login</html>"), WebResult.DataProcessingError, 200)
        {
            Picture = true, ErrorContains = "PNG",
        },
        ["picture: GIF is not accepted"] = new("/face.gif", LoopbackResponse.Bytes("GIF89a...."u8.ToArray(), "image/gif"), WebResult.DataProcessingError, 200)
        {
            // The body matches its declared image/gif type, so the refusal comes from the format
            // and not from a mismatch.
            Picture = true,
        },
        ["picture: empty body"] = new("/face.png", LoopbackResponse.Bytes([], "image/png"), WebResult.DataProcessingError, 200) { Picture = true },
        ["picture: 404"] = new("/missing.png", null, WebResult.ProtocolError, 404) { Picture = true },
        ["picture: too large"] = new("/poster.png", LoopbackResponse.Bytes([.. Png, .. new byte[5000]], "image/png"), WebResult.DataProcessingError, 200)
        {
            Picture = true, MaxBytes = 4096,
        },
    };

    public static TheoryData<string> CaseNames => [.. Cases.Keys];

    /// <summary>
    /// Sends one request for the named row, runs frames until it is done, and compares the outcome
    /// with the fields the row fills in. The order matters: the in-progress checks must come before
    /// the first frame, and the final count after some extra frames.
    /// </summary>
    [Theory]
    [MemberData(nameof(CaseNames))]
    public void Request_outcomes(string name)
    {
        Case c = Cases[name];
        using var server = LoopbackServer.Start();
        // Mapped before the row's own route, so a row with its own /player route replaces this
        // one, since the server keeps one handler per path.
        server.Map("/player", LoopbackResponse.Json(200, PlayerJson)); // redirect target
        if (c.Route is not null)
            server.Map(c.Path, c.Route);
        // An explicit Url wins, then a port that was just closed, then the server's own address.
        string url = c.Url
            ?? (c.RefusedPort ? $"http://127.0.0.1:{LoopbackServer.GetClosedPort()}{c.Path}" : server.Url(c.Path));

        var main = new FakeMainThread();
        using var client = new WebClient(main.Post, c.Timeout, c.MaxBytes);
        // A plain counter is enough, because callbacks are expected only inside frames run by this
        // thread. The thread id starts at -1, which no managed thread has, so a missing callback
        // can't match.
        int calls = 0;
        int callbackThread = -1;
        var clock = Stopwatch.StartNew();
        Action<WebRequest> onDone = r =>
        {
            calls++;
            callbackThread = Environment.CurrentManagedThreadId;
            Assert.True(r.IsDone); // state is set before the callback runs
        };

        WebRequest request = c.Picture ? client.GetPicture(url, onDone) : client.GetText(url, onDone);

        Assert.False(request.IsDone); // never completed inside the call, not even for a bad URL
        Assert.Equal(WebResult.InProgress, request.Result);
        // RunUntil runs a frame before each test of the condition, so a completion that is already
        // queued is seen on the first pass.
        Assert.True(main.RunUntil(() => request.IsDone, Limit), $"{name}: not done within {Limit}");
        // Taken before the checks, so that a Check that waits for the server doesn't count against
        // FinishWithin.
        TimeSpan took = clock.Elapsed;

        Assert.Equal(1, calls);
        Assert.Equal(main.ThreadId, callbackThread);
        Assert.Equal(c.Result, request.Result);
        Assert.Equal(c.Status, request.StatusCode);
        // Error is null exactly when the result is Success; each other result must bring a
        // readable message.
        if (c.Result == WebResult.Success)
            Assert.Null(request.Error);
        else
            Assert.False(string.IsNullOrWhiteSpace(request.Error));
        if (c.ErrorContains is not null)
            Assert.Contains(c.ErrorContains, request.Error, StringComparison.OrdinalIgnoreCase);
        if (c.Text is not null)
            Assert.Equal(c.Text, request.Text);
        if (c.Bytes is not null)
            Assert.Equal(c.Bytes, request.Bytes);
        if (c.Picture)
            Assert.Null(request.Text);
        if (c.Result == WebResult.Success)
            Assert.NotNull(request.Bytes);
        // ProtocolError is left out of this check because such a reply may carry a body: the
        // status 500 row still reads its error member from the text.
        if (c.Result is WebResult.ConnectionError or WebResult.DataProcessingError)
            Assert.Null(request.Bytes);
        // The deconstructing pattern doesn't match null, so rows without a Json expectation skip
        // this block.
        if (c.Json is var (member, value))
        {
            bool found = Json.TryGetString(request.Text ?? "", member, out string read);
            // A null expected value means that the member must not be found, and the value read
            // must then be an empty string.
            Assert.Equal(value is not null, found);
            Assert.Equal(value ?? "", read);
        }
        if (c.FinishWithin is { } within)
            Assert.True(took < within, $"{name}: took {took.TotalMilliseconds:0} ms");
        c.Check?.Invoke(request, server);

        // Frames go on for another 30 ms, so that a second completion posted late would still be
        // run and counted.
        main.RunFor(TimeSpan.FromMilliseconds(30));
        Assert.Equal(1, calls); // exactly once
    }

    [Theory]
    [InlineData("gopher")]
    [InlineData("ftp")]
    [InlineData("ws")]
    [InlineData("file")]
    [InlineData("javascript")]
    public void A_redirect_to_another_scheme_is_refused_and_not_followed(string scheme)
    {
        using var server = LoopbackServer.Start();
        server.Map("/player", LoopbackResponse.Json(200, PlayerJson));
        // The target uses the live server's own port and a mapped path, so a client that followed
        // the redirect as plain HTTP would show up in the count for /player.
        server.Map("/old", LoopbackResponse.Redirect($"{scheme}://127.0.0.1:{server.Port}/player"));
        var main = new FakeMainThread();
        using var client = new WebClient(main.Post, Limit);

        var request = client.GetText(server.Url("/old"));
        Assert.True(main.RunUntil(() => request.IsDone, Limit));

        Assert.Equal(WebResult.ConnectionError, request.Result);
        Assert.Contains("redirect", request.Error);
        Assert.Equal(0, server.RequestCount("/player"));
    }

    /// <summary>
    /// Calls RedirectRefusal directly, with no network. A null return means the redirect may be
    /// followed. The rows show that a change of host is allowed and so is a move from http to
    /// https, but not the reverse.
    /// </summary>
    [Theory]
    [InlineData("https://a.test/x", "http://a.test/y", false)]
    [InlineData("https://a.test/x", "gopher://a.test/y", false)]
    [InlineData("https://a.test/x", "https://b.test/y", true)]
    [InlineData("http://a.test/x", "https://a.test/y", true)]
    [InlineData("http://a.test/x", "http://b.test/y", true)]
    public void Redirects_stay_on_http_and_never_go_from_https_to_http(string from, string to, bool followed) =>
        Assert.Equal(followed, WebClient.RedirectRefusal(new Uri(from), new Uri(to)) is null);

    [Fact]
    public void Offline_a_request_fails_at_once_without_touching_the_network()
    {
        using var server = LoopbackServer.Start();
        server.Map("/player", LoopbackResponse.Json(200, PlayerJson));
        var main = new FakeMainThread();
        // The lambda captures this variable, so the client sees the change made further down. The
        // second request succeeds on the same client only if the state is asked for again and not
        // remembered from the first.
        bool online = false;
        using var client = new WebClient(main.Post, Limit, isOnline: () => online);

        var request = client.GetText(server.Url("/player"));
        // Even a failure known at once isn't reported inside the call; it waits for a frame like
        // any other completion.
        Assert.False(request.IsDone);
        Assert.True(main.RunUntil(() => request.IsDone, Limit));
        Assert.Equal(WebResult.ConnectionError, request.Result);
        Assert.StartsWith("offline", request.Error);
        Assert.Empty(server.Requests);

        online = true;
        var again = client.GetText(server.Url("/player"));
        Assert.True(main.RunUntil(() => again.IsDone, Limit));
        Assert.Equal(WebResult.Success, again.Result);
    }

    [Fact]
    public void Completion_waits_for_the_main_thread_to_drain()
    {
        using var server = LoopbackServer.Start();
        server.Map("/player", LoopbackResponse.Json(200, PlayerJson));
        var main = new FakeMainThread();
        using var client = new WebClient(main.Post);

        WebRequest request = client.GetText(server.Url("/player"));
        var clock = Stopwatch.StartNew();
        // Only looks at the queue and runs no frame, so the completion stays posted but
        // undelivered for the checks that follow.
        while (main.Pending == 0 && clock.Elapsed < Limit)
            Thread.Sleep(5);

        // Finished on the worker, but game code has not seen it: nothing changes until a frame runs.
        Assert.Equal(1, main.Pending);
        Assert.False(request.IsDone);
        Assert.Equal(WebResult.InProgress, request.Result);
        Assert.Null(request.Text);

        Assert.Equal(1, main.RunFrame());
        Assert.True(request.IsDone);
        Assert.Equal(PlayerJson, request.Text);
    }

    [Fact]
    public void Starting_a_request_does_not_wait_for_the_server()
    {
        using var server = LoopbackServer.Start();
        server.Map("/slow", LoopbackResponse.Text(200, "late", TimeSpan.FromSeconds(3)));
        var main = new FakeMainThread();
        using var client = new WebClient(main.Post);

        var clock = Stopwatch.StartNew();
        // Each answer is delayed by 3 s, so waiting for even one of the 20 would break the
        // one-second bound below.
        var requests = Enumerable.Range(0, 20).Select(_ => client.GetText(server.Url("/slow"))).ToList();

        Assert.True(clock.Elapsed < TimeSpan.FromSeconds(1), $"starting took {clock.ElapsedMilliseconds} ms");
        Assert.All(requests, r => Assert.False(r.IsDone));
        // Without the aborts, the requests would still be waiting for the server when the test
        // ends. No frame runs here, so their completions are not looked at.
        requests.ForEach(r => r.Abort());
    }

    [Fact]
    public void Abort_in_flight_completes_once_as_aborted_and_drops_the_connection()
    {
        using var server = LoopbackServer.Start();
        server.Map("/slow", LoopbackResponse.Text(200, "late", TimeSpan.FromSeconds(5)));
        var main = new FakeMainThread();
        using var client = new WebClient(main.Post);
        int calls = 0;

        WebRequest request = client.GetText(server.Url("/slow"), _ => calls++);
        // The server records a request before its delay begins, so a count of 1 means that the
        // request is in flight and its answer is still seconds away.
        Assert.True(main.RunUntil(() => server.Requests.Count == 1, Limit), "request never reached the server");
        request.Abort();
        request.Abort(); // twice is harmless

        Assert.True(main.RunUntil(() => request.IsDone, Limit));
        Assert.Equal(WebResult.ConnectionError, request.Result);
        // An exact match: an abort must be told apart from a timeout, which also gives
        // ConnectionError.
        Assert.Equal("aborted", request.Error);
        Assert.Null(request.Text);
        main.RunFor(TimeSpan.FromMilliseconds(200)); // the cancelled worker must not deliver a second completion
        Assert.Equal(1, calls);
    }

    [Fact]
    public void Abort_right_after_starting_still_calls_onDone_once()
    {
        using var server = LoopbackServer.Start();
        server.Map("/player", LoopbackResponse.Json(200, PlayerJson));
        var main = new FakeMainThread();
        using var client = new WebClient(main.Post);
        int calls = 0;

        WebRequest request = client.GetText(server.Url("/player"), _ => calls++);
        // No frame has run yet, so the abort may land before the connection is made or after the
        // worker has already posted a good answer. In both cases the result must be "aborted",
        // delivered once.
        request.Abort();

        Assert.True(main.RunUntil(() => request.IsDone, Limit));
        // Leaves time for the worker's own completion to arrive, so that it would be counted if it
        // were delivered as well.
        main.RunFor(TimeSpan.FromMilliseconds(200));
        Assert.Equal(1, calls);
        Assert.Equal(WebResult.ConnectionError, request.Result);
        Assert.Equal("aborted", request.Error);
    }

    [Fact]
    public void Abort_after_completion_changes_nothing()
    {
        using var server = LoopbackServer.Start();
        server.Map("/player", LoopbackResponse.Json(200, PlayerJson));
        var main = new FakeMainThread();
        using var client = new WebClient(main.Post);
        int calls = 0;

        WebRequest request = client.GetText(server.Url("/player"), _ => calls++);
        // Delivers the completion first, which is what sets this test apart from the one above:
        // once a frame has made the request done, an abort must not alter it.
        Assert.True(main.RunUntil(() => request.IsDone, Limit));
        request.Abort();
        main.RunFor(TimeSpan.FromMilliseconds(50));

        Assert.Equal(1, calls);
        Assert.Equal(WebResult.Success, request.Result);
    }

    [Fact]
    public void Disposing_the_client_aborts_what_is_in_flight()
    {
        using var server = LoopbackServer.Start();
        server.Map("/slow", LoopbackResponse.Text(200, "late", TimeSpan.FromSeconds(5)));
        var main = new FakeMainThread();
        // Declared without using, because the moment of disposal is what the test is about.
        var client = new WebClient(main.Post);
        int calls = 0;

        WebRequest request = client.GetText(server.Url("/slow"), _ => calls++);
        Assert.True(main.RunUntil(() => server.Requests.Count == 1, Limit));
        client.Dispose();

        // The completion still arrives through the posted queue after Dispose, so the owner has to
        // keep running frames to see it.
        Assert.True(main.RunUntil(() => request.IsDone, Limit));
        Assert.Equal(WebResult.ConnectionError, request.Result);
        Assert.Contains("aborted", request.Error);
        Assert.Equal(1, calls);
        // A request on a disposed client throws at the call, instead of failing later through the
        // callback as a bad URL does.
        Assert.Throws<ObjectDisposedException>(() => client.GetText(server.Url("/slow")));
        client.Dispose(); // twice is fine
    }

    [Fact]
    public void Many_requests_at_once_each_complete_once()
    {
        using var server = LoopbackServer.Start();
        server.Map("/player", LoopbackResponse.Json(200, PlayerJson));
        server.Map("/broken", LoopbackResponse.Text(500, "x"));
        server.Map("/face.png", LoopbackResponse.Bytes(Png, "image/png"));
        var main = new FakeMainThread();
        using var client = new WebClient(main.Post);
        // An ordinary Dictionary is enough, because the callbacks change it only while this thread
        // runs frames.
        var calls = new Dictionary<WebRequest, int>();

        var requests = new List<WebRequest>();
        for (int i = 0; i < 30; i++)
        {
            // The 30 requests split into 10 of each kind: text and picture succeed, which gives
            // 20, and /broken gives the 10 protocol errors.
            WebRequest r = (i % 3) switch
            {
                0 => client.GetText(server.Url("/player"), done => calls[done] = calls.GetValueOrDefault(done) + 1),
                1 => client.GetText(server.Url("/broken"), done => calls[done] = calls.GetValueOrDefault(done) + 1),
                _ => client.GetPicture(server.Url("/face.png"), done => calls[done] = calls.GetValueOrDefault(done) + 1),
            };
            requests.Add(r);
        }

        Assert.True(main.RunUntil(() => requests.All(r => r.IsDone), Limit));
        main.RunFor(TimeSpan.FromMilliseconds(30));
        // The indexer throws for a request whose callback never ran, so a missing completion fails
        // here just as a repeated one does.
        Assert.All(requests, r => Assert.Equal(1, calls[r]));
        Assert.Equal(20, requests.Count(r => r.Result == WebResult.Success));
        Assert.Equal(10, requests.Count(r => r.Result == WebResult.ProtocolError));
    }

    [Fact]
    public void Requests_carry_no_surprises_to_the_server()
    {
        using var server = LoopbackServer.Start();
        server.Map("/player", LoopbackResponse.Json(200, PlayerJson));
        var main = new FakeMainThread();
        using var client = new WebClient(main.Post);

        WebRequest request = client.GetText(server.Url("/player?id=7&name=a%20b"));
        Assert.True(main.RunUntil(() => request.IsDone, Limit));

        // Single also shows that there was no extra request, such as a probe or a retry.
        LoopbackRequest seen = Assert.Single(server.Requests);
        Assert.Equal("GET", seen.Method);
        Assert.Equal("/player", seen.Path);
        // The query must arrive as it was written: %20 is neither decoded nor escaped a second
        // time.
        Assert.Equal("id=7&name=a%20b", seen.Query);
        Assert.Equal($"127.0.0.1:{server.Port}", seen.Headers["Host"]);
    }

    [Fact]
    public void Constructor_checks_its_arguments()
    {
        Assert.Throws<ArgumentNullException>(() => new WebClient(null!));
        Assert.Throws<ArgumentOutOfRangeException>(() => new WebClient(_ => { }, TimeSpan.Zero));
        // Negative timeouts are refused, yet Timeout.InfiniteTimeSpan, which is -1 ms, is accepted
        // below as "no limit". A plain check for values below zero would reject it.
        Assert.Throws<ArgumentOutOfRangeException>(() => new WebClient(_ => { }, TimeSpan.FromSeconds(-1)));
        Assert.Throws<ArgumentOutOfRangeException>(() => new WebClient(_ => { }, maxBytes: 0));
        using var unlimited = new WebClient(_ => { }, Timeout.InfiniteTimeSpan);
        // A null URL is a caller's mistake and throws at once, whereas a malformed one gives a
        // request that fails later.
        Assert.Throws<ArgumentNullException>(() => unlimited.GetText(null!));
    }

    [Fact]
    public void A_throwing_post_does_not_crash_the_worker()
    {
        using var server = LoopbackServer.Start();
        server.Map("/player", LoopbackResponse.Json(200, PlayerJson));
        int posts = 0;
        // Every delivery fails here, as if the main loop had ended. The counter goes up before the
        // throw, so it records attempts, and it is atomic because the calls may come from several
        // threads.
        using var client = new WebClient(_ =>
        {
            Interlocked.Increment(ref posts);
            throw new InvalidOperationException("main loop is gone");
        });

        client.GetText(server.Url("/player"));
        // The first request takes the network path and this one is refused for its scheme, so both
        // ways of completing meet the throwing post.
        client.GetText("ftp://nope/");

        var clock = Stopwatch.StartNew();
        while (Volatile.Read(ref posts) < 2 && clock.Elapsed < Limit)
            Thread.Sleep(5);
        // One attempt for each request: the second still gets its turn after the first has thrown.
        Assert.Equal(2, Volatile.Read(ref posts));
    }
}
