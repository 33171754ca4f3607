using System.Numerics;
using WardRounds.Engine;
using WardRounds.Engine.Animation;

namespace WardRounds.Game;

/// <summary>
/// The tween record of a prop. The final pose is configured as an offset from the pose captured at enable, which
/// turns it into an absolute target.
/// </summary>
public sealed class PropAnimation
{
    public string Name = "";
    public int ID;
    public bool IsEnable;
    public bool DoLooping;
    public bool IsInvertLoop;
    public bool IsCompleteCycle;
    /// <summary>The side the tween last ended on or is heading away from.</summary>
    public bool Open;
    /// <summary>+1 runs towards time 1, -1 towards time 0.</summary>
    public int Invert = 1;
    /// <summary>Maps time 0..1 to progress; none means linear.</summary>
    public AnimationCurve? AnimationBehaviour;
    public Vector3 IniPosition, IniRotation, IniScale = Vector3.One;
    public Vector3 FinalPosition, FinalRotation, FinalScale;
    public float TimeToComplete = 1f;
    public float CurrentTime;
}

/// <summary>
/// Curve-driven tween of a prop's local pose between the pose it had when enabled and its final pose (doors,
/// drawers, machine parts, picked-up items). The end rule decides whether it rests, turns back or loops.
/// </summary>
public sealed class PropAnimator : Behaviour
{
    /// <summary>Optional new parent, taken when the component is enabled.</summary>
    public Transform? Parent;
    public PropAnimation AnimationHandler = new();
    public Vector3 OutPosValue, OutRotValue, OutScaleValue;
    /// <summary>Half-cycles done in complete-cycle mode.</summary>
    public float OneCycle;
    public readonly EventHook ActionEvent = new();

    protected override void OnEnable()
    {
        if (Parent != null && World.Exists(Parent.GameObject) && Transform.Parent != Parent)
            Transform.SetParent(Parent, keepWorldPose: true);
        var h = AnimationHandler;
        h.IniPosition = Transform.LocalPosition;
        h.IniRotation = Transform.LocalEulerAngles;
        h.IniScale = Transform.LocalScale;
        // Each enable adds the current pose again, as configured offsets become targets.
        h.FinalPosition += h.IniPosition;
        h.FinalRotation += h.IniRotation;
        h.FinalScale += h.IniScale;
    }

    protected override void Update()
    {
        if (AnimationHandler.IsEnable) DoAnimation();
    }

    /// <summary>One frame of the tween: advance time, write the pose, then apply the end rule.</summary>
    public void DoAnimation()
    {
        var h = AnimationHandler;
        if (!float.IsFinite(h.CurrentTime)) h.CurrentTime = 0;
        if (h.TimeToComplete > 0)
            h.CurrentTime += Time.DeltaTime / h.TimeToComplete * h.Invert;
        else if (h.Invert != 0)
            h.CurrentTime = h.Invert > 0 ? 1f : -1e-6f; // no duration: straight to the end it runs towards

        float p = h.AnimationBehaviour?.Evaluate(h.CurrentTime) ?? h.CurrentTime;
        float k = float.IsFinite(p) ? Mathx.Clamp01(p) : 0f;
        Vector3 a = h.IniRotation, b = h.FinalRotation;
        OutPosValue = Vector3.Lerp(h.IniPosition, h.FinalPosition, k);
        OutRotValue = new Vector3(Mathx.LerpAngle(a.X, b.X, k), Mathx.LerpAngle(a.Y, b.Y, k), Mathx.LerpAngle(a.Z, b.Z, k));
        OutScaleValue = Vector3.Lerp(h.IniScale, h.FinalScale, k);
        Transform.LocalPosition = OutPosValue;
        Transform.LocalEulerAngles = OutRotValue;
        Transform.LocalScale = OutScaleValue;

        if (h.CurrentTime >= 1f || h.CurrentTime < 0f) EndReached(h);
    }

    void EndReached(PropAnimation h)
    {
        if (h.DoLooping)
        {
            if (h.IsInvertLoop)
            {
                h.Invert = -h.Invert;
                return;
            }
            h.CurrentTime = h.Open ? 0f : 1f;
            h.Open = !h.Open;
            h.Invert = -h.Invert;
            return;
        }
        if (!h.IsCompleteCycle)
        {
            h.Open = !h.Open;
            h.CurrentTime = h.Open ? 1f : 0f;
            h.IsEnable = false;
            return;
        }
        if (OneCycle < 0.5f)
        {
            OneCycle += 0.5f;
            h.CurrentTime = h.Open ? 0f : 1f;
            h.Open = !h.Open;
            h.Invert = -h.Invert;
            return;
        }
        h.IsEnable = false;
        h.CurrentTime = 0f;
        OneCycle = 0f;
    }

    /// <summary>Runs towards time 1; the prop ends open.</summary>
    public void OpenAnim()
    {
        ActionEvent.Invoke();
        var h = AnimationHandler;
        h.Open = false;
        h.IsEnable = true;
        h.Invert = 1;
        h.DoLooping = false;
    }

    /// <summary>Runs towards time 0; the prop ends closed.</summary>
    public void CloseAnim()
    {
        var h = AnimationHandler;
        h.Open = true;
        h.IsEnable = true;
        h.Invert = -1;
        h.DoLooping = false;
    }

    /// <summary>One button for both ways: the tween turns round from where it is.</summary>
    public void SingleButtonOnOff(bool isOpen)
    {
        var h = AnimationHandler;
        h.Open = isOpen;
        h.IsEnable = true;
        h.Invert = -h.Invert;
    }

    /// <summary>There and back once, starting forward.</summary>
    public void DoCompleteCycle()
    {
        var h = AnimationHandler;
        h.Open = false;
        h.Invert = 1;
        OneCycle = 0;
        h.IsEnable = true;
    }

    public void SetTimeToComplete(float i) => AnimationHandler.TimeToComplete = i;

    public void AnimationComplete() => ActionEvent.Invoke();
}
