namespace WardRounds.Engine.Storage;

/// <summary>Where the game keeps its per-user files (settings, saves).</summary>
public static class DataDirectory
{
    /// <summary>Name of the game's folder inside the user's data folder.</summary>
    public const string AppFolderName = "ward-rounds";

    /// <summary>
    /// The game's data folder, as a full path, created if missing.
    /// <paramref name="overrideDir"/> (e.g. from a command-line switch), when not empty, is used
    /// as is (no <see cref="AppFolderName"/> added). Otherwise <c>$XDG_DATA_HOME/ward-rounds</c>
    /// when XDG_DATA_HOME is set to an absolute path (relative values are ignored, as the XDG base-directory rules say),
    /// else <c>~/.local/share/ward-rounds</c>.
    /// Never throws for a folder that cannot be created: the path is returned anyway and
    /// <see cref="SqliteSettings.Open"/> reports the problem and falls back to memory.
    /// </summary>
    public static string Resolve(string? overrideDir) =>
        Resolve(overrideDir, Environment.GetEnvironmentVariable,
            Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));

    /// <summary>Testable core: environment and home folder passed in.</summary>
    internal static string Resolve(string? overrideDir, Func<string, string?> getEnvironment, string? homeDir)
    {
        string dir;
        if (!string.IsNullOrWhiteSpace(overrideDir))
        {
            dir = Path.GetFullPath(overrideDir);
        }
        else
        {
            string? xdg = getEnvironment("XDG_DATA_HOME");
            string baseDir;
            if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg))
            {
                baseDir = xdg;
            }
            else
            {
                string? home = !string.IsNullOrWhiteSpace(homeDir) ? homeDir : getEnvironment("HOME");
                if (string.IsNullOrWhiteSpace(home))
                    home = Path.GetTempPath(); // no home at all (rare service accounts): still somewhere writable
                baseDir = Path.Combine(home, ".local", "share");
            }
            dir = Path.GetFullPath(Path.Combine(baseDir, AppFolderName));
        }

        try
        {
            Directory.CreateDirectory(dir);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            // Reported later by whoever tries to use it (SqliteSettings.Open logs and falls back).
        }
        return dir;
    }
}
