/*
 * Tests the HUD on a fixture level: which panel shows, pausing and resuming, the waiting bar,
 * procedure buttons, door messages and the connectivity banner. Level builds the scene and adds
 * the controls these tests need; a test then drives the HUD by direct calls, key taps or button
 * presses and advances the host's clock before it looks at the panels. Time scale, the
 * first-person flag and the reachability provider are static state, so a test that replaces the
 * provider restores it.
 */
using System.Numerics;
using WardRounds.Engine;
using WardRounds.Engine.Audio;
using WardRounds.Engine.UI;
using WardRounds.Game.Platform;
using WardRounds.Game.Tests.Audio;
using WardRounds.Game.Tests.Core;
using Xunit;

namespace WardRounds.Game.Tests.ui;

public class HudTests
{
    /// <summary>The fixture scene plus what this HUD adds: a pause button and a pause menu answering Esc, the banner, and the procedure buttons wired.</summary>
    static Gameplay Level(int c, int l, Action<Gameplay>? content = null) => new(c, l, content: g =>
    {
        var root = g.Hud.GameObject.Transform;
        var pause = UiBuilder.Element("pauseBtn", root, new Vector2(0.05f, 0.95f), new Vector2(100, 100));
        pause.Image(Color.White);
        // This button and the resume button below share the Back hint. Which of them answers Esc
        // depends on which is active: pausing hides this one and shows the pause menu.
        pause.Button(g.Hud.PauseGameplay, KeyHints.Back);
        g.Hud.PauseBtn = pause.GameObject;
        var resume = UiBuilder.Element("Resume_Button", g.Hud.Panels[PanelNames.Pause]!.Transform, new Vector2(0.5f, 0.5f), new Vector2(300, 100));
        resume.Image(Color.White);
        resume.Button(g.Hud.PauseMenuResume, KeyHints.Back);
        var banner = new GameObject("NoInternetPanel", root);
        // The clip's name is the key by which the recording audio counts how often the banner
        // sounded.
        banner.AddComponent<AudioSource>().Clip = AudioRig.Clip("banner", 0.3f);
        banner.SetActive(false);
        g.Hud.NoInternetPanel = banner;
        g.Buttons["CheckFever_Button"].OnClick.Add(g.Hud.FeverCheckPressed);
        g.Buttons["BreathCheck_Button"].OnClick.Add(g.Hud.BreathCheckPressed);
        g.Buttons["Nebulizer_Button"].OnClick.Add(g.Hud.NebulizerPressed);
        g.Buttons["PaperWrite_Button"].OnClick.Add(g.Hud.PaperWritePressed);
        g.Buttons["GiveMedicine_Button"].OnClick.Add(g.Hud.GiveMedicinePressed);
        // Runs last, so a test's own content finds the controls above in place and can change
        // them.
        content?.Invoke(g);
    });

    static float Fill(Gameplay g) => g.Hud.XrayDelayFillImage!.FillAmount;
    static bool Shown(Gameplay g, HudPanel panel) => g.Hud.Panels.IsShown(PanelNames.Of(panel));

    [Theory]
    [InlineData(HudPanel.FPS)]
    [InlineData(HudPanel.DialogPanel)]
    [InlineData(HudPanel.XRayDelayPanel)]
    [InlineData(HudPanel.None)]
    public void One_panel_shows_at_a_time_and_only_the_gameplay_panel_offers_interaction(HudPanel panel)
    {
        using var g = Level(2, 1);
        g.Hud.Panels.Show(PanelNames.VitalsReport); // a report left open is closed by any switch
        g.Hud.UIUpdate(panel);
        g.Host.Step();

        // HudPanel.None is a registered panel with a name of its own, not the absence of one, so
        // exactly one active panel is expected in that case too.
        Assert.Equal([PanelNames.Of(panel)], g.Hud.Panels.Where(p => p.Panel.ActiveSelf).Select(p => p.Name));
        bool fps = panel == HudPanel.FPS;
        Assert.Equal(fps, StaticVariables.IsFirstPersonEnabled);
        Assert.Equal(fps, g.Hud.InteractionPanel!.ActiveSelf);
        Assert.True(g.Hud.PauseBtn!.ActiveSelf); // play can be paused from every one of these
    }

    [Fact]
    public void Pausing_during_the_waiting_bar_freezes_it_and_resuming_returns_to_it()
    {
        using var g = Level(0, 3);
        g.Events.XrayDelay();
        // This level's bar takes ten seconds, so three seconds fill it to about 0.3.
        g.Host.RunFor(3f);
        Assert.InRange(Fill(g), 0.28f, 0.32f);
        Assert.True(g.Events.XraySound!.ActiveSelf);

        g.Host.TapKey(Key.Escape);
        g.Host.Step();
        // Read after the pause has taken effect, because the bar may still advance in the frames
        // that handle the key.
        float before = Fill(g);
        Assert.Equal(HudPanel.Pause, g.Hud.CurrentPanel);
        Assert.Equal(0f, Time.TimeScale);
        Assert.False(g.Hud.PauseBtn!.ActiveSelf);
        // Twice the length of the whole bar: if it ignored the time scale, it would be full by now
        // and would have left its panel.
        g.Host.RunFor(20f);
        Assert.Equal(before, Fill(g));
        Assert.True(Shown(g, HudPanel.Pause));

        g.Host.TapKey(Key.Escape); // Esc now reaches the pause menu's resume
        g.Host.Step();
        Assert.Equal(HudPanel.XRayDelayPanel, g.Hud.CurrentPanel);
        Assert.Equal(1f, Time.TimeScale);
        // About seven seconds of the bar remain, plus a quarter second before the level goes on,
        // which just fits into 7.5.
        Assert.True(g.Host.RunUntil(() => g.Hud.CurrentPanel == HudPanel.None, 7.5f));
        Assert.Equal(1f, Fill(g));
        Assert.False(g.Events.XraySound!.ActiveSelf);
    }

    [Fact]
    public void Pause_keeps_what_was_open_over_play_and_a_second_pause_does_not_trap_the_player()
    {
        using var g = Level(2, 1);
        g.Hud.Panels.Show(PanelNames.XRayOffer);
        g.Hud.Panels.Show(PanelNames.XRayReport);
        g.Hud.PauseGameplay();
        // The second call comes while the pause panel is already current. It must not record that
        // panel as the one to return to, or resuming would lead back into the pause.
        g.Hud.PauseGameplay();
        Assert.Equal([PanelNames.Pause], g.Hud.Panels.Where(p => p.Panel.ActiveSelf).Select(p => p.Name));
        g.Hud.PauseMenuResume();
        Assert.Equal(HudPanel.FPS, g.Hud.CurrentPanel);
        // The reports lie over the main panel and are not main panels themselves, so pausing has
        // to remember them separately to reopen them.
        Assert.Equal([PanelNames.FPS, PanelNames.XRayOffer, PanelNames.XRayReport], g.Hud.Panels.Where(p => p.Panel.ActiveSelf).Select(p => p.Name));

        // What was closed meanwhile is not brought back by the next pause.
        g.Hud.Panels.Hide(PanelNames.XRayOffer);
        g.Hud.PauseGameplay();
        g.Hud.PauseMenuResume();
        Assert.Equal([PanelNames.FPS, PanelNames.XRayReport], g.Hud.Panels.Where(p => p.Panel.ActiveSelf).Select(p => p.Name));
    }

    /// <summary>
    /// The strings are compared as written, so a change of spelling on either side breaks the
    /// lookup of panels by name.
    /// </summary>
    [Theory]
    [InlineData(HudPanel.FPS, "FPS")]
    [InlineData(HudPanel.Pause, "Pause")]
    [InlineData(HudPanel.LevelComplete, "Level_Complete")]
    [InlineData(HudPanel.LevelFail, "Level_Fail")]
    [InlineData(HudPanel.None, "None")]
    [InlineData(HudPanel.LevelInfo, "Level_Info")]
    [InlineData(HudPanel.FailImage, "Fail_Image")]
    [InlineData(HudPanel.DialogPanel, "Dialog_Panel")]
    [InlineData(HudPanel.XRayDelayPanel, "XRay_Delay_Panel")]
    [InlineData(HudPanel.SurgeryPanel, "Surgery_Panel")]
    [InlineData(HudPanel.WatchRewardedVideoPanel, "Watch_Rewarded_Video_Panel")]
    [InlineData(HudPanel.NoInternetAvailable, "No_Internet_Avalible")]
    [InlineData(HudPanel.TeethScalingPanel, "TeethScaling_Panel")]
    [InlineData(HudPanel.TeethPolishingPanel, "TeethPolishing_Panel")]
    [InlineData(HudPanel.ArmSurgeryPanel, "ArmSurgery_Panel")]
    public void The_main_panel_goes_by_the_name_run_reports_and_scripts_know(HudPanel panel, string name)
    {
        using var g = Level(2, 1);
        g.Hud.UIUpdate(panel);
        Assert.Equal(name, g.Hud.CurrentPanelName);
        // The current name, the main entry of the panel set and the shown state are three views of
        // one switch and must agree.
        Assert.Equal(name, g.Hud.Panels.Main?.Name);
        Assert.True(g.Hud.Panels.IsShown(name));
    }

    [Fact]
    public void The_no_connection_panel_remembers_the_panel_it_came_over()
    {
        using var g = Level(2, 1);
        g.Hud.UIUpdate(HudPanel.DialogPanel);
        g.Hud.UIUpdate(HudPanel.NoInternetAvailable);
        g.Hud.UIUpdate(HudPanel.NoInternetAvailable); // shown again, it still remembers the dialogue
        Assert.Equal(HudPanel.DialogPanel, g.Hud.UIStateBeforeNoInternet);
    }

    [Fact]
    public void A_panel_name_is_registered_once_and_an_unknown_name_is_reported_and_changes_nothing()
    {
        using var g = Level(2, 1);
        var twin = new GameObject(PanelNames.XRayReport, g.Hud.Transform);
        Assert.Throws<ArgumentException>(() => g.Hud.Panels.Register(PanelNames.XRayReport, twin));
        // The refused registration must leave the first panel in place; had the twin replaced it,
        // reports would open on the wrong object.
        Assert.NotSame(twin, g.Hud.Panels[PanelNames.XRayReport]);
        // Looking up an unknown name quietly gives null, whereas showing one logs an error.
        Assert.Null(g.Hud.Panels["Lab_Report"]);

        // ToList takes the snapshot before the call. Without it the query would run at the
        // comparison, after the call, and would match whatever was shown then.
        var shown = g.Hud.Panels.Where(p => p.Panel.ActiveSelf).Select(p => p.Name).ToList();
        g.Hud.Panels.Show("Lab_Report");
        Assert.Contains(g.Host.Errors, e => e.Contains("Lab_Report", StringComparison.Ordinal));
        Assert.Equal(shown, g.Hud.Panels.Where(p => p.Panel.ActiveSelf).Select(p => p.Name));
        Assert.False(g.Hud.Panels.IsShown("Lab_Report"));
    }

    /// <summary>
    /// Each row names the level, the panel expected after the bar and the caption. A null caption
    /// means that the level sets none and the text already in the scene stays.
    /// </summary>
    [Theory]
    [InlineData(0, 3, HudPanel.None, "Wait for the X-ray to complete")]
    [InlineData(1, 1, HudPanel.None, "Wait for the MRI scan to complete.")]
    [InlineData(1, 2, HudPanel.None, "Wait for the operation to complete")]
    [InlineData(2, 0, HudPanel.None, null)]
    [InlineData(6, 1, HudPanel.None, null)]
    [InlineData(3, 1, HudPanel.DialogPanel, "Wait for the thermometer to show temperature.")]
    [InlineData(3, 3, HudPanel.DialogPanel, "Wait for the thermometer to show temperature.")]
    [InlineData(4, 1, HudPanel.DialogPanel, "Wait for the checkup to complete.")]
    [InlineData(4, 2, HudPanel.DialogPanel, "Wait for nebulizer to complete.")]
    // The level hands its second bar back to the conversation it covered, its first to nothing.
    [InlineData(5, 1, HudPanel.None, "Wait for checkup to complete")]
    [InlineData(7, 2, HudPanel.None, "Wait for the X_Ray to complete")]
    // A level without a bar of its own still leaves the bar's panel once it is full.
    [InlineData(3, 0, HudPanel.None, null)]
    [InlineData(7, 0, HudPanel.None, null)]
    public void The_waiting_bar_fills_then_continues_its_level_once(int c, int l, HudPanel after, string? caption)
    {
        int continued = 0;
        // The hook counts how often the level is continued; the outer variable is checked before,
        // at and after the end of the bar.
        using var g = Level(c, l, g => g.GM.Hooks.AfterWaitingBar = () => continued++);
        g.Hud.XrayDescription!.Text = "as authored";
        g.Hud.XRayDelayActivator();
        Assert.Equal(caption ?? "as authored", g.Hud.XrayDescription.Text);
        Assert.Equal(HudPanel.XRayDelayPanel, g.Hud.CurrentPanel);
        Assert.False(g.Banner.GameObject.ActiveSelf);

        // Level (4, 2) has a bar of 30 seconds; the other rows use 10.
        float seconds = (c, l) == (4, 2) ? 30f : 10f;
        g.Host.RunFor(seconds * 0.5f);
        g.Hud.XRayDelayActivator(); // a second start restarts the same bar
        Assert.Equal(0f, Fill(g));
        // Stops at 9.8 of 10 seconds after the restart. Had the first start kept running beside
        // the second, it would have ended the bar after 5 of these seconds.
        g.Host.RunFor(seconds - 0.2f);
        Assert.Equal(HudPanel.XRayDelayPanel, g.Hud.CurrentPanel);
        Assert.Equal(0, continued);
        // 9.8 + 0.6 = 10.4 seconds, past the 10.25 at which the level continues.
        g.Host.RunFor(0.6f); // full, plus the quarter second before the level goes on
        Assert.Equal(1f, Fill(g));
        Assert.Equal(after, g.Hud.CurrentPanel);
        Assert.Equal(1, continued);
        // A whole further bar length gives a leftover first run time to continue the level again,
        // which the count would reveal.
        g.Host.RunFor(seconds + 1f);
        Assert.Equal(1, continued); // one continuation, not two
    }

    [Fact]
    public void A_levels_step_after_the_bar_can_take_the_hud_elsewhere()
    {
        using var g = Level(5, 1, g => g.GM.Hooks.AfterWaitingBar = () => g.Hud.UIUpdate(HudPanel.None));
        g.Hud.XRayDelayActivator();
        // Covers the ten seconds of the bar and the quarter second before the level's step runs.
        g.Host.RunFor(10.5f);
        Assert.Equal(HudPanel.None, g.Hud.CurrentPanel);
    }

    [Theory]
    [InlineData("CheckFever_Button", ProcedureButton.FeverCheck)]
    [InlineData("BreathCheck_Button", ProcedureButton.BreathCheck)]
    [InlineData("Nebulizer_Button", ProcedureButton.Nebulizer)]
    [InlineData("PaperWrite_Button", ProcedureButton.PaperWrite)]
    [InlineData("GiveMedicine_Button", ProcedureButton.GiveMedicine)]
    public void A_procedure_button_runs_its_levels_step_and_nothing_elsewhere(string button, ProcedureButton registered)
    {
        var calls = new List<ProcedureButton>();
        using var g = Level(3, 1, g =>
        {
            // One step is registered per row. The other four buttons have none in this level, and
            // pressing them must neither call this one nor log an error.
            g.GM.Hooks.OnProcedure(registered, () => calls.Add(registered));
        });
        foreach (var other in new[] { "CheckFever_Button", "BreathCheck_Button", "Nebulizer_Button", "PaperWrite_Button", "GiveMedicine_Button" })
        {
            g.Buttons[other].GameObject.SetActive(true); // offered, as the interaction cast would
            g.Press(other);
        }
        Assert.Equal([registered], calls);
        g.Press(button);
        // The step stays registered after its first use, so a second press runs it again.
        Assert.Equal([registered, registered], calls);
        Assert.Empty(g.Host.Errors);
    }

    [Fact]
    public void A_second_door_message_while_the_first_shows_is_dropped()
    {
        // The door is created inside the content callback, so the variable is null until Level has
        // returned.
        OpenableDoor? door = null;
        using var g = Level(0, 1, g => door = g.Door(1.5f, locked: true, lockId: DoorKey.Green, message: "Find the key first"));
        var prompt = g.Hud.PromptText!;
        void PressOpen()
        {
            // The open button is offered by the interaction and not at once, so it is waited for
            // before E is tapped.
            Assert.True(g.Host.RunUntil(() => g.Visible("Open_Button"), 0.5f));
            g.Host.TapKey(Key.E);
            g.Host.Step();
        }
        PressOpen();
        Assert.True(prompt.GameObject.ActiveSelf);
        Assert.Equal("Find the key first", prompt.Text);

        door!.HowToOpenMessage = "Another message";
        // After one second the first message is still up, so this press falls within its display
        // time and its text must not replace it.
        g.Host.RunFor(1f);
        PressOpen();
        Assert.Equal("Find the key first", prompt.Text);
        // The result of the wait is not used; the assertion after it decides. The new message does
        // not appear when the first ends, so the dropped one was not queued either.
        g.Host.RunUntil(() => !prompt.GameObject.ActiveSelf, 2.5f);
        Assert.False(prompt.GameObject.ActiveSelf);

        // With the prompt free again, the door's text is read at the press, so the changed message
        // shows.
        PressOpen();
        Assert.True(prompt.GameObject.ActiveSelf);
        Assert.Equal("Another message", prompt.Text);
    }

    [Fact]
    public void The_connectivity_banner_follows_the_network_within_a_fifth_of_a_second_with_one_sound_per_loss()
    {
        // The test holds its own provider to switch the network off and on. The static one is
        // restored in the finally block so that later tests do not inherit it.
        var network = new FixedReachability();
        var saved = NetworkReachability.Current;
        NetworkReachability.Current = network;
        try
        {
            var audio = new WardRounds.Game.Tests.Audio.RecordingAudio();
            using var g = Level(2, 1);
            // Replaced once the level is built, so that sounds played from here on reach the
            // recorder.
            g.Host.Runtime.Audio = audio;
            g.Host.RunFor(1f);
            var banner = g.Hud.NoInternetPanel!;
            Assert.False(banner.ActiveSelf);

            // The second round shows that the sound is armed again once the connection has
            // returned.
            for (int loss = 1; loss <= 2; loss++)
            {
                network.IsReachable = false;
                double lost = g.Host.GameSeconds;
                Assert.True(g.Host.RunUntil(() => banner.ActiveSelf, 1f));
                // The small allowance absorbs rounding in the summed frame times.
                Assert.True(g.Host.GameSeconds - lost <= 0.2 + 1e-3, $"shown after {g.Host.GameSeconds - lost:0.000} s");
                // The flag is true while the connection is missing and false once it is back, the
                // reverse of what its name suggests.
                Assert.True(g.Hud.Isinternet);
                // Two more seconds offline span many checks of the network. The total must still
                // equal the number of losses, so the sound belongs to the change and not to each
                // check.
                g.Host.RunFor(2f);
                Assert.Equal(loss, audio.Count("banner"));
                Assert.Equal(HudPanel.FPS, g.Hud.CurrentPanel); // play goes on under it
                Assert.Equal(1f, Time.TimeScale);

                network.IsReachable = true;
                double back = g.Host.GameSeconds;
                Assert.True(g.Host.RunUntil(() => !banner.ActiveSelf, 1f));
                Assert.True(g.Host.GameSeconds - back <= 0.2 + 1e-3);
                Assert.False(g.Hud.Isinternet);
            }
        }
        finally { NetworkReachability.Current = saved; }
    }

    [Theory]
    [InlineData(0, 2, HudPanel.None)]
    [InlineData(0, 1, HudPanel.FPS)]
    [InlineData(1, 3, HudPanel.None)]
    [InlineData(4, 0, HudPanel.FPS)]
    public void A_level_opens_on_its_panel_whatever_the_scene_value(int c, int l, HudPanel opening)
    {
        // The content callback sets a panel before play begins; the level's own opening has to
        // override it.
        using var g = Level(c, l, g => g.Hud.CurrentPanel = HudPanel.DialogPanel);
        // By 2.1 seconds the opening must be over, with its panel chosen and the game marked as
        // started.
        g.Host.RunFor(2.1f);
        Assert.Equal(opening, g.Hud.CurrentPanel);
        Assert.True(StaticVariables.IsGameStart);
    }
}
