namespace WardRounds.Desktop.Diagnostics;

/// <summary>Where crash reports go: <c>$XDG_STATE_HOME/ward-rounds</c>, else <c>~/.local/state/ward-rounds</c>.</summary>
public static class StateDirectory
{
    public static string Resolve() =>
        Resolve(Environment.GetEnvironmentVariable, Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));

    internal static string Resolve(Func<string, string?> getEnvironment, string? homeDir)
    {
        string? xdg = getEnvironment("XDG_STATE_HOME");
        // A relative XDG path is to be ignored, like an unset one.
        string baseDir = !string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg)
            ? xdg
            : Path.Combine(string.IsNullOrWhiteSpace(homeDir) ? Path.GetTempPath() : homeDir, ".local", "state");
        return Path.GetFullPath(Path.Combine(baseDir, Engine.Storage.DataDirectory.AppFolderName));
    }
}
