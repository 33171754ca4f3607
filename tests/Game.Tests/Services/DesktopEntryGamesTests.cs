/*
 * Checks that a game counts as installed when a file named after its id with ".desktop" lies in
 * the applications folder of a data home or data directory. The environment is passed in as a
 * lookup function, so the tests use a temporary folder and leave the real variables alone.
 */
namespace WardRounds.Game.Tests.Services;

public sealed class DesktopEntryGamesTests : IDisposable
{
    readonly DirectoryInfo folder = Directory.CreateTempSubdirectory("wardrounds-xdg");

    public void Dispose() => folder.Delete(recursive: true);

    string Applications(string name)
    {
        string dir = Path.Combine(folder.FullName, name, "applications");
        Directory.CreateDirectory(dir);
        return dir;
    }

    [Theory]
    [InlineData("com.studio.mine", true)]    // the user's own data home
    [InlineData("com.studio.system", true)]  // a system data folder
    [InlineData("com.studio.absent", false)]
    public void A_game_is_installed_when_an_application_folder_has_its_desktop_entry(string id, bool installed)
    {
        // Both entries exist for every row, so only the id decides the result.
        File.WriteAllText(Path.Combine(Applications("home"), "com.studio.mine.desktop"), "[Desktop Entry]");
        File.WriteAllText(Path.Combine(Applications("system"), "com.studio.system.desktop"), "[Desktop Entry]");
        // The relative path stands first in the list to show that it does not stop the search from
        // reaching the absolute one.
        var variables = new Dictionary<string, string>
        {
            ["XDG_DATA_HOME"] = Path.Combine(folder.FullName, "home"),
            ["XDG_DATA_DIRS"] = "relative/ignored:" + Path.Combine(folder.FullName, "system"),
        };
        var games = new DesktopEntryGames(name => variables.GetValueOrDefault(name));
        Assert.Equal(installed, games.IsInstalled(id));
    }

    [Fact]
    public void A_check_that_fails_counts_as_not_installed()
    {
        // The lookup throws whenever it is called, so neither building the object nor asking it
        // may let the exception out.
        var games = new DesktopEntryGames(_ => throw new UnauthorizedAccessException("no environment"));
        Assert.False(games.IsInstalled("com.studio.mine"));
    }
}
