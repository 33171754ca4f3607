using System.Numerics;

namespace WardRounds.Engine.UI;

/// <summary>Screen-camera canvases draw before overlays; both are laid out in screen space.</summary>
public enum CanvasMode { ScreenCamera, ScreenOverlay }

/// <summary>
/// The root of a UI tree, laid out in <see cref="ReferenceResolution"/> units and scaled uniformly to fit the screen,
/// centred, with letterbox or pillarbox bars where the aspect differs, so nothing is cut off or stretched.
/// Canvases draw and take pointers in (mode, <see cref="SortOrder"/>) order, higher on top; ties keep activation order.
/// The screen is the window's render size in pixels (<see cref="Runtime.ScreenWidth"/>, <see cref="Runtime.ScreenHeight"/>),
/// so rules keyed on the display size see the window the game is drawn in, not the monitor.
/// </summary>
public sealed class Canvas : Behaviour
{
    public static readonly Vector2 DefaultResolution = new(1920, 1080);

    public CanvasMode Mode = CanvasMode.ScreenOverlay;
    public int SortOrder;
    public Vector2 ReferenceResolution = DefaultResolution;

    internal long activationStamp;

    /// <summary>Screen pixels per reference unit at this screen size.</summary>
    public float ScaleFor(int screenWidth, int screenHeight)
    {
        var r = Resolution;
        return MathF.Max(0, MathF.Min(screenWidth / r.X, screenHeight / r.Y));
    }

    /// <summary>The canvas area on a screen of this size; the y scale is negative because screens count y down.</summary>
    public UiFrame ScreenFrame(int screenWidth, int screenHeight)
    {
        var r = Resolution;
        float s = ScaleFor(screenWidth, screenHeight);
        var offset = new Vector2((screenWidth - r.X * s) * 0.5f, (screenHeight - r.Y * s) * 0.5f);
        return new UiFrame(offset + new Vector2(0, r.Y * s), new Vector2(s, -s), r);
    }

    Vector2 Resolution => ReferenceResolution.X > 0 && ReferenceResolution.Y > 0 ? ReferenceResolution : DefaultResolution;

    protected internal override void OnEnable() => Runtime.System<UiSystem>().Register(this);
    protected internal override void OnDisable() => Runtime.System<UiSystem>().Unregister(this);
}

/// <summary>Fades a subtree as one (panels fading in) and can let pointers pass through it while it is hidden.</summary>
public sealed class CanvasGroup : Component
{
    float alpha = 1f;
    public float Alpha { get => alpha; set => alpha = Mathx.Clamp01(value); }
    public bool BlocksRaycasts = true;
}

/// <summary>Clips the drawing and the pointer hits of its descendants to its own rect (scroll viewports).</summary>
public sealed class RectMask : Component { }
