using System.Numerics;

namespace WardRounds.Engine.Animation;

public enum IKGoal { LeftHand, RightHand, LeftFoot, RightFoot }

/// <summary>
/// Game code that places IK goals: called on the animator's object once per evaluation, after the pose and its
/// events and before the IK pass, only while the animator is enabled.
/// </summary>
public interface IAnimatorIKHandler
{
    void OnAnimatorIK(Animator animator);
}

/// <summary>
/// Two-bone IK for hands and feet and a limited look-at for neck and head, run on the animated pose.
/// Decision: weights persist until changed (clamped to 0..1); a goal's position and rotation last for one pass,
/// so a goal nobody set this frame keeps the animated pose whatever its weight. The bend plane comes from the
/// animated elbow or knee; a straight limb bends elbows back and down, knees forward and up.
/// </summary>
internal sealed class InverseKinematics
{
    /// <summary>How far the head turns or tilts from the chest, in degrees.</summary>
    public const float LookLimit = 70f;
    /// <summary>Share of the look turn taken by the neck; the head ends on the full turn.</summary>
    const float NeckShare = 0.4f;
    const float Epsilon = 1e-5f;

    struct Goal
    {
        public float PositionWeight, RotationWeight;
        public Vector3 Position;
        public Quaternion Rotation;
        public bool HasPosition, HasRotation;
    }

    readonly struct Chain(Transform upper, Transform middle, Transform end, bool isLeg)
    {
        public readonly Transform Upper = upper, Middle = middle, End = end;
        public readonly bool IsLeg = isLeg;
    }

    readonly Goal[] goals = new Goal[4];
    readonly Chain?[] chains = new Chain?[4];
    Transform? neck, head, root;
    float lookWeight;
    Vector3 lookPosition;
    bool hasLookPosition, goalSet;

    static readonly HumanBone[][] ChainBones =
    [
        [HumanBone.LeftUpperArm, HumanBone.LeftLowerArm, HumanBone.LeftHand],
        [HumanBone.RightUpperArm, HumanBone.RightLowerArm, HumanBone.RightHand],
        [HumanBone.LeftUpperLeg, HumanBone.LeftLowerLeg, HumanBone.LeftFoot],
        [HumanBone.RightUpperLeg, HumanBone.RightLowerLeg, HumanBone.RightFoot],
    ];

    /// <summary>Finds the humanoid chains the binding's rig has; a limb missing a bone takes no goal.</summary>
    public void Bind(PoseBinding binding)
    {
        root = binding.Root;
        for (int g = 0; g < chains.Length; g++)
        {
            var names = ChainBones[g];
            var upper = binding.Bone(HumanoidRig.Path(names[0]));
            var middle = binding.Bone(HumanoidRig.Path(names[1]));
            var end = binding.Bone(HumanoidRig.Path(names[2]));
            chains[g] = upper != null && middle != null && end != null ? new Chain(upper, middle, end, g >= 2) : null;
        }
        neck = binding.Bone(HumanoidRig.Path(HumanBone.Neck));
        head = binding.Bone(HumanoidRig.Path(HumanBone.Head));
    }

    public void SetPositionWeight(IKGoal g, float w) => goals[Index(g)].PositionWeight = Weight(w);
    public void SetRotationWeight(IKGoal g, float w) => goals[Index(g)].RotationWeight = Weight(w);
    public void SetPosition(IKGoal g, Vector3 p) { ref var goal = ref goals[Index(g)]; goal.Position = p; goal.HasPosition = IsFinite(p); goalSet = true; }
    public void SetRotation(IKGoal g, Quaternion r) { ref var goal = ref goals[Index(g)]; goal.Rotation = r; goal.HasRotation = IsFinite(r) && r.LengthSquared() > Epsilon; goalSet = true; }
    public void SetLookWeight(float w) => lookWeight = Weight(w);
    public void SetLookPosition(Vector3 p) { lookPosition = p; hasLookPosition = IsFinite(p); goalSet = true; }

    public void Solve()
    {
        // Most bodies (the crowd) never get a goal: nothing to solve and nothing to forget.
        if (!goalSet) return;
        goalSet = false;
        for (int g = 0; g < goals.Length; g++)
        {
            ref var goal = ref goals[g];
            if (chains[g] is not { } chain) continue;
            if (goal.HasPosition && goal.PositionWeight > 0)
            {
                var target = Vector3.Lerp(chain.End.Position, goal.Position, goal.PositionWeight);
                var forward = root!.Forward;
                var up = root.Up;
                if (chain.IsLeg) SolveTwoBone(chain, target, forward, up);
                else SolveTwoBone(chain, target, -forward, -up);
            }
            if (goal.HasRotation && goal.RotationWeight > 0)
                chain.End.Rotation = Quaternion.Slerp(chain.End.Rotation, Quaternion.Normalize(goal.Rotation), goal.RotationWeight);
        }
        if (hasLookPosition && lookWeight > 0 && head != null) LookAt();
        for (int g = 0; g < goals.Length; g++) goals[g].HasPosition = goals[g].HasRotation = false;
        hasLookPosition = false;
    }

    static void SolveTwoBone(in Chain chain, Vector3 target, Vector3 bend, Vector3 bendFallback)
    {
        Vector3 a = chain.Upper.Position, b = chain.Middle.Position, c = chain.End.Position;
        float l1 = Vector3.Distance(a, b), l2 = Vector3.Distance(b, c);
        if (l1 < Epsilon || l2 < Epsilon) return;
        var toTarget = target - a;
        float distance = toTarget.Length();
        var dir = distance > Epsilon ? toTarget / distance : Vector3.Normalize(c - a);
        // Out of reach the limb straightens towards the target; too close it folds as far as it can.
        distance = Math.Clamp(distance, MathF.Abs(l1 - l2) + Epsilon, l1 + l2);
        var pole = Perpendicular(b - a, dir);
        if (pole == Vector3.Zero) pole = Perpendicular(bend, dir);
        if (pole == Vector3.Zero) pole = Perpendicular(bendFallback, dir);
        if (pole == Vector3.Zero) return;
        float cos = Math.Clamp((l1 * l1 + distance * distance - l2 * l2) / (2 * l1 * distance), -1, 1);
        float sin = MathF.Sqrt(1 - cos * cos);
        var elbow = a + l1 * (cos * dir + sin * pole);
        chain.Upper.Rotation = FromTo(b - a, elbow - a) * chain.Upper.Rotation;
        var reach = a + dir * distance;
        chain.Middle.Rotation = FromTo(chain.End.Position - elbow, reach - elbow) * chain.Middle.Rotation;
    }

    void LookAt()
    {
        var chest = (neck ?? head!).Parent ?? root!;
        var frame = chest.Rotation;
        var dir = Vector3.Transform(lookPosition - head!.Position, Quaternion.Inverse(frame));
        if (dir.LengthSquared() < Epsilon * Epsilon) return;
        float yaw = Math.Clamp(MathF.Atan2(dir.X, dir.Z) * Mathx.Rad2Deg, -LookLimit, LookLimit);
        float pitch = Math.Clamp(MathF.Atan2(-dir.Y, MathF.Sqrt(dir.X * dir.X + dir.Z * dir.Z)) * Mathx.Rad2Deg, -LookLimit, LookLimit);
        var animatedHead = head.Rotation;
        if (neck != null) neck.Rotation = Quaternion.Slerp(neck.Rotation, frame * Mathx.Euler(pitch * NeckShare, yaw * NeckShare, 0), lookWeight);
        head.Rotation = Quaternion.Slerp(animatedHead, frame * Mathx.Euler(pitch, yaw, 0), lookWeight);
    }

    /// <summary>Shortest rotation turning one direction into another.</summary>
    static Quaternion FromTo(Vector3 from, Vector3 to)
    {
        from = Vector3.Normalize(from);
        to = Vector3.Normalize(to);
        float dot = Vector3.Dot(from, to);
        if (dot > 1 - 1e-7f) return Quaternion.Identity;
        if (dot < -1 + 1e-7f)
        {
            var axis = Perpendicular(Vector3.UnitY, from);
            if (axis == Vector3.Zero) axis = Perpendicular(Vector3.UnitX, from);
            return Quaternion.CreateFromAxisAngle(axis, MathF.PI);
        }
        var cross = Vector3.Cross(from, to);
        return Quaternion.Normalize(new Quaternion(cross, 1 + dot));
    }

    /// <summary>Unit part of v across dir, or zero when v runs along it.</summary>
    static Vector3 Perpendicular(Vector3 v, Vector3 dir)
    {
        var p = v - Vector3.Dot(v, dir) * dir;
        float len = p.Length();
        return len > 1e-4f * MathF.Max(v.Length(), Epsilon) ? p / len : Vector3.Zero;
    }

    static int Index(IKGoal g) => Math.Clamp((int)g, 0, 3);
    static float Weight(float w) => float.IsNaN(w) ? 0 : Math.Clamp(w, 0, 1);
    static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
    static bool IsFinite(Quaternion q) => float.IsFinite(q.X) && float.IsFinite(q.Y) && float.IsFinite(q.Z) && float.IsFinite(q.W);
}
