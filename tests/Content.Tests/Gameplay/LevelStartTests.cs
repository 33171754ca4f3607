using System.Numerics;
using WardRounds.Content.Gameplay;
using WardRounds.Engine;
using WardRounds.Engine.Hosting;
using WardRounds.Engine.Storage;
using WardRounds.Game;
using WardRounds.Game.Platform;

namespace WardRounds.Content.Tests.Gameplay;

public class LevelStartTests
{
    /// <summary>
    /// Built from the game's own case and level counts, so a new level is tested without editing
    /// this list. It is public and static because the theory looks it up by name.
    /// </summary>
    public static TheoryData<int, int> AllLevels()
    {
        var data = new TheoryData<int, int>();
        for (int c = 0; c < WardRounds.Game.Levels.CaseCount; c++)
            for (int l = 0; l < WardRounds.Game.Levels.CountIn(c); l++) data.Add(c, l);
        return data;
    }

    /// <summary>
    /// Thirty frames give the player time to settle on the floor and an opening conversation time
    /// to begin.
    /// </summary>
    static HeadlessHost Start(int c, int l, IStoredSettings? settings = null) => LevelHost.Start(c, l, settings, settleFrames: 30);

    [Theory]
    [MemberData(nameof(AllLevels))]
    public void Every_level_starts_in_its_room_with_only_its_content_and_its_control_mode(int c, int l)
    {
        using var host = Start(c, l);
        Assert.Empty(host.Errors);

        var manager = World.FindObjectOfType<GameManager>()!;
        // The booster is offered exactly where the level's script can give it.
        Assert.Equal(manager.Hooks.Booster != null, manager.GetBoosterButton!.ActiveSelf);

        // The scene holds the played level's content only.
        Assert.Equal($"Level {c}-{l}", manager.LevelRoot!.Name);
        Assert.True(manager.LevelRoot.ActiveSelf);

        // The cutscene camera waits off; the view is the player's (or, in the operation, the theatre camera's).
        Assert.False(manager.CutSceneCamera!.ActiveSelf);
        Assert.NotSame(manager.CutSceneCamera.GetComponent<WardRounds.Engine.Rendering.Camera>(), WardRounds.Engine.Rendering.Camera.Main);

        var switcher = World.FindObjectOfType<ControlModeManager>()!;
        bool wheelChair = (c, l) is (1, 0) or (1, 1) or (1, 2) or (7, 2) or (7, 3);
        // These levels open inside a conversation, which holds the controls until it ends.
        bool opensInTalk = (c, l) is (0, 2) or (0, 4) or (3, 1) or (3, 3);
        Assert.Equal(opensInTalk, StaticVariables.IsInDialogMode);
        Assert.Equal(opensInTalk ? ControlMode.None : wheelChair ? ControlMode.WheelChairMode : ControlMode.FPC, switcher.PlayerControl);

        var hud = World.FindObjectOfType<HudController>()!;
        bool noHud = (c, l) is (0, 2) or (0, 4) or (1, 3) or (5, 0) or (7, 0);
        // The opening panel is none there (under an opening shot in (5, 0) and (7, 0)); the conversation then shows its own.
        Assert.Equal(opensInTalk ? HudPanel.DialogPanel : noHud ? HudPanel.None : HudPanel.FPS, hud.CurrentPanel);

        var body = World.FindObjectOfType<WardRounds.Engine.Character.MovementController>(includeInactive: true)!.GameObject;
        if ((c, l) == (1, 3))
        {
            Assert.False(body.ActiveInHierarchy); // the operation plays without the player
            return;
        }
        var anchor = manager.StartAnchor!.Position;
        Assert.True(Vector3.Distance(anchor with { Y = 0 }, body.Transform.Position with { Y = 0 }) < 0.05f,
            $"player at {body.Transform.Position}, start anchor at {anchor}");
        Assert.Equal(0f, body.Transform.Position.Y, 0.05f); // standing on the floor, not falling
    }

    [Fact]
    public void The_first_level_is_walkable_and_its_start_sends_the_tutorial_event()
    {
        var analytics = new RecordingAnalytics();
        using var host = LevelHost.Start(0, 0, analytics: analytics, settleFrames: 10);
        Assert.Contains("T_Tutorial_Started", analytics.Names);

        var body = host.Find("Player")!.Transform;
        var start = body.Position;
        // The stick stays pushed forward for the whole second that follows, and more than one unit
        // of movement counts as walking.
        host.SetJoystick(new Vector2(0, 1));
        host.RunFor(1f);
        Assert.True(Vector3.Distance(start, body.Position) > 1f, "the stick did not walk the player");
        Assert.Empty(host.Errors);
    }
}
