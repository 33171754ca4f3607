using System.Text.Json;
using WardRounds.Engine;

namespace WardRounds.Game.Platform;

/// <summary>
/// The desktop's analytics sink: every event becomes one JSON line {"name", "time" (game seconds), "utc"} appended
/// to <see cref="FileName"/> in the data directory, flushed at once so a crash loses nothing already logged.
/// File trouble never reaches the game: it is logged once and the events are still kept in <see cref="Events"/>.
/// </summary>
public sealed class JsonLinesAnalytics : IAnalyticsSdk, IDisposable
{
    public const string FileName = "analytics.jsonl";

    readonly object gate = new();
    readonly List<AnalyticsEvent> events = new();
    readonly Func<double> gameSeconds;
    readonly TimeProvider utc;
    readonly MemoryStream line = new();
    FileStream? file;
    bool reportedFailure, disposed;

    public JsonLinesAnalytics(string dataDirectory, Clock clock, TimeProvider? utc = null)
        : this(dataDirectory, () => clock.Time, utc)
    {
        ArgumentNullException.ThrowIfNull(clock);
    }

    public JsonLinesAnalytics(string dataDirectory, Func<double> gameSeconds, TimeProvider? utc = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(dataDirectory);
        ArgumentNullException.ThrowIfNull(gameSeconds);
        FilePath = Path.Combine(dataDirectory, FileName);
        this.gameSeconds = gameSeconds;
        this.utc = utc ?? TimeProvider.System;
    }

    public string FilePath { get; }

    /// <summary>The events logged this run, in order, for the run report.</summary>
    public IReadOnlyList<AnalyticsEvent> Events { get { lock (gate) return events.ToArray(); } }

    /// <summary>A local file needs nothing installed.</summary>
    public Task<DependencyStatus> CheckAndFixDependenciesAsync() => Task.FromResult(DependencyStatus.Available);

    public void LogEvent(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        lock (gate)
        {
            var e = new AnalyticsEvent(name, gameSeconds());
            events.Add(e);
            if (disposed) return;
            line.SetLength(0);
            using (var json = new Utf8JsonWriter(line))
            {
                json.WriteStartObject();
                json.WriteString("name", e.Name);
                json.WriteNumber("time", e.Time);
                json.WriteString("utc", utc.GetUtcNow().UtcDateTime.ToString("O", System.Globalization.CultureInfo.InvariantCulture));
                json.WriteEndObject();
            }
            line.WriteByte((byte)'\n');
            try
            {
                file ??= Open();
                file.Write(line.GetBuffer(), 0, (int)line.Length);
                file.Flush(flushToDisk: false);
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or NotSupportedException or System.Security.SecurityException)
            {
                // Drop the handle and try again at the next event: the folder may come back.
                file?.Dispose();
                file = null;
                if (!reportedFailure)
                {
                    reportedFailure = true;
                    Log.Error($"Analytics events cannot be written to '{FilePath}' (they are kept in memory): {ex.Message}");
                }
            }
        }
    }

    FileStream Open()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
        return new FileStream(FilePath, FileMode.Append, FileAccess.Write, FileShare.Read);
    }

    public void Dispose()
    {
        lock (gate)
        {
            disposed = true;
            try { file?.Dispose(); } catch (IOException) { }
            file = null;
        }
    }
}
