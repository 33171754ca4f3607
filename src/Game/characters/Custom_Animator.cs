using System.Numerics;
using WardRounds.Engine;
using WardRounds.Engine.Animation;

namespace WardRounds.Game;

/// <summary>
/// The tween record of a prop. The final pose is configured as an offset from the pose captured at enable, which
/// turns it into an absolute target.
/// </summary>
public sealed class Animation_Handler
{
    public string Name = "";
    public int ID;
    public bool Is_Enable;
    /// <summary>Kept for content; the tween always works in local space.</summary>
    public bool Is_In_Local_Space;
    public bool Do_Looping;
    public bool Is_Invert_Loop;
    public bool Is_Complete_Cycle;
    /// <summary>The side the tween last ended on or is heading away from.</summary>
    public bool open;
    /// <summary>+1 runs towards time 1, -1 towards time 0.</summary>
    public int Invert = 1;
    /// <summary>Maps time 0..1 to progress; none means linear.</summary>
    public AnimationCurve? _Animation_Behaviour;
    public Vector3 Ini_Position, Ini_Rotation, Ini_Scale = Vector3.One;
    public Vector3 Final_Position, Final_Rotation, Final_Scale;
    public float Time_To_Complete = 1f;
    public float Current_Time;
}

/// <summary>
/// Curve-driven tween of a prop's local pose between the pose it had when enabled and its final pose (doors,
/// drawers, machine parts, picked-up items). The end rule decides whether it rests, turns back or loops.
/// </summary>
public sealed class Custom_Animator : Behaviour
{
    /// <summary>Optional new parent, taken when the component is enabled.</summary>
    public Transform? Parent;
    /// <summary>Kept for content; no effect.</summary>
    public int Set_Animation;
    public Animation_Handler _Animation_Handler = new();
    public Vector3 Out_Pos_Value, Out_Rot_Value, Out_Scale_Value;
    /// <summary>Half-cycles done in complete-cycle mode.</summary>
    public float One_Cycle;
    public readonly EventHook Action_Event = new();

    protected override void OnEnable()
    {
        if (Parent != null && World.Exists(Parent.GameObject) && Transform.Parent != Parent)
            Transform.SetParent(Parent, keepWorldPose: true);
        var h = _Animation_Handler;
        h.Ini_Position = Transform.LocalPosition;
        h.Ini_Rotation = Transform.LocalEulerAngles;
        h.Ini_Scale = Transform.LocalScale;
        // Each enable adds the current pose again, as configured offsets become targets.
        h.Final_Position += h.Ini_Position;
        h.Final_Rotation += h.Ini_Rotation;
        h.Final_Scale += h.Ini_Scale;
    }

    protected override void Update()
    {
        if (_Animation_Handler.Is_Enable) Do_Animation();
    }

    /// <summary>One frame of the tween: advance time, write the pose, then apply the end rule.</summary>
    public void Do_Animation()
    {
        var h = _Animation_Handler;
        if (!float.IsFinite(h.Current_Time)) h.Current_Time = 0;
        if (h.Time_To_Complete > 0)
            h.Current_Time += Time.DeltaTime / h.Time_To_Complete * h.Invert;
        else if (h.Invert != 0)
            h.Current_Time = h.Invert > 0 ? 1f : -1e-6f; // no duration: straight to the end it runs towards

        float p = h._Animation_Behaviour?.Evaluate(h.Current_Time) ?? h.Current_Time;
        float k = float.IsFinite(p) ? Mathx.Clamp01(p) : 0f;
        Vector3 a = h.Ini_Rotation, b = h.Final_Rotation;
        Out_Pos_Value = Vector3.Lerp(h.Ini_Position, h.Final_Position, k);
        Out_Rot_Value = new Vector3(Mathx.LerpAngle(a.X, b.X, k), Mathx.LerpAngle(a.Y, b.Y, k), Mathx.LerpAngle(a.Z, b.Z, k));
        Out_Scale_Value = Vector3.Lerp(h.Ini_Scale, h.Final_Scale, k);
        Transform.LocalPosition = Out_Pos_Value;
        Transform.LocalEulerAngles = Out_Rot_Value;
        Transform.LocalScale = Out_Scale_Value;

        if (h.Current_Time >= 1f || h.Current_Time < 0f) End_Reached(h);
    }

    void End_Reached(Animation_Handler h)
    {
        if (h.Do_Looping)
        {
            if (h.Is_Invert_Loop)
            {
                h.Invert = -h.Invert;
                return;
            }
            h.Current_Time = h.open ? 0f : 1f;
            h.open = !h.open;
            h.Invert = -h.Invert;
            return;
        }
        if (!h.Is_Complete_Cycle)
        {
            h.open = !h.open;
            h.Current_Time = h.open ? 1f : 0f;
            h.Is_Enable = false;
            return;
        }
        if (One_Cycle < 0.5f)
        {
            One_Cycle += 0.5f;
            h.Current_Time = h.open ? 0f : 1f;
            h.open = !h.open;
            h.Invert = -h.Invert;
            return;
        }
        h.Is_Enable = false;
        h.Current_Time = 0f;
        One_Cycle = 0f;
    }

    /// <summary>Runs towards time 1; the prop ends open.</summary>
    public void Open_Anim()
    {
        Action_Event.Invoke();
        var h = _Animation_Handler;
        h.open = false;
        h.Is_Enable = true;
        h.Invert = 1;
        h.Do_Looping = false;
    }

    /// <summary>Runs towards time 0; the prop ends closed.</summary>
    public void Close_Anim()
    {
        var h = _Animation_Handler;
        h.open = true;
        h.Is_Enable = true;
        h.Invert = -1;
        h.Do_Looping = false;
    }

    /// <summary>One button for both ways: the tween turns round from where it is.</summary>
    public void Single_Button_On_OFF(bool is_Open)
    {
        var h = _Animation_Handler;
        h.open = is_Open;
        h.Is_Enable = true;
        h.Invert = -h.Invert;
    }

    /// <summary>There and back once, starting forward.</summary>
    public void Do_Complete_Cycle()
    {
        var h = _Animation_Handler;
        h.open = false;
        h.Invert = 1;
        One_Cycle = 0;
        h.Is_Enable = true;
    }

    public void Set_TimeToComplete(float i) => _Animation_Handler.Time_To_Complete = i;

    public void Animation_Complete() => Action_Event.Invoke();
}
