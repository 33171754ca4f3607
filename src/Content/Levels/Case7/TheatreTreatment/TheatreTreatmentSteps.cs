using System.Collections;
using WardRounds.Engine;
using WardRounds.Game;

namespace WardRounds.Content.Levels.Case7;

/// <summary>
/// Case 7, level 1: the arm treatment. The talk at the table hands over to the close-up of the arm and, 2 s later, the
/// arm-surgery panel; the stitching view comes in once the skin is numb, and the tetanus injection's full bar brings
/// the bandaged patient back and opens the closing talk. Steps: 0 the theatre's set, 1 the talk before, 2 the talk
/// after, whose end completes the level.
/// </summary>
public sealed class TheatreTreatmentSteps : LevelSteps
{
    public GameObject? DummyPatient, PatientLaying, PatientBlood, PatientBandage, BandageOther, CamCloseToArm;
    public Transform? NewCamPos;

    static readonly Wait OneSecond = StaticVariables.WaitOneSec;

    protected override void Start()
    {
        Switch(0);
        Switch(1);
    }

    /// <summary>The talk at the table has ended: the close-up double in his place, the view on the arm.</summary>
    public void Step01StartStitching()
    {
        World.SetActive(PatientLaying, false);
        World.SetActive(DummyPatient, true);
        if (World.Exists(CamCloseToArm)) Manager?.MoveCamToNewPos(CamCloseToArm!.Transform);
        Disarm(1);
        StartSequence(ActivateCamAtArm());
    }

    IEnumerator ActivateCamAtArm()
    {
        var hud = Manager?.Hud;
        hud?.UIUpdate(HudPanel.None);
        yield return OneSecond;
        World.SetActive(CamCloseToArm, true);
        yield return OneSecond;
        hud?.UIUpdate(HudPanel.ArmSurgeryPanel);
    }

    /// <summary>In closer for the stitches.</summary>
    public void Step02SetNewCamPos()
    {
        if (World.Exists(CamCloseToArm) && NewCamPos != null) CamCloseToArm!.Transform.SetPositionAndRotation(NewCamPos.Position, NewCamPos.Rotation);
    }

    /// <summary>The tetanus injection is done: back to the bandaged patient on the table, and the closing talk.</summary>
    public void Step03StartEndDialogue()
    {
        World.SetActive(BandageOther, false);
        World.SetActive(PatientBlood, false);
        World.SetActive(PatientBandage, true);
        World.SetActive(PatientLaying, true);
        World.SetActive(DummyPatient, false);
        World.SetActive(CamCloseToArm, false);
        Switch(2);
    }
}
