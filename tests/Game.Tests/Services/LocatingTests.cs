/*
 * Tests country detection end to end: a rig starts the component, a loopback HTTP server plays the
 * lookup service, and the events, settings, logs and requests that result are compared. A usable
 * answer sends a tier event and a tier-with-country event and sets a stored flag; an unusable one
 * ends detection quietly; a network error is retried up to twice. Most tests start the rig with
 * the SDK unavailable, so that just the scene-start detection runs and the counts stay
 * unambiguous. Waits are pumped in game time, with extra seconds afterwards to catch anything sent
 * late.
 */
using System.Text;
using WardRounds.Game.Platform;

namespace WardRounds.Game.Tests.Services;

public sealed class LocatingTests
{
    /// <summary>
    /// The rigs receive just the server's base address, so the request itself has to add this path
    /// to reach the mapped answer.
    /// </summary>
    const string JsonPath = "/json/";

    /// <summary>Only the detection of the component's own scene start runs: the SDK never becomes usable.</summary>
    static AnalyticsRig SceneStartOnly(LoopbackServer server) =>
        new(server.BaseUrl, status: DependencyStatus.UnavailableOther);

    /// <summary>
    /// Tier 0 is the fallback for a name found on none of the three lists. The lookup is
    /// case-sensitive: "India" gives 3, while "india" gives 0 and is still reported as it was
    /// received.
    /// </summary>
    [Theory]
    [InlineData("United States", 1)]
    [InlineData("United Kingdom", 1)]
    [InlineData("Bosnia and Herzegovina", 2)]
    [InlineData("Vanuatu", 2)]
    [InlineData("India", 3)]
    [InlineData("Trinidad and Tobago", 3)]
    [InlineData("Côte d'Ivoire", 0)]
    [InlineData("india", 0)]
    public void A_country_is_reported_with_its_tier_and_remembered(string country, int tier)
    {
        using var server = LoopbackServer.Start()
            .Map(JsonPath, LoopbackResponse.Json(200, $$"""{"status":"success","country":"{{country}}","city":"x"}"""));
        using var rig = SceneStartOnly(server);
        rig.Start();

        // One detection sends two events, the tier alone and then the tier with the country, such
        // as B_C_T3 followed by B_C_T3_India.
        Assert.True(rig.Pump(() => rig.Sdk.Names.Count == 2));
        Assert.Equal([$"B_C_T{tier}", $"B_C_T{tier}_{country}"], rig.Sdk.Names);
        // The flag is what makes a later launch skip the scene-start detection.
        Assert.Equal(1, rig.Settings.GetInt(Locating.FirstTimeCountryGetKey));
        var request = Assert.Single(server.Requests);
        Assert.Equal("fields=country", request.Query);
        // The detection leads with a one-second wait of game time.
        Assert.True(rig.Sdk.Events[0].Time >= 1.0);
    }

    [Fact]
    public void An_unconfigured_service_is_never_asked_and_logs_no_error()
    {
        using var rig = new AnalyticsRig(geoEndpoint: "");
        var locating = rig.Start().GetComponent<Locating>()!;
        Assert.False(locating.IsConfigured);
        // Four game seconds run well past the one-second wait that leads a detection, so silence
        // here means that no lookup was attempted, not that it is still pending.
        rig.PumpGameSeconds(4);
        Assert.Empty(rig.Host.Errors);
        Assert.DoesNotContain(rig.Sdk.Names, n => n.StartsWith("B_C_T", StringComparison.Ordinal));
        Assert.Contains(rig.Host.Logs, l => l.Contains("Country detection is off"));
    }

    [Fact]
    public void Tier_lists_hold_their_names_in_stored_order()
    {
        using var rig = new AnalyticsRig();
        var locating = rig.Start().GetComponent<Locating>()!;

        Assert.Equal((19, 63, 64), (locating.Tier1.Count, locating.Tier2.Count, locating.Tier3.Count));
        Assert.Equal(("Australia", "United States"), (locating.Tier1[0], locating.Tier1[^1]));
        // Index 48 pins an entry inside the list as well, so a shift in the middle shows even when
        // both ends still match.
        Assert.Equal(("Andorra", "South Korea", "Vanuatu"), (locating.Tier2[0], locating.Tier2[48], locating.Tier2[^1]));
        Assert.Equal(("Albania", "Zambia"), (locating.Tier3[0], locating.Tier3[^1]));
        // 19 + 63 + 64 = 146, so a distinct count of 146 proves that no country stands twice,
        // within a tier or across two of them. A duplicate would make the tier depend on which
        // list is searched first.
        Assert.Equal(146, locating.Tier1.Concat(locating.Tier2).Concat(locating.Tier3).Distinct(StringComparer.Ordinal).Count());
    }

    /// <summary>
    /// Pairs of status and body. The first row carries a good body under status 500, so the status
    /// alone must rule an answer out; the other rows fail by their status, JSON, root type, country
    /// value or size.
    /// </summary>
    public static TheoryData<int, string> UnusableAnswers => new()
    {
        { 500, """{"country":"India"}""" },
        { 404, "" },
        { 200, "<html>not json</html>" },
        { 200, """["India"]""" },
        { 200, """{"city":"Paris"}""" },
        { 200, """{"country":""}""" },
        { 200, """{"country":7}""" },
        // Unpaired UTF-16 surrogates are not text.
        { 200, """{"country":"\ud800"}""" },
        { 200, """{"country":"India\udc00"}""" },
        // Larger than the answer cap, though it starts like a good answer.
        { 200, """{"country":"India","pad":""" + "\"" + new string('x', 5000) + "\"}" },
    };

    // A name with characters no country name has is not turned into an event name.
    public static TheoryData<int, string> UnsafeNames => new()
    {
        { 200, """{"country":"India\nB_C_T1"}""" },
        { 200, """{"country":"India\n"}""" },
        { 200, """{"country":"<script>alert(1)</script>"}""" },
        { 200, """{"country":"Spain_B_C_T1"}""" },
        { 200, """{"country":"Ind\u0000ia"}""" },
        { 200, """{"country":"Mars 2"}""" },
        { 200, """{"country":"https://x.test/"}""" },
        { 200, "{\"country\":\"" + new string('a', 65) + "\"}" },
    };

    // Bodies that are not the text they claim: the name comes out with replacement characters, which no name has.
    public static TheoryData<string, byte[]> UndecodableAnswers => new()
    {
        { "application/json; charset=utf-8", [.. """{"country":"Ind"""u8, 0xFF, 0xC3, .. "\"}"u8] },
        { "application/json; charset=utf-16", [.. Encoding.Unicode.GetBytes("{\"country\":\"Ind"), 0x00, 0xD8, .. Encoding.Unicode.GetBytes("\"}")] },
        { "application/json; charset=utf-16", [.. Encoding.Unicode.GetBytes("{\"country\":\"India\"}"), 0x7D] },
        { "application/json", [0xFE, 0xFF, .. Encoding.BigEndianUnicode.GetBytes("{\"country\":\"India"), 0xDC, 0x00, .. Encoding.BigEndianUnicode.GetBytes("\"}")] },
    };

    /// <summary>
    /// Both sets run through the same check, because a name that cannot be read and a name that is
    /// refused must have the same outcome.
    /// </summary>
    [Theory]
    [MemberData(nameof(UnusableAnswers))]
    [MemberData(nameof(UnsafeNames))]
    public void An_answer_without_a_usable_country_sends_and_stores_nothing_and_is_not_retried(int status, string body) =>
        NoCountryFrom(LoopbackResponse.Json(status, body));

    [Theory]
    [MemberData(nameof(UndecodableAnswers))]
    public void An_answer_that_is_not_the_text_it_claims_sends_and_stores_nothing(string contentType, byte[] body) =>
        NoCountryFrom(LoopbackResponse.Bytes(body, contentType));

    /// <summary>The answer is asked for once, sends and stores nothing, and one line says so.</summary>
    static void NoCountryFrom(LoopbackResponse answer)
    {
        using var server = LoopbackServer.Start().Map(JsonPath, answer);
        using var rig = SceneStartOnly(server);
        rig.Start();

        // Waiting for the request alone would stop before the answer has been handled, so the
        // detection must have ended as well.
        Assert.True(rig.Pump(() => server.Requests.Count == 1 && !rig.DetectionRunning));
        // Leaves time for a retry or a late event to show up before the counts are taken.
        rig.PumpGameSeconds(5);

        Assert.Single(server.Requests);
        Assert.Empty(rig.Sdk.Names);
        Assert.False(rig.Settings.HasKey(Locating.FirstTimeCountryGetKey));
        // An answer that arrived but holds no usable country is not counted as a detection error,
        // and errors are what lead to retries.
        Assert.Equal(0, rig.DetectionErrors);
        Assert.DoesNotContain(rig.Host.Errors, e => e.Contains("(Locating) failed", StringComparison.Ordinal));
        Assert.Single(rig.Host.Logs, l => l.Contains("no usable country", StringComparison.Ordinal));
    }

    [Fact]
    public void Offline_no_request_leaves_the_game()
    {
        using var server = LoopbackServer.Start().Map(JsonPath, LoopbackResponse.Json(200, """{"country":"India"}"""));
        // The reachability provider is static and outlives the test, so the old one is put back in
        // the finally block even when an assertion throws.
        var before = NetworkReachability.Current;
        NetworkReachability.Current = new FixedReachability(false);
        try
        {
            using var rig = SceneStartOnly(server);
            rig.Start();
            // Six seconds cover the leading wait with time to spare; a request made despite the
            // offline state would have reached the server by then.
            rig.PumpGameSeconds(6);
            Assert.Empty(server.Requests);
            Assert.Empty(rig.Sdk.Names);
            Assert.Contains(rig.Host.Errors, e => e.Contains("offline", StringComparison.Ordinal));
        }
        finally { NetworkReachability.Current = before; }
    }

    [Fact]
    public void The_longest_accepted_name_is_sixty_four_characters()
    {
        // This is the accepted side of the limit; the rejected side is the row of 65 letters in
        // UnsafeNames. The name is on no list, hence tier 0.
        string name = new('a', 64);
        using var server = LoopbackServer.Start().Map(JsonPath, LoopbackResponse.Json(200, $$"""{"country":"{{name}}"}"""));
        using var rig = SceneStartOnly(server);
        rig.Start();

        Assert.True(rig.Pump(() => rig.Sdk.Names.Count == 2));
        Assert.Equal("B_C_T0_" + name, rig.Sdk.Names[1]);
    }

    /// <summary>Failures that end a request without an answer, each with what its log line says; null: a refused port.</summary>
    static readonly Dictionary<string, (LoopbackResponse? Answer, string Says)> NetworkErrors = new()
    {
        ["refused"] = (null, "connection"),
        ["slower than the timeout"] = (LoopbackResponse.Json(200, """{"country":"India"}""", TimeSpan.FromSeconds(5)), "timeout"),
        ["redirect to gopher:"] = (LoopbackResponse.Redirect("gopher://127.0.0.1/json/"), "redirect"),
        ["redirect to file:"] = (LoopbackResponse.Redirect("file:///etc/hostname"), "redirect"),
        ["redirect to an unparseable address"] = (LoopbackResponse.Redirect("http://[::1"), "redirect"),
        ["redirect without an address"] = (new LoopbackResponse { Status = 302 }, "redirect"),
    };

    /// <summary>
    /// Theory rows carry just the key; the test looks up the answer and the expected log word with
    /// it.
    /// </summary>
    public static TheoryData<string> NetworkErrorNames => [.. NetworkErrors.Keys];

    [Theory]
    [MemberData(nameof(NetworkErrorNames))]
    public void Network_errors_are_retried_twice_in_a_run_then_detection_stops(string name)
    {
        var (answer, says) = NetworkErrors[name];
        using var server = LoopbackServer.Start();
        if (answer is not null) server.Map(JsonPath, answer);
        // A null answer stands for a refused connection: the rig is pointed at a closed port
        // instead of the server, which is why the server must then have seen 0 requests rather
        // than 3.
        string endpoint = answer is not null ? server.BaseUrl : $"http://127.0.0.1:{LoopbackServer.GetClosedPort()}";
        using var rig = new AnalyticsRig(endpoint, status: DependencyStatus.UnavailableOther);
        // With 0.3 seconds allowed, the answer delayed by five seconds times out on each attempt
        // without making the test slow.
        rig.Start(m => m.GetComponent<Locating>()!.TimeoutSeconds = 0.3f);

        // Three errors are the first attempt plus two retries. The ten game seconds after that
        // would expose a fourth attempt.
        Assert.True(rig.Pump(() => rig.DetectionErrors == 3 && !rig.DetectionRunning, wallSeconds: 20));
        rig.PumpGameSeconds(10);

        Assert.Equal(3, rig.DetectionErrors);
        // The static counter holds the retries, not the attempts, so it stops at 2 after three
        // failures.
        Assert.Equal(2, Locating.Count);
        Assert.Equal(answer is not null ? 3 : 0, server.Requests.Count);
        // One line an attempt, saying why.
        Assert.All(rig.Host.Errors.Where(e => e.StartsWith("DD--Error", StringComparison.Ordinal)), e => Assert.Contains(says, e));
        Assert.DoesNotContain(rig.Host.Logs, l => l.Contains("no usable country", StringComparison.Ordinal));
        Assert.Empty(rig.Sdk.Names);
        Assert.False(rig.Settings.HasKey(Locating.FirstTimeCountryGetKey));
    }

    [Fact]
    public void A_retry_after_a_network_error_can_still_report()
    {
        int calls = 0;
        // The first request gets an answer slower than the timeout, later ones get it at once. The
        // handler may run off the test thread, so the counter is raised atomically.
        using var server = LoopbackServer.Start().Map(JsonPath, _ => Interlocked.Increment(ref calls) == 1
            ? LoopbackResponse.Json(200, """{"country":"France"}""", TimeSpan.FromSeconds(5))
            : LoopbackResponse.Json(200, """{"country":"France"}"""));
        using var rig = new AnalyticsRig(server.BaseUrl, status: DependencyStatus.UnavailableOther);
        rig.Start(m => m.GetComponent<Locating>()!.TimeoutSeconds = 0.3f);

        Assert.True(rig.Pump(() => rig.Sdk.Names.Count == 2, wallSeconds: 20));
        rig.PumpGameSeconds(5);

        Assert.Equal(["B_C_T1", "B_C_T1_France"], rig.Sdk.Names);
        Assert.Equal(1, rig.DetectionErrors);
        // The request that timed out still reached the server, so two requests go with one error
        // and one reported pair.
        Assert.Equal(2, server.Requests.Count);
        Assert.Equal(1, rig.Settings.GetInt(Locating.FirstTimeCountryGetKey));
    }

    [Fact]
    public void First_launch_reports_from_scene_start_and_gateway_later_launches_only_from_the_gateway()
    {
        using var server = LoopbackServer.Start().Map(JsonPath, LoopbackResponse.Json(200, """{"country":"India"}"""));
        string[] pair = ["B_C_T3", "B_C_T3_India"];

        using (var first = new AnalyticsRig(server.BaseUrl))
        {
            first.Start();
            Assert.True(first.Pump(() => first.Sdk.Names.Count == 4 && !first.DetectionRunning));
            // Two detections run on a first launch, one from scene start and one from the gateway,
            // and each sends its own pair, so every event appears twice.
            Assert.Equal([.. pair, .. pair], first.Sdk.Names);
            Assert.Equal(1, first.Settings.GetInt(Locating.FirstTimeCountryGetKey));
        }

        // This rig starts as if an earlier launch had already stored the country. It shares the
        // server with the first one, so the request count carries over: 2 + 1 = 3.
        using var later = new AnalyticsRig(server.BaseUrl, countryKnown: true);
        later.Start();
        Assert.True(later.Pump(() => later.Sdk.Names.Count == 2 && !later.DetectionRunning));
        later.PumpGameSeconds(5);
        Assert.Equal(pair, later.Sdk.Names);
        Assert.Equal(3, server.Requests.Count);
    }
}
