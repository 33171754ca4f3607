using WardRounds.Engine;
using WardRounds.Engine.Animation;

namespace WardRounds.Game;

/// <summary>
/// Chooses the animation state of a companion following the player; at rest it walks as fast as the player's
/// joystick asks, through the authored "InputVertical" blend.
/// </summary>
public sealed class CompanionAnimationHandler : Behaviour, IDialogueAnimationTarget
{
    public const string InputParameter = "InputVertical";
    static readonly string[] Names = Enum.GetNames<CompanionAnimation>();

    public CompanionAnimation AnimationState;
    public Animator? CompanionAnimator;
    public readonly List<string> AnimBoolId = new(Names);

    protected override void Start() => UpdateAnimState(AnimationState);

    protected override void Update()
    {
        if (!World.Exists(CompanionAnimator)) return;
        float input = AnimationState == CompanionAnimation.Idle ? StaticVariables.JoyStickInput.Length() : 0f;
        CompanionAnimator!.SetFloat(InputParameter, input);
    }

    public void UpdateAnimState(CompanionAnimation setThisAnim) => Change((int)setThisAnim);

    public void UpdateAnimState(int enumId) => Change(enumId);

    void Change(int value)
    {
        AnimationState = (CompanionAnimation)value;
        AnimationStateSwitch.Jump(CompanionAnimator, AnimBoolId, value);
    }
}
