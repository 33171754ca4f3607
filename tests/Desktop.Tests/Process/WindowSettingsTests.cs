namespace WardRounds.Desktop.Tests.Process;

/// <summary>The display settings a player stored, seen in the window of the next start under a virtual display.</summary>
public sealed class WindowSettingsTests : IDisposable
{
    readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Theory]
    [InlineData(960, 540)]
    [InlineData(1280, 720)]
    public void A_stored_window_size_is_the_size_of_the_window_and_its_screenshot(int width, int height)
    {
        // CI installs xvfb, so there a missing one is a failure; a developer's machine may do without.
        string? xvfb = GameProcess.FindOnPath("xvfb-run");
        if (xvfb is null)
        {
            Assert.True(Environment.GetEnvironmentVariable("CI") is null, "xvfb-run is missing on CI");
            return;
        }
        string shot = folder.File("shot.png");
        var run = GameProcess.Run(
            ["--data-dir", folder.File("data"), "--set", $"WindowWidth={width}", "--set", "VSync=0", "--screenshot", shot, "--at", "1", "--no-audio"],
            new Dictionary<string, string?> { ["XDG_STATE_HOME"] = folder.File("state") },
            wrapper: [xvfb, "-a", "-s", "-screen 0 1280x720x24"], timeoutSeconds: 120);
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.StandardError}");
        var png = Png.Read(shot);
        Assert.Equal((width, height), (png.Width, png.Height));
    }
}
