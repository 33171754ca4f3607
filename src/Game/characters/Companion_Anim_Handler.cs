using WardRounds.Engine;
using WardRounds.Engine.Animation;

namespace WardRounds.Game;

/// <summary>
/// Chooses the animation state of a companion following the player; at rest it walks as fast as the player's
/// joystick asks, through the authored "InputVertical" blend.
/// </summary>
public sealed class Companion_Anim_Handler : Behaviour, IDialog_Anim_Target
{
    public const string Input_Parameter = "InputVertical";
    static readonly string[] Names = Enum.GetNames<Companion_Animations>();

    public Companion_Animations Animation_State;
    public Animator? Companion_Animator;
    public readonly List<string> Anim_Bool_Id = new(Names);

    protected override void Start() => Update_Anim_State(Animation_State);

    protected override void Update()
    {
        if (!World.Exists(Companion_Animator)) return;
        float input = Animation_State == Companion_Animations.Idle ? StaticVariables.Joy_Stick_Input.Length() : 0f;
        Companion_Animator!.SetFloat(Input_Parameter, input);
    }

    public void Update_Anim_State(Companion_Animations Set_This_Anim) => Change((int)Set_This_Anim);

    public void Update_Anim_State(int Enum_ID) => Change(Enum_ID);

    void Change(int value)
    {
        Animation_State = (Companion_Animations)value;
        Anim_State_Switch.Jump(Companion_Animator, Anim_Bool_Id, value);
    }
}
