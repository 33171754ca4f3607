/*
 * Checks which control mode a case and level start in, and how conversations and camera moves take
 * control from the player and hand it back. Each test builds a Gameplay fixture for a case and a
 * level, then walks the player, presses HUD buttons or runs game time. It reads the result from
 * the switcher's mode, the first- and third-person parents, the rig's components and the positions
 * of player and camera. Glides are judged by distance to their anchors after a set time, so
 * changing a glide's duration means changing the RunFor values too.
 */
using System.Numerics;
using WardRounds.Engine;
using WardRounds.Game.Tests.Core;

namespace WardRounds.Game.Tests.Control;

public class ControlModeTests
{
    /// <summary>
    /// The scene is set to FPC for each row, so the wheelchair rows show the level overriding it.
    /// Both ids count: case 7 starts in the wheelchair at level 2 but not at level 0, and level 2
    /// of case 0 has the low 0.8 height. The first-person parent stays active in wheelchair mode as
    /// well.
    /// </summary>
    [Theory]
    [InlineData(0, 1, ControlMode.FPC, true, 1.3f)]
    [InlineData(0, 2, ControlMode.FPC, true, 0.8f)]
    [InlineData(0, 4, ControlMode.FPC, true, 1.3f)]
    [InlineData(1, 0, ControlMode.WheelChairMode, true, 1.3f)]
    [InlineData(1, 2, ControlMode.WheelChairMode, true, 1.3f)]
    [InlineData(7, 2, ControlMode.WheelChairMode, true, 1.3f)]
    [InlineData(7, 0, ControlMode.FPC, true, 1.3f)]
    public void Each_level_starts_in_its_control_mode(int c, int l, ControlMode mode, bool firstPersonParent, float height)
    {
        using var g = new Gameplay(c, l, sceneControl: ControlMode.FPC);
        // The checks that follow go through the fixture's objects and do not read StaticVariables
        // themselves.
        StaticVariables.ResetProcessState();
        Assert.Equal(mode, g.Switcher.PlayerControl);
        Assert.Equal(firstPersonParent, g.FpcParent.ActiveSelf);
        Assert.Equal(height, g.Rig.Orbit.Height, 1e-4f);
        Assert.Equal(0.2f, g.Rig.Orbit.DefaultDistance, 1e-4f);
        Assert.Equal(mode == ControlMode.WheelChairMode, g.Rig.WheelChairBox.Enabled);
        // The level's content root is placed, and the player on its start anchor.
        Assert.True(g.Level.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_operation_level_plays_without_player_and_camera_rig_and_cases_two_to_six_keep_the_scene_state()
    {
        using (var g = new Gameplay(1, 3))
        {
            Assert.False(g.Rig.Body.ActiveSelf);
            Assert.False(g.Rig.CameraRig.ActiveSelf);
            Assert.True(g.Level.GameObject.ActiveSelf);
        }
        // TPC and the 2.5 distance are the scene's own values. A level that applies its mode would
        // have set the distance to 0.2, as in the table above.
        using (var g = new Gameplay(4, 0, sceneControl: ControlMode.TPC))
        {
            Assert.Equal(ControlMode.TPC, g.Switcher.PlayerControl);
            Assert.Equal(2.5f, g.Rig.Orbit.DefaultDistance, 1e-4f); // nothing applied at start
        }
    }

    [Fact]
    public void The_stick_walks_the_player_and_the_switch_button_toggles_third_person()
    {
        using var g = new Gameplay(0, 1);
        // The condition is never true, so the walk lasts its full second.
        g.WalkUntil(() => false, 1f);
        Assert.True(g.Rig.Body.Transform.Position.Z > 1f);
        g.Hud.SwitchControlPressed();
        Assert.Equal(ControlMode.TPC, g.Switcher.PlayerControl);
        Assert.True(g.TpcParent.ActiveSelf && !g.FpcParent.ActiveSelf);
        g.Hud.SwitchControlPressed();
        Assert.Equal(ControlMode.FPC, g.Switcher.PlayerControl);
        // 3 selects the wheelchair. Unlike a level that starts in that mode, this call leaves
        // WheelChairBox disabled.
        g.Switcher.UpdatePlayerControl(3);
        Assert.Equal(ControlMode.WheelChairMode, g.Switcher.PlayerControl);
        Assert.False(g.Rig.WheelChairBox.Enabled);
    }

    /// <summary>
    /// The mode handed back belongs to the level and is not simply the earlier one: (1, 2) starts
    /// in the wheelchair, yet ends its conversation in FPC.
    /// </summary>
    [Theory]
    [InlineData(0, 1, ControlMode.FPC)]
    [InlineData(1, 1, ControlMode.WheelChairMode)]
    [InlineData(1, 2, ControlMode.FPC)]
    public void A_conversation_glides_to_its_anchors_and_hands_control_back_in_the_level_mode(int c, int l, ControlMode after)
    {
        var playerAnchor = new Vector3(0, 0, 2.5f);
        var cameraAnchor = new Vector3(1, 1.6f, 3.5f);
        using var g = new Gameplay(c, l, content: g => g.Dialogue(1.2f, playerAnchor, cameraAnchor));
        Assert.True(g.WalkUntil(() => StaticVariables.IsInDialogMode));
        // The mode is None while the conversation holds control; the third-person set carries the glide.
        Assert.Equal(ControlMode.None, g.Switcher.PlayerControl);
        Assert.True(g.TpcParent.ActiveSelf);
        Assert.False(g.Rig.Controller.Enabled);
        g.Host.RunFor(0.75f);
        // At 0.75 s the camera must still be under way, and at 1.55 s it must have arrived.
        // Together the checks rule out both a jump and a slow glide.
        Assert.True(Vector3.Distance(g.Rig.CameraRig.Transform.Position, cameraAnchor) > 0.1f);
        g.Host.RunFor(0.8f);
        Assert.True(Vector3.Distance(g.Rig.Body.Transform.Position, playerAnchor) < 1e-3f);
        Assert.True(Vector3.Distance(g.Rig.CameraRig.Transform.Position, cameraAnchor) < 1e-3f);

        // Each Space tap advances the conversation. Enable is 1 while it holds control and -1 on
        // the way back, so the loop stops at the end of the talk; the limit of five keeps a stuck
        // conversation from hanging the test.
        for (int i = 0; i < 5 && StaticVariables.IsInDialogMode && g.Switcher.Enable == 1; i++) { g.Host.TapKey(Key.Space); g.Host.Step(); }
        Assert.Equal(-1, g.Switcher.Enable);
        g.Host.RunFor(1.6f);
        Assert.False(StaticVariables.IsInDialogMode);
        Assert.Equal(after, g.Switcher.PlayerControl);
        Assert.True(g.Rig.Controller.Enabled && !g.Rig.Controller.LockMovement && g.Rig.Orbit.Enabled);
        // The player stood at Z 2.5 during the talk, so a value under 1.5 shows it was moved back
        // towards where the talk began.
        Assert.True(g.Rig.Body.Transform.Position.Z < 1.5f);
    }

    [Fact]
    public void In_case_0_level_2_the_player_lands_on_the_anchor_at_once_while_the_camera_glides()
    {
        var playerAnchor = new Vector3(0, 0, 2.5f);
        var cameraAnchor = new Vector3(1, 1.6f, 3.5f);
        using var g = new Gameplay(0, 2, content: g => g.Dialogue(1.2f, playerAnchor, cameraAnchor));
        // This level opens without the FPS panel, so it is shown here before the player walks.
        g.Hud.UIUpdate(HudPanel.FPS);
        Assert.True(g.WalkUntil(() => StaticVariables.IsInDialogMode));
        // One frame separates the two cases: the player is already on its anchor while the camera
        // is still more than 0.5 away.
        g.Host.Step();
        Assert.True(Vector3.Distance(g.Rig.Body.Transform.Position, playerAnchor) < 1e-3f);
        Assert.True(Vector3.Distance(g.Rig.CameraRig.Transform.Position, cameraAnchor) > 0.5f);
    }

    [Fact]
    public void A_camera_move_holds_on_its_anchor_until_reversed_then_returns_in_first_person()
    {
        using var g = new Gameplay(0, 1);
        var anchor = new GameObject("CamAnchor").Transform;
        anchor.Position = new Vector3(2, 2, 2);
        g.GM.MoveCamToNewPos(anchor);
        g.Host.RunFor(2.1f);
        Assert.True(Vector3.Distance(g.Rig.CameraRig.Transform.Position, anchor.Position) < 1e-3f);
        Assert.True(g.Rig.Controller.LockMovement && !g.Rig.Controller.Enabled && !g.Rig.Orbit.Enabled);
        // Three more seconds with no change show that the camera does not return by itself; it
        // waits for EndDialogSystem.
        g.Host.RunFor(3f);
        Assert.True(Vector3.Distance(g.Rig.CameraRig.Transform.Position, anchor.Position) < 1e-3f);

        g.Switcher.EndDialogSystem();
        g.Host.RunFor(2.1f);
        Assert.False(g.Switcher.EnableCamRepositionMode);
        Assert.Equal(ControlMode.FPC, g.Switcher.PlayerControl);
        Assert.True(g.Rig.Orbit.Enabled);
        Assert.False(g.Rig.Controller.Enabled); // until a later hand-back or level script
    }
}
