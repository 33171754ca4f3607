using System.Collections;
using WardRounds.Engine;
using WardRounds.Engine.Animation;
using WardRounds.Engine.Character;

namespace WardRounds.Game;

/// <summary>
/// A short camera cutscene, played each time its object is activated (the game manager's vitals and claim
/// launchers activate it). It takes the view with the game manager's cutscene camera, which sits where
/// <see cref="FollowCamera"/> is and turns to <see cref="LookAtTarget"/>, hides the HUD and what would be in the
/// way, and hands control back: the vitals shot through the HUD's vitals bar, the case-end shot by clearing the
/// report panels' cutscene flag after 8 s.
/// </summary>
public sealed class CutScene : Behaviour
{
    public CutSceneKind Kind;
    public GameManager? GameManager;
    /// <summary>The camera's mark; its <see cref="FollowRig"/> follows <see cref="LookAtTarget"/>.</summary>
    public GameObject? FollowCamera;
    public Transform? LookAtTarget;
    /// <summary>Hidden while the cutscene plays; the vitals bar shows them again.</summary>
    public GameObject[] HiddenObjects = [];
    /// <summary>The vitals patient models of cases 0, 2, 4 and 6, in that order; other cases keep them as they are.</summary>
    public GameObject?[] Patients = [];
    /// <summary>Optional: the patient's animator, switched on when the case-end shot starts.</summary>
    public Animator? PatientAnimator;
    /// <summary>Optional: hidden when a cutscene starts.</summary>
    public GameObject? SkipButton;
    /// <summary>Cleared while the camera still turns to the target every frame; set when the sequence is done.</summary>
    public bool CameraLerped;

    static readonly Wait HalfSecond = Wait.Seconds(0.5f);
    static readonly Wait OneSecond = Wait.Seconds(1f);
    static readonly Wait TwoSeconds = Wait.Seconds(2f);
    static readonly Wait FiveSeconds = Wait.Seconds(5f);

    GameManager? Manager => World.Exists(GameManager) ? GameManager : World.Exists(GameManager.Instance) ? GameManager.Instance : null;
    HudController? Hud => Manager is { } gm && World.Exists(gm.Hud) ? gm.Hud : null;

    protected override void OnEnable()
    {
        switch (Kind)
        {
            case CutSceneKind.Vitals:
                StartSequence(VitalsShot());
                ShowCasePatient(StaticVariables.MainCaseId);
                break;
            case CutSceneKind.CaseEnd:
                StartSequence(CaseEndShot());
                break;
        }
    }

    /// <summary>Only the vitals model of the current case shows; a case without one leaves the models alone.</summary>
    void ShowCasePatient(int caseId)
    {
        int shown = caseId switch { 0 => 0, 2 => 1, 4 => 2, 6 => 3, _ => -1 };
        if (shown < 0) return;
        if (shown >= Patients.Length)
        {
            Log.Error($"The vitals cutscene '{Name}' has no patient model for case {caseId}.");
            return;
        }
        for (int i = 0; i < Patients.Length; i++) World.SetActive(Patients[i], i == shown);
    }

    IEnumerator VitalsShot()
    {
        var gm = Manager;
        World.SetActive(gm?.CutSceneCamera, true);
        World.SetActive(gm?.ThirdPersonCam, false);
        World.SetActive(FollowCamera, true);
        World.SetActive(SkipButton, false);
        KeepHudHidden();
        AimFollowCamera();
        yield return OneSecond;

        if (Hud is { } hud)
        {
            hud.BPFiller();
            hud.DeactivateObjectsDuringCutSceneIsPlaying(GameObject, HiddenObjects, false);
        }
        else Log.Error("The vitals cutscene has no HUD to fill its bar; nothing will hand control back.");
        CameraLerped = true;
    }

    IEnumerator CaseEndShot()
    {
        var gm = Manager;
        var hud = Hud;
        World.SetActive(SkipButton, false);
        KeepHudHidden();
        hud?.HidePanel(HudPanel.LevelComplete);
        hud?.DeactivateObjectsDuringCutSceneIsPlaying(GameObject, HiddenObjects, false);
        // No pick-able item may show in the shot.
        if (gm != null && World.Exists(gm.Items))
            foreach (var item in gm.Items!.AllItems)
                if (item.Parent != null) World.SetActive(item.Parent.GameObject, false);
        AimFollowCamera();
        yield return OneSecond;

        World.SetActive(gm?.CutSceneCamera, true);
        World.SetActive(FollowCamera, true);
        PlaceCamera();
        if (PatientAnimator != null) PatientAnimator.Enabled = true;
        yield return TwoSeconds;

        World.SetActive(hud?.CelebrationParticles, true);
        yield return FiveSeconds;

        CameraLerped = true;
        if (hud?.GetComponent<MedicalReportPanels>() is { } reports) reports.IsCutScenePlaying = false;
        else if (World.FindObjectOfType<MedicalReportPanels>(includeInactive: true) is { } found) found.IsCutScenePlaying = false;
    }

    void AimFollowCamera()
    {
        if (World.Exists(FollowCamera) && FollowCamera!.GetComponent<FollowRig>() is { } rig) rig.Follow = LookAtTarget;
    }

    /// <summary>Other code re-shows the gameplay HUD shortly after a cutscene starts; hiding it three times keeps it down.</summary>
    void KeepHudHidden()
    {
        if (Hud is { } hud && hud.Panels[PanelNames.FPS] is { } fps) StartSequence(ChangeState(fps, false));
    }

    /// <summary>Sets the object's state now, after 0.5 s and after 1 s.</summary>
    public IEnumerator ChangeState(GameObject target, bool state)
    {
        World.SetActive(target, state);
        yield return HalfSecond;
        World.SetActive(target, state);
        yield return HalfSecond;
        World.SetActive(target, state);
    }

    protected override void LateUpdate()
    {
        var camera = Manager?.CutSceneCamera;
        if (!World.Exists(camera) || !camera!.ActiveInHierarchy) return;
        if (World.Exists(FollowCamera) && FollowCamera!.ActiveInHierarchy) camera.Transform.Position = FollowCamera.Transform.Position;
        if (!CameraLerped && LookAtTarget != null && World.Exists(LookAtTarget.GameObject)) camera.Transform.LookAt(LookAtTarget);
    }

    void PlaceCamera()
    {
        var camera = Manager?.CutSceneCamera;
        if (!World.Exists(camera)) return;
        if (World.Exists(FollowCamera)) camera!.Transform.Position = FollowCamera!.Transform.Position;
        if (LookAtTarget != null) camera!.Transform.LookAt(LookAtTarget);
    }
}
