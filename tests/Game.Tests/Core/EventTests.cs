/*
 * Exercises trigger volumes and the timed actions behind g.Events: level completion, offer panels,
 * delayed switching, glides, the scan processing bar and dialogue triggers. Each test builds a
 * Gameplay, adds any volumes in its content callback, and then walks the player or calls an action
 * directly. Delays pass in game time that the test advances with Step and RunFor. Several
 * deadlines are checked from both sides, so a changed duration needs its matching waits changed as
 * well.
 */
using System.Numerics;
using WardRounds.Engine;
using WardRounds.Engine.Physics;

namespace WardRounds.Game.Tests.Core;

public class EventTests
{
    [Fact]
    public void A_level_complete_volume_switched_on_around_the_standing_player_completes_the_level_once()
    {
        GameObject? volume = null;
        // The volume surrounds the player's start, so it is switched off while the level is built;
        // otherwise it could complete the level at once.
        using var g = new Gameplay(4, 2, content: g => { volume = g.Volume("Finish", Tags.LevelComplete, 0f, 2f); volume.SetActive(false); });
        g.Host.Step(10);
        Assert.False(g.GM.IsLevelCompleting);
        // The player does not move, so the overlap has to be noticed when the volume appears and
        // not only when someone walks in.
        volume!.SetActive(true);
        g.Host.Step(3);
        Assert.True(g.GM.IsLevelCompleting);
        Assert.True(StaticVariables.IsLevelComplete);
        Assert.False(volume.ActiveSelf);
        Assert.False(g.Rig.Controller.Enabled);
        // The completion flag is set at once but the screen follows later: it must be absent after
        // 0.2 s and present after 0.3 s.
        g.Host.RunFor(0.2f);
        Assert.NotEqual(HudPanel.LevelComplete, g.Hud.CurrentPanel);
        g.Host.RunFor(0.1f);
        Assert.Equal(HudPanel.LevelComplete, g.Hud.CurrentPanel);
    }

    [Theory]
    [InlineData(EventName.XRay, PanelNames.XRayOffer)]
    [InlineData(EventName.Vital, PanelNames.VitalsOffer)]
    [InlineData(EventName.MRI, PanelNames.MriOffer)]
    public void An_event_source_the_player_walks_into_runs_its_list_then_opens_its_offer_panel_once(EventName name, string offer)
    {
        var order = new List<string>();
        using var g = new Gameplay(0, 3, content: g =>
        {
            var go = g.Volume("Offer", "Untagged", 1.5f);
            var source = go.AddComponent<EventInvoker>();
            source.EventName = name;
            // The entry records whether the offer was already open when the list ran, so a wrong
            // order shows up as "panel first".
            source.ActionEvent.Add(() => order.Add(g.Hud.Panels.IsShown(offer) ? "panel first" : "list"));
        });
        Assert.True(g.WalkUntil(() => order.Count > 0));
        g.Host.Step();
        Assert.Equal(new[] { "list" }, order);
        Assert.Equal([PanelNames.FPS, offer], g.Hud.Panels.Where(p => p.Panel.ActiveSelf).Select(p => p.Name));
        // The player walks on for another second, and the source must not fire again.
        g.WalkUntil(() => false, 1f);
        Assert.Single(order);
    }

    [Fact]
    public void Each_delayed_deactivation_keeps_its_own_object()
    {
        using var g = new Gameplay(0, 1);
        var a = new GameObject("A");
        var b = new GameObject("B");
        // A is due at 2 s and B at 3 s. At 2.05 s only A may be off; if both calls shared one
        // stored object, B would have replaced A and A would stay on.
        g.Events.DelayInvoke(a);
        g.Host.RunFor(1f);
        g.Events.DelayInvoke(b);
        g.Host.RunFor(1.05f);
        Assert.False(a.ActiveSelf);
        Assert.True(b.ActiveSelf);
        g.Host.RunFor(1f);
        Assert.False(b.ActiveSelf);
    }

    [Fact]
    public void A_glide_takes_its_set_time_once_then_one_second_and_no_time_snaps()
    {
        using var g = new Gameplay(0, 1);
        var obj = new GameObject("Bed").Transform;
        var target = new GameObject("Anchor").Transform;
        target.Position = new Vector3(3, 0, 0);
        g.Events.SetLerpObj(obj);
        g.Events.SetLerpTime(3f);
        g.Events.DoLerp(target);
        g.Host.RunFor(1.5f);
        // The glide is even: half of 3 s covers half of the 3 units.
        Assert.Equal(1.5f, obj.Position.X, 0.1f);
        g.Host.RunFor(1.6f);
        Assert.Equal(3f, obj.Position.X, 1e-3f);
        // The set time is used up by one glide, after which the time is back at 1 s. The next
        // glide therefore goes from 3 to 5 and passes 4 after 0.5 s.
        Assert.Equal(1f, g.Events.LerpTime);

        target.Position = new Vector3(5, 0, 0);
        g.Events.DoLerp(target);
        g.Host.RunFor(0.5f);
        Assert.Equal(4f, obj.Position.X, 0.1f);
        g.Host.RunFor(0.6f);

        target.Position = Vector3.Zero;
        g.Events.SetLerpTime(0f);
        g.Events.DoLerp(target);
        // No frame has run since DoLerp, so with a time of 0 the object is placed inside the call
        // itself.
        Assert.Equal(0f, obj.Position.X, 1e-3f);
    }

    [Fact]
    public void A_delayed_enable_without_a_delay_acts_on_the_next_frame_and_resets_the_delay()
    {
        using var g = new Gameplay(0, 1);
        var a = new GameObject("A");
        a.SetActive(false);
        g.Events.EnableWithDelay(a);
        // Even with no delay the object is not enabled within the call, so a caller cannot count
        // on it until the next frame.
        Assert.False(a.ActiveSelf);
        g.Host.Step();
        Assert.True(a.ActiveSelf);

        var b = new GameObject("B");
        b.SetActive(false);
        g.Events.SetEnableDelay(2f);
        g.Events.EnableWithDelay(b);
        g.Host.RunFor(1.9f);
        Assert.False(b.ActiveSelf);
        g.Host.RunFor(0.2f);
        Assert.True(b.ActiveSelf);
        // A set delay serves one call and then returns to 0.
        Assert.Equal(0f, g.Events.EnableDelay);
    }

    [Theory]
    [InlineData(1, 1, true, "Wait for the MRI scan to complete.")]
    [InlineData(0, 3, false, "Wait for the X-ray to complete")]
    public void The_processing_delay_fills_its_bar_in_ten_seconds_then_hides_the_panel(int c, int l, bool mri, string caption)
    {
        using var g = new Gameplay(c, l);
        g.Events.XrayDelay();
        Assert.Equal(mri, StaticVariables.IsMRI);
        Assert.Equal(caption, g.Hud.XrayDescription!.Text);
        Assert.Equal(HudPanel.XRayDelayPanel, g.Hud.CurrentPanel);
        Assert.True(g.Events.XraySound!.ActiveSelf);
        g.Host.RunFor(5f);
        // A second start restarts the bar instead of running a second continuation.
        g.Events.XrayDelay();
        Assert.Equal(0f, g.Hud.XrayDelayFillImage!.FillAmount, 0.02f);
        // Counted from the restart. The first run would have ended after 5 of these seconds, so a
        // panel still open at 9.9 s shows that its continuation is gone.
        g.Host.RunFor(9.9f);
        Assert.Equal(HudPanel.XRayDelayPanel, g.Hud.CurrentPanel);
        g.Host.RunFor(0.5f);
        Assert.Equal(HudPanel.None, g.Hud.CurrentPanel);
        Assert.False(g.Events.XraySound.ActiveSelf);
    }

    [Fact]
    public void A_dialogue_trigger_fires_once_and_its_end_leaves_dialogue_mode_once()
    {
        int ends = 0;
        DialogueRunner? dialogue = null;
        using var g = new Gameplay(0, 1, content: g =>
        {
            dialogue = g.Dialogue(1.5f, new Vector3(0, 0, 2.5f), new Vector3(1, 1.6f, 3.5f));
            dialogue.LevelDialogs.DialogCompletedActionEvent = new EventHook();
            dialogue.LevelDialogs.DialogCompletedActionEvent.Add(() => ends++);
        });
        Assert.True(g.WalkUntil(() => StaticVariables.IsInDialogMode));
        // The trigger's collider is switched off once it has fired, which keeps the player
        // standing in it from starting the talk again.
        Assert.False(dialogue!.GetComponent<Collider>()!.Enabled);
        Assert.Equal(HudPanel.DialogPanel, g.Hud.CurrentPanel);
        // The text may not be complete on the first frame, so the test allows it up to a second.
        Assert.True(g.Host.RunUntil(() => g.Hud.DialogText!.VisibleText.SequenceEqual("Hello 0"), 1f));
        Assert.False(g.Banner.GameObject.ActiveSelf);
        int cp = g.Objectives.CurrentIndex;
        // Four taps are enough to pass the last line; the end event must still have run once and
        // the objective moved on by one.
        for (int i = 0; i < 4; i++) { g.Host.TapKey(Key.Space); g.Host.Step(); }
        Assert.Equal(1, ends);
        Assert.Equal(cp + 1, g.Objectives.CurrentIndex);
        Assert.Equal(HudPanel.FPS, g.Hud.CurrentPanel);
        // Stray advances after the end change nothing.
        g.Hud.NextInstructionPressed();
        g.Hud.NextInstructionPressed();
        Assert.Equal(1, ends);
        Assert.Equal(cp + 1, g.Objectives.CurrentIndex);
        // The panel is back on FPS before the return glide is over, so the dialogue flag is
        // checked only after 1.6 s.
        g.Host.RunFor(1.6f);
        Assert.False(StaticVariables.IsInDialogMode);
    }
}
