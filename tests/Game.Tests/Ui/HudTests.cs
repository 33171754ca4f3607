using System.Numerics;
using WardRounds.Engine;
using WardRounds.Engine.Audio;
using WardRounds.Engine.UI;
using WardRounds.Game.Platform;
using WardRounds.Game.Tests.Audio;
using WardRounds.Game.Tests.Core;
using Xunit;

namespace WardRounds.Game.Tests.ui;

// Level scripts as the HUD reaches them: by class name, with the steps and flag the HUD's tables name.
public abstract class RecordingScript : Behaviour
{
    public readonly List<string> Calls = new();
}

public sealed class Case04Level02Controller : RecordingScript
{
    public void Step01_CheckTemperature() => Calls.Add(nameof(Step01_CheckTemperature));
    public void Step04_1_NurseDiectionToDr() => Calls.Add(nameof(Step04_1_NurseDiectionToDr));
}

public sealed class Case05Level03Controller : RecordingScript
{
    public void ResetCam() => Calls.Add(nameof(ResetCam));
    public void Step02_StartNebulizing() => Calls.Add(nameof(Step02_StartNebulizing));
}

public sealed class Case06Level02Controller : RecordingScript
{
    public bool isTurn1;
    public void Step03_PickupThermometer() => Calls.Add(nameof(Step03_PickupThermometer));
    public void Step02_SatrtCheckBreathing() => Calls.Add(nameof(Step02_SatrtCheckBreathing));
    public void Step04_CheckTemperature() => Calls.Add(nameof(Step04_CheckTemperature));
    public void Step05_NurseDiectionToDr() => Calls.Add(nameof(Step05_NurseDiectionToDr));
}

public sealed class Case08Level03Controller : RecordingScript
{
    public void Step03_xRay_Done() => Calls.Add(nameof(Step03_xRay_Done));
}

public class HudTests
{
    /// <summary>The fixture scene plus what this HUD adds: a pause button and a pause menu answering Esc, the banner, and the procedure buttons wired.</summary>
    static Gameplay Level(int c, int l, Action<Gameplay>? content = null) => new(c, l, content: g =>
    {
        var root = g.Hud.GameObject.Transform;
        var pause = UiBuilder.Element("pauseBtn", root, new Vector2(0.05f, 0.95f), new Vector2(100, 100));
        pause.Image(Color.White);
        pause.Button(g.Hud.PauseGameplay, KeyHints.Back);
        g.Hud.PauseBtn = pause.GameObject;
        var resume = UiBuilder.Element("Resume_Button", g.Hud.Panels[PanelNames.Pause]!.Transform, new Vector2(0.5f, 0.5f), new Vector2(300, 100));
        resume.Image(Color.White);
        resume.Button(g.Hud.PauseMenuResume, KeyHints.Back);
        var banner = new GameObject("NoInternetPanel", root);
        banner.AddComponent<AudioSource>().Clip = AudioRig.Clip("banner", 0.3f);
        banner.SetActive(false);
        g.Hud.NoInternetPanel = banner;
        g.Buttons["CheckFever_Button"].OnClick.Add(g.Hud.FeverCheckPressed);
        g.Buttons["BreathCheck_Button"].OnClick.Add(g.Hud.BreathCheckPressed);
        g.Buttons["Nebulizer_Button"].OnClick.Add(g.Hud.NebulizerPressed);
        g.Buttons["PaperWrite_Button"].OnClick.Add(g.Hud.PaperWritePressed);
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
        g.Host.RunFor(3f);
        Assert.InRange(Fill(g), 0.28f, 0.32f);
        Assert.True(g.Events.XraySound!.ActiveSelf);

        g.Host.TapKey(Key.Escape);
        g.Host.Step();
        float before = Fill(g);
        Assert.Equal(HudPanel.Pause, g.Hud.CurrentPanel);
        Assert.Equal(0f, Time.TimeScale);
        Assert.False(g.Hud.PauseBtn!.ActiveSelf);
        g.Host.RunFor(20f);
        Assert.Equal(before, Fill(g));
        Assert.True(Shown(g, HudPanel.Pause));

        g.Host.TapKey(Key.Escape); // Esc now reaches the pause menu's resume
        g.Host.Step();
        Assert.Equal(HudPanel.XRayDelayPanel, g.Hud.CurrentPanel);
        Assert.Equal(1f, Time.TimeScale);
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
        g.Hud.PauseGameplay();
        Assert.Equal([PanelNames.Pause], g.Hud.Panels.Where(p => p.Panel.ActiveSelf).Select(p => p.Name));
        g.Hud.PauseMenuResume();
        Assert.Equal(HudPanel.FPS, g.Hud.CurrentPanel);
        Assert.Equal([PanelNames.FPS, PanelNames.XRayOffer, PanelNames.XRayReport], g.Hud.Panels.Where(p => p.Panel.ActiveSelf).Select(p => p.Name));

        // What was closed meanwhile is not brought back by the next pause.
        g.Hud.Panels.Hide(PanelNames.XRayOffer);
        g.Hud.PauseGameplay();
        g.Hud.PauseMenuResume();
        Assert.Equal([PanelNames.FPS, PanelNames.XRayReport], g.Hud.Panels.Where(p => p.Panel.ActiveSelf).Select(p => p.Name));
    }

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
        Assert.NotSame(twin, g.Hud.Panels[PanelNames.XRayReport]);
        Assert.Null(g.Hud.Panels["Lab_Report"]);

        var shown = g.Hud.Panels.Where(p => p.Panel.ActiveSelf).Select(p => p.Name).ToList();
        g.Hud.Panels.Show("Lab_Report");
        Assert.Contains(g.Host.Errors, e => e.Contains("Lab_Report", StringComparison.Ordinal));
        Assert.Equal(shown, g.Hud.Panels.Where(p => p.Panel.ActiveSelf).Select(p => p.Name));
        Assert.False(g.Hud.Panels.IsShown("Lab_Report"));
    }

    [Theory]
    [InlineData(0, 3, HudPanel.None, "Wait for the X-ray to complete", null, null)]
    [InlineData(1, 1, HudPanel.None, "Wait for the MRI scan to complete.", null, null)]
    [InlineData(1, 2, HudPanel.None, "Wait for the operation to complete", null, null)]
    [InlineData(2, 0, HudPanel.None, null, null, null)]
    [InlineData(6, 1, HudPanel.None, null, null, null)]
    [InlineData(3, 1, HudPanel.DialogPanel, "Wait for the thermometer to show temperature.", null, null)]
    [InlineData(3, 3, HudPanel.DialogPanel, "Wait for the thermometer to show temperature.", null, null)]
    [InlineData(3, 0, HudPanel.XRayDelayPanel, null, null, null)]
    [InlineData(4, 1, HudPanel.DialogPanel, "Wait for the checkup to complete.", null, null)]
    [InlineData(4, 2, HudPanel.DialogPanel, "Wait for nebulizer to complete.", "Case05Level03Controller", "ResetCam")]
    [InlineData(4, 3, HudPanel.XRayDelayPanel, null, null, null)]
    [InlineData(5, 1, HudPanel.DialogPanel, "Wait for checkup to complete", "Case06Level02Controller", null)]
    [InlineData(5, 0, HudPanel.XRayDelayPanel, null, null, null)]
    [InlineData(7, 2, HudPanel.None, "Wait for the X_Ray to complete", "Case08Level03Controller", "Step03_xRay_Done")]
    [InlineData(7, 0, HudPanel.XRayDelayPanel, null, null, null)]
    public void The_waiting_bar_fills_then_continues_its_level_once(int c, int l, HudPanel after, string? caption, string? script, string? step)
    {
        RecordingScript? recorder = null;
        using var g = Level(c, l, g => recorder = Script(g, script));
        g.Hud.XrayDescription!.Text = "as authored";
        g.Hud.XRayDelayActivator();
        Assert.Equal(caption ?? "as authored", g.Hud.XrayDescription.Text);
        Assert.Equal(HudPanel.XRayDelayPanel, g.Hud.CurrentPanel);
        Assert.False(g.Banner.GameObject.ActiveSelf);

        float seconds = (c, l) == (4, 2) ? 30f : 10f;
        g.Host.RunFor(seconds * 0.5f);
        g.Hud.XRayDelayActivator(); // a second start restarts the same bar
        Assert.Equal(0f, Fill(g));
        g.Host.RunFor(seconds - 0.2f);
        Assert.Equal(HudPanel.XRayDelayPanel, g.Hud.CurrentPanel);
        g.Host.RunFor(0.6f); // full, plus the quarter second before the level goes on
        Assert.Equal(1f, Fill(g));
        Assert.Equal(after, g.Hud.CurrentPanel);
        Assert.Equal(step is null ? [] : [step], recorder?.Calls ?? []);
        g.Host.RunFor(seconds + 1f);
        Assert.Equal(step is null ? 0 : 1, recorder?.Calls.Count ?? 0); // one continuation, not two
    }

    [Fact]
    public void In_the_second_checkup_level_the_first_bar_leads_to_the_thermometer()
    {
        Case06Level02Controller? script = null;
        using var g = Level(5, 1, g => script = (Case06Level02Controller)Script(g, "Case06Level02Controller")!);
        script!.isTurn1 = true;
        g.Hud.XRayDelayActivator();
        g.Host.RunFor(10.5f);
        Assert.Equal(HudPanel.None, g.Hud.CurrentPanel);
        Assert.Equal(["Step03_PickupThermometer"], script.Calls);
    }

    static RecordingScript? Script(Gameplay g, string? name) => name switch
    {
        "Case04Level02Controller" => g.Level.GameObject.AddComponent<Case04Level02Controller>(),
        "Case05Level03Controller" => g.Level.GameObject.AddComponent<Case05Level03Controller>(),
        "Case06Level02Controller" => g.Level.GameObject.AddComponent<Case06Level02Controller>(),
        "Case08Level03Controller" => g.Level.GameObject.AddComponent<Case08Level03Controller>(),
        _ => null,
    };

    [Theory]
    [InlineData(3, 1, "CheckFever_Button", "Case04Level02Controller", "Step01_CheckTemperature")]
    [InlineData(3, 1, "PaperWrite_Button", "Case04Level02Controller", "Step04_1_NurseDiectionToDr")]
    [InlineData(4, 2, "Nebulizer_Button", "Case05Level03Controller", "Step02_StartNebulizing")]
    [InlineData(5, 1, "BreathCheck_Button", "Case06Level02Controller", "Step02_SatrtCheckBreathing")]
    [InlineData(5, 1, "CheckFever_Button", "Case06Level02Controller", "Step04_CheckTemperature")]
    [InlineData(5, 1, "PaperWrite_Button", "Case06Level02Controller", "Step05_NurseDiectionToDr")]
    [InlineData(4, 2, "CheckFever_Button", "Case05Level03Controller", null)]
    [InlineData(3, 0, "CheckFever_Button", "Case04Level02Controller", null)]
    public void A_procedure_button_runs_its_levels_step_and_nothing_elsewhere(int c, int l, string button, string script, string? step)
    {
        RecordingScript? recorder = null;
        using var g = Level(c, l, g => recorder = Script(g, script));
        g.Buttons[button].GameObject.SetActive(true); // offered, as the interaction cast would
        g.Press(button);
        Assert.Equal(step is null ? [] : [step], recorder!.Calls);
        Assert.Empty(g.Host.Errors);
    }

    [Fact]
    public void A_second_door_message_while_the_first_shows_is_dropped()
    {
        OpenableDoor? door = null;
        using var g = Level(0, 1, g => door = g.Door(1.5f, locked: true, lockId: DoorKey.Green, message: "Find the key first"));
        var prompt = g.Hud.PromptText!;
        void PressOpen()
        {
            Assert.True(g.Host.RunUntil(() => g.Visible("Open_Button"), 0.5f));
            g.Host.TapKey(Key.E);
            g.Host.Step();
        }
        PressOpen();
        Assert.True(prompt.GameObject.ActiveSelf);
        Assert.Equal("Find the key first", prompt.Text);

        door!.HowToOpenMessage = "Another message";
        g.Host.RunFor(1f);
        PressOpen();
        Assert.Equal("Find the key first", prompt.Text);
        g.Host.RunUntil(() => !prompt.GameObject.ActiveSelf, 2.5f);
        Assert.False(prompt.GameObject.ActiveSelf);

        PressOpen();
        Assert.True(prompt.GameObject.ActiveSelf);
        Assert.Equal("Another message", prompt.Text);
    }

    [Fact]
    public void The_connectivity_banner_follows_the_network_within_a_fifth_of_a_second_with_one_sound_per_loss()
    {
        var network = new FixedReachability();
        var saved = NetworkReachability.Current;
        NetworkReachability.Current = network;
        try
        {
            var audio = new WardRounds.Game.Tests.Audio.RecordingAudio();
            using var g = Level(2, 1);
            g.Host.Runtime.Audio = audio;
            g.Host.RunFor(1f);
            var banner = g.Hud.NoInternetPanel!;
            Assert.False(banner.ActiveSelf);

            for (int loss = 1; loss <= 2; loss++)
            {
                network.IsReachable = false;
                double lost = g.Host.GameSeconds;
                Assert.True(g.Host.RunUntil(() => banner.ActiveSelf, 1f));
                Assert.True(g.Host.GameSeconds - lost <= 0.2 + 1e-3, $"shown after {g.Host.GameSeconds - lost:0.000} s");
                Assert.True(g.Hud.Isinternet);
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
    [InlineData(1, 3, HudPanel.SurgeryPanel)]
    [InlineData(4, 0, HudPanel.FPS)]
    public void A_level_opens_on_its_panel_whatever_the_scene_value(int c, int l, HudPanel opening)
    {
        using var g = Level(c, l, g => g.Hud.CurrentPanel = HudPanel.DialogPanel);
        g.Host.RunFor(2.1f);
        Assert.Equal(opening, g.Hud.CurrentPanel);
        Assert.True(StaticVariables.IsGameStart);
    }
}
