/*
 * Runs the IK rigs and the animator adjuster against a humanoid that a real Animator poses on a
 * headless host. Each test builds an IKPerson, places targets relative to its body, steps the host
 * and compares bone positions, rotations and gaze angles. A changed rig setting or target is
 * judged after a Step, because the bones are posed while a frame runs. The person resets the
 * process-wide StaticVariables when it is built, so ids a test needs must be set after that, and
 * it must be disposed to end its host.
 */
using System.Numerics;
using WardRounds.Engine;
using WardRounds.Engine.Animation;
using WardRounds.Engine.Hosting;

namespace WardRounds.Game.Tests.Characters;

/// <summary>A standing, breathing person turned away from the world axes, and a few target points around it.</summary>
sealed class IKPerson : IDisposable
{
    public readonly HeadlessHost Host;
    public readonly HumanoidRig Rig;
    public readonly Animator Animator;
    public readonly GameObject Body;

    public IKPerson()
    {
        // Static state outlives a test, so it is cleared before the host and the components can
        // read it.
        StaticVariables.ResetProcessState();
        Host = new HeadlessHost();
        Body = new GameObject("Doctor");
        // With the body at the origin and unturned, body space and world space would give the same
        // numbers and a mix-up would go unseen.
        Body.Transform.Position = new Vector3(1, 0, 2);
        Body.Transform.EulerAngles = new Vector3(0, 30, 0);
        Rig = HumanoidRig.Build(Body);
        Animator = Body.AddComponent<Animator>();
        Animator.Controller = new AnimatorController().State("Idle", new HumanoidClips().Idle);
        // One frame lets the animator run before a test reads bone positions.
        Host.Step();
    }

    public Vector3 Hand(HumanBone hand) => Rig[hand].Position;

    /// <summary>A point in reach: in front of the shoulder, at chest height.</summary>
    public Transform Point(string name, HumanBone shoulder, Vector3 bodyOffset)
    {
        var t = new GameObject(name).Transform;
        // The offset is in body axes and is turned into world space here, so it means the same
        // whichever way the person faces. The shoulder is read once: the point does not follow it
        // afterwards.
        t.Position = Rig[shoulder].Position + Body.Transform.TransformDirection(bodyOffset);
        // The 60 degree roll gives the hand a rotation to match as well as a position.
        t.Rotation = Body.Transform.Rotation * Mathx.Euler(0, 0, 60);
        return t;
    }

    /// <summary>Degrees between where the head faces and the direction to a point.</summary>
    public float GazeError(Vector3 at)
    {
        var head = Rig[HumanBone.Head];
        // Rounding can push the dot product of two unit vectors just past 1, where Acos returns
        // NaN and every later comparison would be false. A point exactly at the head has no
        // direction and still gives NaN.
        float cos = Math.Clamp(Vector3.Dot(head.Forward, Vector3.Normalize(at - head.Position)), -1f, 1f);
        return MathF.Acos(cos) * Mathx.Rad2Deg;
    }

    public void Dispose() => Host.Dispose();
}

public sealed class IKRigTests
{
    /// <summary>
    /// How far, in metres, a hand may be from its target and still count as holding it.
    /// </summary>
    const float Reach = 0.01f;

    [Fact]
    public void The_hands_hold_their_targets_and_the_head_looks_until_the_rig_lets_go()
    {
        using var p = new IKPerson();
        var right = p.Point("FilmHold", HumanBone.RightUpperArm, new Vector3(0.1f, -0.2f, 0.35f));
        var left = p.Point("FilmCorner", HumanBone.LeftUpperArm, new Vector3(-0.05f, -0.15f, 0.35f));
        var film = new GameObject("Film").Transform;
        // 0.8 sideways and 1 ahead is about 39 degrees off the body's forward, which leaves room
        // for the 20 degree check on the released head.
        film.Position = p.Body.Transform.Position + p.Body.Transform.TransformDirection(new Vector3(0.8f, 1.9f, 1f));
        p.Host.Step(5);
        // The rest values are taken before any IK component exists. Idle keeps moving the hand, so
        // the later comparison with them allows 0.05 instead of Reach.
        var restRight = p.Hand(HumanBone.RightHand);
        float restGaze = p.GazeError(film.Position);

        var rig = p.Body.AddComponent<IKControl>();
        rig.RightHandObj = right;
        rig.LeftHandObj = left;
        rig.LookAtTarget = film;
        rig.IkActive = true;
        p.Host.Step(3);
        // The test never assigns Animator, so the rig must have found the one on its own body.
        Assert.Same(p.Animator, rig.Animator);
        Assert.True(Vector3.Distance(right.Position, p.Hand(HumanBone.RightHand)) < Reach);
        Assert.True(Vector3.Distance(left.Position, p.Hand(HumanBone.LeftHand)) < Reach);
        Assert.True(Mathx.Angle(right.Rotation, p.Rig[HumanBone.RightHand].Rotation) < 1f);
        Assert.True(p.GazeError(film.Position) < 3f, $"head off by {p.GazeError(film.Position)} degrees (at rest {restGaze})");

        // The hold follows a moving target.
        right.Position += p.Body.Transform.Right * 0.1f;
        // A single frame has to be enough, so the rig cannot work from a position cached when it
        // was switched on.
        p.Host.Step();
        Assert.True(Vector3.Distance(right.Position, p.Hand(HumanBone.RightHand)) < Reach);

        // Switched off, the animation has the hands and head back.
        rig.IkActive = false;
        p.Host.Step(2);
        Assert.True(Vector3.Distance(right.Position, p.Hand(HumanBone.RightHand)) > 0.1f);
        Assert.True(Vector3.Distance(restRight, p.Hand(HumanBone.RightHand)) < 0.05f);
        Assert.True(p.GazeError(film.Position) > 20f);

        // IK is switched on and confirmed again first. Otherwise the last check, on the disabled
        // component, would pass merely because the hand was already free.
        rig.IkActive = true;
        p.Host.Step();
        Assert.True(Vector3.Distance(right.Position, p.Hand(HumanBone.RightHand)) < Reach);
        rig.Enabled = false;
        p.Host.Step();
        Assert.True(Vector3.Distance(right.Position, p.Hand(HumanBone.RightHand)) > 0.1f);
    }

    /// <summary>
    /// The weight falls in a straight line from 1 at distance 0 to 0 at nearValue: for 4, distance
    /// 2 gives 1 - 2/4 = 0.5. Distance 9 would give -1.25 and is held at 0.
    /// </summary>
    [Theory]
    [InlineData(4, 0f, 1f)]
    [InlineData(4, 2f, 0.5f)]
    [InlineData(4, 4f, 0f)]
    [InlineData(4, 9f, 0f)]
    [InlineData(0, 1f, 0f)]   // no fade distance: no gaze, and no division by zero
    [InlineData(-3, 1f, 0f)]
    public void The_near_gaze_fades_with_distance(int nearValue, float distance, float weight)
    {
        using var p = new IKPerson();
        var rig = p.Body.AddComponent<IKControlNew>();
        rig.NearValue = nearValue;
        Assert.Equal(weight, rig.GazeWeight(distance), 4);
    }

    [Fact]
    public void The_near_gaze_turns_the_head_fully_up_close_and_less_further_away()
    {
        using var p = new IKPerson();
        var body = p.Body.Transform;
        var child = new GameObject("Child").Transform;
        var rig = p.Body.AddComponent<IKControlNew>();
        rig.Animator = p.Animator;
        rig.NearValue = 10;
        rig.IkActive = true;
        rig.InUpdate = true;
        rig.LookObj = child;
        var head = p.Rig[HumanBone.Head].Position;
        // The direction is the same at each distance, about 42 degrees off the body's forward, so
        // differences in the error come from the fade and not from the angle.
        var direction = Vector3.Normalize(body.TransformDirection(new Vector3(0.6f, 0.3f, 0.75f)));
        float ErrorAt(float metres)
        {
            child.Position = head + direction * metres;
            p.Host.Step();
            return p.GazeError(child.Position);
        }
        // The fade is measured from the person's feet: about 2 m, 5 m and 12 m of a 10 m fade.
        float close = ErrorAt(0.5f), mid = ErrorAt(4f), far = ErrorAt(12f);
        // At 12 m the fade has run out, so far is the error of the plain animation and serves as
        // the yardstick for close.
        Assert.True(close < mid && mid < far, $"{close} {mid} {far}");
        Assert.True(close < far * 0.3f, $"close gaze off by {close}, unturned {far}");
    }

    [Fact]
    public void The_point_rig_moves_only_its_first_point_and_the_other_limbs_keep_the_animation()
    {
        using var p = new IKPerson();
        var right = p.Point("Rail", HumanBone.RightUpperArm, new Vector3(0.1f, -0.25f, 0.3f));
        var left = p.Point("Bar", HumanBone.LeftUpperArm, new Vector3(-0.1f, -0.25f, 0.3f));
        // Read before RigControl is added, so these are positions from the animation alone.
        var restLeft = p.Hand(HumanBone.LeftHand);
        var restFoot = p.Rig[HumanBone.RightFoot].Position;

        // Points must be in place when it wakes: build it on an inactive object, as a scene would.
        p.Body.SetActive(false);
        var rig = p.Body.AddComponent<RigControl>();
        // The left target is a decoy: it fills the second slot, but IKPoints.LeftHand must stay
        // null and the left hand must stay near restLeft.
        rig.HandPoints = [right, left, null, null];
        p.Body.SetActive(true);
        p.Host.Step(2);

        // The test has not set IkActive, so waking the rig must have switched it on.
        Assert.True(rig.IkActive);
        Assert.Same(right, rig.IKPoints.RightHand);
        Assert.Null(rig.IKPoints.LeftHand);
        Assert.True(Vector3.Distance(right.Position, p.Hand(HumanBone.RightHand)) < Reach);
        Assert.True(Vector3.Distance(restLeft, p.Hand(HumanBone.LeftHand)) < 0.05f);
        Assert.True(Vector3.Distance(restFoot, p.Rig[HumanBone.RightFoot].Position) < 0.01f);

        // With the animator off there is no IK pass at all; off again, the hand is released.
        rig.IkActive = false;
        p.Host.Step();
        Assert.True(Vector3.Distance(right.Position, p.Hand(HumanBone.RightHand)) > 0.1f);
    }

    /// <summary>
    /// The failing rows each change one id of the pair (0, 3), so a check of the case alone or the
    /// level alone would not pass.
    /// </summary>
    [Theory]
    [InlineData(0, 3, true)]
    [InlineData(0, 2, false)]
    [InlineData(3, 3, false)]
    public void The_adjuster_switches_its_animator_on_in_one_level_only(int c, int l, bool on)
    {
        using var p = new IKPerson();
        // Set after IKPerson, whose constructor resets the statics, and before the adjuster wakes
        // and reads them.
        StaticVariables.MainCaseId = c;
        StaticVariables.LevelId = l;
        p.Animator.Enabled = false;
        var holder = new GameObject("Adjuster");
        // On an active object AddComponent would wake the adjuster before its Animator is
        // assigned.
        holder.SetActive(false);
        holder.AddComponent<AdjustAnimation>().Animator = p.Animator;
        holder.SetActive(true);
        // No frame is stepped in between, so the adjuster has to act while it is being activated.
        Assert.Equal(on, p.Animator.Enabled);
    }
}
