/*
 * Drives level objectives through whole headless levels: destinations, delayed dialogue and
 * panels, hint markers and the objective banner. Gameplay takes two level numbers and a content
 * callback that adjusts the scene; each test then acts through the game manager, Objectives, Hud
 * or Banner and reads object activity back. Game time moves as the host is run, so a delay is
 * tested by looking shortly before and shortly after it is due.
 */
using System.Numerics;
using WardRounds.Engine;
using WardRounds.Engine.UI;
using WardRounds.Game.Tests.Core;

namespace WardRounds.Game.Tests.Objectives;

public class ObjectivesTests
{
    static List<GameObject> Destinations(Gameplay g) => g.Objectives.LevelDestinations;

    /// <summary>
    /// Walks until the pick button shows, giving up after 3 s, then presses it and lets five frames
    /// pass so that the pickup and what it reports have taken effect.
    /// </summary>
    static void PickUpAhead(Gameplay g)
    {
        Assert.True(g.WalkUntil(() => g.Visible("Pick_Button"), 3f));
        g.Press("Pick_Button");
        g.Host.Step(5);
    }

    [Theory]
    [InlineData(0, 1, true)]
    [InlineData(1, 2, true)]
    [InlineData(2, 0, false)]
    [InlineData(6, 3, false)]
    public void Scene_start_activates_destination_1_and_progress_reports_advance_only_cases_0_and_1(int c, int l, bool advances)
    {
        using var g = new Gameplay(c, l, content: g => g.Item("Pen", 1.6f));
        var d = Destinations(g);
        Assert.False(d[0].ActiveSelf);
        Assert.True(d[1].ActiveSelf);
        Assert.False(d[2].ActiveSelf);
        Assert.Equal(2, g.Objectives.CurrentIndex);

        // Cases 0 and 1 advance on the game manager's progress reports; later cases leave it to their scripts.
        if (advances)
        {
            // The pickup is itself a progress report: it moves the index from 2 to 3 and switches
            // destination 2 on.
            PickUpAhead(g);
            Assert.NotNull(g.GM.HeldItem);
            Assert.True(d[2].ActiveSelf);
        }

        // Past the last destination nothing changes, and destination 0 is never touched.
        g.GM.UpdateNextCP();
        // A second call shows that repeated reports are ignored too: the index stays at 3 after
        // the pickup, and at 2 in the other cases.
        g.GM.UpdateNextCP();
        Assert.False(d[0].ActiveSelf);
        Assert.True(d[1].ActiveSelf);
        Assert.Equal(advances, d[2].ActiveSelf);
        Assert.Equal(advances ? 3 : 2, g.Objectives.CurrentIndex);
    }

    [Fact]
    public void A_destination_0_the_scene_left_active_stays_active_and_the_finished_tutorial_level_plays_ordinarily()
    {
        using var g = new Gameplay(0, 0, content: g => g.Objectives.LevelDestinations[0].SetActive(true));
        Assert.False(StaticVariables.EnableTutorial);
        Assert.True(Destinations(g)[0].ActiveSelf);
        Assert.True(Destinations(g)[1].ActiveSelf);
        Assert.True(g.Hud.HintButton!.ActiveSelf);
    }

    [Theory]
    [InlineData(5, true)]
    [InlineData(3, false)]
    public void The_vitals_cutscene_activates_destination_4_and_a_short_list_is_logged_not_fatal(int count, bool shown)
    {
        using var g = new Gameplay(1, 1, content: g =>
        {
            // Filling starts at the list's present length, so the fixture's own destinations keep
            // their places; a count of 5 creates index 4, a count of 3 leaves it out.
            for (int i = g.Objectives.LevelDestinations.Count; i < count; i++)
            {
                var extra = new GameObject("Destination" + i, g.Level);
                extra.SetActive(false);
                g.Objectives.LevelDestinations.Add(extra);
            }
        });
        g.Objectives.PlayGetVitalsCutScene();
        if (shown) Assert.True(Destinations(g)[4].ActiveSelf);
        else Assert.Contains(g.Host.Errors, line => line.Contains("vitals cutscene"));
    }

    [Fact]
    public void Delayed_dialogue_and_waiting_bar_start_on_time()
    {
        using var g = new Gameplay(7, 2);
        var dialogue = new GameObject("WaitingDialogue", g.Level);
        dialogue.SetActive(false);
        g.Objectives.StartDialogue(dialogue);
        g.Objectives.StartXRayDelay(2);
        // The panel is due at 2 s, so it must be absent at 1.9 s and present at 2.1 s; the
        // dialogue must still be off at 2.1 s and on by 3.1 s.
        g.Host.RunFor(1.9f);
        Assert.NotEqual(HudPanel.XRayDelayPanel, g.Hud.CurrentPanel);
        g.Host.RunFor(0.2f);
        Assert.Equal(HudPanel.XRayDelayPanel, g.Hud.CurrentPanel);
        Assert.Equal("Wait for the X_Ray to complete", g.Hud.XrayDescription!.Text);
        Assert.False(dialogue.ActiveSelf);
        g.Host.RunFor(1f);
        Assert.True(dialogue.ActiveSelf);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Hint_markers_appear_only_once_the_hint_is_taken(bool levelHasMarkers)
    {
        using var g = new Gameplay(3, 2, content: g =>
        {
            // Only the list is emptied; the marker object stays in the scene, so its staying
            // hidden shows that the list decides.
            if (!levelHasMarkers) g.GM.HintMarkers.Clear();
        });
        Assert.False(g.HintMarker.ActiveSelf);
        Assert.Equal(levelHasMarkers, g.Hud.HintButton!.ActiveSelf);
        g.Host.RunFor(1f);
        Assert.False(g.HintMarker.ActiveSelf);

        // The rewarded "hint" outcome.
        g.GM.HintEnabler(false);
        Assert.Equal(levelHasMarkers, g.HintMarker.ActiveSelf);
        Assert.False(g.Hud.HintButton.ActiveSelf);
    }

    [Fact]
    public void The_banner_keeps_the_latest_text_while_hidden_and_the_vitals_style_interrupt_restores_it()
    {
        using var g = new Gameplay(4, 0);
        g.Banner.GameObject.SetActive(false);
        g.Banner.ShowObjective("Pick up the slip.");
        Assert.True(g.Banner.GameObject.ActiveSelf);
        g.Banner.GameObject.SetActive(false);
        Assert.Equal("Pick up the slip.", g.Banner.LastObjText);
        // Ten seconds go by to show that nothing brings a hidden banner back by itself.
        g.Host.RunFor(10f);
        Assert.False(g.Banner.GameObject.ActiveSelf);
        // The text is read before the interruption, since the next call overwrites it; passing it
        // back in is the whole restore.
        var saved = g.Banner.FiveSecText!.Text;
        g.Banner.ShowObjective("Congrulation! Here is your vital report");
        g.Banner.ShowObjective(saved);
        Assert.Equal("Pick up the slip.", g.Banner.FiveSecText.Text);
    }

    [Fact]
    public void The_timed_banner_hides_after_7_seconds_and_restores_its_button()
    {
        using var g = new Gameplay(4, 0);
        var button = new GameObject("InfoButton", g.Level);
        button.SetActive(false);
        g.Banner.Button = button;
        g.Banner.ShowObjective("Go to the reception.");
        g.Banner.StartSequence(g.Banner.FiveSecDelay("Go to the reception."));
        // 6.9 s and then 7.1 s lie on either side of the 7 s limit.
        g.Host.RunFor(6.9f);
        Assert.True(g.Banner.GameObject.ActiveSelf);
        g.Host.RunFor(0.2f);
        Assert.False(g.Banner.GameObject.ActiveSelf);
        Assert.True(button.ActiveSelf);
    }
}
