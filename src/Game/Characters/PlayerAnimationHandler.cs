using System.Collections;
using WardRounds.Engine;
using WardRounds.Engine.Animation;

namespace WardRounds.Game;

/// <summary>Initial player states of one case, indexed by level id.</summary>
public sealed class LevelStartAnimation
{
    public List<PlayerAnimation> AnimType = new();
}

/// <summary>Chooses the animation state of the player avatar or of a patient.</summary>
public sealed class PlayerAnimationHandler : Behaviour, IDialogueAnimationTarget
{
    public const string LocomotionTrigger = "Locomotion";
    static readonly string[] Names = Enum.GetNames<PlayerAnimation>();

    public PlayerAnimation AnimationState;
    public Animator? PlayerAnimator;
    public readonly List<string> AnimBoolId = new();
    public bool IsInitDependsOnLevel;
    public List<LevelStartAnimation> LevelStartAnim = new();
    /// <summary>Seconds before the next delayed change; used once.</summary>
    public float T;

    protected override void OnEnable()
    {
        AnimBoolId.Clear();
        AnimBoolId.AddRange(Names);
        if (IsInitDependsOnLevel)
        {
            UpdateAnimState(AnimationState);
            return;
        }
        int c = StaticVariables.MainCaseId, l = StaticVariables.LevelId;
        if ((uint)c < (uint)LevelStartAnim.Count && LevelStartAnim[c]?.AnimType is { } perLevel && (uint)l < (uint)perLevel.Count)
            UpdateAnimState(perLevel[l]);
        else
            Log.Warning($"{Name}: no initial animation for case {c} level {l}; left as authored.");
    }

    /// <summary>Immediate change; the locomotion value fires the trigger so the authored transition blends.</summary>
    public void UpdateAnimState(PlayerAnimation setThisAnim)
    {
        if (setThisAnim == PlayerAnimation.Same) return;
        AnimationState = setThisAnim;
        if (setThisAnim == PlayerAnimation.Locomotion)
        {
            if (World.Exists(PlayerAnimator)) PlayerAnimator!.SetTrigger(LocomotionTrigger);
            return;
        }
        AnimationStateSwitch.Jump(PlayerAnimator, AnimBoolId, (int)setThisAnim);
    }

    /// <summary>Immediate jump to any state but the one that means "keep".</summary>
    public void UpdateAnimState(int enumId)
    {
        if (enumId == (int)PlayerAnimation.Same) return;
        AnimationState = (PlayerAnimation)enumId;
        AnimationStateSwitch.Jump(PlayerAnimator, AnimBoolId, enumId);
    }

    /// <summary>Jumps after <see cref="T"/> seconds, with no exception for any value.</summary>
    public void UpdateAnimStateDelay(int enumId) => StartSequence(Delay(enumId));

    public void SetTime(float ti) => T = ti;

    IEnumerator Delay(int enumId)
    {
        float wait = float.IsFinite(T) && T > 0 ? T : 0;
        yield return Wait.Seconds(wait);
        AnimationState = (PlayerAnimation)enumId;
        AnimationStateSwitch.Jump(PlayerAnimator, AnimBoolId, enumId);
        T = 0;
    }
}
