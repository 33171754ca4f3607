/*
 * Exercises image fill, joystick, touch field, scrollbar and scroll view by building small scenes
 * and driving them with simulated pointer, wheel and frame calls. Boxes are given by centre and
 * size, and y grows upwards. Expected values follow from these numbers, so moving or resizing a
 * box means working them out again.
 */
using System.Numerics;
using WardRounds.Engine.UI;
using static WardRounds.Engine.Tests.UI.UiFixture;

namespace WardRounds.Engine.Tests.UI;

public class ControlTests
{
    /// <summary>
    /// NaN compares false with both bounds, so a plain clamp would let it through; it has to read
    /// back as 0.
    /// </summary>
    [Theory]
    [InlineData(-0.5f, 0f)]
    [InlineData(0.25f, 0.25f)]
    [InlineData(1f, 1f)]
    [InlineData(1.7f, 1f)]
    [InlineData(float.NaN, 0f)]
    public void Fill_amount_reads_back_clamped(float written, float read)
    {
        new Runtime();
        var image = new GameObject("bar").AddComponent<UIImage>();
        image.FillAmount = written;
        Assert.Equal(read, image.FillAmount);
    }

    [Fact]
    public void Joystick_axes_follow_the_drag_within_the_circle_and_reset_with_the_knob()
    {
        var f = new UiFixture();
        var area = f.Box("stick", 300, 300, 200, 200);
        area.Image(Color.White, Shape.Circle);
        var stick = area.GameObject.AddComponent<Joystick>();
        // Turned off so that the pointer alone drives the direction in this test.
        stick.FollowsMoveInput = false;
        stick.Knob = UiBuilder.Element("knob", area.Transform, new Vector2(0.5f, 0.5f), new Vector2(80, 80));

        // The area is centred on 300 with a radius of 100, so a press 50 to the right gives 50 /
        // 100 = 0.5.
        f.Press(Screen(350, 300));
        Assert.Equal(0.5f, stick.Horizontal, 3);
        Assert.Equal(0f, stick.Vertical, 3);

        f.MoveHeld(Screen(300, 600)); // far above the area: clamped to the rim
        Assert.Equal(0f, stick.Horizontal, 3);
        Assert.Equal(1f, stick.Vertical, 3);
        Assert.Equal(new Vector2(0, 100 * stick.KnobTravel), stick.Knob.AnchoredPosition);

        stick.ResetDirection();
        Assert.Equal(Vector2.Zero, stick.Direction);
        Assert.Equal(Vector2.Zero, stick.Knob.AnchoredPosition);

        // The pointer is still held after the reset, so the next move steers again. The offset of
        // -70 on each axis gives -0.7, with a length of about 0.99, just inside the rim.
        f.MoveHeld(Screen(230, 230));
        Assert.Equal(new Vector2(-0.7f, -0.7f), stick.Direction);
        f.Release(Screen(230, 230));
        Assert.Equal(Vector2.Zero, stick.Direction);
    }

    [Fact]
    public void Joystick_follows_the_move_keys_while_the_pointer_is_not_on_it()
    {
        var f = new UiFixture();
        var area = f.Box("stick", 300, 300, 200, 200);
        area.Image(Color.White, Shape.Circle);
        var stick = area.GameObject.AddComponent<Joystick>();
        // This input has a length of about 1.41, and the expected 1 shows that diagonals are cut
        // to the unit circle.
        f.Rt.Input.Move = new Vector2(1, 1);
        f.Rt.Frame(1 / 60f);
        Assert.Equal(1f, stick.Direction.Length(), 3);
        f.Rt.Input.Move = Vector2.Zero;
        f.Rt.Frame(1 / 60f);
        Assert.Equal(Vector2.Zero, stick.Direction);
    }

    [Fact]
    public void Touch_field_reports_movement_since_the_previous_frame_only_while_pressed()
    {
        var f = new UiFixture();
        var area = f.Box("look", 1400, 540, 1000, 1000);
        area.Image(Color.Clear);
        var touch = area.GameObject.AddComponent<TouchField>();

        f.Press(Screen(1400, 540));
        Assert.True(touch.Pressed);
        Assert.Equal(Vector2.Zero, touch.TouchDelta);
        f.MoveHeld(Screen(1430, 520));
        Assert.Equal(new Vector2(30, -20), touch.TouchDelta);
        // Holding still must bring the delta back to zero instead of repeating the last 30, -20.
        f.MoveHeld(Screen(1430, 520));
        Assert.Equal(Vector2.Zero, touch.TouchDelta);
        f.Release(Screen(1430, 520));
        Assert.False(touch.Pressed);
    }

    [Fact]
    public void Scrollbar_value_is_clamped_announces_changes_once_and_moves_the_list()
    {
        var f = new UiFixture();
        var view = f.Box("view", 960, 540, 600, 400);
        view.Image(Color.White);
        view.GameObject.AddComponent<RectMask>();
        var content = UiBuilder.Element("content", view.Transform, new Vector2(0.5f, 1), new Vector2(600, 1400));
        var bar = f.Box("bar", 1300, 540, 30, 400);
        bar.Image(Color.White);
        var scrollbar = bar.GameObject.AddComponent<UIScrollbar>();
        var scroll = view.GameObject.AddComponent<ScrollView>();
        scroll.Content = content;
        scroll.Scrollbar = scrollbar;
        int changes = 0;
        scrollbar.OnValueChanged.Add(() => changes++);

        scrollbar.Value = 0.5f;
        scrollbar.Value = 0.5f;
        scrollbar.Value = 7f;
        Assert.Equal(1f, scrollbar.Value);
        // Going from 0 to 0.5 is one change, the repeat is none, and 7 clamped to 1 is the second.
        Assert.Equal(2, changes);

        // The list is expected to follow the bar after a frame: 1400 - 400 leaves 1000 of travel,
        // all of it used at value 1.
        f.Rt.Frame(1 / 60f);
        Assert.Equal(1000f, content.AnchoredPosition.Y, 3); // 1400 of content in a 400 view

        f.Ui.ScrollAt(Screen(960, 540), notches: 1); // the wheel scrolls up towards the top
        // One notch moves the list by 120 units, so the value becomes 1 - 0.12 = 0.88.
        Assert.Equal(1 - 120 / 1000f, scroll.Value, 4);

        f.Press(Screen(960, 500));
        f.MoveHeld(Screen(960, 400)); // dragging the list down shows what is above
        f.Release(Screen(960, 400));
        // The drag adds 100 units to the wheel's 120, giving 0.78 and a position of 780.
        Assert.Equal(1 - 220 / 1000f, scroll.Value, 4);
        Assert.Equal(780f, content.AnchoredPosition.Y, 3);
    }

    [Fact]
    public void Dragging_the_scrollbar_handle_moves_the_value_with_the_pointer()
    {
        var f = new UiFixture();
        var bar = f.Box("bar", 500, 500, 40, 1000); // track from y 0 to 1000
        bar.Image(Color.White);
        var scrollbar = bar.GameObject.AddComponent<UIScrollbar>();
        scrollbar.Size = 0.2f; // handle 200 long, 800 of travel; at value 0 it spans 800..1000

        // 900 is the middle of the handle at value 0, and pressing there must not make it jump.
        f.Press(Screen(500, 900));
        Assert.Equal(0f, scrollbar.Value); // grabbed the handle where it is
        f.MoveHeld(Screen(500, 500));
        // The pointer went down 400 of the 800 units of travel, hence 0.5.
        Assert.Equal(0.5f, scrollbar.Value, 4);
        f.Release(Screen(500, 500));
    }
}
