namespace WardRounds.Engine.Tweens;

/// <summary>Easing curves. <see cref="OutQuad"/> is the one default used everywhere (a quick start, a soft landing).</summary>
public enum Ease { Linear, InQuad, OutQuad, InOutQuad, InCubic, OutCubic, InOutCubic, OutBack, InOutSine }

public static class Easing
{
    /// <summary>The eased progress for linear progress t in 0..1; back easing overshoots 1 on the way.</summary>
    public static float Evaluate(Ease ease, float t)
    {
        t = Mathx.Clamp01(t);
        switch (ease)
        {
            case Ease.InQuad: return t * t;
            case Ease.OutQuad: return t * (2 - t);
            case Ease.InOutQuad: return t < 0.5f ? 2 * t * t : 1 - 2 * (1 - t) * (1 - t);
            case Ease.InCubic: return t * t * t;
            case Ease.OutCubic: { float u = 1 - t; return 1 - u * u * u; }
            case Ease.InOutCubic: return t < 0.5f ? 4 * t * t * t : 1 - 4 * (1 - t) * (1 - t) * (1 - t);
            case Ease.OutBack:
            {
                const float Overshoot = 1.70158f;
                float u = t - 1;
                return 1 + (Overshoot + 1) * u * u * u + Overshoot * u * u;
            }
            case Ease.InOutSine: return 0.5f - 0.5f * MathF.Cos(MathF.PI * t);
            default: return t;
        }
    }
}
