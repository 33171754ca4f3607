using System.Numerics;
using WardRounds.Engine;
using WardRounds.Engine.Animation;

namespace WardRounds.Game;

/// <summary>The tween record of a prop: the closed (initial) and open (final) local poses and the easing curve.</summary>
public sealed class Animation_Handler
{
    public string Name = "";
    public int ID;
    public bool Is_Enable;
    /// <summary>The side the tween last ended on or is heading to.</summary>
    public bool open;
    public int Invert = 1;
    public AnimationCurve? _Animation_Behaviour;
    public Vector3 Ini_Position, Ini_Rotation, Ini_Scale = Vector3.One;
    public Vector3 Final_Position, Final_Rotation, Final_Scale = Vector3.One;
    public float Time_To_Complete = 1f;
    public float Current_Time;
}

/// <summary>
/// Curve-driven tween of a prop's local pose between its initial and final poses (doors, drawers, picked items).
/// The initial pose is the pose the prop has when the component is created; each tween starts from the current pose,
/// so a reversed tween turns back from where it is.
/// </summary>
public sealed class Custom_Animator : Behaviour
{
    /// <summary>Optional new parent taken when the open tween starts.</summary>
    public Transform? Parent;
    public Animation_Handler _Animation_Handler = new();
    public Vector3 Out_Pos_Value, Out_Rot_Value, Out_Scale_Value;
    public readonly EventHook Action_Event = new();

    Vector3 fromPos, fromScale, toPos, toScale;
    Quaternion fromRot, toRot;
    bool iniCaptured;

    protected override void Awake() => CaptureInitial();

    void CaptureInitial()
    {
        if (iniCaptured) return;
        iniCaptured = true;
        var h = _Animation_Handler;
        h.Ini_Position = Transform.LocalPosition;
        h.Ini_Rotation = Transform.LocalEulerAngles;
        h.Ini_Scale = Transform.LocalScale;
    }

    public void Open_Anim()
    {
        CaptureInitial();
        if (Parent != null && Transform.Parent != Parent) Transform.SetParent(Parent, keepWorldPose: true);
        var h = _Animation_Handler;
        Begin(h.Final_Position, h.Final_Rotation, h.Final_Scale);
        h.open = true;
        h.Invert = 1;
    }

    public void Close_Anim()
    {
        CaptureInitial();
        var h = _Animation_Handler;
        Begin(h.Ini_Position, h.Ini_Rotation, h.Ini_Scale);
        h.open = false;
        h.Invert = -1;
    }

    /// <summary>Reverses the tween: an open prop closes, a closed one opens.</summary>
    public void Single_Button_On_OFF(bool State)
    {
        if (State) Close_Anim(); else Open_Anim();
    }

    void Begin(Vector3 position, Vector3 euler, Vector3 scale)
    {
        fromPos = Transform.LocalPosition;
        fromRot = Transform.LocalRotation;
        fromScale = Transform.LocalScale;
        toPos = position;
        toRot = Mathx.Euler(euler);
        toScale = scale;
        _Animation_Handler.Current_Time = 0;
        _Animation_Handler.Is_Enable = true;
        if (!(_Animation_Handler.Time_To_Complete > 0)) Apply(1f);
    }

    protected override void Update()
    {
        var h = _Animation_Handler;
        if (!h.Is_Enable) return;
        h.Current_Time = MathF.Min(1f, h.Current_Time + Time.DeltaTime / h.Time_To_Complete);
        Apply(h.Current_Time);
    }

    void Apply(float t)
    {
        var h = _Animation_Handler;
        if (!(h.Time_To_Complete > 0)) t = 1f;
        float p = h._Animation_Behaviour?.Evaluate(t) ?? t;
        Transform.LocalPosition = Vector3.Lerp(fromPos, toPos, p);
        Transform.LocalRotation = Quaternion.Slerp(fromRot, toRot, Math.Clamp(p, 0f, 1f));
        Transform.LocalScale = Vector3.Lerp(fromScale, toScale, p);
        Out_Pos_Value = Transform.LocalPosition;
        Out_Rot_Value = Transform.LocalEulerAngles;
        Out_Scale_Value = Transform.LocalScale;
        if (t >= 1f)
        {
            h.Current_Time = 1f;
            h.Is_Enable = false;
            Action_Event.Invoke();
        }
    }
}
