/*
 * Draws each HUD icon by adding small shape elements under an icon box that the caller has already
 * made. Most methods are handed as an Action<Transform, Color> to a button builder in HudKit,
 * which makes the box, then calls the method with the ink colour; the no-signal icon is called
 * directly for the network banner. Offsets run from the box's centre with y upwards, and nothing
 * is kept between calls, so calling a method twice on one box would stack a second set of shapes.
 */
using System.Numerics;
using WardRounds.Engine;
using WardRounds.Engine.UI;
using static WardRounds.Content.Gameplay.Hud.HudKit;
using static WardRounds.Engine.UI.Anchors;

namespace WardRounds.Content.Gameplay.Hud;

/// <summary>The HUD's icons, each a few flat shapes in a 72-unit box (56 for the small buttons), in one colour.</summary>
static class HudIcons
{
    static Vector2 V(float x, float y) => new(x, y);

    public static void DoorOpen(Transform i, Color c)
    {
        // The frame has a clear fill and only an outline, so the half-width leaf and the card
        // behind it show through.
        var frame = Part(i, V(0, 0), V(40, 62), Color.Clear, Shape.RoundedRect, 4);
        frame.OutlineWidth = 4;
        frame.OutlineColor = c;
        Part(i, V(-8, 0), V(20, 54), c, Shape.RoundedRect, 3);
        Part(i, V(24, 0), V(14, 4), c);
        Part(i, V(30, 0), V(4, 12), c);
    }

    public static void DoorClosed(Transform i, Color c)
    {
        Part(i, V(0, 0), V(40, 62), c, Shape.RoundedRect, 4);
        // The knob uses the accent colour, the same as the action card's fill, so it reads as a
        // hole in the door.
        Part(i, V(11, 0), V(8, 8), UiTheme.Accent, Shape.Circle);
    }

    public static void PickUp(Transform i, Color c)
    {
        Part(i, V(0, 16), V(26, 26), c, Shape.RoundedRect, 5);
        Part(i, V(0, -10), V(6, 16), c);
        Part(i, V(0, -22), V(48, 10), c, Shape.RoundedRect, 5);
    }

    public static void Place(Transform i, Color c)
    {
        Part(i, V(0, 6), V(26, 26), c, Shape.RoundedRect, 5);
        Part(i, V(0, -14), V(62, 8), c, Shape.RoundedRect, 3);
        Part(i, V(-24, -28), V(6, 20), c);
        Part(i, V(24, -28), V(6, 20), c);
    }

    public static void Hold(Transform i, Color c)
    {
        // The centres are 28 apart and the diameter is 30, so the rings overlap by 2 and look
        // linked; LetGo sets them 40 apart, leaving a gap of 12.
        Ring(i, V(-14, 0), 30, 6, c);
        Ring(i, V(14, 0), 30, 6, c);
    }

    public static void LetGo(Transform i, Color c)
    {
        Ring(i, V(-20, 0), 28, 6, c);
        Ring(i, V(20, 0), 28, 6, c);
    }

    public static void Hit(Transform i, Color c)
    {
        Part(i, V(6, -8), V(8, 50), c, Shape.RoundedRect, 3);
        Part(i, V(0, 20), V(40, 16), c, Shape.RoundedRect, 3);
    }

    public static void Crouch(Transform i, Color c)
    {
        Part(i, V(0, 4), V(18, 18), c, Shape.Circle);
        Part(i, V(0, -18), V(34, 22), c, Shape.RoundedRect, 8);
        Part(i, V(0, -32), V(56, 4), c);
    }

    public static void Lock(Transform i, Color c)
    {
        Ring(i, V(0, 14), 32, 6, c);
        // The body reaches up to y = 7 while the ring goes down to -2, so the overlap hides the
        // ring's foot and leaves an arch.
        Part(i, V(0, -10), V(44, 34), c, Shape.RoundedRect, 6);
    }

    public static void Thermometer(Transform i, Color c)
    {
        Part(i, V(0, 8), V(14, 48), c, Shape.RoundedRect, 7);
        Part(i, V(0, -20), V(26, 26), c, Shape.Circle);
        // Three marks at y = 22, 12 and 2, just right of the tube, whose edge is at x = 7.
        for (int k = 0; k < 3; k++) Part(i, V(12, 22 - 10 * k), V(8, 3), c);
    }

    /// <summary>A capsule, half filled, beside a tablet.</summary>
    public static void Medicine(Transform i, Color c)
    {
        var capsule = Part(i, V(-8, 6), V(26, 56), Color.Clear, Shape.RoundedRect, 13);
        capsule.OutlineWidth = 4;
        capsule.OutlineColor = c;
        // The capsule spans y from -22 to 34; this part spans -22 to 6, exactly its lower half.
        Part(i, V(-8, -8), V(26, 28), c, Shape.RoundedRect, 12);
        Part(i, V(20, -18), V(22, 22), c, Shape.Circle);
        Part(i, V(20, -18), V(14, 3), UiTheme.Accent);
    }

    public static void Lungs(Transform i, Color c)
    {
        Part(i, V(0, 20), V(6, 22), c);
        Part(i, V(-14, -4), V(22, 44), c, Shape.RoundedRect, 11);
        Part(i, V(14, -4), V(22, 44), c, Shape.RoundedRect, 11);
    }

    public static void Nebulizer(Transform i, Color c)
    {
        Part(i, V(0, -14), V(40, 26), c, Shape.RoundedRect, 12);
        Part(i, V(-12, 12), V(8, 8), c, Shape.Circle);
        Part(i, V(2, 20), V(10, 10), c, Shape.Circle);
        Part(i, V(14, 10), V(8, 8), c, Shape.Circle);
    }

    public static void Write(Transform i, Color c)
    {
        var sheet = Part(i, V(-4, 0), V(42, 56), Color.Clear, Shape.RoundedRect, 4);
        sheet.OutlineWidth = 4;
        sheet.OutlineColor = c;
        // Lines at y = 14, 2 and -10, inside the sheet's outline.
        for (int k = 0; k < 3; k++) Part(i, V(-6, 14 - 12 * k), V(24, 4), c);
        Part(i, V(22, -10), V(8, 40), c, Shape.RoundedRect, 3);
    }

    public static void Pause(Transform i, Color c)
    {
        Part(i, V(-10, 0), V(12, 40), c, Shape.RoundedRect, 4);
        Part(i, V(10, 0), V(12, 40), c, Shape.RoundedRect, 4);
    }

    public static void Info(Transform i, Color c)
    {
        Ring(i, V(0, 0), 48, 4, c);
        Part(i, V(0, -5), V(7, 20), c, Shape.RoundedRect, 3);
        Part(i, V(0, 12), V(8, 8), c, Shape.Circle);
    }

    public static void Bulb(Transform i, Color c)
    {
        // The glass takes the reward colour whatever c is; only the base follows the ink.
        Part(i, V(0, 6), V(36, 36), UiTheme.Reward, Shape.Circle);
        Part(i, V(0, -18), V(16, 10), c, Shape.RoundedRect, 3);
        Part(i, V(0, -26), V(12, 4), c);
    }

    public static void NoSignal(Transform i, Color c)
    {
        Ring(i, V(0, 0), 40, 5, c);
        Part(i, V(0, 0), V(40, 6), c, Shape.RoundedRect, 3);
    }
}
