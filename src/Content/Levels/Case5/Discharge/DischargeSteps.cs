using System.Collections;
using WardRounds.Content.Levels.Case3;
using WardRounds.Engine;
using WardRounds.Game;

namespace WardRounds.Content.Levels.Case5;

/// <summary>
/// Case 5, level 3, the last of Mr.Michael's case. Steps: 0 the way from the Doctor's Room, 1 his talk at the bed,
/// 2 the pad to write on, 3 the prescription talk (armed 5 s after the writing, with the HUD hidden meanwhile),
/// 4 the slip to pick, as him: the doctor's body gives way to the doctor standing by, 5 the volume outside the
/// hospital's exit that ends the level.
/// </summary>
public sealed class DischargeSteps : FeverCaseSteps
{
    /// <summary>The written prescription on the cabinet, and the pencil in the doctor's hand.</summary>
    public GameObject? PageFile, DrPencil;
    /// <summary>The doctor standing by, shown in the player's place, and Mr.Michael in bed, who gives way to the player.</summary>
    public GameObject? Doctor, Patient;
    /// <summary>Where the player stands once the prescription talk hands back: Mr.Michael's place, by his bed.</summary>
    public Transform? PositionPointer;

    public const float ShowDialogueSeconds = 5f;
    static readonly Wait ToDialogue = Wait.Seconds(ShowDialogueSeconds);

    protected override void Begin()
    {
        Switch(0);
        Switch(1);
        Objective(DischargeTexts.GoToWard);
        Manager?.ControlModes?.UpdatePlayerControl(ControlMode.FPC);
        Manager?.Hooks.OnProcedure(ProcedureButton.PaperWrite, Step02WriteMedicinesOnPaper);
    }

    public void Step01WriteMedicines()
    {
        Objective(DischargeTexts.Write);
        // The talk's volume round the foot of the bed would stand between the doctor's aim and the pad; the way is walked.
        Switch(2, 1);
        Disarm(0);
        World.SetActive(PageFile, false);
    }

    /// <summary>The paper-write button, while the pad waits: he reads over the doctor's shoulder, and 5 s later they talk it through.</summary>
    public void Step02WriteMedicinesOnPaper()
    {
        if (!IsArmed(2)) return;
        World.SetActive(DrPencil, true);
        Disarm(2);
        World.SetActive(PageFile, true);
        // Written: the button is not offered again on the way out.
        Manager?.Hud?.PaperWriteActivator(false);
        Manager?.Hud?.UIUpdate(HudPanel.None);
        // The talk opens round the writing place, so the player stays there meanwhile.
        LevelKit.HoldStill(Manager, true);
        StartSequence(ShowDialogue());
    }

    IEnumerator ShowDialogue()
    {
        yield return ToDialogue;
        Switch(3);
    }

    /// <summary>The prescription talk has ended: the player is handed back as Mr.Michael, by his bed, and the doctor stands by.</summary>
    public void Step03PickPaper()
    {
        Objective(DischargeTexts.PickSlip);
        LevelKit.ShowPlayerBody(PlayerBody.Doctor, false);
        World.SetActive(DrPencil, false);
        if (PositionPointer != null && Manager?.ControlModes is { } modes)
        {
            modes.DialogCamPlayerSetting.PlayerSettingIniPos = PositionPointer.Position;
            modes.DialogCamPlayerSetting.PlayerSettingIniRot = PositionPointer.Rotation;
        }
        World.SetActive(Patient, false);
        World.SetActive(Doctor, true);
        Switch(4, 3);
        World.SetActive(PageFile, false);
    }

    public void Step04PaperPicked()
    {
        Objective(DischargeTexts.Leave);
        Switch(5);
    }
}
