/*
 * Exercises the gameplay HUD in a headless level: button layout at several screen sizes, panel
 * registration, pausing by key and by autopilot, the timed waiting bar and the offline banner.
 * Each test starts its own host through Start, finds the HudController in the loaded world, drives
 * it with input or direct calls, and steps the host before reading the result. Network
 * reachability is process-wide state, so the test that replaces it also puts it back.
 */
using System.Numerics;
using WardRounds.Content.Gameplay;
using WardRounds.Content.Gameplay.Hud;
using WardRounds.Engine;
using WardRounds.Engine.Hosting;
using WardRounds.Engine.UI;
using WardRounds.Game;
using WardRounds.Game.Platform;
using Xunit;

namespace WardRounds.Content.Tests.Gameplay;

/// <summary>
/// The layout test measures rectangles in screen pixels, so the sizes passed to Start are also the
/// bounds it checks against.
/// </summary>
public class HudLayoutTests
{
    static HeadlessHost Start(int width, int height, int c = 2, int l = 1) => LevelHost.Start(c, l, width: width, height: height, settleFrames: 10);

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(960, 540)]
    [InlineData(1280, 1024)]
    public void Every_gameplay_button_lies_on_screen_without_covering_another_even_with_all_offered(int width, int height)
    {
        using var host = Start(width, height);
        var hud = World.FindObjectOfType<HudController>()!;
        Assert.Equal(HudPanel.FPS, hud.CurrentPanel);
        var row = hud.InteractionPanel!.GetComponentInChildren<HudButtonRow>()!;
        // Switches on the whole row at once, the most crowded case, whatever this level would
        // offer by itself.
        for (int i = 0; i < row.Transform.ChildCount; i++) row.Transform.GetChild(i).GameObject.SetActive(true);
        hud.HintButton!.SetActive(true);
        // Has to follow the activations, so that the rectangles read below belong to the full row.
        row.Pack();

        var found = Under<UIButton>(hud.Panels[PanelNames.FPS]!);
        // Added by hand to the buttons found under the gameplay panel. Were it moved under that
        // panel it would be listed twice, and the overlap loop would report it against itself.
        found.Add(hud.PauseBtn!.GetComponent<UIButton>()!);
        var buttons = found.Select(b => (b.GameObject.Name, Rect: b.GetComponent<RectTransform>()!.GetScreenRect(), Button: b)).ToList();
        // Guards against a search that finds too little, since the loops below would pass on an
        // empty list.
        Assert.True(buttons.Count >= 16, string.Join(", ", buttons.Select(b => b.Name)));

        foreach (var (name, r, button) in buttons)
        {
            // Edges are inclusive: a button whose right side is exactly 1280 on a 1280 wide screen
            // still passes.
            Assert.True(r.X >= 0 && r.Y >= 0 && r.Right <= width && r.Bottom <= height, $"{name} at {r} is off a {width}x{height} screen");
            // A tap at its centre reaches the button itself, not the look area or another control.
            Assert.True(host.UiAt(r.Center) is { } hit && hit.Transform.IsChildOf(button.Transform), $"{name} is covered by {host.UiAt(r.Center)?.Name}");
        }
        // Starting j at i + 1 compares each pair once and keeps a button from being compared with
        // itself.
        for (int i = 0; i < buttons.Count; i++)
            for (int j = i + 1; j < buttons.Count; j++)
                Assert.False(Overlap(buttons[i].Rect, buttons[j].Rect), $"{buttons[i].Name} overlaps {buttons[j].Name}");
    }

    static List<T> Under<T>(GameObject root) where T : class
    {
        var list = new List<T>();
        root.GetComponentsInChildren(list);
        return list;
    }

    /// <summary>
    /// Strict comparisons let neighbours touch: spans 0 to 100 and 100 to 200 do not overlap,
    /// because 100 &lt; 100 is false.
    /// </summary>
    static bool Overlap(Rect a, Rect b) => a.X < b.Right && b.X < a.Right && a.Y < b.Bottom && b.Y < a.Bottom;

    [Fact]
    public void Every_panel_is_in_the_scene_under_the_name_it_is_registered_by()
    {
        using var host = Start(1280, 720);
        var hud = World.FindObjectOfType<HudController>()!;
        // Compares sequences, so the registration order has to match PanelNames.All as well as the
        // names.
        Assert.Equal(PanelNames.All, hud.Panels.Select(p => p.Name));
        foreach (var entry in hud.Panels)
        {
            hud.Panels.Show(entry.Name);
            // Walkthroughs and scripts find a panel by this name.
            Assert.Same(entry.Panel, World.Find(entry.Name));
        }
    }

    [Fact]
    public void Esc_pauses_the_level_with_its_menu_and_Esc_again_resumes()
    {
        using var host = Start(1280, 720);
        var hud = World.FindObjectOfType<HudController>()!;
        host.TapKey(Key.Escape);
        // The key takes effect when a frame runs, so the panel and time scale are read only after
        // this step.
        host.Step();
        Assert.Equal(HudPanel.Pause, hud.CurrentPanel);
        Assert.Equal(0f, Time.TimeScale);
        var labels = Under<UIText>(hud.Panels[PanelNames.Pause]!).Select(t => t.Text).ToList();
        Assert.Contains("Resume", labels);
        Assert.Contains("Restart", labels);
        Assert.Contains("Home", labels);
        // The menu covers play: a tap on the joystick area reaches the menu's dimming, not the stick.
        Assert.Null(host.UiAt(new Vector2(120, 620))?.GetComponent<Joystick>());

        host.TapKey(Key.Escape);
        host.Step();
        Assert.Equal(HudPanel.FPS, hud.CurrentPanel);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void The_autopilot_pauses_and_resumes_by_key_and_by_tap_and_waits_out_the_waiting_bar()
    {
        using var host = Start(1280, 720);
        var hud = World.FindObjectOfType<HudController>()!;
        var bot = new WardRounds.Autopilot.Bot(host.Runtime, new WardRounds.Autopilot.HeadlessInputSink(host));
        bot.Enqueue(WardRounds.Autopilot.Goal.PauseAndResume(WardRounds.Autopilot.PressBy.Key));
        bot.Enqueue(WardRounds.Autopilot.Goal.PauseAndResume(WardRounds.Autopilot.PressBy.Pointer));
        // Latches once the pause panel is seen. The bot ends back in play, so the final panel
        // alone could not show that it ever paused.
        bool paused = false;
        // The frame cap ends the loop if the bot gets stuck; the status assertion then fails with
        // the bot's own reason.
        for (int i = 0; i < 600 && !bot.IsFinished; i++)
        {
            bot.Update();
            host.Step();
            paused |= hud.CurrentPanel == HudPanel.Pause;
        }
        Assert.True(bot.Status == WardRounds.Autopilot.BotStatus.Succeeded, bot.FailureReason);
        Assert.True(paused);
        Assert.Equal(HudPanel.FPS, hud.CurrentPanel);
        Assert.Equal(1f, Time.TimeScale);

        // The same bot is used again for a second run, so the finished state of the first is
        // cleared before the new goal is queued.
        bot.Reset();
        hud.XRayDelayActivator();
        bot.Enqueue(WardRounds.Autopilot.Goal.WaitWhileShown("XRay_Delay_Panel", 12f));
        // Measured in game seconds rather than real time, so the speed of the machine does not
        // affect the range checked below.
        double start = host.GameSeconds;
        for (int i = 0; i < 900 && !bot.IsFinished; i++)
        {
            bot.Update();
            host.Step();
        }
        Assert.True(bot.Status == WardRounds.Autopilot.BotStatus.Succeeded, bot.FailureReason);
        // The lower bound catches a bot that does not wait for the bar, the upper one a bar that
        // stays too long.
        Assert.InRange(host.GameSeconds - start, 10f, 11f);
    }

    [Fact]
    public void Losing_the_network_shows_the_banner_over_play()
    {
        var network = new FixedReachability();
        // Reachability is static, so the previous provider is kept and restored in the finally
        // block even when an assertion fails. The host is declared inside the try and is therefore
        // disposed before the restore.
        var saved = NetworkReachability.Current;
        // Replaced before the level starts, so the scene comes up with a provider whose answer the
        // test can change later.
        NetworkReachability.Current = network;
        try
        {
            using var host = Start(1280, 720);
            var banner = World.FindObjectOfType<HudController>()!.NoInternetPanel!;
            Assert.False(banner.ActiveInHierarchy);
            network.IsReachable = false;
            // Gives the HUD a quarter of a second of game time to notice the change.
            host.RunFor(0.25f);
            Assert.True(banner.ActiveInHierarchy);
            Assert.Contains("No internet connection", Under<UIText>(banner).Select(t => t.Text));
        }
        finally { NetworkReachability.Current = saved; }
    }
}
