using WardRounds.Engine;

namespace WardRounds.Game;

/// <summary>Keeps a stethoscope in the examining hand, after the animation has moved the hand, while it is on.</summary>
public sealed class StethoscopeFollower : Behaviour
{
    public GameObject? HandPoint, Stethoscope;
    public bool IsStethoscopeOn = true;

    protected override void LateUpdate()
    {
        if (IsStethoscopeOn) NebulizerMask.Follow(Stethoscope, HandPoint);
    }
}
