using WardRounds.Game;

namespace WardRounds.Content.Levels.Case7;

/// <summary>
/// Mr.Richard's cut arm: the nurse brings the doctor to him, the doctor treats the arm in the operating room, the
/// nurse wheels him to the X-ray and then to the doctor's room for the result, and he goes home. The last case.
/// </summary>
public static class Case7Levels
{
    public static IReadOnlyList<LevelEntry> Levels { get; } = [InjuredArm.Entry, TheatreTreatment.Entry, ArmXRay.Entry, Discharge.Entry];

    /// <summary>
    /// What every level of the case shares: the doctor's body (in the theatre gown for the treatment), then the
    /// nurse's pushing the wheel chair, back in the chair after every conversation.
    /// </summary>
    internal static LevelDefinition Define(int level, string name) => new(Case7Cast.CaseId, level)
    {
        Name = name,
        Body = level is 2 or 3 ? PlayerBody.Nurse : PlayerBody.Doctor,
        Control = level is 2 or 3 ? LevelControl.WheelChair : LevelControl.SceneMode,
        ControlAfterDialogue = level is 2 or 3 ? ControlMode.WheelChairMode : ControlMode.FPC,
        FreesBodyAfterDialogue = level is 2 or 3,
        WearsTheatreGown = level == 1,
        CaseEndCutScene = level == 3 ? CutSceneSource.LevelScript : CutSceneSource.None,
    };
}
