/*
 * Shared scene building, stepping and measuring for the character tests. A test calls Player or
 * Box to set the scene, then Frames to advance it, and reads the result through the angle and
 * distance helpers, which report degrees and metres.
 */
using System.Numerics;
using WardRounds.Engine.Character;
using WardRounds.Engine.Physics;

namespace WardRounds.Engine.Tests.Character;

/// <summary>A floor, a player built in one call, and frames driven through the runtime's input.</summary>
internal static class Kit
{
    public static (Runtime rt, PlayerRig p) Player(Vector3 at = default, float yaw = 0)
    {
        var rt = new Runtime();
        // Centred half a metre down and 1 thick, so its top lies at y = 0.
        Box("floor", new Vector3(0, -0.5f, 0), new Vector3(60, 1, 60));
        return (rt, PlayerRigBuilder.Build(at, yaw));
    }

    public static BoxCollider Box(string name, Vector3 position, Vector3 size)
    {
        var o = new GameObject(name);
        o.Transform.Position = position;
        var box = o.AddComponent<BoxCollider>();
        box.Size = size;
        return box;
    }

    /// <summary>Runs frames; <paramref name="look"/> is fed as each frame's look delta.</summary>
    public static void Frames(Runtime rt, int count, float dt = 1f / 60f, Vector2 look = default)
    {
        for (int i = 0; i < count; i++)
        {
            // Look is rewritten before each frame, so a call without it sends zero, whereas Move
            // keeps whatever the test last set.
            rt.Input.Look = look;
            rt.Frame(dt);
        }
    }

    /// <summary>
    /// Zero faces +Z and 90 faces +X. Results stay within ±180, so a yaw of 200 reads as -160.
    /// </summary>
    public static float YawOf(Transform t) => MathF.Atan2(t.Forward.X, t.Forward.Z) * Mathx.Rad2Deg;
    /// <summary>
    /// Positive means looking down. The clamp stops a rounding excess beyond 1 from turning Asin
    /// into NaN.
    /// </summary>
    public static float PitchOf(Transform t) => MathF.Asin(Math.Clamp(-t.Forward.Y, -1f, 1f)) * Mathx.Rad2Deg;
    public static Vector3 Flat(Vector3 v) => v with { Y = 0 };

    public static void Near(Vector3 expected, Vector3 actual, float tolerance)
    {
        float d = Vector3.Distance(expected, actual);
        Assert.True(d <= tolerance, $"expected {expected}, got {actual} ({d:F4} off)");
    }

    public static void Finite(Vector3 v) => Assert.True(float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z), $"not finite: {v}");
}
