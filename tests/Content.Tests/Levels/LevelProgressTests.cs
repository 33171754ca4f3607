using WardRounds.Content.Levels;
using WardRounds.Engine;
using WardRounds.Engine.Storage;
using WardRounds.Game;
using WardRounds.Game.Platform;
using Xunit.Abstractions;

namespace WardRounds.Content.Tests.Levels;

/// <summary>
/// Every built level of the cases after the first two, played by the autopilot as a returning player would: the
/// first time it moves the stored frontier on, and played again behind the frontier it stores nothing of progress.
/// The first two cases have tables of their own, with the tutorial and replays of their own.
/// </summary>
public class LevelProgressTests(ITestOutputHelper output)
{
    public static TheoryData<int, int> BuiltLevels()
    {
        var data = new TheoryData<int, int>();
        for (int c = 2; c < LevelCatalog.Cases.Count; c++)
            for (int l = 0; l < LevelCatalog.Cases[c].Count; l++)
                if (LevelCatalog.Cases[c][l].Build != null) data.Add(c, l);
        return data;
    }

    static bool IsLast(int c, int l) => l == WardRounds.Game.Levels.CountIn(c) - 1;

    /// <summary>The frontier once case <paramref name="c"/> is finished: the next case, or past the last level of the last.</summary>
    static (int Case, int Level) Beyond(int c) => c == Progress.LastCase ? (c, Progress.FinishedLevel) : (c + 1, 0);

    [Theory]
    [MemberData(nameof(BuiltLevels))]
    public void The_autopilot_finishes_the_level_and_the_frontier_moves_on(int c, int l)
    {
        var analytics = new RecordingAnalytics();
        using var host = LevelHost.Start(c, l, new MemorySettings().Returning(c, l), analytics);
        LevelHost.Play(host, c, l, output);
        Assert.Empty(host.Errors);

        var hud = World.FindObjectOfType<HudController>()!;
        Assert.Equal(HudPanel.LevelComplete, hud.CurrentPanel);
        var next = IsLast(c, l) ? Beyond(c) : (c, l + 1);
        Assert.Equal(next, (StoredSettings.GetInt(StaticVariables.CaseIdStringPref), StoredSettings.GetInt(StaticVariables.LevelIdStringPref)));
        Assert.False(StoredSettings.HasKey($"Case{c}Complete"));
        Assert.Equal(IsLast(c, l), StaticVariables.IsCaseCompleted);
        if (IsLast(c, l)) Assert.Equal($"CASE0{c + 1} FINISHED", hud.CaseFinishTxt!.Text);
        Assert.Equal(
            [$"Case_{c}_Started", $"Case_{c}_Task_{l}_Started", $"Case_{c}_Completed", $"Case_{c}_Task_{l}_Completed"],
            analytics.Names.Where(n => n.StartsWith("Case_", StringComparison.Ordinal)).ToArray());
    }

    [Theory]
    [MemberData(nameof(BuiltLevels))]
    public void A_replay_behind_the_frontier_stores_only_the_finished_case_marker(int c, int l)
    {
        var behind = Beyond(c);
        var settings = new MemorySettings().Returning(behind.Case, behind.Level);
        using var host = LevelHost.Start(c, l, settings, new RecordingAnalytics());
        var before = settings.Snapshot().ToDictionary(p => p.Key, p => p.Value);
        LevelHost.Play(host, c, l, output);
        Assert.Empty(host.Errors);

        var written = settings.Snapshot().Where(p => !before.TryGetValue(p.Key, out var old) || !Equals(old, p.Value)).Select(p => p.Key);
        // The second level of a case asks for a review, and the prompt notes when it showed.
        string[] expected = IsLast(c, l) ? [$"Case{c}Complete"] : l == 1 ? [ReviewPrompt.LastShownKey] : [];
        Assert.Equal(expected, written);
        Assert.Equal(behind, (StoredSettings.GetInt(StaticVariables.CaseIdStringPref), StoredSettings.GetInt(StaticVariables.LevelIdStringPref)));
    }
}
