using System.Numerics;
using WardRounds.Engine;

namespace WardRounds.Autopilot;

/// <summary>
/// Says when the game has stood still for too long: no button a player could press, no scene loaded, and the player
/// where they were. Time is unscaled, so a pause with nothing to press counts too. Once it fires it stays quiet
/// until something changes again, so one stuck stretch is one finding.
/// </summary>
public sealed class SoftLockWatch(double limitSeconds = SoftLockWatch.DefaultLimit)
{
    public const double DefaultLimit = 30;
    /// <summary>Less than this is the body settling, not the player moving.</summary>
    const float MoveEpsilon = 0.01f;

    Scene? scene;
    Vector3? position;
    double stillSince = double.NaN;
    bool fired;

    public double LimitSeconds { get; } = limitSeconds;
    /// <summary>Seconds the game has stood still so far.</summary>
    public double StillFor(double now) => double.IsNaN(stillSince) ? 0 : now - stillSince;

    /// <summary>One frame's look at the game; true on the frame a soft-lock is first seen.</summary>
    public bool Observe(double now, Scene? active, bool anythingPressable, Vector3? playerPosition)
    {
        bool moved = playerPosition is { } p && (position is not { } q || Vector3.DistanceSquared(p, q) > MoveEpsilon * MoveEpsilon);
        bool sceneChanged = !ReferenceEquals(active, scene);
        if (moved || (playerPosition is null) != (position is null)) position = playerPosition;
        scene = active;
        if (moved || sceneChanged || anythingPressable || double.IsNaN(stillSince))
        {
            stillSince = now;
            fired = false;
            return false;
        }
        if (fired || now - stillSince < LimitSeconds) return false;
        fired = true;
        return true;
    }

    public void Reset()
    {
        scene = null;
        position = null;
        stillSince = double.NaN;
        fired = false;
    }
}
