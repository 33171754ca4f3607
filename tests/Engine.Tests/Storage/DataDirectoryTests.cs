/*
 * Checks which folder DataDirectory.Resolve picks: an explicit override first, then XDG_DATA_HOME,
 * then .local/share under the home argument. The tests that go past the override pass a fake
 * variable lookup and paths inside a temp folder, so the outcome doesn't depend on the machine's
 * own variables.
 */
using WardRounds.Engine.Storage;

namespace WardRounds.Engine.Tests.Storage;

public sealed class DataDirectoryTests : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// Names other than the two listed give null, as an unset variable does.
    /// </summary>
    private static Func<string, string?> Env(string? xdg, string? home = null) =>
        name => name switch { "XDG_DATA_HOME" => xdg, "HOME" => home, _ => null };

    [Fact]
    public void Override_wins_and_is_created_as_given()
    {
        string wanted = folder.File("custom/data");

        string dir = DataDirectory.Resolve(wanted, Env(folder.File("xdg")), folder.File("home"));

        Assert.Equal(Path.GetFullPath(wanted), dir);
        Assert.True(Directory.Exists(dir));
        // The losing candidate must not be created as a side effect.
        Assert.False(Directory.Exists(folder.File("xdg")));
    }

    [Fact]
    public void Xdg_data_home_is_used_with_the_game_subfolder()
    {
        string dir = DataDirectory.Resolve(null, Env(folder.File("xdg")), folder.File("home"));

        Assert.Equal(Path.Combine(folder.File("xdg"), "ward-rounds"), dir);
        Assert.True(Directory.Exists(dir));
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("relative/xdg")] // relative values are ignored, as the XDG base-directory rules say
    public void Without_a_usable_xdg_it_is_local_share_under_home(string? xdg)
    {
        // An override of only spaces counts as none, so the search goes on.
        string dir = DataDirectory.Resolve("  ", Env(xdg), folder.File("home"));

        Assert.Equal(Path.Combine(folder.File("home"), ".local", "share", "ward-rounds"), dir);
        Assert.True(Directory.Exists(dir));
    }

    [Fact]
    public void Uncreatable_folder_is_returned_without_throwing()
    {
        // A regular file as the parent makes creating "sub" fail.
        File.WriteAllText(folder.File("file"), "x");
        string wanted = Path.Combine(folder.File("file"), "sub");

        Assert.Equal(wanted, DataDirectory.Resolve(wanted));
    }
}
