/*
 * Constructing it hooks a recorder, the console and a rotated log file into the shared Log;
 * Dispose unhooks them, so it must live as long as the logging should.
 */
using WardRounds.Engine;

namespace WardRounds.Desktop.Diagnostics;

/// <summary>Where one run's log goes: the log file, the recorder for reports, and warnings and errors to the console.</summary>
public sealed class SessionLog : IDisposable
{
    readonly LogRecorder recorder;
    /// <summary>
    /// Null when the log could not be opened; the other two sinks then carry on alone.
    /// </summary>
    readonly LogFile? file;

    public SessionLog(string directory, LogRecorder recorder)
    {
        this.recorder = recorder;
        Log.AddSink(recorder.Record);
        Log.AddSink(WriteProblemsToConsole);
        file = LogFile.Open(directory, out string? problem);
        if (file != null) Log.AddSink(file.Write);
        else Console.Error.WriteLine($"Ward Rounds: no log file in '{directory}': {problem}");
    }

    static void WriteProblemsToConsole(LogLevel level, string message)
    {
        if (level != LogLevel.Info) Console.Error.WriteLine($"{level}: {message}");
    }

    public void Dispose()
    {
        Log.RemoveSink(recorder.Record);
        Log.RemoveSink(WriteProblemsToConsole);
        if (file == null) return;
        // Unhooked before closing; a line still in flight meets a disposed writer, which
        // LogFile.Write swallows.
        Log.RemoveSink(file.Write);
        file.Dispose();
    }
}
