/*
 * Checks that UI_Handler fills its objective label at scene start with the sentence for the
 * current case and level, and empties it when its lists hold none.
 */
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
        StaticVariables.Enable_Tutorial = false;
        StaticVariables.MainCase_ID = c;
        StaticVariables.Level_ID = l;
        host.Runtime.Scenes.Register("S", _ =>
        {
            var canvas = UiBuilder.Canvas("HUD");
            var hud = canvas.GameObject.AddComponent<UI_Handler>();
            // The label starts with other text, so an empty result proves that it was overwritten.
            hud.Objective_Info_Text = UiBuilder.Fill("Info", canvas.Transform).Label("stale", 28, Color.Black);
            // The list index is the case and the inner index the level: case 1, level 2 finds the
            // third sentence, level 3 is one past it, and case 5 has no entry.
            hud.All_Objective_Texts.Add(new LevelVise_ObjectiveText { Objective = { "Meet Mr.Bob.", "Walk him to radiology." } });
            hud.All_Objective_Texts.Add(new LevelVise_ObjectiveText { Objective = { "a", "b", "Take Miss Iela to the operating theatre." } });
        });
        host.LoadScene("S");
        host.Step();
        Assert.Equal(expected, World.FindObjectOfType<UI_Handler>()!.Objective_Info_Text!.Text);
    }
}
