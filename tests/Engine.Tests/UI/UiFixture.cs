/*
 * Gives the pointer tests a running UI with one canvas, builders that place elements by their
 * centre, and gesture helpers that set the pointer and run a frame.
 */
using System.Numerics;
using WardRounds.Engine.UI;

namespace WardRounds.Engine.Tests.UI;

/// <summary>A runtime at the reference resolution, so reference point (x, y) is screen point (x, 1080 - y).</summary>
sealed class UiFixture
{
    /// <summary>
    /// Must stay above Canvas: field initialisers run in order, and the runtime has to exist before
    /// UI objects are built.
    /// </summary>
    public readonly Runtime Rt = new() { ScreenWidth = 1920, ScreenHeight = 1080 };
    public readonly Canvas Canvas = UiBuilder.Canvas("canvas");
    public readonly List<string> Journal = new();

    public UiSystem Ui => Rt.System<UiSystem>();

    public static Vector2 Screen(float x, float y) => new(x, 1080 - y);

    /// <summary>A box centred at a reference point (origin bottom-left, y up).</summary>
    public RectTransform Box(string name, float x, float y, float w = 200, float h = 100, Transform? parent = null) =>
        UiBuilder.Element(name, parent ?? Canvas.Transform, Vector2.Zero, new Vector2(w, h), new Vector2(x - w / 2, y - h / 2));

    public UIButton Button(string name, float x, float y, Transform? parent = null)
    {
        var rt = Box(name, x, y, parent: parent);
        // The image gives the button a graphic to be hit and tinted.
        rt.Image(Color.White);
        return rt.Button(() => Journal.Add(name));
    }

    /// <summary>
    /// Press and MoveHeld send the same input; whether it counts as a press depends on the pointer
    /// having been up in the frame before. Release and Hover pair up the same way.
    /// </summary>
    public void Press(Vector2 p) { Rt.Input.SetPointer(p, true); Rt.Frame(1 / 60f); }
    public void MoveHeld(Vector2 p) { Rt.Input.SetPointer(p, true); Rt.Frame(1 / 60f); }
    public void Hover(Vector2 p) { Rt.Input.SetPointer(p, false); Rt.Frame(1 / 60f); }
    public void Release(Vector2 p) { Rt.Input.SetPointer(p, false); Rt.Frame(1 / 60f); }
    public void Click(Vector2 p) { Press(p); Release(p); }
}
