using WardRounds.Engine;
using WardRounds.Engine.Hosting;
using WardRounds.Engine.UI;

namespace WardRounds.Game.Tests.Objectives;

public class ObjectiveTextTests
{
    [Theory]
    [InlineData(1, 2, "Take Miss Iela to the operating theatre.")]
    [InlineData(1, 3, "")]  // the case's list is shorter: no sentence, no crash
    [InlineData(5, 0, "")]  // no entry for the case
    public void The_objective_label_shows_the_level_sentence(int c, int l, string expected)
    {
        StaticVariables.ResetProcessState();
        using var host = new HeadlessHost();
        StaticVariables.EnableTutorial = false;
        StaticVariables.MainCaseId = c;
        StaticVariables.LevelId = l;
        host.Runtime.Scenes.Register("S", _ =>
        {
            var canvas = UiBuilder.Canvas("HUD");
            var hud = canvas.GameObject.AddComponent<HudController>();
            hud.ObjectiveInfoText = UiBuilder.Fill("Info", canvas.Transform).Label("stale", 28, Color.Black);
            hud.AllObjectiveTexts.Add(new LevelObjectiveText { Objective = { "Meet Mr.Bob.", "Walk him to radiology." } });
            hud.AllObjectiveTexts.Add(new LevelObjectiveText { Objective = { "a", "b", "Take Miss Iela to the operating theatre." } });
        });
        host.LoadScene("S");
        host.Step();
        Assert.Equal(expected, World.FindObjectOfType<HudController>()!.ObjectiveInfoText!.Text);
    }
}
