using System.Numerics;
using WardRounds.Engine;

namespace WardRounds.Game;

/// <summary>
/// Celebration confetti: while active, each child flies up and out from the object's centre, falls back under
/// gravity and starts again, spinning as it goes. Every child keeps its own phase, so the burst never pulses as one.
/// </summary>
public sealed class CelebrationBurst : Behaviour
{
    /// <summary>How long one piece flies before it starts again, in seconds.</summary>
    public float Period = 1.6f;
    public float Speed = 2.4f;
    public float Gravity = 3f;
    float elapsed;

    protected override void OnEnable() => elapsed = 0;

    protected override void Update()
    {
        elapsed += Time.DeltaTime;
        int count = Transform.ChildCount;
        float period = Period > 0 ? Period : 1f;
        for (int i = 0; i < count; i++)
        {
            float angle = i * 2.39996f; // the golden angle spreads the pieces evenly round the centre
            float t = (elapsed + i * period / Math.Max(1, count)) % period;
            var out2 = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * (Speed * 0.35f);
            var piece = Transform.GetChild(i);
            piece.LocalPosition = new Vector3(out2.X * t, Speed * t - 0.5f * Gravity * t * t, out2.Y * t);
            piece.LocalEulerAngles = new Vector3(t * 360f, angle * 57.3f, t * 220f);
        }
    }
}
