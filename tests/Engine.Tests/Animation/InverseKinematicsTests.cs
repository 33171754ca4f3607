/*
 * Checks hand and look-at goals on a full humanoid playing its idle clip. Person builds the scene
 * and runs one frame with zero weights, so tests can read the animated pose first. They then set
 * fields on Goals and call Evaluate(0), which makes the animator ask Goals.OnAnimatorIK again and
 * solve without advancing the clip. Expected positions are computed from the rig's own bones.
 */
using System.Numerics;
using WardRounds.Engine.Animation;

namespace WardRounds.Engine.Tests.Animation;

public class InverseKinematicsTests
{
    /// <summary>
    /// Passes the test's settings to the animator whenever it asks. A null field means the goal is
    /// not placed at all, though its weight is still set, which tells "no target" apart from "no
    /// weight".
    /// </summary>
    sealed class Goals : Behaviour, IAnimatorIKHandler
    {
        public Vector3? Hand;
        public Quaternion? HandRotation;
        public float Weight;
        public Vector3? Look;
        public float LookWeight;
        public int Calls;

        public void OnAnimatorIK(Animator a)
        {
            Calls++;
            a.SetIKPositionWeight(IKGoal.RightHand, Weight);
            a.SetIKRotationWeight(IKGoal.RightHand, Weight);
            if (Hand is { } p) a.SetIKPosition(IKGoal.RightHand, p);
            if (HandRotation is { } r) a.SetIKRotation(IKGoal.RightHand, r);
            a.SetLookAtWeight(LookWeight);
            if (Look is { } l) a.SetLookAtPosition(l);
        }
    }

    /// <summary>A standing person in the idle pose (elbows slightly bent), turned so world and body axes differ.</summary>
    static (Runtime rt, HumanoidRig rig, Animator animator, Goals goals) Person()
    {
        var rt = new Runtime();
        var body = new GameObject("person");
        body.Transform.Position = new Vector3(2, 0, -1);
        body.Transform.EulerAngles = new Vector3(0, 40, 0);
        var rig = HumanoidRig.Build(body);
        var goals = body.AddComponent<Goals>();
        var a = body.AddComponent<Animator>();
        a.Controller = new AnimatorController().State("Idle", new HumanoidClips().Idle);
        // Poses the body once, with all weights still zero, so later reads give the purely
        // animated bones.
        rt.Frame(0.25f);
        return (rt, rig, a, goals);
    }

    [Theory]
    [InlineData(1f, true, 1f)]
    [InlineData(0.5f, true, 0.5f)]
    [InlineData(4f, true, 1f)]    // weights clamp
    [InlineData(0f, true, 0f)]
    [InlineData(1f, false, 0f)]   // a goal nobody placed keeps the animated hand
    public void A_hand_reaches_a_target_in_range_by_its_weight(float weight, bool placed, float fraction)
    {
        var (_, rig, a, goals) = Person();
        var hand = rig[HumanBone.RightHand];
        var animated = hand.Position;
        // Offset from the shoulder in the body's own axes, about 0.42 long, so the target stays in
        // reach whichever way the body is turned.
        var target = rig[HumanBone.RightUpperArm].Position + rig.Transform.TransformDirection(new Vector3(0.15f, -0.25f, 0.3f));
        var turn = Mathx.Euler(0, 0, 90);
        goals.Weight = weight;
        goals.Hand = placed ? target : null;
        goals.HandRotation = placed ? turn : null;
        // Zero time keeps the idle clip where it was, so the hand position read above is still the
        // right start for the blend.
        a.Evaluate(0);
        // The hand moves in a straight line with the weight: at 0.5 it lies midway between the
        // animated place and the target.
        Assert.True(Vector3.Distance(Vector3.Lerp(animated, target, fraction), hand.Position) < 1e-3f);
        if (fraction == 1) Assert.True(Mathx.Angle(turn, hand.Rotation) < 0.1f);
    }

    /// <summary>
    /// The target is 3 units away, beyond the arm. The arm must straighten to upper plus lower
    /// length and lie on the line from shoulder to target, without stretching the bones.
    /// </summary>
    [Fact]
    public void A_hand_points_at_a_target_out_of_reach()
    {
        var (_, rig, a, goals) = Person();
        var shoulder = rig[HumanBone.RightUpperArm].Position;
        var target = shoulder + rig.Transform.Forward * 3;
        goals.Weight = 1;
        goals.Hand = target;
        a.Evaluate(0);
        var reach = rig[HumanBone.RightHand].Position - shoulder;
        float armLength = rig.Proportions.UpperArm + rig.Proportions.LowerArm;
        Assert.Equal(armLength, reach.Length(), 3);
        Assert.True(Vector3.Distance(shoulder + Vector3.Normalize(target - shoulder) * armLength, shoulder + reach) < 1e-3f);
    }

    /// <summary>
    /// Yaw and pitch are each limited to 70 degrees either way relative to the chest: 120 becomes
    /// 70 and -150 becomes -70, while 30 passes unchanged.
    /// </summary>
    [Theory]
    [InlineData(30f, 0f, 30f, 0f)]
    [InlineData(120f, 0f, 70f, 0f)]
    [InlineData(-150f, 0f, -70f, 0f)]
    [InlineData(0f, 85f, 0f, 70f)]
    [InlineData(20f, -20f, 20f, -20f)]
    public void The_head_looks_at_a_target_within_its_limits(float yaw, float pitch, float expectedYaw, float expectedPitch)
    {
        var (_, rig, a, goals) = Person();
        var chest = rig[HumanBone.Chest].Rotation;
        var head = rig[HumanBone.Head];
        goals.LookWeight = 1;
        // Builds the target in the chest's frame, two units from the head, because the limits are
        // measured from the chest and not from the world.
        goals.Look = head.Position + Vector3.Transform(Vector3.UnitZ, chest * Mathx.Euler(pitch, yaw, 0)) * 2;
        a.Evaluate(0);
        // Brings the head's forward back into the chest's frame so that its angles compare with
        // the inputs. A positive pitch looks down, hence the minus on Y below.
        var look = Vector3.Transform(head.Forward, Quaternion.Inverse(chest));
        Assert.Equal(expectedYaw, MathF.Atan2(look.X, look.Z) * Mathx.Rad2Deg, 0.5f);
        Assert.Equal(expectedPitch, MathF.Atan2(-look.Y, MathF.Sqrt(look.X * look.X + look.Z * look.Z)) * Mathx.Rad2Deg, 0.5f);
    }

    [Fact]
    public void Goals_are_asked_for_only_while_the_animator_is_enabled()
    {
        var (rt, _, a, goals) = Person();
        int calls = goals.Calls;
        a.Enabled = false;
        rt.Frame(0.25f);
        a.Evaluate(0);
        Assert.Equal(calls, goals.Calls);
        a.Enabled = true;
        rt.Frame(0.25f);
        // Exactly one call for one frame: the skipped frames are not made up for, and a frame does
        // not ask twice.
        Assert.Equal(calls + 1, goals.Calls);
    }
}
