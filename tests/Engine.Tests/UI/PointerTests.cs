/*
 * Drives the UI's pointer and key handling through whole frames and checks which element is hit,
 * which handlers run and what state is left behind. Each test builds its own UiFixture, lays out
 * boxes and buttons in reference points with y up, and feeds the pointer through the fixture,
 * whose gesture helpers each run one frame per pointer state. Buttons report clicks by writing
 * their name to the fixture's Journal; PointerProbe records the raw handler calls where their
 * order matters. Creation order is part of each setup, because a later sibling covers an earlier
 * one.
 */
using System.Numerics;
using WardRounds.Engine.UI;
using static WardRounds.Engine.Tests.UI.UiFixture;

namespace WardRounds.Engine.Tests.UI;

public class PointerTests
{
    /// <summary>
    /// Everything here overlaps p = (520, 500): "under" spans x 400 to 600, "over" 450 to 650, and
    /// "child" is centred on it. Each step removes or reorders the current winner to reveal the
    /// next rule.
    /// </summary>
    [Fact]
    public void The_last_drawn_target_wins_within_a_canvas_and_the_higher_canvas_wins_over_it()
    {
        var f = new UiFixture();
        var under = f.Button("under", 500, 500);
        var child = f.Button("child", 120, 50, parent: under.Transform); // centred on p, in under's own frame
        var over = f.Button("over", 550, 500);
        var p = Screen(520, 500);
        Assert.Same(over.GetComponent<Graphic>(), f.Ui.Raycast(p)); // a later sibling covers the earlier one's children

        over.GameObject.SetActive(false);
        Assert.Same(child.GetComponent<Graphic>(), f.Ui.Raycast(p)); // a child covers its parent
        over.GameObject.SetActive(true);

        var top = UiBuilder.Canvas("top", sortOrder: 5);
        // Spans x 470 to 570 and y 450 to 550, so it contains p as well. Only the sort orders
        // decide: 4 against 5 gives the popup, 6 against 5 gives "over".
        var popup = UiBuilder.Element("popup", top.Transform, Vector2.Zero, new Vector2(100, 100), new Vector2(470, 450)).Image(Color.White);
        f.Canvas.SortOrder = 4; // still below
        Assert.Same(popup, f.Ui.Raycast(p));

        f.Canvas.SortOrder = 6;
        Assert.Same(over.GetComponent<Graphic>(), f.Ui.Raycast(p));
    }

    /// <summary>
    /// The separate switches that each take a graphic out of hit testing; the test below flips one
    /// per run.
    /// </summary>
    public enum TakenOut { Inactive, NotRaycastTarget, GraphicDisabled, GroupPassesThrough }

    [Theory]
    [InlineData(TakenOut.Inactive)]
    [InlineData(TakenOut.NotRaycastTarget)]
    [InlineData(TakenOut.GraphicDisabled)]
    [InlineData(TakenOut.GroupPassesThrough)]
    public void A_top_element_taken_out_of_hit_testing_lets_the_click_reach_the_one_beneath(TakenOut how)
    {
        var f = new UiFixture();
        f.Button("beneath", 500, 500);
        // Same place and size as "beneath" but created later, so it would take the click if the
        // switch below had no effect.
        var topImage = f.Box("top", 500, 500).Image(Color.White);
        switch (how)
        {
            case TakenOut.Inactive: topImage.GameObject.SetActive(false); break;
            case TakenOut.NotRaycastTarget: topImage.RaycastTarget = false; break;
            case TakenOut.GraphicDisabled: topImage.Enabled = false; break;
            // The group is added to the element itself, so the flag is seen to work on the graphic
            // of its own object.
            case TakenOut.GroupPassesThrough: topImage.GameObject.AddComponent<CanvasGroup>().BlocksRaycasts = false; break;
        }
        f.Click(Screen(500, 500));
        Assert.Equal(["beneath"], f.Journal);
    }

    [Fact]
    public void A_blocker_eats_clicks_everywhere_including_the_letterbox_until_it_is_hidden()
    {
        var f = new UiFixture();
        f.Button("button", 500, 500);
        // It gets no size or position, yet it covers the button and even (-50, -50), a point
        // outside the window: its hit test doesn't depend on a rect.
        var blocker = new GameObject("blocker", f.Canvas.Transform).AddComponent<InputBlocker>();
        f.Click(Screen(500, 500));
        Assert.Empty(f.Journal);
        Assert.Same(blocker, f.Ui.Raycast(new Vector2(-50, -50)));

        blocker.GameObject.SetActive(false);
        f.Click(Screen(500, 500));
        Assert.Equal(["button"], f.Journal);
    }

    [Fact]
    public void A_mask_clips_hits_to_its_rect()
    {
        var f = new UiFixture();
        var viewport = f.Box("viewport", 500, 500, 200, 200);
        // The viewport spans 400 to 600 on both axes and the button, centred at (500, 620), spans
        // y 570 to 670. Both probes below lie inside the button, but y 640 is above the mask's
        // edge and y 590 is under it.
        viewport.GameObject.AddComponent<RectMask>();
        // Child positions are in the viewport's frame: its bottom-left corner is (400, 400) on the canvas.
        var straddling = f.Button("straddling", 100, 220, viewport.Transform); // pokes out above the viewport
        Assert.Null(f.Ui.Raycast(Screen(500, 640)));
        Assert.Same(straddling.GetComponent<Graphic>(), f.Ui.Raycast(Screen(500, 590)));
    }

    [Fact]
    public void A_click_selects_its_button_before_the_hook_runs_and_empty_space_clears_the_selection()
    {
        var f = new UiFixture();
        var a = f.Button("a", 300, 300);
        var b = f.Button("b", 700, 300);
        GameObject? seenInHook = null;
        // Captures the selection while the hook runs. Checking only after the click couldn't tell
        // whether selecting came before or after the hook.
        b.OnClick.Add(() => seenInHook = UIEvents.CurrentSelected);

        f.Click(Screen(300, 300));
        Assert.Same(a.GameObject, UIEvents.CurrentSelected);
        f.Click(Screen(700, 300));
        Assert.Same(b.GameObject, seenInHook);
        Assert.Same(b.GameObject, UIEvents.CurrentSelected);

        // Both buttons end at x 800 and y 350, so this point hits nothing.
        f.Click(Screen(1500, 900));
        Assert.Null(UIEvents.CurrentSelected);
    }

    [Fact]
    public void A_non_interactable_button_neither_clicks_nor_selects_and_shows_disabled()
    {
        var f = new UiFixture();
        var button = f.Button("b", 300, 300);
        f.Button("other", 700, 300);
        // Selects "other" first, so that the null check further down shows the click on the
        // disabled button clearing a selection, not merely failing to make one. The Journal is
        // emptied because this click was logged too.
        f.Click(Screen(700, 300));
        Assert.NotNull(UIEvents.CurrentSelected);
        f.Journal.Clear();
        button.Interactable = false;
        f.Click(Screen(300, 300));
        Assert.Empty(f.Journal);
        Assert.Null(UIEvents.CurrentSelected);
        Assert.Equal(SelectionState.Disabled, button.GetComponent<Graphic>()!.State);

        // Turning it back on is enough for the next click to work; nothing has to be rebuilt.
        button.Interactable = true;
        f.Click(Screen(300, 300));
        Assert.Equal(["b"], f.Journal);
    }

    /// <summary>
    /// The press ties the pointer to "a": the move and the release over "b" are still reported to
    /// "a", and "b" hears nothing, not even the up. No click follows, since the pointer was let go
    /// elsewhere.
    /// </summary>
    [Fact]
    public void Pointer_up_goes_to_the_element_that_got_the_down_and_leaving_it_cancels_the_click()
    {
        var f = new UiFixture();
        var a = f.Box("a", 300, 300).Image(Color.White).GameObject.AddComponent<PointerProbe>();
        var b = f.Box("b", 900, 300).Image(Color.White).GameObject.AddComponent<PointerProbe>();
        f.Press(Screen(300, 300));
        f.MoveHeld(Screen(900, 300));
        f.Release(Screen(900, 300));
        Assert.Equal(["down", "drag", "up"], a.Calls);
        Assert.Empty(b.Calls);
    }

    [Fact]
    public void Pointer_up_reaches_an_element_hidden_while_it_was_held()
    {
        var f = new UiFixture();
        var a = f.Box("a", 300, 300).Image(Color.White).GameObject.AddComponent<PointerProbe>();
        f.Press(Screen(300, 300));
        // A handler that got a down must get its up even when inactive, or something like a held
        // control would stay pressed. The release is on the same spot, yet no click is sent to the
        // hidden element.
        a.GameObject.SetActive(false);
        f.Release(Screen(300, 300));
        Assert.Equal(["down", "up"], a.Calls);
    }

    /// <summary>
    /// Five frames follow the press, and two of them bring a drag: the one with two queued moves,
    /// which are merged into one call, and the one that goes from (520, 500) to (530, 505). The
    /// frames that repeat the last position bring none.
    /// </summary>
    [Fact]
    public void Drag_notifications_come_once_per_frame_and_only_in_frames_where_the_pointer_moved()
    {
        var f = new UiFixture();
        var probe = f.Box("a", 500, 500, 400, 400).Image(Color.White).GameObject.AddComponent<PointerProbe>();
        f.Press(Screen(500, 500));
        f.MoveHeld(Screen(500, 500)); // held still
        f.Rt.Input.SetPointer(Screen(510, 500), true);
        f.Rt.Input.SetPointer(Screen(520, 500), true); // two moves reported before one frame
        f.Rt.Frame(1 / 60f);
        f.MoveHeld(Screen(520, 500));
        f.MoveHeld(Screen(530, 505));
        f.Release(Screen(530, 505));
        Assert.Equal(["down", "drag", "drag", "up"], probe.Calls); // it was dragged, so no click
    }

    [Fact]
    public void Dragging_a_list_does_not_click_the_button_it_started_on()
    {
        var f = new UiFixture();
        var list = f.Box("list", 500, 500, 400, 400);
        list.Image(Color.White);
        list.GameObject.AddComponent<PointerProbe>(); // the drag handler
        // In the list's frame (200, 200) is canvas point (500, 500), because the list's
        // bottom-left corner is at (300, 300).
        f.Button("item", 200, 200, list.Transform); // the centre of the list
        f.Press(Screen(500, 500));
        f.MoveHeld(Screen(500, 540));
        // Released back on the starting point, so the button is under the pointer again. The click
        // is still dropped because the pointer had moved 40 px on the way: the drag counts, not
        // the end position.
        f.Release(Screen(500, 500));
        Assert.Empty(f.Journal);

        f.Press(Screen(500, 500));
        f.MoveHeld(Screen(503, 500)); // a jitter within the threshold still clicks
        f.Release(Screen(503, 500));
        Assert.Equal(["item"], f.Journal);
    }

    [Fact]
    public void Captured_pointer_reaches_no_ui()
    {
        var f = new UiFixture();
        f.Button("b", 300, 300);
        f.Rt.Input.PointerCaptured = true;
        f.Click(Screen(300, 300));
        Assert.Empty(f.Journal);
    }

    /// <summary>
    /// Logs handler calls by name in the order they arrive. It needs a graphic on the same object
    /// to be hit, which is why the tests add an Image first.
    /// </summary>
    sealed class PointerProbe : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IDragHandler
    {
        public readonly List<string> Calls = new();
        public void OnPointerDown(in PointerEvent e) => Calls.Add("down");
        public void OnPointerUp(in PointerEvent e) => Calls.Add("up");
        public void OnPointerClick(in PointerEvent e) => Calls.Add("click");
        public void OnDrag(in PointerEvent e) => Calls.Add("drag");
    }

    [Fact]
    public void Hovering_highlights_and_holding_presses_the_look_of_a_button()
    {
        var f = new UiFixture();
        var look = f.Button("b", 300, 300).GetComponent<Graphic>()!;
        f.Hover(Screen(300, 300));
        Assert.Equal(SelectionState.Highlighted, look.State);
        f.Press(Screen(300, 300));
        Assert.Equal(SelectionState.Pressed, look.State);
        // Color is the button's own colour and stays as set; the state's tint shows only in
        // DisplayColor, which equals Color again in the Normal state.
        Assert.NotEqual(look.Color, look.DisplayColor);
        f.Release(Screen(300, 300));
        // The release leaves the pointer over the button, so it has to move off before the look
        // can return to Normal.
        f.Hover(Screen(900, 900));
        Assert.Equal(SelectionState.Normal, look.State);
        Assert.Equal(look.Color, look.DisplayColor);
    }

    /// <summary>
    /// Both buttons carry the hint "E". "open" was created later and would win, but the panel spans
    /// x 700 to 1100 and y 100 to 500 and hides it, so "talk" is pressed. The lower-case "e" shows
    /// that case is ignored, and a key without a matching button returns false.
    /// </summary>
    [Fact]
    public void A_key_presses_the_topmost_reachable_button_with_its_hint()
    {
        var f = new UiFixture();
        f.Button("talk", 300, 300).KeyHint = "E";
        var covered = f.Button("open", 900, 300);
        covered.KeyHint = "E";
        f.Box("panel", 900, 300, 400, 400).Image(Color.White); // later sibling: covers "open"
        Assert.True(f.Ui.PressKey("e"));
        Assert.Equal(["talk"], f.Journal);
        Assert.False(f.Ui.PressKey("F"));
    }

    [Fact]
    public void Steady_pointer_handling_allocates_nothing()
    {
        var f = new UiFixture();
        // Buttons are 200 wide but 80 apart, so neighbours overlap and the hover sweep has several
        // candidates at most points.
        for (int i = 0; i < 20; i++) f.Button($"b{i}", 100 + 80 * i, 900);
        var area = f.Box("stick", 300, 300, 200, 200);
        area.Image(Color.White, Shape.Circle);
        area.GameObject.AddComponent<Joystick>().Knob = UiBuilder.Element("knob", area.Transform, new Vector2(0.5f, 0.5f), new Vector2(80, 80));
        void Gesture()
        {
            f.Press(Screen(300, 300));
            for (int i = 0; i < 10; i++) f.MoveHeld(Screen(300 + 10 * i, 300 - 5 * i));
            f.Release(Screen(400, 250));
            for (int i = 0; i < 20; i++) f.Hover(Screen(100 + 80 * i, 900)); // along the buttons
            // Button b1 spans x 80 to 280 and lies over b0 here, so b1 takes the click and adds
            // its name to the Journal.
            f.Click(Screen(100, 900));
        }
        // The first Journal entry also makes the list grow to its initial capacity of four, so the
        // entry in the measured run fits without allocating. More clicks per gesture could make
        // the list grow again and fail the test.
        Gesture(); // warm up
        // Counts this thread only, so tests running in parallel don't disturb the result. It also
        // means work moved to another thread would go unnoticed.
        long before = GC.GetAllocatedBytesForCurrentThread();
        Gesture();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
