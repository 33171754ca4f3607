using WardRounds.Engine;
using WardRounds.Engine.Animation;

namespace WardRounds.Game;

/// <summary>The animation state of one crowd member: a state value picks a name from the list and the animator plays it.</summary>
public sealed class NpcAnimationBehaviour
{
    static readonly string[] Names = Enum.GetNames<NpcAnimation>();

    public NpcAnimation AnimationState;
    public readonly List<string> AnimBoolId = new(Names);
    public Animator? Animator;

    public NpcAnimationBehaviour(Animator? animator) => Animator = animator;

    /// <summary>Plays the state; asking for the one already playing does not restart it.</summary>
    public void UpdateAnimState(NpcAnimation state)
    {
        AnimationState = state;
        AnimationStateSwitch.Jump(Animator, AnimBoolId, (int)state);
    }
}
