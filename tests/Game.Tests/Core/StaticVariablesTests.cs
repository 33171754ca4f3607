/*
 * Checks the static game state that StaticVariables keeps for the whole process and the stored
 * keys it is loaded from. Host clears the statics, builds a headless host on the given store and
 * registers a "Gameplay" scene; loading that scene then runs the component's level start, whose
 * effects the tests read from the statics and the store. Because the statics outlive a host, the
 * reset must come before each new one. The last test uses the full Gameplay fixture instead, as it
 * needs a HUD.
 */
using WardRounds.Engine;
using WardRounds.Engine.Hosting;
using WardRounds.Engine.Storage;

namespace WardRounds.Game.Tests.Core;

public class StaticVariablesTests
{
    /// <summary>A host with a one-object "Gameplay" scene carrying the game-state component.</summary>
    static HeadlessHost Host(IStoredSettings settings, bool testing = false, int caseId = 0, int levelId = 0)
    {
        StaticVariables.ResetProcessState();
        var host = new HeadlessHost(settings);
        host.Runtime.Scenes.Register("Gameplay", _ =>
        {
            // The fields are filled in after AddComponent returns, so the component has to read
            // them later than its creation for the testing switch to work. TestingId is the value
            // that ends up in LevelId.
            var state = new GameObject("StaticVariables").AddComponent<StaticVariables>();
            state.IsTesting = testing;
            state.CaseId = caseId;
            state.TestingId = levelId;
        });
        return host;
    }

    [Fact]
    public void First_launch_creates_the_frontier_and_arms_the_tutorial_and_a_second_launch_is_remembered()
    {
        var settings = new MemorySettings();
        using (var host = Host(settings))
        {
            StaticVariables.PlayerPrefsIni();
            // The fallback of -1 separates a key stored as 0 from a key that was not created.
            Assert.Equal(0, settings.GetInt("SubLevel_Id_String_Pref", -1));
            Assert.Equal(0, settings.GetInt("Level_Id_String_Pref", -1));
            Assert.Equal(0, settings.GetInt("Seen_Video_once", -1));

            host.LoadScene("Gameplay");
            Assert.True(StaticVariables.EnableTutorial);
            Assert.False(StaticVariables.EnableInteractableControl);
            foreach (var key in new[] { "LookAround", "Move_Around", "Pick_Object", "Drop_Object", "Open_Door", "Finished_Tutorial" })
                Assert.Equal(0, settings.GetInt(key, -1));
        }
        // A second launch is played by calling Host again with the same store: the statics are
        // cleared while the saved keys stay.
        using (Host(settings))
        {
            settings.SetInt("SubLevel_Id_String_Pref", 3);
            settings.SetInt("Level_Id_String_Pref", 2);
            StaticVariables.PlayerPrefsIni();
            Assert.Equal(1, settings.GetInt("Seen_Video_once"));
            // The stored 3 and 2 differ from the cleared statics, so the pair shows that
            // PlayerPrefsIni loads SubLevel_Id_String_Pref into MainCaseId and
            // Level_Id_String_Pref into LevelId.
            Assert.Equal((3, 2), (StaticVariables.MainCaseId, StaticVariables.LevelId));
        }
    }

    [Fact]
    public void Once_the_tutorial_is_finished_later_level_starts_leave_it_off()
    {
        var settings = new MemorySettings();
        using var host = Host(settings);
        host.LoadScene("Gameplay");
        // Nothing but a level start comes before this call, and it still stores the finished mark
        // that the next load reads.
        StaticVariables.CheckForTutorialComplete();
        Assert.Equal(1, settings.GetInt("Finished_Tutorial"));

        host.LoadScene("Gameplay");
        Assert.False(StaticVariables.EnableTutorial);
        Assert.True(StaticVariables.EnableInteractableControl);
    }

    [Fact]
    public void A_level_start_resets_the_per_level_flags()
    {
        var settings = new MemorySettings();
        using var host = Host(settings);
        // Each value is first set to the opposite of what a level start should leave, so the
        // checks below cannot pass on untouched defaults.
        StaticVariables.IsInDialogMode = StaticVariables.IsGameStart = StaticVariables.IsCaseCompleted = true;
        StaticVariables.JoyStickInput = new System.Numerics.Vector2(1, 1);
        StaticVariables.IsMRI = true; // a replay of the MRI level starts before its scan again
        host.Runtime.Clock.TimeScale = 0;

        host.LoadScene("Gameplay");
        Assert.False(StaticVariables.IsInDialogMode || StaticVariables.IsGameStart || StaticVariables.IsCaseCompleted);
        Assert.Equal(System.Numerics.Vector2.Zero, StaticVariables.JoyStickInput);
        Assert.False(StaticVariables.IsMRI);
        Assert.Equal(1f, host.Runtime.Clock.TimeScale);
    }

    [Fact]
    public void The_testing_switch_wipes_storage_and_plays_the_chosen_level_with_the_tutorial_on()
    {
        var settings = new MemorySettings();
        settings.SetInt("TotalCash", 500);
        // The tutorial is stored as finished, yet must come up enabled, since the testing switch
        // discards this key with the rest.
        settings.SetInt("Finished_Tutorial", 1);
        using var host = Host(settings, testing: true, caseId: 4, levelId: 2);
        host.LoadScene("Gameplay");
        Assert.Empty(settings.Snapshot());
        Assert.Equal((4, 2), (StaticVariables.MainCaseId, StaticVariables.LevelId));
        Assert.True(StaticVariables.EnableTutorial && StaticVariables.ShowPath);
    }

    [Fact]
    public void Finishing_the_tutorial_shows_the_hint_button_of_a_level_with_hints()
    {
        using var g = new Gameplay(0, 0, tutorialFinished: false);
        Assert.False(g.Hud.HintButton!.ActiveSelf);
        StaticVariables.CheckForTutorialComplete();
        Assert.True(g.Hud.HintButton.ActiveSelf);
        Assert.False(g.HintMarker.ActiveSelf);
        Assert.Equal(1, g.Host.Settings.GetInt("Finished_Tutorial"));
    }
}
