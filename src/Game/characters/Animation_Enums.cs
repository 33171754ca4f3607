using WardRounds.Engine;
using WardRounds.Engine.Animation;

namespace WardRounds.Game;

/// <summary>Player and patient states; the value indexes the state-name list and the name is the state's.</summary>
public enum Player_Animations_Enum
{
    Locomotion = 0,
    File_Interacting = 1,
    Communicating = 2,
    Bed_Lay_Down = 3,
    Idle = 4,
    Take_Medication = 5,
    Stay_On_Bed = 6,
    WheelChairSittingIdle = 7,
    Chair_Standup = 8,
    Bed_GetUp = 9,
    Sitting_Down = 10,
    Patient_Laying_Talk = 11,
    Walking_RWS = 12,
    Walking_FWD = 13,
    /// <summary>Keeps the current state in the immediate changes.</summary>
    Same = 14,
    WriteSitting = 15,
    SittingTalking = 16,
    SittingIdle = 17,
    SitAndOpenMouth = 18,
    CheckTemperature = 19,
    Writing = 20,
    EndCheckTemperature = 21,
    Give_File = 22,
    CheckArm = 23,
    PutArmForXRay = 24,
}

/// <summary>States of people the player talks to or walks with.</summary>
public enum Partner_Animations
{
    Idle = 0,
    Walking = 1,
    File_Interacting = 2,
    Communicating = 3,
    WriteSitting = 4,
    SittingIdle = 5,
    SittingTalking = 6,
    TeethCheckUp = 7,
    LayingTalking = 8,
    LayingBed = 9,
    Take_Medication = 10,
    Give_Medicine = 11,
    Sitting_Down = 12,
    CheckXRay = 13,
    ShowArm = 14,
}

/// <summary>States of a companion following the player.</summary>
public enum Companion_Animations
{
    Idle = 0,
    Walking = 1,
    File_Interaction = 2,
    Communication = 3,
    Hold_WheelChair = 4,
}

/// <summary>Shared by the character controllers: a value picks a name from the list and the animator jumps there.</summary>
static class Anim_State_Switch
{
    /// <summary>False, and no change, for a value outside the list or without an animator.</summary>
    public static bool Jump(Animator? animator, IReadOnlyList<string> names, int value)
    {
        if ((uint)value >= (uint)names.Count || animator == null || !World.Exists(animator)) return false;
        animator.Play(names[value]);
        return true;
    }
}
