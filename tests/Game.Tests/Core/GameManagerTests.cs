/*
 * Checks how a level starts, how it completes and how progress is stored. Progress is a pair of
 * integers marking the furthest point reached: SubLevel_Id_String_Pref holds the case and
 * Level_Id_String_Pref the level, while StaticVariables.MainCaseId and LevelId name the level to
 * play next. The tests seed the stored pair before building a Gameplay, finish the level by
 * walking into a volume, skipping or picking up an item, and then compare the pair, the statics,
 * the HUD and the analytics names. Two tests use a settings file on disk and reopen it to see what
 * survives a sudden stop.
 */
using WardRounds.Engine;
using WardRounds.Engine.Hosting;
using WardRounds.Engine.Storage;

namespace WardRounds.Game.Tests.Core;

public class GameManagerTests
{
    /// <summary>Walks the player into a "Level_Complete" volume 1.5 m ahead and waits for the level-complete screen.</summary>
    static void CompleteByWalking(Gameplay g)
    {
        // WalkUntil returns false if the condition is not met in time, so a blocked player fails
        // here with a clear message and not later at the panel check.
        Assert.True(g.WalkUntil(() => g.GM.IsLevelCompleting), "the player never reached the level-complete volume");
        // The screen appears some time after completion begins, so the HUD is read only after this
        // wait.
        g.Host.RunFor(1.5f);
        Assert.Equal(HudPanel.LevelComplete, g.Hud.CurrentPanel);
    }

    /// <summary>
    /// Given to Gameplay as its content callback, which adds the volume while the level is being
    /// built.
    /// </summary>
    static Action<Gameplay> FinishLine => g => g.Volume("Finish", Tags.LevelComplete, 1.5f);

    /// <summary>
    /// The stored pair moves only when the level played is the stored one: (2, 1) on (2, 1) stores
    /// (2, 2), while (2, 1) on (4, 0) goes on to play (2, 2) but leaves (4, 0) stored. Replaying a
    /// finished case's last level stays on that level and writes a marker key. Case 7 has no next
    /// case, so it stays on (7, 3) and stores (7, 5).
    /// </summary>
    public static IEnumerable<object?[]> Progress => new object?[][]
    {
        // name, case, level, stored PC, PL -> next case, level, stored PC, PL, case finished, replay marker
        ["first completion", 2, 1, 2, 1, 2, 2, 2, 2, false, null],
        ["first completion of case 0's last level", 0, 4, 0, 4, 1, 0, 1, 0, true, null],
        ["first completion of a middle case's last level", 3, 3, 3, 3, 4, 0, 4, 0, true, null],
        ["replay behind the frontier", 2, 1, 4, 0, 2, 2, 4, 0, false, null],
        ["case unlocked ahead of its turn", 3, 2, 4, 2, 3, 3, 4, 2, false, null],
        ["replay of a finished case's last level", 3, 3, 5, 1, 3, 3, 5, 1, true, "Case3Complete"],
        ["case 7's last level", 7, 3, 7, 3, 7, 3, 7, 5, true, null],
    };

    [Theory]
    [MemberData(nameof(Progress))]
    public void Completing_a_level_stores_progress_by_the_table(string name, int c, int l, int pc, int pl,
        int nextCase, int nextLevel, int storedCase, int storedLevel, bool caseFinished, string? marker)
    {
        var settings = new MemorySettings();
        // Seeded before the fixture exists, so the level starts and completes with this frontier
        // in place.
        settings.SetInt("SubLevel_Id_String_Pref", pc);
        settings.SetInt("Level_Id_String_Pref", pl);
        using var g = new Gameplay(c, l, settings, content: FinishLine);

        CompleteByWalking(g);

        // The row's name serves as the failure message.
        Assert.True(nextCase == StaticVariables.MainCaseId && nextLevel == StaticVariables.LevelId, name);
        Assert.Equal((storedCase, storedLevel), (g.StoredCase, g.StoredLevel));
        Assert.Equal(caseFinished, StaticVariables.IsCaseCompleted);
        // By now MainCaseId and LevelId already name the next level, so the level just finished is
        // kept in these separate fields and in the game manager.
        Assert.Equal((c, l), (StaticVariables.CompleteCountCase, StaticVariables.CompleteCounterLevel));
        Assert.Equal((c, l), (g.GM.MainCaseId, g.GM.LevelId));
        // Ids count from 0 and the player sees them from 1: case 3 reads CASE04 FINISHED.
        Assert.Equal(caseFinished ? $"CASE0{c + 1} FINISHED" : "", g.Hud.CaseFinishTxt!.Text);
        Assert.Equal(caseFinished, g.Hud.CongratsText!.ActiveSelf);
        Assert.Equal(!caseFinished, g.Hud.SuccessText!.ActiveSelf);
        Assert.Equal(caseFinished, g.Hud.CanvasParticle!.Transform.GetChild(0).GameObject.ActiveSelf);
        if (marker != null) Assert.Equal(1, settings.GetInt(marker));
        // No other key ending in Complete may be written. Where marker is null, that means none at
        // all.
        Assert.DoesNotContain(settings.Snapshot(), kv => kv.Key.EndsWith("Complete", StringComparison.Ordinal) && kv.Key != marker);
        // The case event is sent with each completed level, even when the case itself is not
        // finished, and comes before the task event.
        Assert.Equal(new[] { $"Case_{c}_Completed", $"Case_{c}_Task_{l}_Completed" },
            g.Analytics.Names.Where(n => n.EndsWith("Completed", StringComparison.Ordinal)));

        // The next button goes home after a finished case, otherwise to the next level.
        g.Press("Next_Button_LevelComplete");
        Assert.Equal(caseFinished ? "Home" : "Gameplay", g.Host.SceneName);
    }

    [Fact]
    public void A_level_completes_once_per_scene_load_however_many_paths_reach_it()
    {
        var settings = new MemorySettings();
        settings.SetInt("SubLevel_Id_String_Pref", 2);
        settings.SetInt("Level_Id_String_Pref", 1);
        using var g = new Gameplay(2, 1, settings, content: FinishLine);
        CompleteByWalking(g);

        // A rewarded skip and a completing dialogue arriving after the trigger volume.
        g.GM.SkipLevel();
        g.GM.CheckForLevelComplete(0.5f);
        // Longer than the 0.5 s passed above, so a second completion would have had time to
        // happen.
        g.Host.RunFor(2f);

        // These are the results of exactly one completion, from (2, 1) to (2, 2).
        Assert.Equal((2, 2), (g.StoredCase, g.StoredLevel));
        Assert.Equal((2, 2), (StaticVariables.MainCaseId, StaticVariables.LevelId));
        Assert.Equal((2, 1), (StaticVariables.CompleteCountCase, StaticVariables.CompleteCounterLevel));
        Assert.Single(g.Analytics.Names, n => n == "Case_2_Task_1_Completed");
        // This level is one that asks for a review, so the count would show a repeated completion.
        Assert.Equal(1, g.Review.Requests);

        // The next level's scene load can complete again.
        g.Press("Next_Button_LevelComplete");
        // The flag belongs to the loaded scene's game manager, so it starts out false again after
        // the load.
        g.Host.Step();
        Assert.False(g.GM.IsLevelCompleting);
    }

    [Fact]
    public void Skipping_a_level_completes_it_after_a_fifth_of_a_second()
    {
        var settings = new MemorySettings();
        settings.SetInt("SubLevel_Id_String_Pref", 4);
        settings.SetInt("Level_Id_String_Pref", 0);
        using var g = new Gameplay(4, 0, settings);
        g.GM.SkipLevel();
        // The pattern also accepts a missing button: only one that is present and active fails.
        Assert.False(g.GM.SkipButton is { ActiveSelf: true });
        Assert.False(g.Rig.Controller.Enabled);
        // Progress is stored during the SkipLevel call, before the delay for the screen has
        // passed, so leaving the game during that delay loses nothing.
        Assert.Equal((4, 1), (g.StoredCase, g.StoredLevel));
        // 0.15 s and 0.25 s lie on either side of the 0.2 s delay.
        g.Host.RunFor(0.15f);
        Assert.Equal(HudPanel.None, g.Hud.CurrentPanel);
        g.Host.RunFor(0.1f);
        Assert.Equal(HudPanel.LevelComplete, g.Hud.CurrentPanel);
        Assert.Contains("Skip_AdWatched", g.Analytics.Names);
    }

    /// <summary>Stands for the process stopping: the write of one key never returns.</summary>
    sealed class StopAtKey(IStoredSettings inner, string key) : IStoredSettings
    {
        public int GetInt(string k, int d = 0) => inner.GetInt(k, d);
        public float GetFloat(string k, float d = 0f) => inner.GetFloat(k, d);
        public string GetString(string k, string d = "") => inner.GetString(k, d);
        public bool HasKey(string k) => inner.HasKey(k);
        public IReadOnlyList<KeyValuePair<string, object>> Snapshot() => inner.Snapshot();
        public void SetFloat(string k, float v) => inner.SetFloat(k, v);
        public void SetString(string k, string v) => inner.SetString(k, v);
        public void DeleteKey(string k) => inner.DeleteKey(k);
        public void DeleteAll() => inner.DeleteAll();
        /// <summary>
        /// The batch is run by the real store, so an exception thrown by a write inside it passes
        /// through that store, and the test sees what the store keeps of a half-done batch.
        /// </summary>
        public void Batch(Action writes) => inner.Batch(writes);
        /// <summary>
        /// Left off while the fixture is built, so seeding and start-up writes go through, and set
        /// just before the level is finished.
        /// </summary>
        public bool Armed;

        public void SetInt(string k, int v)
        {
            // Thrown before the inner call, so the new value never reaches the real store.
            if (Armed && k == key) throw new OperationCanceledException("stopped");
            inner.SetInt(k, v);
        }
    }

    /// <summary>
    /// The last two columns are the pair a full completion stores. Stopping between the writes that
    /// lead from (0, 4) to (1, 0) could leave (1, 4), which is neither the old pair nor the new
    /// one.
    /// </summary>
    [Theory]
    [InlineData(0, 4, 1, 0)]
    [InlineData(3, 3, 4, 0)]
    [InlineData(7, 3, 7, 5)]
    public void A_stop_between_the_frontier_writes_of_a_finished_case_leaves_a_pair_the_game_has(int c, int l, int nextCase, int nextLevel)
    {
        var dir = Directory.CreateTempSubdirectory("wardrounds-progress");
        string path = Path.Combine(dir.FullName, "settings.db");
        try
        {
            var file = SqliteSettings.Open(path);
            // Written to the file directly, so the frontier is in place before the wrapper comes
            // into play.
            file.SetInt("SubLevel_Id_String_Pref", c);
            file.SetInt("Level_Id_String_Pref", l);
            var store = new StopAtKey(file, "Level_Id_String_Pref");
            using (var g = new Gameplay(c, l, store, content: FinishLine))
            {
                store.Armed = true;
                Assert.True(g.WalkUntil(() => g.GM.IsLevelCompleting));
                g.Host.Step(2);
            }
            // Closed before it is reopened, so the pair below is read from the file and not from
            // the first store's memory.
            file.Dispose();

            using var reopened = SqliteSettings.Open(path);
            // 0 is a valid id, so a default of -1 tells a missing key from a stored 0.
            var pair = (reopened.GetInt("SubLevel_Id_String_Pref", -1), reopened.GetInt("Level_Id_String_Pref", -1));
            // Either outcome is accepted, the completion lost or fully stored; only a mixture of
            // the two fails.
            Assert.True(pair == (c, l) || pair == (nextCase, nextLevel), $"stored {pair}");
        }
        finally { dir.Delete(recursive: true); }
    }

    [Fact]
    public void Progress_survives_the_process_being_killed_right_after_a_level_completes()
    {
        var dir = Directory.CreateTempSubdirectory("wardrounds-progress");
        string path = Path.Combine(dir.FullName, "settings.db");
        try
        {
            var store = SqliteSettings.Open(path);
            store.SetInt("SubLevel_Id_String_Pref", 0);
            store.SetInt("Level_Id_String_Pref", 4);
            var g = new Gameplay(0, 4, store, content: FinishLine);
            // The walk ends as soon as the flag is seen, so the progress must already be written
            // by then.
            Assert.True(g.WalkUntil(() => g.GM.IsLevelCompleting));
            // No further frame, no orderly shutdown: the settings file is what is left.
            store.Dispose();

            using var fresh = new HeadlessHost(SqliteSettings.Open(path));
            Assert.Equal(1, fresh.Settings.GetInt("SubLevel_Id_String_Pref", -1));
            Assert.Equal(0, fresh.Settings.GetInt("Level_Id_String_Pref", -1));
            // Loads the stored pair into the statics, as the next line confirms: the next start
            // continues at case 1, level 0.
            StaticVariables.PlayerPrefsIni();
            Assert.Equal((1, 0), (StaticVariables.MainCaseId, StaticVariables.LevelId));
        }
        finally { dir.Delete(recursive: true); }
    }

    /// <summary>
    /// The choice depends on the pair and not on the case alone: (0, 0) asks and (0, 1) does not,
    /// and likewise (3, 1) and (3, 2).
    /// </summary>
    [Theory]
    [InlineData(0, 0, true)]
    [InlineData(0, 4, true)]
    [InlineData(1, 1, true)]
    [InlineData(3, 1, true)]
    [InlineData(7, 1, true)]
    [InlineData(0, 1, false)]
    [InlineData(3, 2, false)]
    [InlineData(5, 0, false)]
    public void A_review_is_requested_at_the_fixed_levels_only(int c, int l, bool requested)
    {
        using var g = new Gameplay(c, l, content: FinishLine);
        CompleteByWalking(g);
        Assert.Equal(requested ? 1 : 0, g.Review.Requests);
    }

    [Fact]
    public void Without_a_review_handler_the_request_is_skipped_with_a_log_line()
    {
        // The handler is destroyed while the level is built, on a level known to ask for a review.
        // The callback has to add the finish volume itself because it takes the place of
        // FinishLine.
        using var g = new Gameplay(3, 1, content: g => { World.Destroy(g.Review); g.Volume("Finish", Tags.LevelComplete, 1.5f); });
        // The completion screen must still appear, so a missing handler cannot block the level.
        CompleteByWalking(g);
        Assert.Contains(g.Host.Logs, line => line.Contains("review request is dropped"));
    }

    [Fact]
    public void The_tutorial_level_completes_the_tutorial_and_later_plays_of_it_send_case_events()
    {
        // Shared by both fixtures below, so what the first one stores is there when the second one
        // starts.
        var settings = new MemorySettings();
        using (var g = new Gameplay(0, 0, settings, tutorialFinished: false, content: g =>
        {
            var slip = g.Item("Slip", 1.2f, DoorKey.RadiologySlip);
            // Picking up this item completes the level, so no finish volume is needed.
            slip.CanCompleteLevel = true;
        }))
        {
            Assert.True(StaticVariables.EnableTutorial);
            Assert.False(g.Hud.HintButton!.ActiveSelf);
            // The whole list is compared: during the tutorial no Case_ events may be sent
            // alongside the T_ ones.
            Assert.Equal(new[] { "T_Tutorial_Started" }, g.Analytics.Names);
            // The slip lies 1.2 m ahead, so the button must appear without walking. The message
            // collects the states that could keep it hidden, along with the last log lines.
            Assert.True(g.Host.RunUntil(() => g.Visible("Pick_Button"), 0.5f), $"{g.Hud.PickButton!.ActiveSelf} {g.Hud.InteractionPanel!.ActiveInHierarchy} {g.Buttons["Pick_Button"].Enabled} {string.Join("|", g.Host.Logs.TakeLast(5))}");
            Assert.False(g.Hud.JoyStick!.ActiveSelf);
            g.Host.TapKey(Key.E);
            g.Host.Step();
            g.Host.RunFor(1.5f);

            Assert.Equal(HudPanel.LevelComplete, g.Hud.CurrentPanel);
            // Completing the tutorial is stored in settings, so it holds beyond this fixture.
            Assert.Equal(1, settings.GetInt("Finished_Tutorial"));
            Assert.Equal(1, settings.GetInt("IsFirst"));
            Assert.False(StaticVariables.EnableTutorial);
            Assert.Equal(new[] { "T_Tutorial_Started", "T_PickingUp_The_Slip", "T_Tutorial_Completed" }, g.Analytics.Names);
        }

        // Moves only the stored case forward. The level was left at 1 by the tutorial's
        // completion, so the frontier is now (1, 1), and replaying (0, 0) behind it must leave it
        // there, as the last check shows.
        settings.SetInt("SubLevel_Id_String_Pref", 1);
        using (var g = new Gameplay(0, 0, settings, tutorialFinished: false, content: FinishLine))
        {
            Assert.False(StaticVariables.EnableTutorial);
            CompleteByWalking(g);
            Assert.Equal(new[] { "Case_0_Started", "Case_0_Task_0_Started", "Case_0_Completed", "Case_0_Task_0_Completed" }, g.Analytics.Names);
            Assert.Equal((1, 1), (g.StoredCase, g.StoredLevel));
        }
    }

    [Fact]
    public void A_level_start_plays_its_music_and_sends_its_start_events()
    {
        using var g = new Gameplay(3, 2, content: g =>
        {
            var music = new GameObject("Music");
            music.AddComponent<WardRounds.Engine.Audio.AudioSource>();
            var player = music.AddComponent<MusicManager>();
            // The clips are named by their position, so the name of the clip being played tells
            // which entry was picked.
            for (int i = 0; i <= 4; i++) player.Tracks.Add(new WardRounds.Engine.Audio.AudioClip("track" + i, 8000, 1, new short[80]));
            // Assigned while the level is built, so it is in place when the level start chooses
            // its music.
            g.GM.Music = player;
        });
        Assert.Equal((int)MusicTrack.HospitalAmbiance, g.GM.Music!.CurrentMusicState);
        Assert.Equal("track3", g.GM.Music.GetComponent<WardRounds.Engine.Audio.AudioSource>()!.Clip!.Name);
        Assert.Equal(new[] { "Case_3_Started", "Case_3_Task_2_Started" }, g.Analytics.Names);
        // The game manager's own ids stay at -1 until a level completes, and only then hold the
        // finished level.
        Assert.Equal(-1, g.GM.MainCaseId);
        // Outside the tutorial the hint button shows when the level has markers; the markers wait for the hint.
        Assert.True(g.Hud.HintButton!.ActiveSelf);
        Assert.False(g.HintMarker.ActiveSelf);
        // Called with false, this shows the marker and hides the button.
        g.GM.HintEnabler(false);
        Assert.True(g.HintMarker.ActiveSelf);
        Assert.False(g.Hud.HintButton.ActiveSelf);
    }

    /// <summary>
    /// Levels that open on None start without first-person play: the test below also expects the
    /// first-person flag and the interaction panel to be off for them.
    /// </summary>
    public static TheoryData<int, int, HudPanel> OpeningPanels => new()
    {
        { 0, 0, HudPanel.FPS },
        { 0, 2, HudPanel.None },
        { 0, 4, HudPanel.None },
        { 1, 0, HudPanel.FPS },
        { 1, 3, HudPanel.None },
        { 4, 1, HudPanel.FPS },
    };

    [Theory]
    [MemberData(nameof(OpeningPanels))]
    public void Each_level_opens_on_its_panel(int c, int l, HudPanel panel)
    {
        using var g = new Gameplay(c, l);
        Assert.Equal(panel, g.Hud.CurrentPanel);
        Assert.Equal(panel == HudPanel.FPS, StaticVariables.IsFirstPersonEnabled);
        Assert.Equal(panel == HudPanel.FPS, g.Hud.InteractionPanel!.ActiveSelf);
        Assert.True(StaticVariables.IsGameStart);
        // PanelNames.Of gives a name for None too, so exactly one panel object is active whichever
        // row is run.
        Assert.Equal([PanelNames.Of(panel)], g.Hud.Panels.Where(p => p.Panel.ActiveSelf).Select(p => p.Name));
    }

    [Fact]
    public void What_a_level_asks_for_at_the_start_of_play_runs_once_after_its_opening_panel()
    {
        var seen = new List<HudPanel>();
        HudController? hud = null;
        using var g = new Gameplay(1, 3, content: g =>
        {
            hud = g.Hud;
            // Set while the level is built, before play starts. It records the panel showing at
            // that moment, so the list gives both how often the hook ran and what was open at the
            // time.
            g.GM.Hooks.PlayStarted = () => seen.Add(hud.CurrentPanel);
        });
        g.Host.RunFor(1f);
        g.Hud.ExitInfoGameplay(); // play resumed later does not start the level again
        Assert.Equal([HudPanel.None], seen);
    }

    [Fact]
    public void A_new_level_start_clears_the_processing_delay_choice()
    {
        using var g = new Gameplay(1, 1);
        // In case 1 level 1 this chooses the MRI. The choice is a static, so it would outlast the
        // scene load below unless the new level start clears it.
        g.Events.XrayDelay();
        Assert.True(StaticVariables.IsMRI);
        g.Load();
        Assert.False(StaticVariables.IsMRI);
    }
}
