/*
 * Loads the home scene over chosen stored progress and checks which cases and levels it offers,
 * how it repairs bad values, and how it goes on to the loading screen. Most tests call Start,
 * which resets static state, fills the store and loads the scene; then Obj finds an object by
 * path, Tap presses it, and Look and Screen name what is shown. Stored numbers count from 0 while
 * the scene's names count from 1, so stored case 2 is Case3. The case is kept under
 * SubLevel_Id_String_Pref and the level under Level_Id_String_Pref.
 */
using WardRounds.Content.Menu;
using WardRounds.Engine;
using WardRounds.Engine.Hosting;
using WardRounds.Engine.UI;
using WardRounds.Game;
using WardRounds.Game.Platform;

namespace WardRounds.Content.Tests.Menu;

public class HomeSceneTests
{
    /// <summary>
    /// Start replaces this recorder, so a test sees only the events of its own run, provided it
    /// reads the field after that call.
    /// </summary>
    static RecordingAnalytics analytics = new();

    /// <summary>The real menu over a stand-in "Gameplay", with the given stored progress.</summary>
    static HeadlessHost Start(params (string Key, object Value)[] stored)
    {
        StaticVariables.ResetProcessState();
        AnalyticsGateway.Instance = null;
        analytics = new RecordingAnalytics();
        AnalyticsSdk.Current = analytics;
        var host = new HeadlessHost();
        host.Runtime.MakeCurrent();
        // A float keeps its type and everything else is cast to int, so a stored value of another
        // type, such as a string or a long, throws here.
        foreach (var (key, value) in stored)
            if (value is float f) host.Settings.SetFloat(key, f); else host.Settings.SetInt(key, (int)value);
        HomeScene.Register(host.Runtime);
        host.Runtime.Scenes.Register("Gameplay", _ => new GameObject("LevelStandIn"));
        host.LoadScene(HomeScene.SceneName);
        host.Step(20);
        return host;
    }

    /// <summary>
    /// Each part of the path may lie at any depth below the one before it. Case1_Levels/Level1
    /// therefore passes over what is between, while the first part keeps the Level1 of one case
    /// apart from that of another. A missing part throws with its name, so callers never get null.
    /// </summary>
    static GameObject Obj(HeadlessHost host, string path)
    {
        var o = World.FindObjectOfType<MainMenuController>()!.GameObject.Transform;
        foreach (var part in path.Split('/')) o = Deep(o, part) ?? throw new Xunit.Sdk.XunitException($"no '{part}' under '{o.GameObject.Name}'");
        return o.GameObject;
    }

    /// <summary>
    /// Switched-off objects are found too, and tests rely on that when they check that something is
    /// hidden. The search goes depth first and returns the first match, so of two objects with one
    /// name the later stays out of reach.
    /// </summary>
    static Transform? Deep(Transform t, string name)
    {
        for (int i = 0; i < t.ChildCount; i++)
        {
            var c = t.GetChild(i);
            if (c.GameObject.Name == name) return c;
            if (Deep(c, name) is { } found) return found;
        }
        return null;
    }

    /// <summary>
    /// Tests that look at the loading screen pass 3 frames instead of 40, to read it soon after the
    /// tap.
    /// </summary>
    static void Tap(HeadlessHost host, string path, int settleFrames = 40)
    {
        Assert.True(host.TryTap(Obj(host, path)), $"'{path}' is not shown, or a tap on it does not reach it");
        host.Step(settleFrames);
    }

    /// <summary>
    /// Single throws unless exactly one of these children is active, so every call also checks that
    /// a button does not show two looks at once. Both spellings are needed: cases use Unselected
    /// and levels use UnSelected.
    /// </summary>
    static string Look(HeadlessHost host, string button) =>
        new[] { "Selected", "Unselected", "UnSelected", "Locked" }.Single(l => Obj(host, button).Transform.Find(l)?.GameObject.ActiveSelf == true);

    static string Screen() => ((MenuScreen)MainMenuController.Instance!.CurrentScreen).ToString();

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_read_only_save_is_played_from_and_the_home_screen_says_changes_will_not_be_kept(bool readOnly)
    {
        var dir = Directory.CreateTempSubdirectory("wardrounds-menu");
        string path = Path.Combine(dir.FullName, "settings.db");
        try
        {
            // The inner block closes the file before its attribute is changed and it is opened
            // again, so the menu works from what really reached the disk.
            using (var save = WardRounds.Engine.Storage.SqliteSettings.Open(path))
            {
                save.SetInt("SubLevel_Id_String_Pref", 2);
                save.SetInt("Level_Id_String_Pref", 1);
                save.SetInt("IsFirst", 1);
            }
            if (readOnly) File.SetAttributes(path, FileAttributes.ReadOnly);

            StaticVariables.ResetProcessState();
            AnalyticsGateway.Instance = null;
            AnalyticsSdk.Current = new RecordingAnalytics();
            using var settings = WardRounds.Engine.Storage.SqliteSettings.Open(path);
            using var host = new HeadlessHost(settings);
            host.Runtime.MakeCurrent();
            HomeScene.Register(host.Runtime);
            host.Runtime.Scenes.Register("Gameplay", _ => new GameObject("LevelStandIn"));
            host.LoadScene(HomeScene.SceneName);
            host.Step(20);

            Assert.Equal(readOnly, Obj(host, "ReadOnlySaveNotice").ActiveInHierarchy);
            // Obj also finds the hidden notice, so its words are checked in both rows, not only
            // where it is shown.
            Assert.Contains("will not be kept", Obj(host, "ReadOnlySaveNotice/Text").GetComponent<UIText>()!.Text);
            Tap(host, "Tap_To_Continue");
            // Case3 stands for the stored case 2, which shows that progress is read whether or not
            // the file can be written.
            Assert.Equal("Selected", Look(host, "Case3"));
        }
        finally
        {
            // The attribute is cleared first because Windows refuses to delete a read-only file.
            // The host and the settings are disposed as the try block ends, before this runs, so
            // the file is closed by then.
            File.SetAttributes(path, FileAttributes.Normal);
            dir.Delete(recursive: true);
        }
    }

    [Fact]
    public void A_fresh_install_is_walked_from_the_title_to_the_tutorial_with_pointing_hands_and_a_loading_screen_of_four_seconds()
    {
        using var host = Start();
        Assert.Equal("HomeScreen", Screen());
        Assert.Equal(0, host.Settings.GetInt("SubLevel_Id_String_Pref"));
        Assert.Equal(0, host.Settings.GetInt("Seen_Video_once"));
        Tap(host, "Tap_To_Continue");

        Assert.Equal("LevelSelectionScreen", Screen());
        Assert.True(Obj(host, "Case1/PointingHand").ActiveInHierarchy);
        Assert.Equal("Selected", Look(host, "Case1"));
        // With nothing stored the frontier is case 0, level 0, so only Case1 is open and the
        // single unlock button belongs on Case2.
        for (int c = 2; c <= 8; c++) Assert.Equal("Locked", Look(host, "Case" + c));
        var unlock = Obj(host, "RvCase2");
        Assert.True(unlock.ActiveInHierarchy);
        Assert.False(unlock.GetComponent<UIButton>()!.Interactable); // not before the tutorial is done
        for (int c = 3; c <= 8; c++) Assert.False(Obj(host, "RvCase" + c).ActiveSelf);

        Tap(host, "Case1");
        Assert.False(Obj(host, "Case1/PointingHand").ActiveSelf);
        // A returning player can use this button, as the test of the locked level checks; on this
        // first visit it is off.
        Assert.False(Obj(host, "Back_Levels").GetComponent<UIButton>()!.Interactable);
        Assert.Equal("Selected", Look(host, "Case1_Levels/Level1"));
        for (int l = 2; l <= 5; l++) Assert.Equal("Locked", Look(host, "Case1_Levels/Level" + l));
        Assert.True(Obj(host, "Case1_Levels/Level1/PointingHand").ActiveInHierarchy);

        // The time is taken before the tap, because the frames stepped inside Tap are part of the
        // wait. The limit of 10 s lies well above the 4.6 s allowed, so a slow load fails on the
        // measured time instead.
        double tappedAt = host.GameSeconds;
        Tap(host, "Case1_Levels/Level1", settleFrames: 3);
        Assert.Equal("LoadingScreen", Screen());
        Assert.True(host.RunUntil(() => host.SceneName == "Gameplay", 10f));
        Assert.InRange(host.GameSeconds - tappedAt, 4.0, 4.6);
        Assert.Equal((0, 0), (StaticVariables.MainCaseId, StaticVariables.LevelId));
        Assert.Equal(["T_SelectCase", "T_SelectCase_Task"], analytics.Names);
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void The_loading_screen_shows_its_progress_while_the_level_is_held_back()
    {
        using var host = Start(("SubLevel_Id_String_Pref", 2), ("Level_Id_String_Pref", 1), ("IsFirst", 1));
        Tap(host, "Tap_To_Continue");
        Tap(host, "Case3");
        Tap(host, "Case3_Levels/Level2");
        // Two seconds are about half of the four that the loading screen lasts, hence a bar
        // between 0.3 and 0.6 with Home still the current scene.
        host.RunFor(2f);
        var label = Obj(host, "Loading_Progress_text").GetComponent<UIText>()!;
        var bar = Obj(host, "Loading_Bar").GetComponent<UIImage>()!;
        Assert.Equal("Home", host.SceneName);
        Assert.InRange(bar.FillAmount, 0.3f, 0.6f);
        // The label is compared with the text made from the bar's own value, so the two must agree
        // wherever the bar stands.
        Assert.Equal(MainMenuController.LoadingText(bar.FillAmount), label.Text);
        Assert.Matches(@"^Loading : \d+(\.\d)? %$", label.Text);
        Assert.Equal("CASE 3 · Level 2", Obj(host, "LoadingCase").GetComponent<UIText>()!.Text);
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(2, 1)]
    [InlineData(4, 0)]
    [InlineData(7, 5)]
    public void Cases_and_levels_open_up_to_the_stored_frontier_and_one_unlock_button_sits_on_the_first_locked_case(int k, int frontierLevel)
    {
        // With k = 2 and level 1, Case1 and Case2 are Unselected, Case3 is Selected and the rest
        // are Locked, with the unlock button on Case4. Inside Case3, Level1 is UnSelected, Level2
        // is Selected and the later ones are Locked.
        using var host = Start(("SubLevel_Id_String_Pref", k), ("Level_Id_String_Pref", frontierLevel), ("IsFirst", 1));
        Tap(host, "Tap_To_Continue");
        for (int i = 0; i < WardRounds.Game.Levels.CaseCount; i++)
        {
            Assert.Equal(i < k ? "Unselected" : i == k ? "Selected" : "Locked", Look(host, "Case" + (i + 1)));
            if (i > 0) Assert.Equal(i == k + 1, Obj(host, "RvCase" + (i + 1)).ActiveSelf);
            for (int n = 0; n < WardRounds.Game.Levels.CountIn(i); n++)
            {
                string expected = i < k ? "UnSelected" : i > k ? "Locked" : n < frontierLevel ? "UnSelected" : n == frontierLevel ? "Selected" : "Locked";
                // The case need not be opened for this, since Look reads each child's own active
                // flag, which does not depend on its parents.
                Assert.Equal(expected, Look(host, $"Case{i + 1}_Levels/Level{n + 1}"));
            }
        }
        // With k = 7 the frontier is in the last case, so no locked case remains and there is no
        // button to look up.
        if (k < 7) Assert.True(Obj(host, "RvCase" + (k + 2)).GetComponent<UIButton>()!.Interactable);
    }

    [Theory]
    [InlineData(-1, 0, 0, 0)]
    [InlineData(99, 2, 7, 0)]
    [InlineData(2, 1_000_000_000, 2, 0)]
    [InlineData(1, 4, 1, 0)]
    [InlineData(0, -3, 0, 0)]
    [InlineData(int.MinValue, int.MaxValue, 0, 0)]
    [InlineData(7, 4, 7, 0)]
    public void Stored_progress_out_of_range_is_brought_back_with_one_log_line_and_the_menu_offers_a_level(int k, int level, int repairedCase, int repairedLevel)
    {
        using var host = Start(("SubLevel_Id_String_Pref", k), ("Level_Id_String_Pref", level), ("IsFirst", 1));
        // The case goes to the nearest end of its range, but a bad level goes to 0 and not to the
        // nearest level: (2, 1000000000) becomes (2, 0). A repaired case starts at 0 too, so (99,
        // 2) becomes (7, 0). In the last case 4 is refused, although the 5 used in the test above
        // is kept.
        Assert.Equal((repairedCase, repairedLevel), (host.Settings.GetInt("SubLevel_Id_String_Pref"), host.Settings.GetInt("Level_Id_String_Pref")));
        // One line is expected even where both values are bad, as in the row with the smallest and
        // largest int.
        Assert.Single(host.Logs, l => l.Contains("Stored progress", StringComparison.Ordinal));

        Tap(host, "Tap_To_Continue");
        for (int i = 0; i < WardRounds.Game.Levels.CaseCount; i++)
            Assert.Equal(i < repairedCase ? "Unselected" : i == repairedCase ? "Selected" : "Locked", Look(host, "Case" + (i + 1)));
        Tap(host, "Case" + (repairedCase + 1));
        Assert.Equal("Selected", Look(host, $"Case{repairedCase + 1}_Levels/Level{repairedLevel + 1}"));
        Tap(host, $"Case{repairedCase + 1}_Levels/Level{repairedLevel + 1}", settleFrames: 3);
        Assert.Equal("LoadingScreen", Screen());
    }

    [Theory]
    [InlineData(0, 0.7f, 0f)]
    [InlineData(2, 0.7f, 0f)]
    [InlineData(4, 0.1f, 0.52f)]
    [InlineData(6, 0.3f, 0.81f)]
    [InlineData(9, 0.3f, 0.81f)] // a case past the last is brought back to the last
    public void The_case_grid_scrolls_to_the_frontier_whatever_was_stored(int k, float stored, float expected)
    {
        // The frontier decides the position, not the stored value: case 4 with 0.1 stored gives
        // 0.52. The result is also written back while the scene loads, before any tap.
        using var host = Start(("SubLevel_Id_String_Pref", k), ("ScrollBar", stored), ("IsFirst", 1));
        Assert.Equal(expected, MainMenuController.Instance!.ScrollBar!.Value, 3);
        Assert.Equal(expected, host.Settings.GetFloat("ScrollBar"), 3);
    }

    [Fact]
    public void A_locked_case_shows_its_prompt_and_a_locked_level_is_refused_with_the_coins_still_shown()
    {
        using var host = Start(("SubLevel_Id_String_Pref", 1), ("Level_Id_String_Pref", 0), ("IsFirst", 1), ("TotalCash", 340));
        Assert.Equal("340", Obj(host, "_CashText").GetComponent<UIText>()!.Text);
        Tap(host, "Tap_To_Continue");
        Tap(host, "Case5");
        Assert.True(Obj(host, "Level_locked_Prompt").ActiveSelf);
        Assert.False(Obj(host, "SubLevel_Panel").ActiveSelf);
        host.TapKey(Key.Escape); // closes the prompt, not the grid beneath it
        host.Step(5);
        Assert.False(Obj(host, "Level_locked_Prompt").ActiveSelf);
        Assert.Equal("LevelSelectionScreen", Screen());

        Tap(host, "Case2");
        // The frontier is level 0 of this case, so Level3 is locked and the tap must leave the
        // player on the same screen.
        Tap(host, "Case2_Levels/Level3");
        Assert.Equal("LevelSelectionScreen", Screen());
        Assert.True(Obj(host, "Coins").ActiveSelf);
        Assert.True(Obj(host, "Back_Levels").GetComponent<UIButton>()!.Interactable);
    }

    [Fact]
    public void Coming_back_from_a_finished_case_opens_the_case_grid()
    {
        // Start is not used here, because it resets the static state and loads the scene in one
        // go. The flag has to be set between those two steps.
        StaticVariables.ResetProcessState();
        using var host = new HeadlessHost();
        host.Runtime.MakeCurrent();
        StaticVariables.IsCaseCompleted = true;
        HomeScene.Register(host.Runtime);
        host.LoadScene(HomeScene.SceneName);
        host.Step(5);
        Assert.Equal("LevelSelectionScreen", Screen());
        // The flag is spent by this one visit; left set, it would open the case grid again the
        // next time Home loads.
        Assert.False(StaticVariables.IsCaseCompleted);
    }

    [Fact]
    public void Loading_Home_again_keeps_one_of_each_long_lived_object()
    {
        using var host = Start(("IsFirst", 1));
        host.Runtime.Scenes.Register("Other", _ => new GameObject("Elsewhere"));
        // Home is loaded three times in all, so an object that outlives its scene and is created
        // again without a check would show up here as a second copy.
        for (int i = 0; i < 2; i++)
        {
            host.Runtime.Scenes.Load("Other");
            host.Step(5);
            host.Runtime.Scenes.Load(HomeScene.SceneName);
            host.Step(5);
        }
        // Inactive objects are counted as well, so a duplicate that is merely switched off still
        // fails the test.
        Assert.Single(World.FindObjectsOfType<AnalyticsGateway>(includeInactive: true));
        Assert.Single(World.FindObjectsOfType<Locating>(includeInactive: true));
        Assert.Single(World.FindObjectsOfType<MusicManager>(includeInactive: true));
        Assert.Single(World.FindObjectsOfType<AdManager>(includeInactive: true));
        Assert.Single(World.FindObjectsOfType<AdOutcomeHandler>(includeInactive: true));
        Assert.Equal("HomeScreen", Screen());
        Assert.Empty(host.Errors);
    }
}
