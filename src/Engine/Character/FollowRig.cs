using System.Numerics;

namespace WardRounds.Engine.Character;

/// <summary>
/// A plain follow camera for cutscenes: after the frame's movement it brings its transform to <see cref="Follow"/>'s
/// position plus the world-space <see cref="Offset"/>, easing with <see cref="Damping"/> (seconds to close about two
/// thirds of the gap; 0 follows at once). It starts on its mark each time it is enabled. Where it looks is up to game
/// code.
/// </summary>
public sealed class FollowRig : Behaviour
{
    bool snap = true;

    public Transform? Follow;
    public Vector3 Offset;
    public float Damping = 0.3f;

    protected internal override void OnEnable() => snap = true;

    protected internal override void LateUpdate()
    {
        if (!Smoothing.Usable(Follow)) return;
        var goal = Follow!.Position + (Smoothing.IsFinite(Offset) ? Offset : Vector3.Zero);
        if (!Smoothing.IsFinite(goal)) return;
        float damping = Smoothing.Sane(Damping);
        float share = snap || !(damping > 0) ? 1f : Smoothing.Factor(1f / damping, Time.DeltaTime);
        snap = false;
        var position = Transform.Position;
        if (!Smoothing.IsFinite(position)) share = 1f;
        Transform.Position = share >= 1f ? goal : position + (goal - position) * share;
    }
}
