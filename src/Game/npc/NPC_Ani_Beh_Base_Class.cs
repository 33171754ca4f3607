using WardRounds.Engine;
using WardRounds.Engine.Animation;

namespace WardRounds.Game;

/// <summary>The animation state of one crowd member: a state value picks a name from the list and the animator plays it.</summary>
public sealed class NPC_Ani_Beh_Base_Class
{
    static readonly string[] Names = Enum.GetNames<NPC_Animation_Enum>();

    public NPC_Animation_Enum Animation_State;
    public readonly List<string> Anim_Bool_Id = new(Names);
    public Animator? _Animator;

    public NPC_Ani_Beh_Base_Class(Animator? animator) => _Animator = animator;

    /// <summary>Plays the state; asking for the one already playing does not restart it.</summary>
    public void Update_Anim_State(NPC_Animation_Enum state)
    {
        Animation_State = state;
        Anim_State_Switch.Jump(_Animator, Anim_Bool_Id, (int)state);
    }
}
