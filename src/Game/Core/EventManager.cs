using System.Collections;
using System.Numerics;
using WardRounds.Engine;

namespace WardRounds.Game;

/// <summary>Small reusable actions that scene events and level scripts call.</summary>
public sealed class EventManager : Behaviour
{
    public GameManager? GameManager;
    public Vector2 Level3XLimits, Level3YLimits;
    /// <summary>The waiting-bar sound, switched by the HUD's waiting bar.</summary>
    public GameObject? XraySound;
    public Transform? Obj;
    public float LerpTime = 1f;
    /// <summary>The object of the latest <see cref="DelayInvoke"/>.</summary>
    public GameObject? DummyObj;
    public float EnableDelay;
    public TimedObjective? FewSecondsInstruction;

    GameManager? Manager => World.Exists(GameManager) ? GameManager : World.Exists(GameManager.Instance) ? GameManager.Instance : null;

    /// <summary>Opens the processing delay; in a level that scans with the MRI it is the MRI's.</summary>
    public void XrayDelay()
    {
        if (LevelRegistry.Current.ScansWithMri) StaticVariables.IsMRI = true;
        var hud = Manager?.Hud;
        if (World.Exists(hud)) hud!.XRayDelayActivator();
    }

    public void EnableItemInHand(GameObject o) { if (World.Exists(o)) o.SetActive(true); }
    public void HideItemInHand(GameObject o) { if (World.Exists(o)) o.SetActive(false); }

    /// <summary>Deactivates the object 2 s later; every call keeps its own object.</summary>
    public void DelayInvoke(GameObject o)
    {
        DummyObj = o;
        StartSequence(DeactivateLater(o));
    }

    IEnumerator DeactivateLater(GameObject o)
    {
        yield return StaticVariables.WaitTwoSec;
        if (World.Exists(o)) o.SetActive(false);
        if (DummyObj == o) DummyObj = null;
    }

    public void SetEnableDelay(float delay) => EnableDelay = delay;

    public void EnableWithDelay(GameObject o) => StartSequence(EnableLater(o, EnableDelay));

    IEnumerator EnableLater(GameObject o, float delay)
    {
        yield return delay > 0 ? Wait.Seconds(delay) : null;
        if (World.Exists(o)) o.SetActive(true);
        EnableDelay = 0;
    }

    public void SetLerpObj(Transform t) => Obj = t;
    public void SetLerpTime(float t) => LerpTime = t;

    /// <summary>Glides <see cref="Obj"/> to the target over <see cref="LerpTime"/> seconds, following it if it moves.</summary>
    public void DoLerp(Transform thisTrans)
    {
        if (Obj == null || thisTrans == null) return;
        StartSequence(MoveTransform(Obj, thisTrans, LerpTime));
    }

    IEnumerator MoveTransform(Transform obj, Transform target, float duration)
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
    public void SetCamXLimit()
    {
        Log.Info("Set_Cam_X_Limit");
        var orbit = Manager?.ControlModes?.Orbit;
        if (orbit == null) return;
        orbit.XMinLimit = Level3XLimits.X;
        StartSequence(LimitingScope());
        orbit.YMinLimit = Level3YLimits.X;
        orbit.YMaxLimit = Level3YLimits.Y;
        Log.Info("Limit= " + orbit.YMinLimit + "," + orbit.YMaxLimit);
    }

    IEnumerator LimitingScope()
    {
        var orbit = Manager?.ControlModes?.Orbit;
        if (orbit == null) yield break;
        float saved = orbit.XMaxLimit;
        float waited = 0;
        while (waited < 1f) { waited += Time.DeltaTime; yield return null; }
        float t = 0;
        while (t < 1f)
        {
            t = MathF.Min(1f, t + Time.DeltaTime * 2f);
            orbit.XMaxLimit = saved + (Level3XLimits.Y - saved) * t;
            yield return null;
        }
    }

    public void SwitchToFps() => Manager?.Hud?.SwitchControlPressed();

    public void InstrDuringTutorial()
    {
        if (!StaticVariables.EnableTutorial && World.Exists(FewSecondsInstruction)) FewSecondsInstruction!.ShowObjective("Go to the reception.");
    }
}
