using System.Numerics;
using WardRounds.Engine;

namespace WardRounds.Game;

/// <summary>
/// Slides a menu panel in from below while <see cref="SlideIn"/> is set and back out when it is cleared, on real
/// time so a paused clock cannot strand it half way. The panel's authored position is where it rests.
/// </summary>
public sealed class MenuPanelSlide : Behaviour
{
    public float Duration = 0.25f;
    /// <summary>Where the panel waits when slid out, relative to its resting place (reference units, y up).</summary>
    public Vector2 OutOffset = new(0, -1080);
    public bool SlideIn;

    Vector3 rest;
    float shown; // 0 out, 1 in

    protected override void Awake()
    {
        rest = Transform.LocalPosition;
        Place();
    }

    /// <summary>How far in the panel is, 0 to 1.</summary>
    public float Shown => shown;

    protected override void Update()
    {
        float target = SlideIn ? 1f : 0f;
        if (shown == target) return;
        float step = Duration > 0 ? Time.UnscaledDeltaTime / Duration : 1f;
        shown = SlideIn ? MathF.Min(1f, shown + step) : MathF.Max(0f, shown - step);
        Place();
    }

    void Place()
    {
        float eased = 1f - (1f - shown) * (1f - shown);
        var offset = OutOffset * (1f - eased);
        Transform.LocalPosition = rest + new Vector3(offset, 0);
    }
}
