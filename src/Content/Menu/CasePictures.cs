/*
 * Draws the illustration on a case card out of plain UI shapes, with no image assets. Draw lays a
 * rounded backdrop, then picks one drawing method by case index. Each method adds its shapes
 * through a Painter, which makes them children of the frame. Shapes are layered in call order,
 * later ones over earlier ones, so the order of lines in a drawing is part of the picture.
 */
using System.Numerics;
using WardRounds.Engine;
using WardRounds.Engine.UI;
using T = WardRounds.Engine.UI.UiTheme;

using static WardRounds.Engine.UI.Anchors;

namespace WardRounds.Content.Menu;

/// <summary>
/// The small picture on each case card, drawn from flat shapes: the room or the patient the case is about. Shapes
/// are placed in picture units: (0, 0) is the centre, the frame is 400 by 160, y up.
/// </summary>
static class CasePictures
{
    static readonly Color Skin = Color.Hex(0xE0B48E), Scrubs = Color.Hex(0x4F86C6), Gown = Color.Hex(0x8CC9A0);
    static readonly Color Paper = Color.Hex(0xFBFAF5), Steel = Color.Hex(0xA7B0B7), DarkSteel = Color.Hex(0x4A5259);
    static readonly Color Red = Color.Hex(0xC62828), Teal = Color.Hex(0x2A9D8F), Hair = Color.Hex(0x4A3426);

    /// <summary>The light backdrop of each case, one department colour each.</summary>
    static readonly uint[] Backdrops = [0xD8EFEC, 0xDCDFF5, 0xF6EBD3, 0xF7DEDE, 0xD9ECF5, 0xE3EFD6, 0xF4E8D0, 0xE8DEF3];

    public static void Draw(int caseIndex, Transform frame)
    {
        // The remainder reuses colours once the cases outnumber them: index 8 of 8 colours gives 0
        // again. A negative index would throw. Raycasts are off so that a tap lands on the card's
        // button.
        UiBuilder.Fill("Backdrop", frame).Image(Color.Hex(Backdrops[caseIndex % Backdrops.Length]), Shape.RoundedRect, 18).RaycastTarget = false;
        var p = new Painter(frame);
        // Cases 2 and 6 share the tooth, the latter moved left and given stars; index 7 and
        // anything above it get the arm.
        switch (caseIndex)
        {
            case 0: Reception(p); break;
            case 1: Scanner(p); break;
            case 2: Tooth(p, 0, shine: false); break;
            case 3: Fever(p); break;
            case 4: Lungs(p); break;
            case 5: Bed(p); break;
            case 6: Tooth(p, -60, shine: true); break;
            default: Arm(p); break;
        }
    }

    static void Reception(Painter p)
    {
        p.Circle(0, 38, 44, 44, Skin);
        // The head spans 16 to 60 in y and the hair 55 to 69, so they overlap by 5 and leave no
        // gap.
        p.Rect(0, 44 + 18, 46, 14, Hair, Shape.RoundedRect);
        p.Rect(0, -10, 76, 60, Scrubs, Shape.RoundedRect);
        // Drawn after the body, so the desk (top at -24) hides the body's lowest 16 units.
        p.Rect(0, -52, 300, 56, Teal, Shape.RoundedRect);
        p.Rect(90, -20, 50, 12, Paper);
        p.Rect(-120, 30, 60, 40, DarkSteel, Shape.RoundedRect); // a screen on the desk
    }

    static void Scanner(Painter p)
    {
        p.Circle(40, 10, 150, 150, Steel);
        p.Circle(40, 10, 84, 84, DarkSteel);
        // The table runs from -150 to 70 in x and the dark bore from -2 to 82, so its end lies
        // inside the opening.
        p.Rect(-40, -38, 220, 18, Paper, Shape.RoundedRect);
        p.Rect(-60, -28, 110, 20, Gown, Shape.RoundedRect);
        p.Circle(-130, -24, 28, 28, Skin);
        p.Rect(-20, -62, 12, 34, Steel);
    }

    static void Tooth(Painter p, float x, bool shine)
    {
        p.Rect(x, 24, 110, 70, Color.White, Shape.RoundedRect);
        // The roots reach up to 7 and the crown down to -11, which joins them into one white
        // outline.
        p.Rect(x - 30, -28, 34, 70, Color.White, Shape.RoundedRect);
        p.Rect(x + 30, -28, 34, 70, Color.White, Shape.RoundedRect);
        p.Rect(x + 120, 20, 130, 8, Steel); // the mirror's handle
        p.Circle(x + 190, 20, 36, 36, Steel);
        if (!shine) return;
        p.Text(x + 80, 70, "★", 34, Color.Hex(0xB26A00));
        p.Text(x - 80, 60, "★", 26, Color.Hex(0xB26A00));
    }

    static void Fever(Painter p)
    {
        p.Circle(-90, 10, 90, 90, Skin);
        p.Rect(-90, 54, 90, 26, Hair, Shape.RoundedRect);
        p.Rect(60, 10, 150, 26, Color.White, Shape.RoundedRect);
        p.Circle(-8, 10, 40, 40, Red);
        p.Rect(30, 10, 70, 10, Red);
    }

    static void Lungs(Painter p)
    {
        p.Rect(0, 40, 16, 60, Steel);
        // The lobes' inner edges are at -9 and 9, just clear of the pipe, which is 16 wide.
        p.Circle(-44, -10, 70, 110, Color.Hex(0xE57373));
        p.Circle(44, -10, 70, 110, Color.Hex(0xE57373));
        p.Rect(140, -10, 60, 44, Teal, Shape.RoundedRect); // the nebuliser
        p.Rect(140, 26, 8, 30, Steel);
    }

    static void Bed(Painter p)
    {
        p.Rect(-10, -40, 300, 20, DarkSteel);
        p.Rect(-10, -18, 290, 30, Gown, Shape.RoundedRect);
        p.Rect(-130, -4, 50, 20, Paper, Shape.RoundedRect);
        p.Circle(-120, 14, 34, 34, Skin);
        p.Rect(160, 10, 6, 130, Steel); // drip stand and bag
        p.Rect(160, 62, 34, 40, Color.Hex(0xCFE8F3), Shape.RoundedRect);
    }

    static void Arm(Painter p)
    {
        p.Rect(0, 0, 320, 56, Skin, Shape.RoundedRect);
        p.Circle(170, 0, 60, 64, Skin);
        p.Rect(-10, 0, 110, 62, Paper, Shape.RoundedRect);
        // Two bars with the same centre, one wide and one tall, make a red cross on the dressing.
        p.Rect(-10, 0, 40, 10, Red);
        p.Rect(-10, 0, 10, 40, Red);
        for (int i = 0; i < 3; i++) p.Rect(80 + i * 18, 0, 4, 22, DarkSteel);
    }

    readonly struct Painter(Transform frame)
    {

        /// <summary>
        /// The corner radius is 0.4 of the shorter side: a 76 by 60 body gets 24.
        /// </summary>
        public void Rect(float x, float y, float w, float h, Color c, Shape shape = Shape.Rect) =>
            UiBuilder.Element("Shape", frame, Centre, new Vector2(w, h), new Vector2(x, y)).Image(c, shape, MathF.Min(w, h) * 0.4f).RaycastTarget = false;

        public void Circle(float x, float y, float w, float h, Color c) => Rect(x, y, w, h, c, Shape.Circle);

        /// <summary>
        /// The box is half as large again as the font size, 51 units for a size of 34, which gives
        /// the glyph room.
        /// </summary>
        public void Text(float x, float y, string text, float size, Color c) =>
            UiBuilder.Element("Mark", frame, Centre, new Vector2(size * 1.5f, size * 1.5f), new Vector2(x, y)).Label(text, size, c, bold: true);
    }
}
