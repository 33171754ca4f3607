/*
 * Puts the player rig into a control mode at level start and takes it over for scripted moves.
 * Except on level 100, Start chooses the control set from the shared case and level ids, then
 * moves the player to the start anchor and activates the level content. A dialogue placement or
 * camera move switches the orbit camera off, holds the player, saves the starting poses and only
 * then raises its flag. Update blends between those poses and the anchors until End_Dialog_System
 * reverses the direction. Both moves share t_C, Enable and the saved camera pose, while Dialog_End
 * runs as a separate sequence with its own timer.
 */
using System.Collections;
using System.Numerics;
using WardRounds.Engine;
using WardRounds.Engine.Animation;
using WardRounds.Engine.Character;
using WardRounds.Engine.Physics;

namespace WardRounds.Game;

/// <summary>Orbit camera settings copied onto the kit's camera when a control set is applied.</summary>
public sealed class Cam_Setting
{
    public float smoothCameraRotation = 12f;
    public bool lockCamera;
    public float rightOffset;
    /// <summary>
    /// For the first-person set this value lasts only an instant: Update_Dependencies_FPS replaces
    /// the camera's distance with 0.2 right after the copy.
    /// </summary>
    public float defaultDistance = 2.5f;
    /// <summary>
    /// Set_CAm_Dependencies overwrites this field itself in case 0, levels 2 and 4, so the authored
    /// value does not survive there.
    /// </summary>
    public float height = 1.4f;
    public float smoothFollow = 10f;
    public float xMouseSensitivity = 0.2f;
    public float yMouseSensitivity = 0.2f;
    public float yMinLimit = -40f;
    public float yMaxLimit = 80f;
}

/// <summary>A control set: the objects it needs active, and its camera settings.</summary>
public sealed class Control_Dependencies
{
    public GameObject? Main_Control_Parent;
    public int View_Able;
    public Cam_Setting _Cam_Setting = new();
}

/// <summary>Movement settings of the kit's controller.</summary>
public sealed class TPC_Settings
{
    public bool lockMovement;
    public float freeRotationSpeed = 540f;
    public bool useRootMotion;
    public float freeWalkSpeed = 2f;
    public float freeRunningSpeed = 4f;
}

/// <summary>Anchors of the choreographies and the poses saved when they start.</summary>
public sealed class Dialog_Cam_Player_Setting
{
    /// <summary>
    /// Both anchors are read again on each frame of a move, so an anchor that moves is followed. If
    /// one is null, that half of the move is skipped.
    /// </summary>
    public Transform? Player_Setting_Final;
    public Transform? Cam_Setting_Final;
    public Vector3 Player_Setting_Ini_pos;
    public Quaternion Player_Setting_Ini_Rot = Quaternion.Identity;
    /// <summary>
    /// Holds the camera pose from the start of the move, despite the "Final" in its name;
    /// SaveCameraPose writes it and MoveCamera blends away from it.
    /// </summary>
    public Vector3 Cam_Setting_Final_Ini_Pos;
    public Quaternion Cam_Setting_Final_Ini_Rot = Quaternion.Identity;
}

/// <summary>
/// Configures the third-person kit for the level's control mode (first person, third person, wheel chair), puts the
/// player on the level's start anchor and activates the level's content, and runs the dialogue placement and the
/// camera move to an anchor.
/// </summary>
public sealed class FPS_TPC_Swiching_Manager : Behaviour
{
    /// <summary>
    /// Time for progress to run from 0 to 1, or back: a frame of 0.03 s adds 0.02, so 50 such
    /// frames complete the glide.
    /// </summary>
    const float DialogGlideSeconds = 1.5f;

    public Controlls Player_Control = Controlls.FPC;
    public GameManager? _GameManager;
    public MovementController? _vThirdPersonController;
    public Transform? TPC_OBJ;
    public Transform? TPS_Cam;
    public Transform? Dialog_Cam;
    public bool Enable_Dialog_Mode;
    public bool Enable_Cam_Reposition_Mode;
    public Dialog_Cam_Player_Setting _Dialog_Cam_Player_Setting = new();
    /// <summary>
    /// Raw progress of player and camera. It keeps growing past 1 while a pose is held, so it has
    /// to be clamped before it is used as a blend factor.
    /// </summary>
    public float t_P, t_C;
    /// <summary>
    /// Direction of progress as a multiplier: 1 moves towards the anchors, -1 back to the saved
    /// poses.
    /// </summary>
    public int Enable = 1;
    /// <summary>
    /// Optional easing from progress to blend factor; without a curve the move is linear.
    /// </summary>
    public AnimationCurve? Player_Curve, Cam_Curve;
    public Transform? Random_TPC_target, Random_Cam_Target;
    public float Cam_Height_For_Some_levels = 0.85f;
    public Transform? Doc_Cam_Target;
    public Controlls CAm_view = Controlls.FPC;
    public Control_Dependencies _Control_Dependencies_FPC = new(), _Control_Dependencies_TPC = new(), _Control_WheelChair_Dependencies_FPC = new();
    public TPC_Settings Stratcher_TPC_Settings = new();

    /// <summary>
    /// Filled by the first lookup that succeeds. While the camera rig or the component is missing
    /// the value stays null and each access looks again, so callers check for null.
    /// </summary>
    OrbitCamera? orbit;
    Controller_Marger? merger;

    /// <summary>The kit's orbit camera on the camera rig.</summary>
    public OrbitCamera? Orbit => orbit ??= TPS_Cam?.GameObject.GetComponent<OrbitCamera>();
    Controller_Marger? Merger => merger ??= TPS_Cam?.GameObject.GetComponent<Controller_Marger>();
    MovementInput? InputGate => _vThirdPersonController?.Input;

    protected override void Start()
    {
        // The kit reads the game's shared inputs, which the touch-input merger writes.
        if (_vThirdPersonController != null) _vThirdPersonController.MoveInput = static () => StaticVariables.Joy_Stick_Input;
        if (Orbit != null) Orbit.LookInput = static () => StaticVariables.Mouse_Look_Input;
        int c = StaticVariables.MainCase_ID, l = StaticVariables.Level_ID;
        // Level 100 takes its mode from CAm_view and can aim the camera at Doc_Cam_Target. It
        // returns before PlaceLevel, so neither a start anchor nor a content root is looked up.
        if (l == 100)
        {
            Update_Player_Control(CAm_view);
            if (Doc_Cam_Target != null) Cam_Follow_Other_Targets(Doc_Cam_Target);
            Log.Warning("Level 100 has no level content to place.");
            return;
        }
        // The guarded entries must stay above the plain entry for the same case, which takes the
        // remaining levels: case 1 level 4 falls through to Player_Control as authored. A case not
        // listed applies no control set but is still placed below.
        switch (c)
        {
            case 0:
                Update_Player_Control(Player_Control);
                break;
            case 1 when l <= 2:
                Player_Control = Controlls.Wheel_Chair_mode;
                Update_Dependencies_Wheel_Chair_Control();
                EnableChairBox();
                Update_Player_Control(Player_Control);
                break;
            case 1 when l == 3:
                // This level runs without the camera rig and the player object; PlaceLevel still
                // positions the inactive player and activates the content.
                if (TPS_Cam != null) TPS_Cam.GameObject.SetActive(false);
                if (TPC_OBJ != null) TPC_OBJ.GameObject.SetActive(false);
                break;
            case 1:
                Update_Player_Control(Player_Control);
                break;
            case 7 when l == 2 || l == 3:
                Player_Control = Controlls.Wheel_Chair_mode;
                Update_Dependencies_Wheel_Chair_Control();
                EnableChairBox();
                break;
            case 7:
                Update_Player_Control(Player_Control);
                break;
        }
        PlaceLevel(c, l);
    }

    void EnableChairBox()
    {
        if (_vThirdPersonController?.GetComponent<BoxCollider>() is { } box) box.Enabled = true;
    }

    /// <summary>Puts the player on the level's start anchor and activates the level's content root.</summary>
    void PlaceLevel(int c, int l)
    {
        Log.Info("Level_ID=" + l);
        Log.Info("Activating level of the case");
        // The assigned manager wins; the shared instance is used only when that one is absent or
        // no longer exists.
        var gm = World.Exists(_GameManager) ? _GameManager! : GameManager.instance;
        if (!World.Exists(gm)) { Log.Error("No game manager: the level cannot be placed."); return; }
        // The cast to uint folds two range checks into one: an id of -1 becomes 4294967295 and
        // fails the comparison. A missing anchor is logged but does not stop the content from
        // being activated.
        if ((uint)c < (uint)gm!.Player_Ini_Pos.Count && (uint)l < (uint)gm.Player_Ini_Pos[c].Level_Pos.Count && TPC_OBJ != null)
        {
            var anchor = gm.Player_Ini_Pos[c].Level_Pos[l];
            TPC_OBJ.SetPositionAndRotation(anchor.Position, anchor.Rotation);
            // The view starts where the player stands: a level that opens in a conversation glides from here,
            // not from wherever the camera was built.
            Orbit?.PlaceBehindTarget();
        }
        else Log.Error($"No start anchor for case {c}, level {l}.");

        if ((uint)c >= (uint)gm.Levels_Data.Count || !World.Exists(gm.Levels_Data[c]) || (uint)l >= (uint)gm.Levels_Data[c].Transform.ChildCount)
        {
            Log.Error($"No level content root for case {c}, level {l}.");
            return;
        }
        // The level id is the child index, so the order of the children under a case's root must
        // match the level ids.
        var root = gm.Levels_Data[c].Transform.GetChild(l).GameObject;
        Log.Info(" Activating this_level  is  : " + root.Name);
        root.SetActive(true);
        // Inactive children are searched too, so the handler is found even if its own object is
        // still switched off.
        gm._Level_Next_Objective_Handler = root.GetComponentInChildren<Level_Next_Objective_Handler>(includeInactive: true);
    }

    // ---- control modes ----

    public void Update_Player_Control(Controlls a)
    {
        // The mode is recorded even when no control set follows, as with None. Unlike the int
        // overload, this one also applies the wheel chair set.
        Player_Control = a;
        switch (a)
        {
            case Controlls.FPC: Update_Dependencies_FPS(); break;
            case Controlls.TPC: Update_Dependencies_TPS(); break;
            case Controlls.Wheel_Chair_mode: Update_Dependencies_Wheel_Chair_Control(); break;
        }
    }

    /// <summary>Sets the mode; only 1 (first person) and 2 (third person) apply a control set.</summary>
    public void Update_Player_Control(int Enum_ID)
    {
        Log.Info("cAlled");
        Player_Control = (Controlls)Enum_ID;
        if (Enum_ID == (int)Controlls.TPC) Update_Dependencies_TPS();
        else if (Enum_ID == (int)Controlls.FPC) Update_Dependencies_FPS();
    }

    public void Update_Dependencies_FPS()
    {
        SetParents(fpc: true);
        Set_CAm_Dependencies(_Control_Dependencies_FPC);
        if (Orbit is { } cam)
        {
            // First person is the orbit camera pulled in to the head.
            cam.DefaultDistance = 0.2f;
            // Must follow Set_CAm_Dependencies, which has just written the set's own height. In
            // first person the result is therefore 0.8 in case 0 level 2 and 1.3 elsewhere,
            // including level 4.
            cam.Height = StaticVariables.MainCase_ID == 0 && StaticVariables.Level_ID == 2 ? 0.8f : 1.3f;
        }
        FaceCamera(true);
    }

    public void Update_Dependencies_TPS()
    {
        SetParents(fpc: false);
        Set_CAm_Dependencies(_Control_Dependencies_TPC);
        Log.Info("112_Dialogue");
        FaceCamera(false);
    }

    public void Update_Dependencies_Wheel_Chair_Control()
    {
        // The wheel chair shares the first-person root and differs in camera settings only; the
        // Main_Control_Parent of its own set is not switched.
        SetParents(fpc: true);
        Set_CAm_Dependencies(_Control_WheelChair_Dependencies_FPC);
        FaceCamera(true);
    }

    public void Update_Dependencies_None()
    {
        // Only locks movement; mode, camera and roots stay as they are. ReleasePlayer lifts the
        // lock, and Stretcher overwrites it with its own setting.
        if (_vThirdPersonController != null) _vThirdPersonController.LockMovement = true;
    }

    void SetParents(bool fpc)
    {
        var first = _Control_Dependencies_FPC.Main_Control_Parent;
        var third = _Control_Dependencies_TPC.Main_Control_Parent;
        if (fpc)
        {
            // When both sets name the same root it must not be switched off on the way, since that
            // would run its disable and enable callbacks for nothing.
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
        if (_vThirdPersonController != null) _vThirdPersonController.FaceCameraYaw = on;
    }

    void Set_CAm_Dependencies(Control_Dependencies set)
    {
        var s = set._Cam_Setting;
        // Writes into the set object, not a copy, so the height stays changed for later uses of
        // the same set.
        if (StaticVariables.MainCase_ID == 0 && (StaticVariables.Level_ID == 2 || StaticVariables.Level_ID == 4)) s.height = Cam_Height_For_Some_levels;
        if (Orbit is not { } cam) return;
        cam.SmoothCameraRotation = s.smoothCameraRotation;
        cam.LockCamera = s.lockCamera;
        cam.RightOffset = s.rightOffset;
        cam.DefaultDistance = s.defaultDistance;
        cam.Height = s.height;
        cam.SmoothFollow = s.smoothFollow;
        cam.XMouseSensitivity = s.xMouseSensitivity;
        cam.YMouseSensitivity = s.yMouseSensitivity;
        Log.Info("Setting Limit");
        cam.YMinLimit = s.yMinLimit;
        cam.YMaxLimit = s.yMaxLimit;
    }

    // ---- dialogue placement ----

    public void Ini_Dialog_System()
    {
        Log.Info("111_Dialogue");
        Enable = 1;
        t_P = t_C = 0;
        // The control set goes first because it may switch roots and rewrites the camera settings.
        // The orbit camera is then stopped so that it does not compete with the glide for the
        // rig's pose.
        Update_Dependencies_TPS();
        if (Orbit != null) Orbit.Enabled = false;
        HoldPlayer();
        var s = _Dialog_Cam_Player_Setting;
        if (TPC_OBJ != null) { s.Player_Setting_Ini_pos = TPC_OBJ.Position; s.Player_Setting_Ini_Rot = TPC_OBJ.Rotation; }
        SaveCameraPose();
        // Raised last: from the next Update the glide reads the saved poses, which must be this
        // conversation's and not those of an earlier one.
        Enable_Dialog_Mode = true;
    }

    /// <summary>Runs the placement back, or the camera move back.</summary>
    public void End_Dialog_System()
    {
        Log.Info("113_Dialogue");
        Enable = -1;
        // Progress may stand far above 1 after a long conversation. Restarting from 1 makes the
        // return take 1.5 s, or 2 s for the camera move, however long the pose was held.
        t_P = t_C = 1;
    }

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        if (Enable_Dialog_Mode) DialogGlide(dt);
        if (Enable_Cam_Reposition_Mode) CameraMove(dt);
    }

    void DialogGlide(float dt)
    {
        t_P += dt / DialogGlideSeconds * Enable;
        t_C += dt / DialogGlideSeconds * Enable;
        float p = Evaluate(Player_Curve, t_P);
        float c = Evaluate(Cam_Curve, t_C);
        // In this level the player jumps to the anchor on the first frame while the camera still
        // glides. The way back, with Enable at -1, is blended as usual.
        if (StaticVariables.MainCase_ID == 0 && StaticVariables.Level_ID == 2 && Enable == 1) p = 1f;
        var s = _Dialog_Cam_Player_Setting;
        if (TPC_OBJ != null && s.Player_Setting_Final != null)
        {
            // A curve may overshoot, so its result is clamped. With a saved x of 2, an anchor at 6
            // and k = 0.25, the player stands at x = 3.
            float k = Math.Clamp(p, 0f, 1f);
            var target = s.Player_Setting_Final;
            TPC_OBJ.SetPositionAndRotation(
                s.Player_Setting_Ini_pos + (target.Position - s.Player_Setting_Ini_pos) * k,
                Quaternion.Slerp(s.Player_Setting_Ini_Rot, target.Rotation, k));
        }
        MoveCamera(c);
        // Checked after the poses are written, so without curves the last frame lands exactly on
        // the saved poses before control returns. It tests raw time, so the shape of a curve
        // cannot end the glide early.
        if (t_P <= 0) Action_After_Cam_Reset();
    }

    void MoveCamera(float c)
    {
        var s = _Dialog_Cam_Player_Setting;
        if (TPS_Cam == null || s.Cam_Setting_Final == null) return;
        float k = Math.Clamp(c, 0f, 1f);
        var target = s.Cam_Setting_Final;
        TPS_Cam.SetPositionAndRotation(
            s.Cam_Setting_Final_Ini_Pos + (target.Position - s.Cam_Setting_Final_Ini_Pos) * k,
            Quaternion.Slerp(s.Cam_Setting_Final_Ini_Rot, target.Rotation, k));
    }

    /// <summary>
    /// A curve receives the raw progress, even beyond 0 to 1, and its own rules decide the result
    /// there; without one, 1.7 gives 1.
    /// </summary>
    static float Evaluate(AnimationCurve? curve, float t) => curve?.Evaluate(t) ?? Math.Clamp(t, 0f, 1f);

    /// <summary>Hands control back after the placement has glided back.</summary>
    void Action_After_Cam_Reset()
    {
        Enable_Dialog_Mode = false;
        if (Orbit != null) Orbit.Enabled = true;
        if (Merger != null) Merger.Enabled = true;
        int c = StaticVariables.MainCase_ID, l = StaticVariables.Level_ID;
        // The mode is chosen afresh from the ids, not restored from before the conversation: case
        // 1 level 2 starts in the wheel chair but returns in first person.
        if (c == 1 && (l == 0 || l == 1))
        {
            Player_Control = Controlls.Wheel_Chair_mode;
            Update_Dependencies_Wheel_Chair_Control();
        }
        else if (c == 7 && (l == 2 || l == 3))
        {
            // Returns the body to the physics simulation before the chair controls resume.
            if (TPC_OBJ?.GameObject.GetComponent<PhysicsBody>() is { } body) body.IsKinematic = false;
            Player_Control = Controlls.Wheel_Chair_mode;
            Update_Dependencies_Wheel_Chair_Control();
        }
        else
        {
            Player_Control = Controlls.FPC;
            Update_Dependencies_FPS();
        }
        // While this flag is set, Controller_Marger zeroes the shared inputs each frame, so
        // clearing it lets joystick and look input through again.
        StaticVariables.Is_In_Dialog_Mode = false;
        ResetDialogCam();
        ReleasePlayer();
    }

    // ---- camera move ----

    /// <summary>Moves the camera rig to the stored anchor over 2 s and holds it there; run as a timed sequence.</summary>
    public IEnumerator Cam_To_New_Pos(Transform Traget)
    {
        t_P = t_C = 0;
        Enable = 1;
        // The rest runs at the end of the frame, so the saved camera pose includes whatever moved
        // the rig during that frame.
        yield return Wait.EndOfFrame;
        Update_Dependencies_TPS();
        if (Orbit != null) Orbit.Enabled = false;
        if (Merger != null) { Merger.Reset_Controll_Data(); Merger.Enabled = false; }
        HoldPlayer();
        SaveCameraPose();
        Enable_Cam_Reposition_Mode = true;
        if (Orbit != null) Orbit.DefaultDistance = 0.2f;
    }

    void CameraMove(float dt)
    {
        // Half a unit of progress per second, so the move takes 2 s each way.
        t_C += dt * 0.5f * Enable;
        MoveCamera(Evaluate(Cam_Curve, t_C));
        // Strictly below zero, because a move that has just begun stands at exactly 0 and a frame
        // without elapsed time must not count as its end.
        if (t_C < 0)
        {
            Log.Info("TC = " + t_C);
            Enable_Cam_Reposition_Mode = false;
            if (Orbit != null) Orbit.Enabled = true;
            if (Merger != null) Merger.Enabled = true;
            Player_Control = Controlls.FPC;
            Update_Dependencies_FPS();
        }
    }

    /// <summary>Glides player and camera to fixed targets and hands control back in first person.</summary>
    public void Dialog_End() => StartSequence(Dialog_End_CamLerp());

    IEnumerator Dialog_End_CamLerp()
    {
        float t = 0;
        while (true)
        {
            t += Time.DeltaTime * 0.5f;
            // The factor grows each frame and applies to the distance still left, so the motion is
            // not linear. With steps of 0.5 s, k is 0.25, 0.5, 0.75 and 1, leaving 75 %, 37.5 %,
            // about 9.4 % and 0 % of the way.
            float k = Math.Clamp(t, 0f, 1f);
            if (TPC_OBJ != null && Random_TPC_target != null)
                TPC_OBJ.SetPositionAndRotation(
                    TPC_OBJ.Position + (Random_TPC_target.Position - TPC_OBJ.Position) * k,
                    Quaternion.Normalize(Quaternion.Lerp(TPC_OBJ.Rotation, Random_TPC_target.Rotation, k)));
            if (TPS_Cam != null && Random_Cam_Target != null)
                TPS_Cam.SetPositionAndRotation(
                    TPS_Cam.Position + (Random_Cam_Target.Position - TPS_Cam.Position) * k,
                    Quaternion.Normalize(Quaternion.Lerp(TPS_Cam.Rotation, Random_Cam_Target.Rotation, k)));
            // Tested after the move, so the pass with k = 1 has already put both objects on their
            // targets.
            if (t >= 1f) break;
            yield return null;
        }
        if (TPC_OBJ != null && Random_TPC_target != null) TPC_OBJ.SetPositionAndRotation(Random_TPC_target.Position, Random_TPC_target.Rotation);
        Enable_Dialog_Mode = false;
        if (Orbit != null) Orbit.Enabled = true;
        if (Merger != null) Merger.Enabled = true;
        Update_Player_Control(Controlls.FPC);
        StaticVariables.Is_In_Dialog_Mode = false;
        if (Dialog_Cam != null) Dialog_Cam.GameObject.SetActive(false);
        ResetDialogCam();
        ReleasePlayer();
        yield return StaticVariables.zeroFive;
        // Sets the first-person distance once more after the wait, replacing any value written to
        // the camera in the meantime.
        if (Orbit != null) Orbit.DefaultDistance = 0.2f;
    }

    // ---- camera targets and settings for scene events ----

    public void Cam_Follow_Other_Targets(Transform Set_Target)
    {
        if (Orbit != null) Orbit.CurrentTarget = Set_Target;
    }

    public void Cam_Follow_Player()
    {
        if (Orbit != null && TPC_OBJ != null) Orbit.CurrentTarget = TPC_OBJ;
    }

    public void SetCamHeight(float height)
    {
        Log.Info("_height=" + height);
        // Only stores the value. It reaches the camera the next time a control set is applied in
        // case 0 level 2 or 4, and first person then replaces it with its fixed height.
        Cam_Height_For_Some_levels = height;
    }

    /// <summary>
    /// Copies the whole stretcher set onto the controller, where it stays until something else
    /// writes those values. A later ReleasePlayer clears the lock even if the set asks for it.
    /// </summary>
    public void Stretcher()
    {
        var m = _vThirdPersonController;
        if (m == null) return;
        var s = Stratcher_TPC_Settings;
        m.LockMovement = s.lockMovement;
        m.FreeRotationSpeed = s.freeRotationSpeed;
        m.UseRootMotion = s.useRootMotion;
        m.FreeWalkSpeed = s.freeWalkSpeed;
        m.FreeRunningSpeed = s.freeRunningSpeed;
    }

    public void SetCameraInitialPosition_InCutSceneCase(Transform target)
    {
        Log.Info("Camera start " + target.Position);
        var parent = _Control_Dependencies_TPC.Main_Control_Parent;
        // Moves the root of the third-person set, and whatever is parented to it, rather than the
        // camera rig directly; the rotation is kept.
        if (World.Exists(parent)) parent!.Transform.Position = target.Position;
    }

    // ---- helpers ----

    void HoldPlayer()
    {
        var m = _vThirdPersonController;
        if (m == null) return;
        // The lock, the controller and its input component are all switched off here, and
        // ReleasePlayer must undo all three before the player can move again.
        m.LockMovement = true;
        m.Enabled = false;
        if (InputGate != null) InputGate.Enabled = false;
    }

    void ReleasePlayer()
    {
        var m = _vThirdPersonController;
        if (m == null) return;
        m.Enabled = true;
        if (InputGate != null) InputGate.Enabled = true;
        m.LockMovement = false;
    }

    void SaveCameraPose()
    {
        // Without a rig the previous saved pose stays, which does no harm because MoveCamera also
        // returns early then.
        if (TPS_Cam == null) return;
        _Dialog_Cam_Player_Setting.Cam_Setting_Final_Ini_Pos = TPS_Cam.Position;
        _Dialog_Cam_Player_Setting.Cam_Setting_Final_Ini_Rot = TPS_Cam.Rotation;
    }

    void ResetDialogCam()
    {
        if (Dialog_Cam == null) return;
        // Puts the dialogue camera back on its parent's origin, so its next use starts without a
        // leftover offset.
        Dialog_Cam.LocalPosition = Vector3.Zero;
        Dialog_Cam.LocalRotation = Quaternion.Identity;
    }
}
