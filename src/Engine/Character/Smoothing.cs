using System.Numerics;

namespace WardRounds.Engine.Character;

/// <summary>Frame-rate independent easing and input hygiene shared by the kit.</summary>
internal static class Smoothing
{
    /// <summary>
    /// Share of the remaining gap to close this frame for a rate per second: one 1 s step equals two 0.5 s steps.
    /// A rate that is not positive and finite means no smoothing.
    /// </summary>
    public static float Factor(float ratePerSecond, float dt)
    {
        if (!(ratePerSecond > 0) || !float.IsFinite(ratePerSecond)) return 1f;
        if (!(dt > 0)) return 0f;
        return 1f - MathF.Exp(-ratePerSecond * dt);
    }

    public static bool IsFinite(Vector2 v) => float.IsFinite(v.X) && float.IsFinite(v.Y);
    public static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
    public static bool IsFinite(Quaternion q) => float.IsFinite(q.X) && float.IsFinite(q.Y) && float.IsFinite(q.Z) && float.IsFinite(q.W);

    /// <summary>The value if finite, otherwise the fallback.</summary>
    public static float Sane(float v, float fallback = 0f) => float.IsFinite(v) ? v : fallback;

    /// <summary>Yaw in degrees of a rotation's heading; well defined even when looking straight up or down.</summary>
    public static float Yaw(Quaternion q) => Mathx.ToEuler(q).Y;

    /// <summary>A transform that can still be followed.</summary>
    public static bool Usable(Transform? t) => t != null && t.GameObject.IsAlive;
}
