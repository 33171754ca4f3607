using System.Numerics;
using WardRounds.Engine.Physics;

namespace WardRounds.Engine.Character;

/// <summary>
/// Walks the player body from a stick relative to the camera's heading. The stick (each axis -1..1, y forward) is
/// turned by the yaw of <see cref="CameraReference"/>, scaled by <see cref="FreeWalkSpeed"/> (or
/// <see cref="FreeRunningSpeed"/> while <see cref="SprintInput"/> holds) and handed to the body's
/// <see cref="CharacterMotor"/>, so walls and closed doors stop it. The body turns towards its motion at
/// <see cref="FreeRotationSpeed"/>, or with <see cref="FaceCameraYaw"/> always faces the camera's heading (first
/// person). Locked, disabled, or with its <see cref="MovementInput"/> disabled, it moves nothing; locked it does not
/// touch the body at all, so game code may glide it.
/// </summary>
public sealed class MovementController : Behaviour
{
    CharacterMotor? motor;

    public bool LockMovement;
    /// <summary>Degrees per second the body turns towards its motion; 0 keeps its heading.</summary>
    public float FreeRotationSpeed = 540f;
    /// <summary>
    /// Accepted for the game's movement settings and ignored: the procedural bodies carry no authored root motion,
    /// so speed always comes from the walk and run settings.
    /// </summary>
    public bool UseRootMotion;
    /// <summary>Metres per second at full stick.</summary>
    public float FreeWalkSpeed = 2f;
    /// <summary>Metres per second at full stick while sprinting.</summary>
    public float FreeRunningSpeed = 4f;
    /// <summary>Whose yaw the stick is relative to, usually the camera rig; without one the stick maps to world axes.</summary>
    public Transform? CameraReference;
    /// <summary>First person: the body faces the camera's yaw instead of its motion.</summary>
    public bool FaceCameraYaw;
    /// <summary>The stick; defaults to the runtime's movement input.</summary>
    public Func<Vector2>? MoveInput;
    /// <summary>Run instead of walk while this returns true; null never runs.</summary>
    public Func<bool>? SprintInput;
    /// <summary>The gate for the stick; found on the body when left unset.</summary>
    public MovementInput? Input;

    public MovementController() => MoveInput = () => Runtime.Input.Move;

    /// <summary>Horizontal speed the body achieved last frame, m/s: zero against a wall, for footsteps and animation.</summary>
    public float Speed { get; private set; }
    /// <summary>Length of the stick that reached the controller last frame, 0..1.</summary>
    public float InputMagnitude { get; private set; }
    public bool IsRunning { get; private set; }
    /// <summary>The motor that moves the body, added when the body had none.</summary>
    public CharacterMotor Motor => motor ??= GetComponent<CharacterMotor>() ?? GameObject.AddComponent<CharacterMotor>();

    protected internal override void Awake()
    {
        _ = Motor;
        Input ??= GetComponent<MovementInput>();
    }

    protected internal override void OnDisable() => Rest();

    protected internal override void Update()
    {
        var body = Motor;
        if (LockMovement || !body.IsAlive) { Rest(); return; }

        var stick = MovementInput.Passes(Input) ? MoveInput?.Invoke() ?? default : default;
        if (!Smoothing.IsFinite(stick)) stick = default;
        float magnitude = stick.Length();
        if (magnitude > 1f) { stick /= magnitude; magnitude = 1f; }
        InputMagnitude = magnitude;

        bool haveCamera = Smoothing.Usable(CameraReference);
        float cameraYaw = haveCamera ? Smoothing.Yaw(CameraReference!.Rotation) : 0f;
        var heading = Mathx.Euler(0, cameraYaw, 0);
        var direction = Vector3.Transform(new Vector3(stick.X, 0, stick.Y), heading);

        IsRunning = magnitude > 0 && SprintInput?.Invoke() == true;
        float speed = MathF.Max(Smoothing.Sane(IsRunning ? FreeRunningSpeed : FreeWalkSpeed), 0f);
        float dt = Time.DeltaTime;
        body.Move(direction * (speed * dt));
        var v = body.Velocity;
        Speed = MathF.Sqrt(v.X * v.X + v.Z * v.Z);

        if (FaceCameraYaw && haveCamera) TurnTo(cameraYaw, float.PositiveInfinity);
        else if (magnitude > 1e-3f) TurnTo(MathF.Atan2(direction.X, direction.Z) * Mathx.Rad2Deg, Smoothing.Sane(FreeRotationSpeed) * dt);
    }

    void TurnTo(float yaw, float maxDegrees)
    {
        if (!(maxDegrees > 0)) return;
        float current = Smoothing.Yaw(Transform.Rotation);
        float delta = Mathx.DeltaAngle(current, yaw);
        if (MathF.Abs(delta) < 1e-3f) return;
        float next = current + Math.Clamp(delta, -maxDegrees, maxDegrees);
        Transform.Rotation = Mathx.Euler(0, next, 0);
    }

    void Rest()
    {
        Speed = 0;
        InputMagnitude = 0;
        IsRunning = false;
    }
}
