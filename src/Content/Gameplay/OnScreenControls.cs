/*
 * Builds the two touch controls as UI elements under a given root and returns their components, so
 * the caller wires them to the player. Neither method keeps state, so each call makes a new
 * control.
 */
using System.Numerics;
using WardRounds.Engine.UI;
using static WardRounds.Engine.UI.UiBuilder;
using T = WardRounds.Engine.UI.UiTheme;

namespace WardRounds.Content.Gameplay;

/// <summary>The on-screen joystick (bottom left, shown only while held) and the look area (right half, never drawn),
/// for pointer and touch players.</summary>
public static class OnScreenControls
{
    public static TouchField LookArea(WardRounds.Engine.Transform root)
    {
        // The clear image draws nothing but gives the pointer a surface to hit across the 960 by
        // 1080 area.
        var look = Element("LookArea", root, new Vector2(1, 0.5f), new Vector2(960, 1080));
        look.Image(WardRounds.Engine.Color.Clear);
        return look.GameObject.AddComponent<TouchField>();
    }

    public static Joystick Stick(WardRounds.Engine.Transform root)
    {
        var area = Element("Joystick", root, Vector2.Zero, new Vector2(300, 300), new Vector2(70, 70));
        var ring = area.Image(T.Surface.WithAlpha(0.28f), Shape.Circle);
        ring.OutlineWidth = 4;
        ring.OutlineColor = T.Surface.WithAlpha(0.85f);
        var stick = area.GameObject.AddComponent<Joystick>();
        var knob = Element("Knob", area.Transform, new Vector2(0.5f, 0.5f), new Vector2(124, 124));
        knob.Image(T.Surface, Shape.Circle).Shadow = T.SoftShadow;
        Element("Dot", knob.Transform, new Vector2(0.5f, 0.5f), new Vector2(40, 40)).Image(T.AccentLight, Shape.Circle);
        // The joystick moves this knob, so it must be set before the stick is used; the dot is its
        // child and follows.
        stick.Knob = knob;
        area.GameObject.AddComponent<WardRounds.Game.ShownWhileHeld>();
        return stick;
    }
}
