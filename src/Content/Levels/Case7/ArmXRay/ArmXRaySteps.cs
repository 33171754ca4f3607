using System.Collections;
using WardRounds.Engine;
using WardRounds.Game;

namespace WardRounds.Content.Levels.Case7;

/// <summary>
/// Case 7, level 2: the X-ray of the arm. Parked at the table, Mr.Richard lays his arm on it while the radiologist
/// goes behind the screen and the machine moves in; 2 s later the waiting bar runs. When it is full the machine parks
/// and the radiologist comes back; as he arrives Mr.Richard sits back in the chair and the result talk opens by
/// itself, its first exchange passing on its own. The instant X-ray goes straight to that talk. Its end hands the
/// film and the report over and arms the way out. Steps: 0 the way there, 1 the offer at the door, 2 the place at the
/// table, 3 the lamp over the door while the X-ray runs, 4 the way out, which ends the level.
/// </summary>
public sealed class ArmXRaySteps : LevelSteps, IInstantReportLevel
{
    public const float MachineParkSeconds = 2f;
    /// <summary>How his right arm lies on the table: raised forward from the shoulder.</summary>
    public static readonly System.Numerics.Vector3 ArmOnTable = new(-75, 0, 0);

    /// <summary>Mr.Richard in the chair, with his state chooser.</summary>
    public PlayerAnimationHandler? WCPatient;
    /// <summary>What glides onto the table (Mr.Richard) and where to.</summary>
    public Transform? TransformPos, StandingLerpTarget;
    public RouteWalker? Radiologist;
    /// <summary>His right upper arm, laid forward on the table for the X-ray.</summary>
    public Transform? RichardArm;
    public PropAnimator? XRayClm, XRayHandle;
    public GameObject? XRayFileInRadiologist, XRayInPatient, DialogueFirst;

    static readonly Wait AutoAdvanceGap = StaticVariables.ZeroFive;
    readonly Wait reportRead;

    public ArmXRaySteps() => reportRead = Wait.While(ReportShown);

    bool ReportShown() => Manager?.Hud?.Panels is { } panels && panels.IsShown(PanelNames.XRayReport);

    protected override void Start()
    {
        Objective(ArmXRayTexts.ToRadiology);
        var gm = Manager;
        OpenDoor(gm?.TheatreDoor1, -90, untag: true);
        OpenDoor(gm?.TheatreDoor2, 90, untag: true);
        Switch(0);
        Switch(1);
        Switch(2);
    }

    public void StartXRayDelay(int delayTime) => StartSequence(ScriptedTalk.WaitingBarAfter(delayTime));

    public void StartDialogue(GameObject dialogue) => World.SetActive(dialogue, true);

    /// <summary>At the table: the player's body is held still beside it.</summary>
    public void Step0AtRadiologyRoom() => HoldPlayerBody(true);

    public void Step01PutArmOnMachine()
    {
        var events = Manager?.Events;
        if (World.Exists(events) && TransformPos != null && StandingLerpTarget != null)
        {
            events!.Obj = TransformPos;
            events.DoLerp(StandingLerpTarget);
        }
        LayArm(true);
        World.FindObjectOfType<HudController>()?.Panels.Hide(PanelNames.XRayOffer);
        Disarm(1);
        Radiologist?.SetNavMeshTarget();
        Switch(3);
        XRayClm?.OpenAnim();
        XRayHandle?.OpenAnim();
    }

    /// <summary>The bar is full: the radiologist comes back and the machine parks; his arrival brings Mr.Richard back to the chair.</summary>
    public void Step03XRayDone()
    {
        Radiologist?.SetNavMeshTarget();
        var events = Manager?.Events;
        if (World.Exists(events) && WCPatient != null)
        {
            events!.Obj = WCPatient.Transform;
            events.LerpTime = MachineParkSeconds;
        }
        Disarm(3);
        XRayClm?.CloseAnim();
        if (XRayHandle != null)
        {
            XRayHandle.SetTimeToComplete(MachineParkSeconds);
            XRayHandle.CloseAnim();
        }
    }

    /// <summary>The talk is over: the film goes to Mr.Richard and the report opens.</summary>
    public void Step04TakeXRay()
    {
        LayArm(false);
        WCPatient?.UpdateAnimState(PlayerAnimation.WheelChairSittingIdle);
        World.SetActive(XRayFileInRadiologist, false);
        World.SetActive(XRayInPatient, true);
        Manager?.SetXrayReportText(StaticVariables.MainCaseId);
        StartSequence(ShowReport());
    }

    /// <summary>
    /// The report opens once the talk has handed the HUD back, which would otherwise close it again. The way out is
    /// told when the report is closed: the banner would cover the report's title.
    /// </summary>
    IEnumerator ShowReport()
    {
        yield return AutoAdvanceGap;
        if (Manager?.Hud?.Panels is not { } panels) yield break;
        panels.Show(PanelNames.XRayReport);
        yield return reportRead;
        Objective(ArmXRayTexts.LeaveRadiology);
    }

    public void Step05LeaveRadiologyRoom()
    {
        Manager?.ControlModes?.UpdatePlayerControl((int)ControlMode.WheelChairMode);
        Switch(4);
    }

    /// <summary>The film comes out; the table's place and the offer are no longer of use.</summary>
    public void ShowFilm()
    {
        Step0AtRadiologyRoom();
        World.SetActive(XRayFileInRadiologist, true);
        Disarm(1);
        Disarm(2);
    }

    /// <summary>
    /// His arm on the table or back in his lap. The seated clip would pull it back, so it rests while the arm lies
    /// out, and plays again once he sits back.
    /// </summary>
    void LayArm(bool onTable)
    {
        if (WCPatient?.PlayerAnimator is { } animator) animator.Enabled = !onTable;
        if (onTable && RichardArm != null) RichardArm.LocalEulerAngles = ArmOnTable;
    }

    /// <summary>Into the result talk without the player: placed at it, into dialogue mode 1.5 s later, its first exchange passed.</summary>
    public void InstantXR() =>
        StartSequence(ScriptedTalk.Enter(DialogueFirst, DialogueFirst?.FindChild("Set_Transform")?.Transform, StaticVariables.WaitOneFiveSec, AutoAdvanceGap));
}
