using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using Microsoft.Data.Sqlite;
using WardRounds.Desktop.Host;
using WardRounds.Engine.Storage;
using WardRounds.Game;
using WardRounds.Game.Platform;
using Xunit.Abstractions;

namespace WardRounds.Desktop.Tests.Process;

/// <summary>
/// The real game, headless, with the autopilot playing on from the menu so that progress and coins are written, killed
/// with SIGKILL run after run: mostly a random moment after one of its settings writes, sometimes anywhere from its
/// start. After every kill the settings file passes SQLite's integrity check and opens without a complaint, holding a
/// frontier the game has, no lower than the best seen, and no fewer coins. A run that ends by itself has reached the end
/// of what can be played, so the next one is a new install. KILL_RUNS sets the number of runs.
/// </summary>
public sealed class KillLoopTests(ITestOutputHelper output) : IDisposable
{
    const int DefaultRuns = 20;
    static readonly TimeSpan Patience = TimeSpan.FromSeconds(30);

    readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    /// <summary>What a checked settings file holds.</summary>
    sealed record Save(int Case, int Level, int Coins)
    {
        public bool IsBelow(Save other) => Case < other.Case || (Case == other.Case && Level < other.Level) || Coins < other.Coins;

        public override string ToString() => $"({Case},{Level}) {Coins} coins";
    }

    /// <summary>When a run is killed: a delay after its n-th settings write, or after its start for n = 0.</summary>
    sealed record KillMoment(int AfterWrites, TimeSpan Delay)
    {
        public static KillMoment Pick(Random random) => random.Next(5) == 0
            ? new KillMoment(0, TimeSpan.FromMilliseconds(random.Next(0, 2000)))
            : new KillMoment(random.Next(1, 80), TimeSpan.FromTicks(random.Next(0, 20_000))); // up to 2 ms

        public override string ToString() => AfterWrites == 0
            ? $"{Delay.TotalMilliseconds:0} ms after start"
            : $"{Delay.TotalMicroseconds:0} µs after write {AfterWrites}";
    }

    sealed record Run(bool Killed, int ExitCode, int Writes, TimeSpan SinceWrite, string Errors);

    [Fact]
    public void A_game_killed_while_it_saves_keeps_a_sound_save_and_loses_no_progress()
    {
        int runs = int.TryParse(Environment.GetEnvironmentVariable("KILL_RUNS"), NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n > 0
            ? n : DefaultRuns;
        int seed = Environment.TickCount;
        var random = new Random(seed);
        output.WriteLine($"seed {seed}, {runs} runs");

        int installs = 1, kills = 0, killsNearWrite = 0, changed = 0;
        string data = folder.File("install-1");
        Save? best = null;
        var clock = Stopwatch.StartNew();
        for (int i = 1; i <= runs; i++)
        {
            var moment = KillMoment.Pick(random);
            Run run = PlayAndKill(data, moment);
            Save? save = Check(data, $"run {i} ({moment})");
            output.WriteLine($"#{i} install {installs}: {(run.Killed ? "killed" : $"exited {run.ExitCode}")} {moment}, " +
                             $"{run.Writes} writes seen{(run.Writes > 0 ? $", the last {run.SinceWrite.TotalMilliseconds:0.000} ms before" : "")}; " +
                             $"save {save?.ToString() ?? "none"}");

            if (best is not null)
            {
                Assert.True(save is not null, $"run {i}: the save is gone, best seen {best}");
                Assert.False(save.IsBelow(best), $"run {i}: the save went back from {best} to {save}");
            }
            if (save is not null)
                Assert.True(Progress.IsSound(save.Case, save.Level), $"run {i}: the save holds a pair the game does not have: {save}");
            if (save != best) changed++;
            best = save;

            if (run.Killed)
            {
                kills++;
                if (moment.AfterWrites > 0 && run.SinceWrite < TimeSpan.FromMilliseconds(3)) killsNearWrite++;
                continue;
            }
            // Only the end of what can be played ends an autoplayed run by itself: the finished game, or a level not
            // laid out yet, which the autopilot gives up on.
            Assert.True(run.ExitCode is ExitCodes.Ok or ExitCodes.AutopilotGaveUp, $"run {i} exited {run.ExitCode}: {run.Errors}");
            Assert.NotNull(save);
            Assert.True((save.Case, save.Level) == (Progress.LastCase, Progress.FinishedLevel)
                || WardRounds.Content.Levels.LevelCatalog.Cases[save.Case][save.Level].Build == null, $"run {i} ended at {save}: {run.Errors}");
            data = folder.File($"install-{++installs}");
            best = null;
        }
        output.WriteLine($"{runs} runs in {clock.Elapsed.TotalSeconds:0} s over {installs} installs: {kills} kills, " +
                         $"{killsNearWrite} within 3 ms of a settings write, {changed} found the save changed since the check before");
        Assert.True(changed >= runs / 4, $"the runs saved too little to test anything ({changed} changes in {runs} runs)");
    }

    /// <summary>Starts the game on <paramref name="data"/> and kills it at <paramref name="moment"/>, unless it ends first.</summary>
    Run PlayAndKill(string data, KillMoment moment)
    {
        using var game = GameProcess.Start(["--headless", "--autoplay", "--seconds", "100000", "--data-dir", data],
            new Dictionary<string, string?> { ["XDG_STATE_HOME"] = folder.File("state") });
        var stdout = game.StandardOutput.ReadToEndAsync();
        var stderr = game.StandardError.ReadToEndAsync();
        var wal = new FileStamp(Path.Combine(data, GameHost.SettingsFileName + "-wal"));
        var clock = Stopwatch.StartNew();
        int writes = 0;
        TimeSpan lastWrite = TimeSpan.MinValue;
        // Polled without sleeping, so that a write is seen within microseconds of its commit.
        for (long polls = 0; clock.Elapsed < Patience && (moment.AfterWrites == 0 ? clock.Elapsed < moment.Delay : writes < moment.AfterWrites); polls++)
        {
            if (wal.Changed())
            {
                writes++;
                lastWrite = clock.Elapsed;
            }
            if (polls % 256 == 0 && game.HasExited) break;
        }
        if (moment.AfterWrites > 0 && writes > 0)
            while (clock.Elapsed - lastWrite < moment.Delay) Thread.SpinWait(20);

        TimeSpan sinceWrite = writes == 0 ? TimeSpan.MaxValue : clock.Elapsed - lastWrite;
        bool killed = false;
        if (!game.HasExited)
        {
            game.Kill(); // SIGKILL: no finalizer, no Dispose, no flush
            killed = true;
        }
        Assert.True(game.WaitForExit(Patience), "the killed game did not go");
        _ = stdout.Result;
        return new Run(killed && game.ExitCode == 137, game.ExitCode, writes, sinceWrite, stderr.Result);
    }

    /// <summary>
    /// Checks a copy of the settings file (so the next run recovers the file exactly as the kill left it) and the
    /// analytics lines; null while nothing has been saved.
    /// </summary>
    Save? Check(string data, string run)
    {
        // Killed before the game made its data directory: nothing was saved yet.
        if (!Directory.Exists(data)) return null;
        Assert.Empty(Directory.EnumerateFiles(data, GameHost.SettingsFileName + ".corrupt-*"));
        string analytics = Path.Combine(data, JsonLinesAnalytics.FileName);
        foreach (string line in File.Exists(analytics) ? File.ReadAllLines(analytics) : [])
            JsonDocument.Parse(line).Dispose(); // a kill never leaves half a line

        string file = Path.Combine(data, GameHost.SettingsFileName);
        if (!File.Exists(file)) return null;
        string copy = folder.File("check-" + Guid.NewGuid().ToString("N") + ".db");
        File.Copy(file, copy);
        if (File.Exists(file + "-wal")) File.Copy(file + "-wal", copy + "-wal");

        var builder = new SqliteConnectionStringBuilder { DataSource = copy, Mode = SqliteOpenMode.ReadWrite, Pooling = false };
        using (var connection = new SqliteConnection(builder.ToString()))
        {
            connection.Open();
            using var integrity = connection.CreateCommand();
            integrity.CommandText = "PRAGMA integrity_check;";
            Assert.True(integrity.ExecuteScalar() is "ok", $"{run}: the settings file is damaged");
        }
        var complaints = new List<string>();
        using var settings = SqliteSettings.Open(copy, complaints.Add);
        Assert.True(complaints.Count == 0 && settings.IsPersistent, $"{run}: {string.Join(" | ", complaints)}");
        return new Save(settings.GetInt(StaticVariables.CaseIdStringPref), settings.GetInt(StaticVariables.LevelIdStringPref),
            settings.GetInt(Coins.TotalCashKey));
    }

    /// <summary>A file's length and last write time, to notice each change to it.</summary>
    sealed class FileStamp(string path)
    {
        (long Length, long Time) last = Read(path);

        public bool Changed()
        {
            var now = Read(path);
            if (now == last) return false;
            last = now;
            return true;
        }

        static (long Length, long Time) Read(string path)
        {
            var info = new FileInfo(path);
            return info.Exists ? (info.Length, info.LastWriteTimeUtc.Ticks) : (-1L, 0L);
        }
    }
}
