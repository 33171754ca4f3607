/*
 * Start and both public overloads lead to Change, which records the state and plays the name
 * listed at its index.
 */
using WardRounds.Engine;
using WardRounds.Engine.Animation;

namespace WardRounds.Game;

/// <summary>Chooses the animation state of a nurse, patient or other conversation partner.</summary>
public sealed class Dialog_Partner_Anim_Handler : Behaviour, IDialog_Anim_Target
{
    /// <summary>
    /// GetNames sorts by value and the values run from 0 without gaps, so index equals value: 7
    /// gives "TeethCheckUp".
    /// </summary>
    static readonly string[] Names = Enum.GetNames<Partner_Animations>();

    public Partner_Animations Animation_State;
    public Animator? Partner_Animator;
    public readonly List<string> Anim_Bool_Id = new(Names);

    protected override void Start() => Update_Anim_State(Animation_State);

    public void Update_Anim_State(Partner_Animations Set_This_Anim)
    {
        Log.Info($"{Name}: partner animation {Set_This_Anim}");
        Change((int)Set_This_Anim);
    }

    public void Update_Anim_State(int Enum_ID)
    {
        Log.Info($"{Name}: partner animation id {Enum_ID}");
        Change(Enum_ID);
    }

    void Change(int value)
    {
        // Stored even if the jump is refused: with the default list, id 15 is recorded while the
        // animator stays put.
        Animation_State = (Partner_Animations)value;
        Anim_State_Switch.Jump(Partner_Animator, Anim_Bool_Id, value);
    }
}
