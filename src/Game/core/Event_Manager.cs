using System.Collections;
using System.Numerics;
using WardRounds.Engine;

namespace WardRounds.Game;

/// <summary>Small reusable actions that scene events and level scripts call.</summary>
public sealed class Event_Manager : Behaviour
{
    public GameManager? _GameManager;
    public Vector2 Level3_X_Limita, Level3_Y_Limits;
    /// <summary>The waiting-bar sound, switched by the HUD's waiting bar.</summary>
    public GameObject? XraySound;
    public Transform? Obj;
    public float LerpTime = 1f;
    /// <summary>The object of the latest <see cref="DelayInvoke"/>.</summary>
    public GameObject? Dummy_Obj;
    public float Enable_Delay;
    public Objective_FewSec? Few_sec_Instruction;

    GameManager? Manager => World.Exists(_GameManager) ? _GameManager : World.Exists(GameManager.instance) ? GameManager.instance : null;

    /// <summary>Opens the processing delay; in case 1 level 1 it is the MRI's.</summary>
    public void Xray_delay()
    {
        if (StaticVariables.MainCase_ID == 1 && StaticVariables.Level_ID == 1) StaticVariables.IsMRI = true;
        var hud = Manager?._UI_Handler;
        if (World.Exists(hud)) hud!.XRay_Delay_Activater();
    }

    public void Enable_Item_In_Hand(GameObject o) { if (World.Exists(o)) o.SetActive(true); }
    public void Hide_Item_In_Hand(GameObject o) { if (World.Exists(o)) o.SetActive(false); }

    /// <summary>Deactivates the object 2 s later; every call keeps its own object.</summary>
    public void DelayInvoke(GameObject o)
    {
        Dummy_Obj = o;
        StartSequence(DeactivateLater(o));
    }

    IEnumerator DeactivateLater(GameObject o)
    {
        yield return StaticVariables.waitTwoSec;
        if (World.Exists(o)) o.SetActive(false);
        if (Dummy_Obj == o) Dummy_Obj = null;
    }

    public void Set_Enabel_Delay(float Delay) => Enable_Delay = Delay;

    public void EnableWithDelay(GameObject o) => StartSequence(EnableLater(o, Enable_Delay));

    IEnumerator EnableLater(GameObject o, float delay)
    {
        yield return delay > 0 ? Wait.Seconds(delay) : null;
        if (World.Exists(o)) o.SetActive(true);
        Enable_Delay = 0;
    }

    public void Set_Lerp_Obj(Transform t) => Obj = t;
    public void Set_Lerp_Time(float t) => LerpTime = t;

    /// <summary>Glides <see cref="Obj"/> to the target over <see cref="LerpTime"/> seconds, following it if it moves.</summary>
    public void DoLerp(Transform _this_Trans)
    {
        if (Obj == null || _this_Trans == null) return;
        StartSequence(Move_Transform(Obj, _this_Trans, LerpTime));
    }

    IEnumerator Move_Transform(Transform obj, Transform target, float duration)
    {
        var fromPos = obj.Position;
        var fromRot = obj.Rotation;
        float t = 0;
        while (t <= 1f)
        {
            if (!World.Exists(obj.GameObject) || !World.Exists(target.GameObject)) yield break;
            // A glide without a positive duration lands at once.
            t = duration > 0 ? t + Time.DeltaTime / duration : 1.0001f;
            float k = Math.Clamp(t, 0f, 1f);
            obj.SetPositionAndRotation(fromPos + (target.Position - fromPos) * k,
                Quaternion.Normalize(Quaternion.Lerp(fromRot, target.Rotation, k)));
            if (t > 1f) break;
            yield return null;
        }
        yield return null;
        LerpTime = 1f;
    }

    /// <summary>Narrows the camera's look range; the horizontal maximum closes in over half a second after 1 s.</summary>
    public void Set_Cam_X_Limit()
    {
        Log.Info("Set_Cam_X_Limit");
        var orbit = Manager?._FPS_TPC_Swiching_Manager?.Orbit;
        if (orbit == null) return;
        orbit.XMinLimit = Level3_X_Limita.X;
        StartSequence(LimitimgScope());
        orbit.YMinLimit = Level3_Y_Limits.X;
        orbit.YMaxLimit = Level3_Y_Limits.Y;
        Log.Info("Limit= " + orbit.YMinLimit + "," + orbit.YMaxLimit);
    }

    IEnumerator LimitimgScope()
    {
        var orbit = Manager?._FPS_TPC_Swiching_Manager?.Orbit;
        if (orbit == null) yield break;
        float saved = orbit.XMaxLimit;
        float waited = 0;
        while (waited < 1f) { waited += Time.DeltaTime; yield return null; }
        float t = 0;
        while (t < 1f)
        {
            t = MathF.Min(1f, t + Time.DeltaTime * 2f);
            orbit.XMaxLimit = saved + (Level3_X_Limita.Y - saved) * t;
            yield return null;
        }
    }

    public void Switch_to_FPS() => Manager?._UI_Handler?.Switch_Controll_Pressed();

    public void Instr_Durring_Turorial()
    {
        if (!StaticVariables.Enable_Tutorial && World.Exists(Few_sec_Instruction)) Few_sec_Instruction!.Show_Objective("Go to the reception.");
    }
}
