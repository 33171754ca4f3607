/*
 * Plays the authored state at start and later ones on request; the enum overload casts to int, and
 * the int overload records the state and passes it on with the name list.
 */
using WardRounds.Engine;
using WardRounds.Engine.Animation;

namespace WardRounds.Game;

/// <summary>Chooses the animation state of a nurse, patient or other conversation partner.</summary>
public sealed class PartnerAnimationHandler : Behaviour, IDialogueAnimationTarget
{
    static readonly string[] Names = Enum.GetNames<PartnerAnimation>();

    public PartnerAnimation AnimationState;
    public Animator? PartnerAnimator;
    /// <summary>
    /// Each instance owns its copy; names stand in order of enum value.
    /// </summary>
    public readonly List<string> AnimBoolId = new(Names);

    protected override void Start() => UpdateAnimState(AnimationState);

    public void UpdateAnimState(PartnerAnimation setThisAnim) => UpdateAnimState((int)setThisAnim);

    public void UpdateAnimState(int enumId)
    {
        AnimationState = (PartnerAnimation)enumId;
        AnimationStateSwitch.Jump(PartnerAnimator, AnimBoolId, enumId);
    }
}
