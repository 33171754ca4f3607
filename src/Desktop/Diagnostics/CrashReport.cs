using System.Globalization;
using System.Text;

namespace WardRounds.Desktop.Diagnostics;

/// <summary>A text file describing an unhandled exception: when, what, and the log lines leading up to it.</summary>
public static class CrashReport
{
    /// <summary>Writes the report into <paramref name="directory"/>; returns its path, or null when it could not be written.</summary>
    public static string? Write(string directory, Exception exception, IReadOnlyList<string> lastLogLines, DateTime now)
    {
        var text = new StringBuilder()
            .Append("Ward Rounds crashed at ").AppendLine(now.ToString("yyyy-MM-dd HH:mm:ss zzz", CultureInfo.InvariantCulture))
            .AppendLine()
            .AppendLine(exception.ToString())
            .AppendLine()
            .AppendLine("Last log lines:");
        foreach (string line in lastLogLines) text.Append("  ").AppendLine(line);

        string path = Path.Combine(directory, $"crash-{now.ToString("yyyyMMdd-HHmmss-fff", CultureInfo.InvariantCulture)}.txt");
        try
        {
            Directory.CreateDirectory(directory);
            File.WriteAllText(path, text.ToString());
            return path;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            return null;
        }
    }
}
