using WardRounds.Engine;

namespace WardRounds.Desktop.Diagnostics;

/// <summary>Keeps every error for the run report and the last lines of any level for a crash report.</summary>
public sealed class LogRecorder
{
    public const int TailLength = 50;

    readonly Lock gate = new();
    readonly List<string> errors = new();
    readonly Queue<string> tail = new(TailLength);

    public void Record(LogLevel level, string message)
    {
        lock (gate)
        {
            if (level == LogLevel.Error) errors.Add(message);
            if (tail.Count == TailLength) tail.Dequeue();
            tail.Enqueue($"{level}: {message}");
        }
    }

    public IReadOnlyList<string> Errors { get { lock (gate) return errors.ToArray(); } }
    public IReadOnlyList<string> Tail { get { lock (gate) return tail.ToArray(); } }
}
