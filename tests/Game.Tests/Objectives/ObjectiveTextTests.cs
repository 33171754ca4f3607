/*
 * Builds a bare headless scene with a HUD whose label already reads "stale", loads it, steps it,
 * and checks that the label ends up equal to the level's sentence, so an empty sentence must
 * overwrite too.
 */
using WardRounds.Engine;
using WardRounds.Engine.Hosting;
using WardRounds.Engine.UI;

namespace WardRounds.Game.Tests.Objectives;

public class ObjectiveTextTests
{
    [Theory]
    [InlineData("Take Miss Iela to the operating theatre.")]
    [InlineData("")]  // a level without a sentence clears what the label showed
    public void The_objective_label_shows_the_level_sentence(string expected)
    {
        // Static state outlives a test, so it is reset before the host is built.
        StaticVariables.ResetProcessState();
        using var host = new HeadlessHost();
        StaticVariables.EnableTutorial = false;
        host.Runtime.Scenes.Register("S", _ =>
        {
            var canvas = UiBuilder.Canvas("HUD");
            var hud = canvas.GameObject.AddComponent<HudController>();
            hud.ObjectiveInfoText = UiBuilder.Fill("Info", canvas.Transform).Label("stale", 28, Color.Black);
            hud.ObjectiveSentence = expected;
        });
        host.LoadScene("S");
        host.Step();
        Assert.Equal(expected, World.FindObjectOfType<HudController>()!.ObjectiveInfoText!.Text);
    }
}
