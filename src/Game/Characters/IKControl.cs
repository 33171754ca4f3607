using System.Numerics;
using WardRounds.Engine;
using WardRounds.Engine.Animation;

namespace WardRounds.Game;

/// <summary>
/// While active, the character's hands hold their targets and its head looks at <see cref="LookObj"/>, in the
/// animator's IK pass. Switching <see cref="IkActive"/> off releases the right hand and the gaze; the left hand
/// keeps the weights it had.
/// </summary>
public sealed class IKControl : Behaviour, IAnimatorIKHandler
{
    public Animator? Animator;
    public bool IkActive;
    public Transform? RightHandObj, LeftHandObj, LookObj;

    public Transform? LookAtTarget { set => LookObj = value; }

    protected override void Start() => Animator = GetComponent<Animator>();

    public void OnAnimatorIK(Animator _)
    {
        if (!World.Exists(Animator)) return;
        var a = Animator!;
        if (!IkActive)
        {
            IKTargets.LetGo(a);
            return;
        }
        if (IKTargets.Alive(LookObj))
        {
            a.SetLookAtWeight(1f);
            a.SetLookAtPosition(LookObj!.Position);
        }
        IKTargets.Hold(a, IKGoal.RightHand, RightHandObj, 1f);
        IKTargets.Hold(a, IKGoal.LeftHand, LeftHandObj, 1f);
    }
}

/// <summary>
/// As <see cref="IKControl"/>, but the gaze fades with distance: full when touching, none at
/// <see cref="NearValue"/> or farther. <see cref="InUpdate"/> re-evaluates the animator every frame.
/// </summary>
public sealed class IKControlNew : Behaviour, IAnimatorIKHandler
{
    public Animator? Animator;
    public bool IkActive;
    public bool InUpdate;
    public Transform? RightHandObj, LeftHandObj, LookObj;
    /// <summary>Declared for the scene; the gaze always fades with distance.</summary>
    public bool IsDistanceBasedWeight;
    /// <summary>Distance in world units at which the gaze has faded out.</summary>
    public int NearValue = 1;

    public Transform? LookAtTarget { set => LookObj = value; }

    protected override void Update()
    {
        if (InUpdate && World.Exists(Animator)) Animator!.Evaluate(0f);
    }

    /// <summary>Gaze weight for a target at this distance; none for a fade distance that is not positive.</summary>
    public float GazeWeight(float distance)
    {
        if (NearValue <= 0) return 0f;
        float d = Math.Clamp(distance, 0f, NearValue);
        return (NearValue - d) / NearValue;
    }

    public void OnAnimatorIK(Animator _)
    {
        if (!World.Exists(Animator)) return;
        var a = Animator!;
        if (!IkActive)
        {
            IKTargets.LetGo(a);
            return;
        }
        if (IKTargets.Alive(LookObj))
        {
            a.SetLookAtWeight(GazeWeight(Vector3.Distance(Transform.Position, LookObj!.Position)));
            a.SetLookAtPosition(LookObj.Position);
        }
        // A position weight of 100 is full reach; the animator takes it as 1.
        IKTargets.Hold(a, IKGoal.RightHand, RightHandObj, 100f);
        IKTargets.Hold(a, IKGoal.LeftHand, LeftHandObj, 100f);
    }
}

/// <summary>
/// Hands and feet on IK points. At creation it takes the first hand point given (right hand, left hand, right
/// foot, left foot) as its one target and switches IK on; every goal gets full weight, but only goals with a
/// target move, the rest keep the animated pose.
/// </summary>
public sealed class RigControl : Behaviour, IAnimatorIKHandler
{
    public sealed class IKPointsClass
    {
        public Transform? RightHand, LeftHand, RightFoot, LeftFoot;
    }

    public Animator? Animator;
    public bool IkActive;
    /// <summary>Declared for the scene; it changes nothing.</summary>
    public float RestTime = 5f;
    public IKPointsClass IKPoints = new();
    /// <summary>Declared for the scene; it changes nothing.</summary>
    public Transform? Player;
    /// <summary>Right hand, left hand, right foot, left foot.</summary>
    public Transform?[] HandPoints = new Transform?[4];

    protected override void Awake()
    {
        Animator = GetComponent<Animator>();
        SetIKPoints();
    }

    /// <summary>Copies the first hand point given into its IK point (only that one) and switches IK on.</summary>
    public void SetIKPoints()
    {
        for (int i = 0; i < HandPoints.Length && i < 4; i++)
        {
            var point = HandPoints[i];
            if (point is null) continue;
            switch (i)
            {
                case 0: IKPoints.RightHand = point; break;
                case 1: IKPoints.LeftHand = point; break;
                case 2: IKPoints.RightFoot = point; break;
                default: IKPoints.LeftFoot = point; break;
            }
            break;
        }
        IkActive = true;
    }

    public void DisableRagdoll(bool active) { }

    public void OnAnimatorIK(Animator _)
    {
        if (!World.Exists(Animator) || !Animator!.Enabled) return;
        var a = Animator;
        if (!IkActive)
        {
            a.SetIKPositionWeight(IKGoal.RightHand, 0f);
            a.SetIKRotationWeight(IKGoal.RightHand, 0f);
            return;
        }
        IKTargets.Hold(a, IKGoal.RightHand, IKPoints.RightHand, 1f, weightsAlways: true);
        IKTargets.Hold(a, IKGoal.LeftHand, IKPoints.LeftHand, 1f, weightsAlways: true);
        IKTargets.Hold(a, IKGoal.RightFoot, IKPoints.RightFoot, 1f, weightsAlways: true);
        IKTargets.Hold(a, IKGoal.LeftFoot, IKPoints.LeftFoot, 1f, weightsAlways: true);
    }
}

/// <summary>Switches its animator on when enabled, in a level that asks for the adjustment.</summary>
public sealed class AdjustAnimation : Behaviour
{
    public Animator? Animator;

    protected override void OnEnable()
    {
        if (LevelRegistry.Current.AdjustsAnimators && World.Exists(Animator)) Animator!.Enabled = true;
    }
}

static class IKTargets
{
    public static bool Alive(Transform? t) => t != null && World.Exists(t.GameObject);

    /// <summary>IK off: the right hand and the gaze follow the animation again (the left hand keeps its weights).</summary>
    public static void LetGo(Animator a)
    {
        a.SetIKPositionWeight(IKGoal.RightHand, 0f);
        a.SetIKRotationWeight(IKGoal.RightHand, 0f);
        a.SetLookAtWeight(0f);
    }

    /// <summary>Full rotation weight and the given position weight on a goal, placed on the target when there is one.</summary>
    public static void Hold(Animator a, IKGoal goal, Transform? target, float positionWeight, bool weightsAlways = false)
    {
        bool has = Alive(target);
        if (!has && !weightsAlways) return;
        a.SetIKPositionWeight(goal, positionWeight);
        a.SetIKRotationWeight(goal, 1f);
        if (!has) return;
        a.SetIKPosition(goal, target!.Position);
        a.SetIKRotation(goal, target.Rotation);
    }
}
