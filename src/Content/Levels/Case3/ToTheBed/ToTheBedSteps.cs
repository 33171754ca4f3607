using WardRounds.Game;

namespace WardRounds.Content.Levels.Case3;

/// <summary>
/// Case 3, level 0: from the reception to the emergency ward, then after the ward nurse to the boy's bed. Steps:
/// 0 the arrival marker, 1 the reception talk, 2 the ward nurse's talk, 3 the volume at the bed that ends the level.
/// </summary>
public sealed class ToTheBedSteps : FeverCaseSteps
{
    /// <summary>The ward nurse; her next leg leads to the boy's bed.</summary>
    public RouteWalker? Nurse;

    protected override void Begin()
    {
        Switch(0);
        Switch(1);
        Objective(ToTheBedTexts.GoToReception);
    }

    public void Step01GotoEmergency()
    {
        Switch(2, 1);
        Objective(ToTheBedTexts.GoToEmergency);
    }

    public void Step02GoToPatientBed()
    {
        Switch(3);
        Objective(ToTheBedTexts.FollowNurse);
        Nurse?.SetNavMeshTarget();
    }
}
