namespace WardRounds.Game;

/// <summary>Whether a promoted game is already on this computer, so it is not promoted to its own player.</summary>
public interface IInstalledGames
{
    /// <summary>Never throws: a check that fails counts as not installed.</summary>
    bool IsInstalled(string packageId);
}

/// <summary>
/// The desktop's answer: a game is installed when a desktop entry named after its id is in one of the XDG application
/// folders (the user's data home, then every data folder of the system). The id is a checked package id, so it is a
/// plain file name.
/// </summary>
public sealed class DesktopEntryGames(Func<string, string?>? environment = null) : IInstalledGames
{
    readonly Func<string, string?> environment = environment ?? Environment.GetEnvironmentVariable;

    public bool IsInstalled(string packageId)
    {
        try
        {
            string file = packageId + ".desktop";
            foreach (string folder in ApplicationFolders())
                if (File.Exists(Path.Combine(folder, file))) return true;
        }
        catch (Exception)
        {
            // Any failure to look counts as not installed, as the question's contract says.
        }
        return false;
    }

    IEnumerable<string> ApplicationFolders()
    {
        string? dataHome = environment("XDG_DATA_HOME");
        if (string.IsNullOrEmpty(dataHome) && environment("HOME") is { Length: > 0 } home) dataHome = Path.Combine(home, ".local", "share");
        if (!string.IsNullOrEmpty(dataHome)) yield return Path.Combine(dataHome, "applications");
        string dataDirs = environment("XDG_DATA_DIRS") is { Length: > 0 } set ? set : "/usr/local/share:/usr/share";
        foreach (string dir in dataDirs.Split(':', StringSplitOptions.RemoveEmptyEntries))
            if (Path.IsPathFullyQualified(dir)) yield return Path.Combine(dir, "applications");
    }
}
