/*
 * Drives Animator through whole runtime frames and checks the bones, state names, normalized times
 * and events that come out. Most tests build a Runtime first, then a rig and an
 * AnimatorController, join them with Rigs.Animate and step time with Runtime.Frame. The clips are
 * chosen for easy sums: Hold keeps one pitch, Sweep turns the arm from 0 to 90 degrees in a
 * second, and raise lifts the arm above its resting height of 1. The last tests count allocated
 * bytes after a warm-up, so work that happens once does not count as a cost per frame.
 */
using System.Numerics;
using WardRounds.Engine.Animation;

namespace WardRounds.Engine.Tests.Animation;

public class AnimatorTests
{
    const float Frame = 0.1f;

    /// <summary>Steps in quarter seconds: the clock clamps longer frames.</summary>
    static void Run(Runtime rt, float seconds)
    {
        // Run(rt, 0.75f) makes three frames. Lengths are rounded to whole quarter seconds, so 0.1
        // would make none at all.
        for (int i = 0; i < (int)MathF.Round(seconds / 0.25f); i++) rt.Frame(0.25f);
    }

    /// <summary>
    /// Rest is added first and is therefore the state an animator starts in. Fades between the two
    /// move the pitch from 0 to 90 and the height from 1 to 2.
    /// </summary>
    static AnimatorController TwoPoses() => new AnimatorController()
        .State("Rest", Rigs.Hold("Rest", 0))
        .State("Raised", Rigs.Hold("Raised", 90, raise: 1));

    /// <summary>
    /// Compares rotations by the angle between them, since two rotations can match although their
    /// Euler angles or quaternion signs differ.
    /// </summary>
    static void AssertPitch(float degrees, Transform bone) =>
        Assert.True(Mathx.Angle(bone.LocalRotation, Mathx.Euler(degrees, 0, 0)) < 0.05f, $"expected {degrees}, got {Rigs.Pitch(bone)}");

    [Fact]
    public void Playing_the_current_state_every_frame_lets_it_run_on()
    {
        var rt = new Runtime();
        var a = Rigs.Animate(Rigs.Arm(), new AnimatorController().State("Idle", Rigs.Sweep()).State("Walk", Rigs.Sweep("Walk")));
        // Game code may ask for the same state on every frame. Five frames of 0.1 must add up to
        // 0.5; if either call restarted Walk, the time would stay near the start.
        for (int i = 0; i < 5; i++)
        {
            a.Play("Walk");
            a.CrossFade("Walk", 0.3f);
            rt.Frame(Frame);
        }
        Assert.Equal("Walk", a.CurrentStateName);
        Assert.Equal(0.5f, a.NormalizedTime, 4);
        Assert.False(a.IsInTransition);
    }

    [Fact]
    public void An_unknown_state_keeps_the_current_one_and_warns_once()
    {
        var rt = new Runtime();
        var a = Rigs.Animate(Rigs.Arm(), TwoPoses());
        rt.Frame(Frame);
        // Collects the warnings logged from here on until the test ends. Three requests for the
        // missing state must leave just one line, and the time of 0.2 shows that Rest ran on
        // without a restart.
        using var log = new Warnings();
        a.Play("Same");
        a.Play("Same");
        a.CrossFade("Same", 0.2f);
        rt.Frame(Frame);
        Assert.Equal("Rest", a.CurrentStateName);
        Assert.Equal(0.2f, a.NormalizedTime, 4);
        Assert.Single(log.Lines);
    }

    [Fact]
    public void A_trigger_takes_its_transition_once_and_is_consumed()
    {
        var rt = new Runtime();
        // Jump is left once its normalized time reaches 1, with no fade. Its event sits at time 0,
        // the point where a state entered by a transition could fire twice.
        var c = new AnimatorController().Trigger("go")
            .State("Idle", Rigs.Hold("Idle", 0))
            .State("Jump", Rigs.Sweep("Jump", loop: false).Event(0, "Hit", 5))
            .Transition("Idle", "Jump", 0, Condition.Trigger("go"))
            .TransitionAfter("Jump", "Idle", 1f, 0);
        var body = Rigs.Arm();
        var receiver = body.AddComponent<Receiver>();
        var a = Rigs.Animate(body, c);
        a.SetTrigger("go");
        rt.Frame(Frame);
        Assert.Equal("Jump", a.CurrentStateName);
        var seen = new List<string>();
        for (int i = 0; i < 30; i++) { rt.Frame(Frame); seen.Add(a.CurrentStateName); }
        // Jump plays to its end, returns to Idle and stays there: the trigger was used up.
        int back = seen.IndexOf("Idle");
        // Jump lasts ten frames, and the list starts after the frame that entered it, so Idle is
        // due at about index 8 or 9. The range leaves room for the rounding of summed 0.1 steps.
        Assert.InRange(back, 8, 11);
        Assert.All(seen.Skip(back), s => Assert.Equal("Idle", s));
        // The start event of a state entered by a transition fires once, not again on the next step.
        Assert.Equal(["Hit5"], receiver.Journal);
    }

    /// <summary>
    /// The comparisons are strict: 0.5 is neither greater nor less than the threshold of 0.5, so
    /// both of those rows stay in From.
    /// </summary>
    [Theory]
    [InlineData("bool", 1f, true)]
    [InlineData("bool", 0f, false)]
    [InlineData("greater", 0.6f, true)]
    [InlineData("greater", 0.5f, false)]
    [InlineData("less", 0.4f, true)]
    [InlineData("less", 0.5f, false)]
    [InlineData("int", 2f, true)]
    [InlineData("int", 3f, false)]
    public void Conditions_on_parameters_gate_a_transition(string kind, float value, bool taken)
    {
        var rt = new Runtime();
        var when = kind switch
        {
            "bool" => Condition.Bool("b", true),
            "greater" => Condition.Greater("f", 0.5f),
            "less" => Condition.Less("f", 0.5f),
            _ => Condition.IntEquals("i", 2),
        };
        // The float starts at the threshold itself, so without a set value neither comparison
        // would hold. The transition has no fade, so one frame is enough to see it.
        var c = new AnimatorController().Bool("b").Float("f", 0.5f).Int("i")
            .State("From", Rigs.Hold("From", 0)).State("To", Rigs.Hold("To", 90))
            .Transition("From", "To", 0, when);
        var a = Rigs.Animate(Rigs.Arm(), c);
        switch (kind)
        {
            case "bool": a.SetBool("b", value != 0); break;
            case "int": a.SetInteger("i", (int)value); break;
            default: a.SetFloat("f", value); break;
        }
        rt.Frame(Frame);
        Assert.Equal(taken ? "To" : "From", a.CurrentStateName);
    }

    [Fact]
    public void A_cross_fade_blends_the_two_poses_and_an_interruption_fades_on_from_where_it_was()
    {
        var rt = new Runtime();
        var body = Rigs.Arm();
        var arm = Rigs.ArmOf(body);
        var a = Rigs.Animate(body, TwoPoses());
        rt.Frame(Frame);
        // Half-way through a fade of one second the pose is the even mix, 45 degrees and a height
        // of 1.5. CurrentStateName already gives the target while the fade runs.
        a.CrossFade("Raised", 1f);
        Run(rt, 0.5f);
        Assert.True(a.IsInTransition);
        Assert.Equal("Raised", a.CurrentStateName);
        AssertPitch(45, arm);
        Assert.Equal(1.5f, arm.LocalPosition.Y, 4);

        // The new fade starts from the mixed pose of 45 degrees, so half-way to Rest the arm
        // stands at 22.5. Starting again from the full Raised pose would give 45.
        a.CrossFade("Rest", 1f);
        Run(rt, 0.5f);
        AssertPitch(22.5f, arm);
        Assert.Equal(1.25f, arm.LocalPosition.Y, 4);

        // Together with the half second before, this passes the fade's full length, so the
        // transition must have ended.
        Run(rt, 0.75f);
        Assert.False(a.IsInTransition);
        AssertPitch(0, arm);
        Assert.Equal(1f, arm.LocalPosition.Y, 4);
    }

    /// <summary>
    /// Input 1.5 lies midway between Walk at 1 and Run at 2, so it raises the arm by 1.5. Inputs
    /// below 0 or above 2 hold the nearest end clip. The clips are deliberately passed out of
    /// order, as 1, 0, 2, and must still blend by threshold.
    /// </summary>
    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(0.25f, 0.25f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(1.5f, 1.5f)]
    [InlineData(9f, 2f)]
    public void A_blend_tree_mixes_neighbouring_clips_by_its_parameter(float input, float raise)
    {
        var rt = new Runtime();
        var body = Rigs.Arm();
        var c = new AnimatorController().Float("InputVertical")
            .BlendTree("Move", "InputVertical", 1, (1, Rigs.Hold("Walk", 0, raise: 1)), (0, Rigs.Hold("Idle", 0)), (2, Rigs.Hold("Run", 0, raise: 2)));
        var a = Rigs.Animate(body, c);
        a.SetFloat("InputVertical", input);
        rt.Frame(Frame);
        Assert.Equal(1 + raise, Rigs.ArmOf(body).LocalPosition.Y, 4);
    }

    /// <summary>
    /// Writes events down in the order they arrive. Hit is private and Ping public, and both must
    /// be found by name.
    /// </summary>
    sealed class Receiver : Behaviour
    {
        public List<string> Journal = new();
        void Hit(int n) => Journal.Add($"Hit{n}");
        public void Ping() => Journal.Add("Ping");
    }

    /// <summary>
    /// Its Hit takes no argument, yet it must also be called for events that carry one.
    /// </summary>
    sealed class PlainListener : Behaviour
    {
        public int Hits;
        void Hit() => Hits++;
    }

    /// <summary>Its Hit takes a float: not a receiver, and it must not stop the others.</summary>
    sealed class FloatTaker : Behaviour
    {
        public int Hits;
        void Hit(float _) => Hits++;
    }

    [Fact]
    public void Events_fire_once_per_crossing_with_their_argument_also_across_a_loop_wrap()
    {
        var rt = new Runtime();
        var body = Rigs.Arm();
        var receiver = body.AddComponent<Receiver>();
        var plain = body.AddComponent<PlainListener>();
        var wrong = body.AddComponent<FloatTaker>();
        // The event at 0.95 falls inside the step that wraps from 0.9 to 1.2, so it has to fire
        // before the Ping at the start of the next round.
        var clip = Rigs.Sweep().Event(0.25f, "Hit", 7).Event(0.95f, "Hit", 9).Event(0, "Ping");
        var a = Rigs.Animate(body, new AnimatorController().State("Loop", clip));
        for (int i = 0; i < 5; i++)
        {
            rt.Frame(0.3f);
            // Forced evaluations without time must not fire again.
            a.Evaluate(0);
            a.Evaluate(0);
        }
        // [0, .3]: Ping, Hit7; (.9, 1.2] wraps: Hit9 then Ping; (1.2, 1.5]: Hit7.
        Assert.Equal(["Ping", "Hit7", "Hit9", "Ping", "Hit7"], receiver.Journal);
        // Three of the five events are named Hit, and the listener without a parameter counts
        // those three.
        Assert.Equal(3, plain.Hits);
        Assert.Equal(0, wrong.Hits);
    }

    [Fact]
    public void A_one_shot_clip_fires_its_last_event_once_while_it_holds_its_end()
    {
        var rt = new Runtime();
        var body = Rigs.Arm();
        var receiver = body.AddComponent<Receiver>();
        var a = Rigs.Animate(body, new AnimatorController().State("Once", Rigs.Sweep(loop: false).Event(1f, "Hit", 1)));
        // Three seconds of frames on a clip of one second. The normalized time goes on counting
        // past 1 while the pose stays at the end, and the event at exactly 1 must not fire again
        // on the held frames.
        for (int i = 0; i < 30; i++) rt.Frame(Frame);
        Assert.Equal(["Hit1"], receiver.Journal);
        AssertPitch(90, Rigs.ArmOf(body));
        Assert.True(a.NormalizedTime > 2);
    }

    [Fact]
    public void A_disabled_animator_freezes_and_resumes_while_reactivation_restarts_from_the_default_state()
    {
        var rt = new Runtime();
        var body = Rigs.Arm();
        var arm = Rigs.ArmOf(body);
        var c = new AnimatorController().Bool("held").State("Sweep", Rigs.Sweep()).State("Raised", Rigs.Hold("Raised", 90));
        var a = Rigs.Animate(body, c);
        rt.Frame(0.3f);
        // The sweep turns 90 degrees per second, so 0.3 seconds give 27.
        AssertPitch(27, arm);

        a.Enabled = false;
        Run(rt, 0.5f);
        // Even an evaluation asked for directly must not move a disabled animator.
        a.Evaluate(1);
        AssertPitch(27, arm);
        Assert.Equal(0.3f, a.NormalizedTime, 4);

        a.Enabled = true;
        rt.Frame(0.1f);
        // Resumes at 0.3 + 0.1 = 0.4, which is 36 degrees; the time spent disabled is not caught
        // up.
        AssertPitch(36, arm);

        // Moves the state and a parameter away from their defaults, so the reset after switching
        // the object off and on can be seen in both.
        a.Play("Raised");
        a.SetBool("held", true);
        rt.Frame(0.1f);
        body.SetActive(false);
        body.SetActive(true);
        Assert.Equal("Sweep", a.CurrentStateName);
        Assert.Equal(0f, a.NormalizedTime);
        Assert.False(a.GetBool("held"));
        rt.Frame(0.1f);
        // One frame into the restarted sweep: 0.1 of 90 degrees.
        AssertPitch(9, arm);
    }

    [Fact]
    public void A_held_pose_leaves_its_bones_untouched_yet_takes_back_a_bone_other_code_moved()
    {
        var rt = new Runtime();
        var body = Rigs.Arm();
        var arm = Rigs.ArmOf(body);
        var a = Rigs.Animate(body, TwoPoses());
        a.Play("Raised");
        rt.Frame(Frame);
        var held = (arm.LocalPosition, arm.LocalRotation, arm.LocalScale);
        // The version is taken after the pose has settled. If the animator wrote the same values
        // again on the next frame, the version would tell.
        int version = arm.Version;

        rt.Frame(Frame);
        Assert.Equal(version, arm.Version); // nothing that watches transforms sees a held pose move

        // Stands in for other code that moves the bone. The next frame must restore the held pose
        // exactly, so skipping unchanged writes may not rely on the pose alone.
        arm.LocalRotation = Mathx.Euler(10, 0, 0);
        arm.LocalPosition = Vector3.Zero;
        rt.Frame(Frame);
        Assert.Equal(held, (arm.LocalPosition, arm.LocalRotation, arm.LocalScale));
    }

    [Fact]
    public void A_culled_body_keeps_time_and_is_left_alone_then_shows_the_pose_it_would_have_had_once_seen_again()
    {
        var rt = new Runtime();
        // Both bodies run the same states through the same calls, so the one that stays visible
        // shows what the hidden one should have reached.
        static AnimatorController Poses() => new AnimatorController()
            .State("Rest", Rigs.Hold("Rest", 0))
            .State("Raised", Rigs.Hold("Raised", 90, raise: 1))
            .State("Sweep", Rigs.Sweep());
        var seen = Rigs.Animate(Rigs.Arm("seen"), Poses());
        var hidden = Rigs.Animate(Rigs.Arm("hidden"), Poses());
        Transform seenArm = Rigs.ArmOf(seen.GameObject), hiddenArm = Rigs.ArmOf(hidden.GameObject);
        rt.Frame(Frame);
        // Culling starts after one shared frame, so both bodies leave from the same pose.
        hidden.Culled = true;
        var rest = (hiddenArm.LocalPosition, hiddenArm.LocalRotation);

        foreach (var a in new[] { seen, hidden }) a.CrossFade("Raised", 0.5f);
        // Two frames cover 0.2 of the 0.5 second fade, so the next fade interrupts it midway. The
        // hidden body's bones stay put while its time keeps step.
        rt.Frame(Frame);
        rt.Frame(Frame);
        Assert.Equal(rest, (hiddenArm.LocalPosition, hiddenArm.LocalRotation));
        Assert.Equal(seen.NormalizedTime, hidden.NormalizedTime);
        // Interrupting the fade fades on from the pose it had reached, seen or not.
        foreach (var a in new[] { seen, hidden }) a.CrossFade("Sweep", 0.5f);
        rt.Frame(Frame);

        hidden.Culled = false;
        rt.Frame(Frame);
        // Compared without a tolerance: the frame after culling ends must bring the very same
        // pose, including the interrupted fade.
        Assert.Equal((seenArm.LocalPosition, seenArm.LocalRotation), (hiddenArm.LocalPosition, hiddenArm.LocalRotation));
        // Guards against a match of two arms that both stayed at rest.
        Assert.True(Rigs.Pitch(seenArm) > 10);
    }

    [Fact]
    public void Rebind_drives_a_second_rig_and_returns_the_first_to_rest()
    {
        var rt = new Runtime();
        var first = Rigs.Arm("first");
        var second = Rigs.Arm("second");
        var a = Rigs.Animate(first, new AnimatorController().State("Raised", Rigs.Hold("Raised", 90, raise: 1)));
        rt.Frame(Frame);
        AssertPitch(90, Rigs.ArmOf(first));

        // Hands the same animator another rig. The second arm must take the pose on the next
        // frame, and the first must drop back to pitch 0 and height 1, or it would stay frozen as
        // it was.
        a.Rebind(second.Transform);
        rt.Frame(Frame);
        AssertPitch(90, Rigs.ArmOf(second));
        Assert.Equal(2f, Rigs.ArmOf(second).LocalPosition.Y, 4);
        AssertPitch(0, Rigs.ArmOf(first));
        Assert.Equal(1f, Rigs.ArmOf(first).LocalPosition.Y, 4);
    }

    [Fact]
    public void Float_channels_reach_their_listener_blended_by_weight()
    {
        var rt = new Runtime();
        var glowing = new AnimationClip("Glow", 1f).Float("Glow", AnimationCurve.Linear(0, 0, 1, 1));
        var dark = new AnimationClip("Dark", 1f, loop: true).Float("Glow", AnimationCurve.Constant(0));
        var a = Rigs.Animate(Rigs.Arm(), new AnimatorController().State("Glow", glowing).State("Dark", dark));
        // Starts at a value the clips do not produce, so a listener that is never called fails the
        // first check.
        float glow = -1;
        a.BindFloat("Glow", v => glow = v);
        Run(rt, 0.5f);
        Assert.Equal(0.5f, glow, 4);
        Run(rt, 0.5f);
        a.CrossFade("Dark", 1f);
        rt.Frame(0.25f);
        // Glow has reached its end and stays at 1. A quarter of the way into the fade to Dark, the
        // value is 0.75 * 1 + 0.25 * 0.
        Assert.Equal(0.75f, glow, 4);
    }

    [Fact]
    public void An_animator_on_real_time_plays_through_a_pause()
    {
        var rt = new Runtime();
        var scaled = Rigs.Animate(Rigs.Arm(), new AnimatorController().State("Sweep", Rigs.Sweep()));
        var menu = Rigs.Animate(Rigs.Arm(), new AnimatorController().State("Sweep", Rigs.Sweep()));
        menu.UnscaledTime = true;
        // A time scale of 0 stops scaled time, so only the animator set to unscaled time moves on.
        rt.Clock.TimeScale = 0;
        Run(rt, 0.5f);
        Assert.Equal(0f, scaled.NormalizedTime);
        Assert.Equal(0.5f, menu.NormalizedTime, 4);
    }

    /// <summary>
    /// Counts the Step events of the walk clip, so the allocation tests can tell that events were
    /// delivered.
    /// </summary>
    sealed class Counter : Behaviour
    {
        public int Steps;
        void Step() => Steps++;
    }

    /// <summary>
    /// Asks for a hand target and a look target at full weight, so inverse kinematics is part of
    /// the measured frames. The targets are offset from the animator's own position.
    /// </summary>
    sealed class Reach : Behaviour, IAnimatorIKHandler
    {
        public void OnAnimatorIK(Animator a)
        {
            a.SetIKPositionWeight(IKGoal.LeftHand, 1);
            a.SetIKPosition(IKGoal.LeftHand, a.Transform.Position + new Vector3(-0.3f, 1.1f, 0.4f));
            a.SetLookAtWeight(1);
            a.SetLookAtPosition(a.Transform.Position + new Vector3(1, 1.6f, 2));
        }
    }

    /// <summary>A person waiting inactive for their part of a level, prepared as the level loads.</summary>
    [Fact]
    public void A_person_warmed_up_while_inactive_plays_and_sends_events_without_allocating_when_switched_on()
    {
        var rt = new Runtime();
        var clips = new HumanoidClips();
        var c = new AnimatorController().State("Walk", clips.Walk.Event(0.5f, "Step"));
        // The controller is shared between the people, while each call builds its own rig,
        // listener and animator.
        GameObject Person()
        {
            var o = new GameObject("person");
            HumanoidRig.Build(o);
            o.AddComponent<Counter>();
            Rigs.Animate(o, c);
            return o;
        }
        // One already walking, so what is made once per process is made.
        Person();
        var waiting = Person();
        // Switched off before any frame has run, so this person has not yet played when WarmUp is
        // called.
        waiting.SetActive(false);
        for (int f = 0; f < 60; f++) rt.Frame(1 / 60f);
        waiting.GetComponent<Animator>()!.WarmUp();

        // The count starts before SetActive, so the cost of switching on is measured along with
        // the 90 frames that follow.
        long before = GC.GetAllocatedBytesForCurrentThread();
        waiting.SetActive(true);
        for (int f = 0; f < 90; f++) rt.Frame(1 / 60f);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Without this check the test would also pass if nothing had played.
        Assert.True(waiting.GetComponent<Counter>()!.Steps > 0);
    }

    [Fact]
    public void Steady_state_frames_allocate_nothing()
    {
        var rt = new Runtime();
        var clips = new HumanoidClips();
        // Combines a blend tree, a trigger from any state and a timed return with fades, so the
        // measured frames include transitions as well as plain playback.
        var c = new AnimatorController().Float("InputVertical").Trigger("talk")
            .BlendTree("Move", "InputVertical", 1, (0, clips.Idle), (0.5f, clips.Walk.Event(0.5f, "Step")), (1, clips.Run))
            .State("Talk", clips.Talk)
            .AnyState("Talk", 0.2f, Condition.Trigger("talk"))
            .TransitionAfter("Talk", "Move", 0.5f, 0.2f);
        var people = new List<(Animator animator, Counter steps)>();
        for (int i = 0; i < 8; i++)
        {
            var o = new GameObject("person");
            HumanoidRig.Build(o);
            var steps = o.AddComponent<Counter>();
            o.AddComponent<Reach>();
            var a = Rigs.Animate(o, c);
            // Spreads the eight people evenly from 0 to 1, so they stand at different mixes of
            // idle, walk and run.
            a.SetFloat("InputVertical", i / 7f);
            people.Add((a, steps));
        }
        void Frames(int n)
        {
            for (int f = 0; f < n; f++)
            {
                // Every 30 frames the next person starts to talk. Over 240 frames f / 30 runs from
                // 0 to 7, so all eight people get one turn in each call.
                if (f % 30 == 0) people[f / 30 % people.Count].animator.SetTrigger("talk");
                rt.Frame(1 / 60f);
            }
        }
        // Plays the same 240 frames once before measuring, so what is made on first use, the talk
        // transitions included, already exists.
        Frames(240);
        long before = GC.GetAllocatedBytesForCurrentThread();
        Frames(240);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Shows that events were still being delivered, so zero bytes does not come from animators
        // that stood still.
        Assert.True(people.Sum(p => p.steps.Steps) > 0);
    }
}
