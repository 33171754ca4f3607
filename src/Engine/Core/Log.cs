namespace WardRounds.Engine;

public enum LogLevel { Info, Warning, Error }

/// <summary>Process-wide log. Lines carry no behaviour; sinks decide where they go (file, console, test capture).</summary>
public static class Log
{
    public delegate void Sink(LogLevel level, string message);

    static readonly object Gate = new();
    static Sink[] sinks = [];
    static long lines;

    /// <summary>Lines written since the process started, whatever their level or sinks.</summary>
    public static long Lines => Interlocked.Read(ref lines);

    public static void AddSink(Sink sink) { lock (Gate) sinks = [.. sinks, sink]; }
    public static void RemoveSink(Sink sink) { lock (Gate) sinks = sinks.Where(s => s != sink).ToArray(); }

    public static void Info(string message) => Write(LogLevel.Info, message);
    public static void Warning(string message) => Write(LogLevel.Warning, message);
    public static void Error(string message) => Write(LogLevel.Error, message);
    public static void Exception(Exception e, string context) => Write(LogLevel.Error, $"{context}: {e}");

    static void Write(LogLevel level, string message)
    {
        Interlocked.Increment(ref lines);
        var current = sinks;
        foreach (var s in current) s(level, message);
    }
}
