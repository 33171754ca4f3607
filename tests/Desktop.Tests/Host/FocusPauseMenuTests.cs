/*
 * Runs the whole game headless through GameHost.Run and drives it from the BeforeFrame hook. The
 * hook counts frames, notes whether looking around is allowed, pauses the session, notes it again
 * and asks to quit. The open panel is then read from the JSON report, which is there to read once
 * Run has returned.
 */
using System.Text.Json;
using WardRounds.Desktop.Cli;
using WardRounds.Desktop.Host;

namespace WardRounds.Desktop.Tests.Host;

/// <summary>The game's answer when the window goes to the background: the pause menu in play, nothing on the menu.</summary>
[Collection(RuntimeCollection.Name)]
public sealed class FocusPauseMenuTests : IDisposable
{
    readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Theory]
    [InlineData(true, "Pause")]
    [InlineData(false, "HomeScreen")]
    public void Losing_focus_opens_the_pause_menu_in_a_level_and_the_pointer_is_the_menus(bool inLevel, string panel)
    {
        var options = new Options
        {
            Headless = true,
            Seconds = 30,
            DataDir = folder.File("data"),
            ReportPath = folder.File("report.json"),
            Level = inLevel ? new LevelId(0, 1) : null,
        };
        // lookAfter starts as true so that the final check fails if frame 63 is never reached.
        bool lookBefore = false, lookAfter = true;
        int frames = 0;
        int exit = GameHost.Run(options, session =>
        {
            Composition.Compose(session);
            session.BeforeFrame = () =>
            {
                frames++;
                // The pause comes one frame after the first reading, and the second reading two
                // frames after the pause, which leaves the game a full frame to react.
                if (frames == 60) lookBefore = session.LookAllowed();
                if (frames == 61) session.Pause();
                if (frames == 63)
                {
                    lookAfter = session.LookAllowed();
                    session.RequestQuit();
                }
            };
        }, _ => throw new InvalidOperationException("no layers headless"), folder.File("state"));

        Assert.Equal(ExitCodes.Ok, exit);
        var report = JsonDocument.Parse(File.ReadAllBytes(folder.File("report.json"))).RootElement;
        Assert.Equal(panel, report.GetProperty("panel").GetString());
        Assert.Equal(inLevel, lookBefore); // looking around belongs to play, not to the menu
        Assert.False(lookAfter);
    }
}
