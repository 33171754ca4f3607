using WardRounds.Engine;
using WardRounds.Game;
using Texts = WardRounds.Content.Levels.Case2.FollowTheDentistTexts;

namespace WardRounds.Content.Levels.Case2;

/// <summary>
/// Case 2, level 1: the dentist meets Mr.David at the door and walks him to the chair. The steps are the marker
/// at the door, the dentist's talk and the chair's end volume.
/// </summary>
public sealed class FollowTheDentistSteps : CaseSteps
{
    /// <summary>The dentist, walking his route to the chair.</summary>
    public RouteWalker? Doctor;

    protected override void Start()
    {
        Arm(0);
        Arm(1);
    }

    /// <summary>The talk at the door has ended: the dentist leads the way to the chair.</summary>
    public void Step0FollowTheDoctor()
    {
        if (World.Exists(Doctor)) Doctor!.SetNavMeshTarget();
        ShowObjective(Texts.SitOnChair);
        Arm(2);
    }
}
