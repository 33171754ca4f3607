/*
 * Plays a first-run tutorial from its start to its stored finish, and checks the cases in which
 * its steps must not react. TutorialScene.Build is passed to Gameplay as its content callback and
 * lays three lesson steps under an inactive root, each step's end event opening what comes next.
 * The tests send pointer input or walk the player, then read the outcome from the steps, the
 * shared Log, the static flags and the settings. Build has to run before the scene's step fields
 * are used, as they are null until then.
 */
using System.Numerics;
using WardRounds.Engine;
using WardRounds.Engine.Hosting;
using WardRounds.Engine.Storage;
using WardRounds.Engine.UI;
using WardRounds.Game.Tests.Core;

namespace WardRounds.Game.Tests.Objectives;

/// <summary>A first-run tutorial built the way content builds one: tap, drag, walk to reception, pick up the slip.</summary>
sealed class TutorialScene
{
    public TutorialLesson Tap = null!, Drag = null!, Reception = null!;
    public RectTransform TapRect = null!, DragRect = null!;
    public readonly List<string> Log = new();
    public PickableItem Slip = null!;

    public void Build(Gameplay g)
    {
        var root = new GameObject("Tutorial_Manager");
        root.SetActive(false);
        g.GM.TutorialManager = root;
        var canvas = UiBuilder.Canvas("TutorialCanvas", root.Transform, sortOrder: 10);

        // Sets the object's own active flag while the root is still inactive, so that starting the
        // tutorial brings up just the step marked active. The logging handlers are added here,
        // ahead of the ones that open the next step.
        TutorialLesson Step(string name, GameObject go, bool active)
        {
            go.SetActive(active);
            var step = go.AddComponent<TutorialLesson>();
            step.SubTutorialEventStart.Add(() => Log.Add(name + " start"));
            step.SubTutorialEventEnd.Add(() => Log.Add(name + " end"));
            return step;
        }

        TapRect = UiBuilder.Element("TapStep", canvas.Transform, new Vector2(0.5f, 0.5f), new Vector2(300, 200));
        TapRect.Image(Color.White);
        Tap = Step("tap", TapRect.GameObject, true);

        DragRect = UiBuilder.Element("DragStep", canvas.Transform, new Vector2(0.5f, 0.5f), new Vector2(300, 200));
        DragRect.Image(Color.White);
        Drag = Step("drag", DragRect.GameObject, false);
        Drag.IsDragAble = true;

        var volume = g.Volume("ReceptionTrigger", "Untagged", 2f);
        // The volume joins the tutorial root but keeps its world pose, so the walk still meets it
        // where the level placed it.
        volume.Transform.SetParent(root.Transform, keepWorldPose: true);
        Reception = Step("reception", volume, false);
        Reception.CanEnableInteractableControl = true;

        Slip = g.Item("Slip", 3.4f, DoorKey.RadiologySlip);
        Slip.CanCompleteLevel = true;
        // The slip stays hidden until the reception step ends, so that the level cannot be
        // finished by picking it up early.
        Slip.GameObject.SetActive(false);

        Tap.SubTutorialEventEnd.Add(() => { TapRect.GameObject.SetActive(false); DragRect.GameObject.SetActive(true); });
        Drag.SubTutorialEventEnd.Add(() => { DragRect.GameObject.SetActive(false); Reception.EnableSomeObject(volume); });
        Reception.SubTutorialEventEnd.Add(() => { g.Hud.FireBaseEvent(1); Reception.EnableSomeObject(Slip.GameObject); });
    }
}

public class TutorialTests
{
    static Vector2 Centre(RectTransform rt) => rt.GetScreenRect().Center;

    /// <summary>Holds the pointer on the element and moves it every frame; returns the frames of dragging.</summary>
    static int DragFrames(HeadlessHost host, RectTransform rt, int maxFrames, Func<bool>? until = null)
    {
        var c = Centre(rt);
        host.PointerDown(c);
        host.Step();
        int frames = 0;
        // The condition is checked before each move, so the count holds only frames that moved;
        // the still frame after the press is not in it. The pointer swings between 40 left and 40
        // right of the centre, starting on the left, so successive frames differ in position.
        while (frames < maxFrames && !(until?.Invoke() ?? false))
        {
            frames++;
            host.PointerMove(c + new Vector2(frames % 2 == 0 ? 40 : -40, 0));
            host.Step();
        }
        host.PointerUp();
        host.Step();
        return frames;
    }

    [Fact]
    public void A_first_run_is_played_from_the_first_step_to_the_stored_finish()
    {
        var settings = new MemorySettings();
        var t = new TutorialScene();
        using var g = new Gameplay(0, 0, settings, tutorialFinished: false, content: t.Build);
        Assert.True(StaticVariables.EnableTutorial);
        Assert.False(StaticVariables.EnableInteractableControl);
        Assert.Equal(new[] { "tap start" }, t.Log);
        Assert.False(g.Objectives.LevelDestinations[1].ActiveSelf);

        // Tap step: a drag on it does not count, a tap does.
        DragFrames(g.Host, t.TapRect, 40);
        Assert.False(t.Tap.IsCompleted);
        g.Host.Click(t.TapRect);
        g.Host.Step(2);
        Assert.True(t.Tap.IsCompleted);
        Assert.False(t.Tap.Enabled);
        Assert.Equal(new[] { "tap start", "tap end", "drag start" }, t.Log);

        // Drag step: a tap does not count; short bursts add up to about 0.43 s.
        g.Host.Click(t.DragRect);
        g.Host.Step(2);
        Assert.False(t.Drag.IsCompleted);
        Assert.Equal(0f, t.Drag.TutorialProgress);
        // Fifteen frames are too few to finish; the second burst carries on from that progress,
        // and only the sum of both is compared with the limit.
        int first = DragFrames(g.Host, t.DragRect, 15);
        Assert.Equal(15, first);
        Assert.False(t.Drag.IsCompleted);
        int rest = DragFrames(g.Host, t.DragRect, 60, () => t.Drag.IsCompleted);
        float dragged = (first + rest) * HeadlessHost.FrameTime;
        // Progress grows a whole frame at a time, so the sum may pass 0.43 s slightly; one and a
        // half frames are allowed.
        Assert.InRange(dragged, 0.43f, 0.43f + 1.5f * HeadlessHost.FrameTime);
        Assert.True(t.Drag.IsCompleted);
        Assert.Equal("reception start", t.Log[^1]);

        // Walk into the reception trigger.
        Assert.True(g.WalkUntil(() => t.Reception.IsCompleted, 4f));
        Assert.False(t.Reception.GameObject.ActiveSelf);
        Assert.True(StaticVariables.EnableInteractableControl);
        Assert.Contains("T_Reached_To_Reception", g.Analytics.Names);
        Assert.True(t.Slip.GameObject.ActiveSelf);

        // Pick up the slip: the tutorial ends for good.
        Assert.True(g.WalkUntil(() => g.Visible("Pick_Button"), 3f));
        g.Press("Pick_Button");
        // Waits on the stored value and not on the panel, since that value is what lets the finish
        // outlast the session.
        Assert.True(g.Host.RunUntil(() => settings.GetInt("Finished_Tutorial") == 1, 5f));
        g.Host.RunFor(0.5f);
        Assert.Equal(HudPanel.LevelComplete, g.Hud.CurrentPanel);
        Assert.False(StaticVariables.EnableTutorial);
        Assert.Equal(new[] { "tap start", "tap end", "drag start", "drag end", "reception start", "reception end" }, t.Log);

        // A completed step enabled again switches itself off at once.
        t.Tap.Enabled = true;
        // Enabling the component and showing its object would together start a step anew; as this
        // one is completed, the log must stay at six entries.
        t.TapRect.GameObject.SetActive(true);
        g.Host.Step();
        Assert.False(t.Tap.Enabled);
        Assert.Equal(6, t.Log.Count);
    }

    [Fact]
    public void With_the_tutorial_finished_steps_stay_silent_and_gestures_do_nothing()
    {
        var t = new TutorialScene();
        using var g = new Gameplay(0, 0, content: t.Build);
        t.TapRect.GameObject.SetActive(true);
        // Root and step are switched on by hand, so the silence comes from the finished tutorial
        // and not from inactive objects.
        g.GM.TutorialManager!.SetActive(true);
        g.Host.Step();
        Assert.False(t.Tap.Enabled);
        g.Host.Click(t.TapRect);
        g.Host.Step(2);
        Assert.False(t.Tap.IsCompleted);
        Assert.Empty(t.Log);
        Assert.True(g.Objectives.LevelDestinations[1].ActiveSelf);
    }

    [Fact]
    public void Only_the_player_completes_a_trigger_step()
    {
        var t = new TutorialScene();
        using var g = new Gameplay(0, 0, tutorialFinished: false, content: t.Build);
        // Opens the reception step directly, skipping tap and drag.
        t.Reception.EnableSomeObject(t.Reception.GameObject);
        var cart = new GameObject("Cart") { Tag = "Untagged" };
        cart.Transform.Position = new Vector3(0, 0.5f, 5f);
        cart.AddComponent<WardRounds.Engine.Physics.BoxCollider>().Size = new Vector3(0.4f, 0.4f, 0.4f);
        var body = cart.AddComponent<WardRounds.Engine.Physics.PhysicsBody>();
        body.IsKinematic = true;
        // Thirty moves of 0.1 bring the cart from z 5 to z 2, with a frame after each so that
        // physics can see it.
        for (int i = 0; i < 30; i++) { cart.Transform.Position -= new Vector3(0, 0, 0.1f); g.Host.Step(); }
        Assert.False(t.Reception.IsCompleted);
        Assert.True(t.Reception.GameObject.ActiveSelf);
    }
}
