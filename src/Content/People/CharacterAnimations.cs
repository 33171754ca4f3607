using WardRounds.Engine.Animation;
using WardRounds.Game;

namespace WardRounds.Content.People;

/// <summary>
/// The state machine every person shares: one state per member of the player, partner and companion state enums,
/// each on the nearest procedural clip, and "Locomotion" blending idle into walking on "InputVertical".
/// </summary>
public static class CharacterAnimations
{
    public const string Locomotion = "Locomotion";
    public const string InputVertical = CompanionAnimationHandler.InputParameter;
    const float LocomotionFade = 0.25f;

    // Names shared by several enums (Idle, Communicating, ...) are one state; any name not listed plays Idle.
    static readonly Dictionary<string, Func<HumanoidClips, AnimationClip>> Clips = new()
    {
        ["FileInteracting"] = c => c.Write,
        ["FileInteraction"] = c => c.Write,
        ["Communicating"] = c => c.Talk,
        ["Communication"] = c => c.Talk,
        ["BedLayDown"] = c => c.LieDown,
        ["StayOnBed"] = c => c.LieDown,
        ["LayingBed"] = c => c.LieDown,
        ["PatientLayingTalk"] = c => c.LieTalk,
        ["LayingTalking"] = c => c.LieTalk,
        ["Idle"] = c => c.Idle,
        ["Same"] = c => c.Idle,
        ["ChairStandup"] = c => c.Idle,
        ["EndCheckTemperature"] = c => c.Idle,
        ["TakeMedication"] = c => c.TakeMedication,
        ["WheelChairSittingIdle"] = c => c.Sit,
        ["BedGetUp"] = c => c.Sit,
        ["SittingDown"] = c => c.Sit,
        ["SittingIdle"] = c => c.Sit,
        ["WriteSitting"] = c => c.Sit,
        ["SittingTalking"] = c => c.SitTalk,
        ["WalkingBackward"] = c => c.Walk,
        ["WalkingForward"] = c => c.Walk,
        ["Walking"] = c => c.Walk,
        ["SitAndOpenMouth"] = c => c.OpenMouth,
        ["TeethCheckUp"] = c => c.OpenMouth,
        ["CheckTemperature"] = c => c.GiveItem,
        ["GiveFile"] = c => c.GiveItem,
        ["GiveMedicine"] = c => c.GiveItem,
        ["Writing"] = c => c.Write,
        ["CheckXRay"] = c => c.Write,
        ["CheckArm"] = c => c.CheckArm,
        ["PutArmForXRay"] = c => c.CheckArm,
        ["ShowArm"] = c => c.CheckArm,
        ["HoldWheelChair"] = c => c.PushWheelChair,
    };

    /// <summary>Every state name the three controllers can ask for, each once, in enum order.</summary>
    public static IReadOnlyList<string> StateNames { get; } =
        Enum.GetNames<PlayerAnimation>()
            .Concat(Enum.GetNames<PartnerAnimation>())
            .Concat(Enum.GetNames<CompanionAnimation>())
            .Distinct()
            .ToArray();

    /// <summary>
    /// Builds a controller on one body type's clips. <paramref name="defaultState"/> must be one of
    /// <see cref="StateNames"/>; an unknown one falls back to "Idle". With <paramref name="idleFollowsInput"/> the
    /// "Idle" state is the idle/walk blend too, so a companion at rest walks while the player moves.
    /// </summary>
    public static AnimatorController Build(HumanoidClips clips, string defaultState = "Idle", bool idleFollowsInput = false)
    {
        ArgumentNullException.ThrowIfNull(clips);
        var controller = new AnimatorController()
            .Float(InputVertical)
            .Trigger(Locomotion);
        foreach (var name in StateNames)
        {
            if (name == Locomotion || (idleFollowsInput && name == "Idle"))
                controller.BlendTree(name, InputVertical, 1f, (0f, clips.Idle), (1f, clips.Walk));
            else
                controller.State(name, Clips.TryGetValue(name, out var pick) ? pick(clips) : clips.Idle);
        }
        // The trigger returns to locomotion from wherever the character is, blended rather than cut.
        controller.AnyState(Locomotion, LocomotionFade, Condition.Trigger(Locomotion));
        controller.Default(StateNames.Contains(defaultState) ? defaultState : "Idle");
        return controller;
    }
}
