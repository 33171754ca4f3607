/*
 * Prepares camera, movement and start place for a level, then moves player and camera through
 * dialogues and scene events. Start applies the level's control set and places the body and the
 * content. IniDialogSystem and CamToNewPos save the present poses and raise a flag, after which
 * Update moves things a step per frame towards the anchors. EndDialogSystem reverses the
 * direction, and on arrival at the saved poses a control set is applied again. Both moves share
 * the progress counters and Enable, so run one at a time. DialogEnd is a separate sequence that
 * glides to two other targets.
 */
using System.Collections;
using System.Numerics;
using WardRounds.Engine;
using WardRounds.Engine.Animation;
using WardRounds.Engine.Character;
using WardRounds.Engine.Physics;

namespace WardRounds.Game;

/// <summary>Orbit camera settings copied onto the kit's camera when a control set is applied.</summary>
public sealed class CameraSettings
{
    public float SmoothCameraRotation = 12f;
    public bool LockCamera;
    public float RightOffset;
    public float DefaultDistance = 2.5f;
    public float Height = 1.4f;
    public float SmoothFollow = 10f;
    public float XMouseSensitivity = 0.2f;
    public float YMouseSensitivity = 0.2f;
    public float YMinLimit = -40f;
    public float YMaxLimit = 80f;
}

/// <summary>A control set: the objects it needs active, and its camera settings.</summary>
public sealed class ControlSet
{
    public GameObject? Root;
    public int Visible;
    public CameraSettings Camera = new();
}

/// <summary>Movement settings of the kit's controller.</summary>
public sealed class ThirdPersonSettings
{
    public bool LockMovement;
    public float FreeRotationSpeed = 540f;
    public bool UseRootMotion;
    public float FreeWalkSpeed = 2f;
    public float FreeRunningSpeed = 4f;
}

/// <summary>Anchors of the choreographies and the poses saved when they start.</summary>
public sealed class DialogueCameraSetting
{
    public Transform? PlayerSettingFinal;
    public Transform? CamSettingFinal;
    public Vector3 PlayerSettingIniPos;
    public Quaternion PlayerSettingIniRot = Quaternion.Identity;
    /// <summary>
    /// Despite the name, this is the rig's pose before the move: MoveCamera starts from it at
    /// progress 0 and comes back to it, while CamSettingFinal is the far end at progress 1.
    /// </summary>
    public Vector3 CamSettingFinalIniPos;
    public Quaternion CamSettingFinalIniRot = Quaternion.Identity;
}

/// <summary>
/// Configures the third-person kit for the level's control mode (first person, third person, wheel chair), puts the
/// player on the level's start anchor and activates the level's content, and runs the dialogue placement and the
/// camera move to an anchor.
/// </summary>
public sealed class ControlModeManager : Behaviour
{
    const float DialogGlideSeconds = 1.5f;

    /// <summary>
    /// In SceneMode levels the authored value decides the control set at start. PlayerGait reads it
    /// every frame to choose between walking and pushing the chair.
    /// </summary>
    public ControlMode PlayerControl = ControlMode.FPC;
    public GameManager? GameManager;
    public MovementController? ThirdPersonController;
    public Transform? PlayerBody;
    public Transform? CameraRig;
    public Transform? DialogCam;
    public bool EnableDialogMode;
    public bool EnableCamRepositionMode;
    public DialogueCameraSetting DialogCamPlayerSetting = new();
    /// <summary>
    /// Progress numbers, not transforms: 0 is the saved pose and 1 the anchor. They keep growing
    /// past 1 while the pose is held, and the users clamp them.
    /// </summary>
    public float PlayerTarget, CameraTarget;
    /// <summary>
    /// Direction of both moves: 1 goes out to the anchors, -1 goes back. It multiplies the progress
    /// step.
    /// </summary>
    public int Enable = 1;
    public AnimationCurve? PlayerCurve, CamCurve;
    public Transform? RandomTpcTarget, RandomCamTarget;
    public float CamHeightForSomeLevels = 0.85f;
    public Transform? DocCamTarget;
    public ControlMode CameraView = ControlMode.FPC;
    public ControlSet FirstPersonControls = new(), ThirdPersonControls = new(), WheelChairControls = new();
    public ThirdPersonSettings StretcherSettings = new();

    /// <summary>
    /// Caches behind Orbit and Merger. A lookup that finds nothing leaves null here, so the next
    /// access tries again; read the properties, since these fields may not be filled yet.
    /// </summary>
    OrbitCamera? orbit;
    InputMerger? merger;

    /// <summary>The kit's orbit camera on the camera rig.</summary>
    public OrbitCamera? Orbit => orbit ??= CameraRig?.GameObject.GetComponent<OrbitCamera>();
    InputMerger? Merger => merger ??= CameraRig?.GameObject.GetComponent<InputMerger>();
    MovementInput? InputGate => ThirdPersonController?.Input;

    protected override void Start()
    {
        // The kit reads the game's shared inputs, which the touch-input merger writes.
        if (ThirdPersonController != null) ThirdPersonController.MoveInput = static () => StaticVariables.JoyStickInput;
        if (Orbit != null) Orbit.LookInput = static () => StaticVariables.MouseLookInput;
        int c = StaticVariables.MainCaseId, l = StaticVariables.LevelId;
        // A designer's testing switch: level 100 stands for "no level", a free camera on the doctor.
        if (l == 100)
        {
            UpdatePlayerControl(CameraView);
            if (DocCamTarget != null) CamFollowOtherTargets(DocCamTarget);
            Log.Warning("Level 100 has no level content to place.");
            return;
        }
        // A control value without a case applies no control set, yet PlaceLevel below still runs.
        // It also runs for NoPlayer, so the inactive body is still moved to the anchor.
        switch (LevelRegistry.Current.Control)
        {
            case LevelControl.SceneMode:
                // Passing the property to its own setter method changes no mode, but applies the
                // control set that belongs to it.
                UpdatePlayerControl(PlayerControl);
                break;
            case LevelControl.WheelChair:
                UpdatePlayerControl(ControlMode.WheelChairMode);
                EnableChairBox();
                break;
            case LevelControl.NoPlayer:
                if (CameraRig != null) CameraRig.GameObject.SetActive(false);
                if (PlayerBody != null) PlayerBody.GameObject.SetActive(false);
                break;
        }
        PlaceLevel(c, l);
    }

    void EnableChairBox()
    {
        if (ThirdPersonController?.GetComponent<BoxCollider>() is { } box) box.Enabled = true;
    }

    /// <summary>Puts the player on the level's start anchor and activates the level's content root.</summary>
    void PlaceLevel(int c, int l)
    {
        Log.Info("Level_ID=" + l);
        Log.Info("Activating level of the case");
        // The manager assigned in the scene wins; the shared instance is only the fallback.
        var gm = World.Exists(GameManager) ? GameManager! : GameManager.Instance;
        if (!World.Exists(gm)) { Log.Error("No game manager: the level cannot be placed."); return; }
        // A missing anchor is logged but does not stop the method: the content below is still
        // activated, with the player left where the scene put it.
        if (gm!.StartAnchor is { } anchor && PlayerBody != null)
        {
            PlayerBody.SetPositionAndRotation(anchor.Position, anchor.Rotation);
            // The view starts where the player stands: a level that opens in a conversation glides from here,
            // not from wherever the camera was built.
            Orbit?.PlaceBehindTarget();
        }
        else Log.Error($"No start anchor for case {c}, level {l}.");

        if (!World.Exists(gm.LevelRoot))
        {
            Log.Error($"No level content root for case {c}, level {l}.");
            return;
        }
        var root = gm.LevelRoot!;
        Log.Info(" Activating this_level  is  : " + root.Name);
        root.SetActive(true);
        // Inactive children are searched too, so a sequencer that the level keeps switched off at
        // first is found as well.
        gm.Sequencer = root.GetComponentInChildren<ObjectiveSequencer>(includeInactive: true);
    }

    // ---- control modes ----

    public void UpdatePlayerControl(ControlMode a)
    {
        // Stored before the switch and for every value, so None is recorded while the camera and
        // the roots stay as they were.
        PlayerControl = a;
        switch (a)
        {
            case ControlMode.FPC: UpdateDependenciesFps(); break;
            case ControlMode.TPC: UpdateDependenciesTps(); break;
            case ControlMode.WheelChairMode: UpdateDependenciesWheelChairControl(); break;
        }
    }

    /// <summary>Sets the mode; only 1 (first person) and 2 (third person) apply a control set.</summary>
    public void UpdatePlayerControl(int enumId)
    {
        PlayerControl = (ControlMode)enumId;
        if (enumId == (int)ControlMode.TPC) UpdateDependenciesTps();
        else if (enumId == (int)ControlMode.FPC) UpdateDependenciesFps();
    }

    /// <summary>
    /// Leaves PlayerControl alone, as do the other UpdateDependencies methods; callers that want
    /// the mode recorded set it themselves.
    /// </summary>
    public void UpdateDependenciesFps()
    {
        SetParents(fpc: true);
        SetCAmDependencies(FirstPersonControls);
        // Has to follow SetCAmDependencies, which has just copied the set's own distance and
        // height; in the other order they would replace the close view, for instance 0.2 by the
        // default 2.5.
        if (Orbit is { } cam)
        {
            // First person is the orbit camera pulled in to the head.
            cam.DefaultDistance = 0.2f;
            cam.Height = LevelRegistry.Current.FirstPersonHeight;
        }
        FaceCamera(true);
    }

    public void UpdateDependenciesTps()
    {
        SetParents(fpc: false);
        SetCAmDependencies(ThirdPersonControls);
        FaceCamera(false);
    }

    /// <summary>
    /// Shares the first-person root and only takes its camera settings from WheelChairControls.
    /// Unlike first person, it keeps the distance and height of that set.
    /// </summary>
    public void UpdateDependenciesWheelChairControl()
    {
        SetParents(fpc: true);
        SetCAmDependencies(WheelChairControls);
        FaceCamera(true);
    }

    /// <summary>
    /// Only locks movement; camera, roots and PlayerControl keep their state. ReleasePlayer clears
    /// the same lock.
    /// </summary>
    public void UpdateDependenciesNone()
    {
        if (ThirdPersonController != null) ThirdPersonController.LockMovement = true;
    }

    /// <summary>
    /// The two roots exclude each other. When both sets name the same object, the inequality test
    /// keeps it from being switched off just before it is switched on.
    /// </summary>
    void SetParents(bool fpc)
    {
        var first = FirstPersonControls.Root;
        var third = ThirdPersonControls.Root;
        if (fpc)
        {
            if (World.Exists(third) && third != first) third!.SetActive(false);
            if (World.Exists(first)) first!.SetActive(true);
        }
        else
        {
            if (World.Exists(first) && third != first) first!.SetActive(false);
            if (World.Exists(third)) third!.SetActive(true);
        }
    }

    void FaceCamera(bool on)
    {
        if (ThirdPersonController != null) ThirdPersonController.FaceCameraYaw = on;
    }

    void SetCAmDependencies(ControlSet set)
    {
        var s = set.Camera;
        // The low height is written into the set itself, before the copy to the camera. It shows
        // in third person and in the wheel chair; first person then puts its own height over it.
        if (LevelRegistry.Current.LowCamera) s.Height = CamHeightForSomeLevels;
        if (Orbit is not { } cam) return;
        cam.SmoothCameraRotation = s.SmoothCameraRotation;
        cam.LockCamera = s.LockCamera;
        cam.RightOffset = s.RightOffset;
        cam.DefaultDistance = s.DefaultDistance;
        cam.Height = s.Height;
        cam.SmoothFollow = s.SmoothFollow;
        cam.XMouseSensitivity = s.XMouseSensitivity;
        cam.YMouseSensitivity = s.YMouseSensitivity;
        cam.YMinLimit = s.YMinLimit;
        cam.YMaxLimit = s.YMaxLimit;
    }

    // ---- dialogue placement ----

    public void IniDialogSystem()
    {
        // Call it from rest: the poses read below become the place to return to, so a call during
        // a glide would store a point halfway.
        Enable = 1;
        PlayerTarget = CameraTarget = 0;
        UpdateDependenciesTps();
        // After UpdateDependenciesTps has set it up, the orbit camera is switched off so that it
        // does not work against MoveCamera, which now writes the rig's pose each frame.
        if (Orbit != null) Orbit.Enabled = false;
        HoldPlayer();
        var s = DialogCamPlayerSetting;
        if (PlayerBody != null) { s.PlayerSettingIniPos = PlayerBody.Position; s.PlayerSettingIniRot = PlayerBody.Rotation; }
        SaveCameraPose();
        EnableDialogMode = true;
    }

    /// <summary>Runs the placement back, or the camera move back.</summary>
    public void EndDialogSystem()
    {
        // Leaves the two mode flags alone, so whichever move is running turns back.
        Enable = -1;
        // Restarts from exactly 1 because the counters ran on during the hold. After 6 s of
        // dialogue they stand at 4, and without this the body would wait 4.5 s before it began to
        // move.
        PlayerTarget = CameraTarget = 1;
    }

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        if (EnableDialogMode) DialogGlide(dt);
        if (EnableCamRepositionMode) CameraMove(dt);
    }

    void DialogGlide(float dt)
    {
        // A full run takes 1.5 s: at dt = 0.03 the step is 0.02, so 50 frames lead from 0 to 1.
        PlayerTarget += dt / DialogGlideSeconds * Enable;
        CameraTarget += dt / DialogGlideSeconds * Enable;
        float p = Evaluate(PlayerCurve, PlayerTarget);
        float c = Evaluate(CamCurve, CameraTarget);
        // Only on the way out: the body stands at its anchor from the first step while the camera
        // still glides. On the way back the body glides too.
        if (Enable == 1 && LevelRegistry.Current.PlayerPlacedAtOnceInDialogue) p = 1f;
        var s = DialogCamPlayerSetting;
        if (PlayerBody != null && s.PlayerSettingFinal != null)
        {
            float k = Math.Clamp(p, 0f, 1f);
            var target = s.PlayerSettingFinal;
            PlayerBody.SetPositionAndRotation(
                s.PlayerSettingIniPos + (target.Position - s.PlayerSettingIniPos) * k,
                Quaternion.Slerp(s.PlayerSettingIniRot, target.Rotation, k));
        }
        MoveCamera(c);
        // Tests the raw counter, not the curve's value, so the curve's shape cannot change when
        // the return ends. The final pose is written before control goes back.
        if (PlayerTarget <= 0) ActionAfterCamReset();
    }

    void MoveCamera(float c)
    {
        var s = DialogCamPlayerSetting;
        // Without a rig or an anchor the camera stays put, but the callers' counters still
        // advance, so a return still comes to its end.
        if (CameraRig == null || s.CamSettingFinal == null) return;
        float k = Math.Clamp(c, 0f, 1f);
        var target = s.CamSettingFinal;
        CameraRig.SetPositionAndRotation(
            s.CamSettingFinalIniPos + (target.Position - s.CamSettingFinalIniPos) * k,
            Quaternion.Slerp(s.CamSettingFinalIniRot, target.Rotation, k));
    }

    /// <summary>
    /// Without a curve progress is linear and clamped. A curve's value is returned as it is, and
    /// callers clamp it, which cuts off any overshoot.
    /// </summary>
    static float Evaluate(AnimationCurve? curve, float t) => curve?.Evaluate(t) ?? Math.Clamp(t, 0f, 1f);

    /// <summary>Hands control back after the placement has glided back.</summary>
    void ActionAfterCamReset()
    {
        EnableDialogMode = false;
        if (Orbit != null) Orbit.Enabled = true;
        if (Merger != null) Merger.Enabled = true;
        var level = LevelRegistry.Current;
        if (level.FreesBodyAfterDialogue && PlayerBody?.GameObject.GetComponent<PhysicsBody>() is { } body) body.IsKinematic = false;
        // Only WheelChairMode is told apart here; every other value, TPC included, ends in first
        // person.
        if (level.ControlAfterDialogue == ControlMode.WheelChairMode)
        {
            PlayerControl = ControlMode.WheelChairMode;
            UpdateDependenciesWheelChairControl();
        }
        else
        {
            PlayerControl = ControlMode.FPC;
            UpdateDependenciesFps();
        }
        StaticVariables.IsInDialogMode = false;
        ResetDialogCam();
        ReleasePlayer();
    }

    // ---- camera move ----

    /// <summary>Moves the camera rig to the stored anchor over 2 s and holds it there; run as a timed sequence.</summary>
    public IEnumerator CamToNewPos(Transform target)
    {
        PlayerTarget = CameraTarget = 0;
        Enable = 1;
        // The body resumes after this wait, so the pose saved below is the one the rig has by
        // then, not the one at the time of the call.
        yield return Wait.EndOfFrame;
        UpdateDependenciesTps();
        if (Orbit != null) Orbit.Enabled = false;
        if (Merger != null) { Merger.ResetControlData(); Merger.Enabled = false; }
        HoldPlayer();
        SaveCameraPose();
        EnableCamRepositionMode = true;
        // Comes after UpdateDependenciesTps, which has just set the third-person distance.
        if (Orbit != null) Orbit.DefaultDistance = 0.2f;
    }

    void CameraMove(float dt)
    {
        // Half a unit per second gives the 2 s run, slower than the dialogue glide although both
        // use CameraTarget.
        CameraTarget += dt * 0.5f * Enable;
        MoveCamera(Evaluate(CamCurve, CameraTarget));
        // Strictly below zero, so the starting value 0 does not count as a finished return.
        if (CameraTarget < 0)
        {
            Log.Info("TC = " + CameraTarget);
            EnableCamRepositionMode = false;
            if (Orbit != null) Orbit.Enabled = true;
            if (Merger != null) Merger.Enabled = true;
            PlayerControl = ControlMode.FPC;
            UpdateDependenciesFps();
        }
    }

    /// <summary>Glides player and camera to fixed targets and hands control back in first person.</summary>
    public void DialogEnd() => StartSequence(DialogEndCamLerp());

    /// <summary>
    /// Each frame covers the share k of the distance still left, not of the whole, so the approach
    /// is faster than linear: after steps with k = 0.1 and 0.2, 0.9 × 0.8 = 72% remains. At t = 1,
    /// after 2 s, k is 1 and the targets are reached.
    /// </summary>
    IEnumerator DialogEndCamLerp()
    {
        float t = 0;
        while (true)
        {
            t += Time.DeltaTime * 0.5f;
            float k = Math.Clamp(t, 0f, 1f);
            if (PlayerBody != null && RandomTpcTarget != null)
                PlayerBody.SetPositionAndRotation(
                    PlayerBody.Position + (RandomTpcTarget.Position - PlayerBody.Position) * k,
                    Quaternion.Normalize(Quaternion.Lerp(PlayerBody.Rotation, RandomTpcTarget.Rotation, k)));
            if (CameraRig != null && RandomCamTarget != null)
                CameraRig.SetPositionAndRotation(
                    CameraRig.Position + (RandomCamTarget.Position - CameraRig.Position) * k,
                    Quaternion.Normalize(Quaternion.Lerp(CameraRig.Rotation, RandomCamTarget.Rotation, k)));
            if (t >= 1f) break;
            yield return null;
        }
        if (PlayerBody != null && RandomTpcTarget != null) PlayerBody.SetPositionAndRotation(RandomTpcTarget.Position, RandomTpcTarget.Rotation);
        EnableDialogMode = false;
        if (Orbit != null) Orbit.Enabled = true;
        if (Merger != null) Merger.Enabled = true;
        UpdatePlayerControl(ControlMode.FPC);
        StaticVariables.IsInDialogMode = false;
        if (DialogCam != null) DialogCam.GameObject.SetActive(false);
        ResetDialogCam();
        ReleasePlayer();
        yield return StaticVariables.ZeroFive;
        // Repeats the first-person distance, replacing any other value written during the wait.
        if (Orbit != null) Orbit.DefaultDistance = 0.2f;
    }

    // ---- camera targets and settings for scene events ----

    public void CamFollowOtherTargets(Transform setTarget)
    {
        if (Orbit != null) Orbit.CurrentTarget = setTarget;
    }

    public void CamFollowPlayer()
    {
        // Undoes CamFollowOtherTargets by making the player's body the target again.
        if (Orbit != null && PlayerBody != null) Orbit.CurrentTarget = PlayerBody;
    }

    public void SetCamHeight(float height)
    {
        Log.Info("_height=" + height);
        // Nothing moves yet: the value is used when a control set is next applied, and only in a
        // level with LowCamera.
        CamHeightForSomeLevels = height;
    }

    public void Stretcher()
    {
        var m = ThirdPersonController;
        if (m == null) return;
        var s = StretcherSettings;
        m.LockMovement = s.LockMovement;
        m.FreeRotationSpeed = s.FreeRotationSpeed;
        m.UseRootMotion = s.UseRootMotion;
        // PlayerGait divides by this speed, so it also scales the walk blend: at speed 1 a walk
        // speed of 2 gives 0.5, a walk speed of 1 gives the full 1.
        m.FreeWalkSpeed = s.FreeWalkSpeed;
        m.FreeRunningSpeed = s.FreeRunningSpeed;
    }

    public void SetCameraInitialPositionInCutSceneCase(Transform target)
    {
        Log.Info("Camera start " + target.Position);
        var parent = ThirdPersonControls.Root;
        // Moves the third-person root, not the camera rig, and takes over only the position; its
        // rotation stays.
        if (World.Exists(parent)) parent!.Transform.Position = target.Position;
    }

    // ---- helpers ----

    void HoldPlayer()
    {
        // Lock, controller and input are switched together, and ReleasePlayer reverses all three.
        // Without a controller there is no input gate either, so nothing is left to hold.
        var m = ThirdPersonController;
        if (m == null) return;
        m.LockMovement = true;
        m.Enabled = false;
        if (InputGate != null) InputGate.Enabled = false;
    }

    void ReleasePlayer()
    {
        var m = ThirdPersonController;
        if (m == null) return;
        m.Enabled = true;
        if (InputGate != null) InputGate.Enabled = true;
        // Cleared whatever set it, so a lock from UpdateDependenciesNone or Stretcher ends here as
        // well.
        m.LockMovement = false;
    }

    void SaveCameraPose()
    {
        if (CameraRig == null) return;
        DialogCamPlayerSetting.CamSettingFinalIniPos = CameraRig.Position;
        DialogCamPlayerSetting.CamSettingFinalIniRot = CameraRig.Rotation;
    }

    void ResetDialogCam()
    {
        if (DialogCam == null) return;
        // Local values, so the dialogue camera returns to its parent's origin and orientation,
        // wherever the parent is now.
        DialogCam.LocalPosition = Vector3.Zero;
        DialogCam.LocalRotation = Quaternion.Identity;
    }
}
