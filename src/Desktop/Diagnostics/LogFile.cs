using System.Globalization;
using WardRounds.Engine;

namespace WardRounds.Desktop.Diagnostics;

/// <summary>
/// The session log, one file per run: opening shifts game.log to game.1.log and game.1.log to game.2.log,
/// so the last three runs stay readable. Lines are flushed as written, so a crash keeps them.
/// </summary>
public sealed class LogFile : IDisposable
{
    public const string FileName = "game.log";
    public const int KeptFiles = 3;

    readonly Lock gate = new();
    readonly StreamWriter writer;

    LogFile(StreamWriter writer) => this.writer = writer;

    /// <summary>Rotates and opens the log in <paramref name="directory"/>; null (with the reason) when it cannot be written.</summary>
    public static LogFile? Open(string directory, out string? problem)
    {
        problem = null;
        try
        {
            Directory.CreateDirectory(directory);
            string path = Path.Combine(directory, FileName);
            Rotate(directory);
            var writer = new StreamWriter(new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read)) { AutoFlush = true };
            return new LogFile(writer);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            problem = e.Message;
            return null;
        }
    }

    static void Rotate(string directory)
    {
        for (int n = KeptFiles - 1; n >= 1; n--)
        {
            string from = Path.Combine(directory, n == 1 ? FileName : Numbered(n - 1));
            if (File.Exists(from)) File.Move(from, Path.Combine(directory, Numbered(n)), overwrite: true);
        }
    }

    internal static string Numbered(int n) => $"game.{n}.log";

    public void Write(LogLevel level, string message)
    {
        string line = $"{DateTime.Now.ToString("yyyy-MM-dd HH:mm:ss.fff", CultureInfo.InvariantCulture)} {level,-7} {message}";
        lock (gate)
        {
            try { writer.WriteLine(line); }
            catch (Exception e) when (e is IOException or ObjectDisposedException) { /* a full disk must not stop the game */ }
        }
    }

    public void Dispose()
    {
        lock (gate) writer.Dispose();
    }
}
