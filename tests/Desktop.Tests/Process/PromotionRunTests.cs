namespace WardRounds.Desktop.Tests.Process;

/// <summary>The built game's cross-promotion against a list served on loopback, as its report and data folder show it.</summary>
public sealed class PromotionRunTests : IDisposable
{
    /// <summary>Headless frames outrun the network: each run is given this much real time, then ended as a player would.</summary>
    static readonly TimeSpan Answered = TimeSpan.FromSeconds(4);

    readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void The_report_lists_the_promoted_games_and_a_launch_without_the_server_uses_the_kept_list()
    {
        string data = folder.File("data"), report = folder.File("r.json");
        string[] Args(string list) =>
        [
            "--headless", "--seconds", "100000", "--data-dir", data, "--report", report,
            "--set", "CrossPromotion_Url=" + list, "--set", "CrossPromotion_StoreUrl=https://store.test/games/{id}",
        ];
        var env = new Dictionary<string, string?> { ["XDG_STATE_HOME"] = folder.File("state") };
        string list;
        using (var server = LoopbackServer.Start())
        {
            list = server.Url("/list.json");
            server.Map("/list.json", LoopbackResponse.Json(200, $$"""
                [{"id":"com.studio.good","name":"Good","image_url":"{{server.Url("/good.png")}}","value":"1","desc":""},
                 {"id":"../x","name":"Bad","image_url":"{{server.Url("/good.png")}}","value":"1","desc":""}]
                """));
            var first = GameProcess.Run(Args(list), env, terminateAfter: Answered);
            Assert.True(first.ExitCode == 0, first.StandardError);
        }
        var promotion = ReportMembers.Load(report).GetProperty("promotion");
        Assert.Equal(2, promotion.GetProperty("entries").GetInt32());
        // The hostile id at once, then the good game whose picture the server does not have.
        Assert.Equal(["../x: id is not a package id", "com.studio.good: picture: HTTP 404 NotFound"],
            promotion.GetProperty("skipped").EnumerateArray().Select(s => s.GetProperty("id").GetString() + ": " + s.GetProperty("why").GetString()));
        Assert.Empty(promotion.GetProperty("shown").EnumerateArray());
        Assert.True(File.Exists(Path.Combine(data, "promotion", "list.json")), "the good list was not kept");

        var second = GameProcess.Run(Args(list), env, terminateAfter: Answered); // the server has gone
        Assert.True(second.ExitCode == 0, second.StandardError);
        Assert.Equal(2, ReportMembers.Load(report).GetProperty("promotion").GetProperty("entries").GetInt32());
    }
}
