using System.Numerics;
using WardRounds.Engine;
using WardRounds.Engine.Animation;

namespace WardRounds.Game;

/// <summary>
/// While active, the character's hands hold their targets and its head looks at <see cref="lookObj"/>, in the
/// animator's IK pass. Switching <see cref="ikActive"/> off releases the right hand and the gaze; the left hand
/// keeps the weights it had.
/// </summary>
public sealed class IKControl : Behaviour, IAnimatorIKHandler
{
    public Animator? animator;
    public bool ikActive;
    public Transform? rightHandObj, LeftHandObj, lookObj;

    public Transform? lookAt_target { set => lookObj = value; }

    protected override void Start() => animator = GetComponent<Animator>();

    public void OnAnimatorIK(Animator _)
    {
        if (!World.Exists(animator)) return;
        var a = animator!;
        if (!ikActive)
        {
            IKTargets.LetGo(a);
            return;
        }
        if (IKTargets.Alive(lookObj))
        {
            a.SetLookAtWeight(1f);
            a.SetLookAtPosition(lookObj!.Position);
        }
        IKTargets.Hold(a, IKGoal.RightHand, rightHandObj, 1f);
        IKTargets.Hold(a, IKGoal.LeftHand, LeftHandObj, 1f);
    }
}

/// <summary>
/// As <see cref="IKControl"/>, but the gaze fades with distance: full when touching, none at
/// <see cref="nearValue"/> or farther. <see cref="In_Update"/> re-evaluates the animator every frame.
/// </summary>
public sealed class IKControlNew : Behaviour, IAnimatorIKHandler
{
    public Animator? animator;
    public bool ikActive;
    public bool In_Update;
    public Transform? rightHandObj, LeftHandObj, lookObj;
    /// <summary>Declared for the scene; the gaze always fades with distance.</summary>
    public bool Is_DistanceBasedWeight;
    /// <summary>Distance in world units at which the gaze has faded out.</summary>
    public int nearValue = 1;

    public Transform? lookAt_target { set => lookObj = value; }

    protected override void Update()
    {
        if (In_Update && World.Exists(animator)) animator!.Evaluate(0f);
    }

    /// <summary>Gaze weight for a target at this distance; none for a fade distance that is not positive.</summary>
    public float GazeWeight(float distance)
    {
        if (nearValue <= 0) return 0f;
        float d = Math.Clamp(distance, 0f, nearValue);
        return (nearValue - d) / nearValue;
    }

    public void OnAnimatorIK(Animator _)
    {
        if (!World.Exists(animator)) return;
        var a = animator!;
        if (!ikActive)
        {
            IKTargets.LetGo(a);
            return;
        }
        if (IKTargets.Alive(lookObj))
        {
            a.SetLookAtWeight(GazeWeight(Vector3.Distance(Transform.Position, lookObj!.Position)));
            a.SetLookAtPosition(lookObj.Position);
        }
        // A position weight of 100 is full reach; the animator takes it as 1.
        IKTargets.Hold(a, IKGoal.RightHand, rightHandObj, 100f);
        IKTargets.Hold(a, IKGoal.LeftHand, LeftHandObj, 100f);
    }
}

/// <summary>
/// Hands and feet on IK points. At creation it takes the first hand point given (right hand, left hand, right
/// foot, left foot) as its one target and switches IK on; every goal gets full weight, but only goals with a
/// target move, the rest keep the animated pose.
/// </summary>
public sealed class rigControl : Behaviour, IAnimatorIKHandler
{
    public sealed class IKPointsClass
    {
        public Transform? rightHand, leftHand, rightFoot, leftFoot;
    }

    public Animator? animator;
    public bool ikActive;
    /// <summary>Declared for the scene; it changes nothing.</summary>
    public float RestTime = 5f;
    public IKPointsClass IKPoints = new();
    /// <summary>Declared for the scene; it changes nothing.</summary>
    public Transform? player;
    /// <summary>Right hand, left hand, right foot, left foot.</summary>
    public Transform?[] handPoints = new Transform?[4];

    protected override void Awake()
    {
        animator = GetComponent<Animator>();
        SetIKPoints();
    }

    /// <summary>Copies the first hand point given into its IK point (only that one) and switches IK on.</summary>
    public void SetIKPoints()
    {
        for (int i = 0; i < handPoints.Length && i < 4; i++)
        {
            var point = handPoints[i];
            if (point is null) continue;
            switch (i)
            {
                case 0: IKPoints.rightHand = point; break;
                case 1: IKPoints.leftHand = point; break;
                case 2: IKPoints.rightFoot = point; break;
                default: IKPoints.leftFoot = point; break;
            }
            break;
        }
        ikActive = true;
    }

    public void DisableRagdoll(bool active) { }

    public void OnAnimatorIK(Animator _)
    {
        if (!World.Exists(animator) || !animator!.Enabled) return;
        var a = animator;
        if (!ikActive)
        {
            a.SetIKPositionWeight(IKGoal.RightHand, 0f);
            a.SetIKRotationWeight(IKGoal.RightHand, 0f);
            return;
        }
        IKTargets.Hold(a, IKGoal.RightHand, IKPoints.rightHand, 1f, weightsAlways: true);
        IKTargets.Hold(a, IKGoal.LeftHand, IKPoints.leftHand, 1f, weightsAlways: true);
        IKTargets.Hold(a, IKGoal.RightFoot, IKPoints.rightFoot, 1f, weightsAlways: true);
        IKTargets.Hold(a, IKGoal.LeftFoot, IKPoints.leftFoot, 1f, weightsAlways: true);
    }
}

/// <summary>Switches its animator on when enabled, in case 0 level 3 only.</summary>
public sealed class AdjustAnimation : Behaviour
{
    public Animator? animator;

    protected override void OnEnable()
    {
        if (StaticVariables.MainCase_ID == 0 && StaticVariables.Level_ID == 3 && World.Exists(animator)) animator!.Enabled = true;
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
