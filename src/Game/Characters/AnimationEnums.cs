using WardRounds.Engine;
using WardRounds.Engine.Animation;

namespace WardRounds.Game;

/// <summary>Player and patient states; the value indexes the state-name list and the name is the state's.</summary>
public enum PlayerAnimation
{
    Locomotion = 0,
    FileInteracting = 1,
    Communicating = 2,
    BedLayDown = 3,
    Idle = 4,
    TakeMedication = 5,
    StayOnBed = 6,
    WheelChairSittingIdle = 7,
    ChairStandup = 8,
    BedGetUp = 9,
    SittingDown = 10,
    PatientLayingTalk = 11,
    WalkingBackward = 12,
    WalkingForward = 13,
    /// <summary>Keeps the current state in the immediate changes.</summary>
    Same = 14,
    WriteSitting = 15,
    SittingTalking = 16,
    SittingIdle = 17,
    SitAndOpenMouth = 18,
    CheckTemperature = 19,
    Writing = 20,
    EndCheckTemperature = 21,
    GiveFile = 22,
    CheckArm = 23,
    PutArmForXRay = 24,
}

/// <summary>States of people the player talks to or walks with.</summary>
public enum PartnerAnimation
{
    Idle = 0,
    Walking = 1,
    FileInteracting = 2,
    Communicating = 3,
    WriteSitting = 4,
    SittingIdle = 5,
    SittingTalking = 6,
    TeethCheckUp = 7,
    LayingTalking = 8,
    LayingBed = 9,
    TakeMedication = 10,
    GiveMedicine = 11,
    SittingDown = 12,
    CheckXRay = 13,
    ShowArm = 14,
}

/// <summary>States of a companion following the player.</summary>
public enum CompanionAnimation
{
    Idle = 0,
    Walking = 1,
    FileInteraction = 2,
    Communication = 3,
    HoldWheelChair = 4,
}

/// <summary>Shared by the character controllers: a value picks a name from the list and the animator jumps there.</summary>
static class AnimationStateSwitch
{
    /// <summary>False, and no change, for a value outside the list or without an animator.</summary>
    public static bool Jump(Animator? animator, IReadOnlyList<string> names, int value)
    {
        if ((uint)value >= (uint)names.Count || animator == null || !World.Exists(animator)) return false;
        animator.Play(names[value]);
        return true;
    }
}
