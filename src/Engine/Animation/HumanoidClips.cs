namespace WardRounds.Engine.Animation;

/// <summary>
/// The procedural clips people play, authored as curves on the <see cref="HumanoidRig"/> bones. Loops close
/// smoothly; one-shot clips (pick up, give, take medication, open mouth, hold out an arm) end on a pose they hold.
/// Hip drops for sitting, lying and bending follow the proportions given, so build one set per body type.
/// Each set owns its clips: events content adds to them stay with that set.
/// </summary>
public sealed class HumanoidClips
{
    /// <summary>Float channel of <see cref="OpenMouth"/>: 0 closed to 1 wide open, for a jaw or blend shape.</summary>
    public const string MouthOpenChannel = "MouthOpen";

    static readonly string Hips = HumanoidRig.Path(HumanBone.Hips), Spine = HumanoidRig.Path(HumanBone.Spine),
        Chest = HumanoidRig.Path(HumanBone.Chest), Neck = HumanoidRig.Path(HumanBone.Neck), Head = HumanoidRig.Path(HumanBone.Head),
        LeftUpperArm = HumanoidRig.Path(HumanBone.LeftUpperArm), LeftLowerArm = HumanoidRig.Path(HumanBone.LeftLowerArm),
        LeftHand = HumanoidRig.Path(HumanBone.LeftHand), RightUpperArm = HumanoidRig.Path(HumanBone.RightUpperArm),
        RightLowerArm = HumanoidRig.Path(HumanBone.RightLowerArm), RightHand = HumanoidRig.Path(HumanBone.RightHand),
        LeftUpperLeg = HumanoidRig.Path(HumanBone.LeftUpperLeg), LeftLowerLeg = HumanoidRig.Path(HumanBone.LeftLowerLeg),
        LeftFoot = HumanoidRig.Path(HumanBone.LeftFoot), RightUpperLeg = HumanoidRig.Path(HumanBone.RightUpperLeg),
        RightLowerLeg = HumanoidRig.Path(HumanBone.RightLowerLeg), RightFoot = HumanoidRig.Path(HumanBone.RightFoot);

    /// <summary>Stride shape of a gait: swing and bend amplitudes in degrees, bob in metres.</summary>
    sealed record Gait(float Period, float LegSwing, float[] Knee, float ArmSwing, float Elbow, float Lean, float Bob, float Crouch);

    static readonly Gait WalkGait = new(1.0f, 25, [45, 25, 5, 10, 5, 5, 15, 35], 15, -15, 3, 0.015f, 0.01f);
    static readonly Gait RunGait = new(0.7f, 40, [100, 60, 25, 35, 20, 30, 60, 95], 30, -80, 10, 0.04f, 0.04f);
    /// <summary>Foot pitch beyond level: toes up into the heel strike, down at the push-off (left foot's cycle).</summary>
    static readonly float[] FootRoll = [0, -5, -10, -5, 0, 0, 10, 5];
    // Pushing holds the arms forward on the handles; the clip overrides their swing.
    static readonly Gait PushGait = new(1.2f, 18, [35, 20, 5, 8, 5, 5, 12, 28], 0, -40, 8, 0.01f, 0.02f);

    public HumanoidClips(HumanoidProportions? proportions = null)
    {
        var p = proportions ?? HumanoidProportions.Adult;
        Idle = Breathing(new AnimationClip("Idle", 4f, loop: true)).Rotate(Head, y: Oscillate(4f, 3f));
        Walk = Locomotion("Walk", WalkGait);
        Run = Locomotion("Run", RunGait);
        Sit = Seated(new AnimationClip("Sit", 4f, loop: true), p);
        SitTalk = Gestures(Seated(new AnimationClip("SitTalk", 3f, loop: true), p), reach: 0.6f);
        LieDown = Lying(new AnimationClip("LieDown", 4f, loop: true), p);
        LieTalk = Lying(new AnimationClip("LieTalk", 3f, loop: true), p)
            .Rotate(Head, x: Oscillate(1.5f, 4f, -5f), y: Oscillate(3f, 12f))
            .Rotate(RightLowerArm, x: Oscillate(1.5f, 15f, -40f));
        Talk = Gestures(Breathing(new AnimationClip("Talk", 3f, loop: true)), reach: 1f);
        Wave = WaveHand();
        Write = Writing();
        PickUp = PickingUp(p);
        GiveItem = Giving();
        TakeMedication = TakingMedication();
        OpenMouth = OpeningMouth();
        PushWheelChair = Locomotion("PushWheelChair", PushGait)
            .Rotate(LeftUpperArm, x: Hold(-45), z: Hold(-8))
            .Rotate(RightUpperArm, x: Hold(-45), z: Hold(8));
        CheckArm = HoldingOutArm();
        All = [Idle, Walk, Run, Sit, SitTalk, LieDown, LieTalk, Talk, Wave, Write, PickUp, GiveItem, TakeMedication, OpenMouth, PushWheelChair, CheckArm];
    }

    public AnimationClip Idle { get; }
    public AnimationClip Walk { get; }
    public AnimationClip Run { get; }
    public AnimationClip Sit { get; }
    public AnimationClip SitTalk { get; }
    public AnimationClip LieDown { get; }
    public AnimationClip LieTalk { get; }
    public AnimationClip Talk { get; }
    public AnimationClip Wave { get; }
    public AnimationClip Write { get; }
    public AnimationClip PickUp { get; }
    public AnimationClip GiveItem { get; }
    public AnimationClip TakeMedication { get; }
    public AnimationClip OpenMouth { get; }
    public AnimationClip PushWheelChair { get; }
    public AnimationClip CheckArm { get; }
    public IReadOnlyList<AnimationClip> All { get; }

    /// <summary>By clip name ("Walk"), or null.</summary>
    public AnimationClip? Find(string name)
    {
        foreach (var c in All)
            if (c.Name == name) return c;
        return null;
    }

    // ---- poses and layers shared by several clips ----

    /// <summary>Chest rise, a slight shoulder sway and relaxed arms, one breath per clip length.</summary>
    static AnimationClip Breathing(AnimationClip c)
    {
        float t = c.Length;
        return c
            .Rotate(Spine, x: Oscillate(t, 0.6f))
            .Rotate(Chest, x: Oscillate(t, -1.5f))
            .Move(Chest, y: Oscillate(t, 0.004f))
            .Move(Hips, x: Oscillate(t * 2, 0.008f))
            .Rotate(LeftUpperArm, z: Oscillate(t, -1.5f, -4f, 0.1f))
            .Rotate(RightUpperArm, z: Oscillate(t, 1.5f, 4f, 0.1f))
            .Rotate(LeftLowerArm, x: Hold(-8))
            .Rotate(RightLowerArm, x: Hold(-8));
    }

    /// <summary>On a chair: thighs level, shins down, hips lowered by a thigh so the feet stay on the floor.</summary>
    static AnimationClip Seated(AnimationClip c, HumanoidProportions p) => Breathing(c)
        .Move(Hips, y: Hold(-p.UpperLeg))
        .Rotate(Spine, x: Oscillate(c.Length, 0.6f, -3f))
        .Rotate(LeftUpperLeg, x: Hold(-90), z: Hold(-3))
        .Rotate(RightUpperLeg, x: Hold(-90), z: Hold(3))
        .Rotate(LeftLowerLeg, x: Hold(90))
        .Rotate(RightLowerLeg, x: Hold(90))
        .Rotate(LeftUpperArm, x: Hold(-25))
        .Rotate(RightUpperArm, x: Hold(-25))
        .Rotate(LeftLowerArm, x: Hold(-45))
        .Rotate(RightLowerArm, x: Hold(-45));

    /// <summary>On the back, face up, the hips just above the surface the body's root is placed on.</summary>
    static AnimationClip Lying(AnimationClip c, HumanoidProportions p) => Breathing(c)
        .Move(Hips, x: Hold(0), y: Hold(0.1f - p.HipHeight))
        .Rotate(Hips, x: Hold(-90))
        .Rotate(Head, x: Hold(10))
        .Rotate(LeftUpperArm, z: Oscillate(c.Length, -1f, -8f))
        .Rotate(RightUpperArm, z: Oscillate(c.Length, 1f, 8f))
        .Rotate(LeftFoot, x: Hold(15))
        .Rotate(RightFoot, x: Hold(15));

    /// <summary>Conversational hands and nods over three seconds; reach scales how far the forearms travel.</summary>
    static AnimationClip Gestures(AnimationClip c, float reach) => c
        .Rotate(RightUpperArm, x: AnimationCurve.Cycle(3f, -20, -35, -28, -40, -22, -30), z: Hold(10))
        .Rotate(RightLowerArm, x: AnimationCurve.Cycle(3f, -50 * reach, -85 * reach, -60 * reach, -95 * reach, -55 * reach, -70 * reach))
        .Rotate(RightHand, z: AnimationCurve.Cycle(3f, 0, 20, 5, 25, 0, 10))
        .Rotate(LeftUpperArm, x: AnimationCurve.Cycle(3f, -15, -18, -30, -20, -32, -18))
        .Rotate(LeftLowerArm, x: AnimationCurve.Cycle(3f, -40 * reach, -45 * reach, -80 * reach, -50 * reach, -85 * reach, -45 * reach))
        .Rotate(Head, x: Oscillate(1.5f, 4f), y: Oscillate(3f, 6f));

    static AnimationClip Locomotion(string name, Gait g)
    {
        float t = g.Period;
        var feet = LevelFeet(g);
        return new AnimationClip(name, t, loop: true)
            .Move(Hips, y: AnimationCurve.Cycle(t, g.Bob - g.Crouch, -g.Crouch, -g.Bob - g.Crouch, -g.Crouch, g.Bob - g.Crouch, -g.Crouch, -g.Bob - g.Crouch, -g.Crouch))
            .Rotate(Hips, y: Oscillate(t, 5f))
            .Rotate(Spine, x: Hold(g.Lean))
            .Rotate(Chest, y: Oscillate(t, -8f))
            .Rotate(Head, x: Oscillate(t / 2, 1.5f))
            // Left leg: forward at a quarter cycle, back at three quarters; the right leg half a cycle later.
            .Rotate(LeftUpperLeg, x: Oscillate(t, -g.LegSwing))
            .Rotate(RightUpperLeg, x: Oscillate(t, g.LegSwing))
            .Rotate(LeftLowerLeg, x: AnimationCurve.Cycle(t, g.Knee))
            .Rotate(RightLowerLeg, x: AnimationCurve.Cycle(t, HalfCycleLater(g.Knee)))
            .Rotate(LeftFoot, x: AnimationCurve.Cycle(t, feet))
            .Rotate(RightFoot, x: AnimationCurve.Cycle(t, HalfCycleLater(feet)))
            // Arms swing against the legs, a little out from the body.
            .Rotate(LeftUpperArm, x: Oscillate(t, g.ArmSwing), z: Hold(-5))
            .Rotate(RightUpperArm, x: Oscillate(t, -g.ArmSwing), z: Hold(5))
            .Rotate(LeftLowerArm, x: Oscillate(t, 8f, g.Elbow))
            .Rotate(RightLowerArm, x: Oscillate(t, -8f, g.Elbow));
    }

    /// <summary>Left foot pitch that undoes the thigh and knee, so the sole stays level through the stance, plus the roll.</summary>
    static float[] LevelFeet(Gait g)
    {
        var feet = new float[FootRoll.Length];
        for (int i = 0; i < feet.Length; i++)
        {
            float thigh = -g.LegSwing * MathF.Sin(2 * MathF.PI * i / feet.Length);
            feet[i] = FootRoll[i] - thigh - g.Knee[i];
        }
        return feet;
    }

    static float[] HalfCycleLater(float[] values)
    {
        var shifted = new float[values.Length];
        for (int i = 0; i < values.Length; i++) shifted[i] = values[(i + values.Length / 2) % values.Length];
        return shifted;
    }

    // ---- single clips ----

    static AnimationClip WaveHand() => Breathing(new AnimationClip("Wave", 1.2f, loop: true))
        .Rotate(RightUpperArm, x: Hold(-15), z: Hold(150))
        .Rotate(RightLowerArm, x: Hold(-10), z: Oscillate(0.6f, 22f, 10f))
        .Rotate(RightHand, z: Oscillate(0.6f, 10f))
        .Rotate(Head, z: Hold(4));

    static AnimationClip Writing() => Breathing(new AnimationClip("Write", 2f, loop: true))
        .Rotate(Head, x: Hold(22))
        .Rotate(Neck, x: Hold(8))
        .Rotate(LeftUpperArm, x: Hold(-30), z: Hold(-5))
        .Rotate(LeftLowerArm, x: Hold(-85), y: Hold(30))
        .Rotate(RightUpperArm, x: Oscillate(2f, 2f, -35f), z: Hold(-8))
        .Rotate(RightLowerArm, x: Oscillate(2f, 4f, -75f), y: Hold(-25))
        .Rotate(RightHand, x: AnimationCurve.Cycle(2f, 0, 8, -4, 6, 0, 10, -6, 4), z: AnimationCurve.Cycle(2f, 0, -6, 4, -8, 6, -4, 8, -2));

    static AnimationClip PickingUp(HumanoidProportions p)
    {
        // Crouch and reach down with the right hand, hold a moment, stand back up; the feet stay planted.
        const float ThighDegrees = -55, KneeDegrees = 85;
        var down = (0f, 0.8f, 1.2f, 2f);
        var hips = HipsOverFeet(p, ThighDegrees, KneeDegrees);
        return new AnimationClip("PickUp", 2f)
            .Move(Hips, y: Key(down, 0, hips.Y), z: Key(down, 0, hips.Z))
            .Rotate(Spine, x: Key(down, 0, 35))
            .Rotate(Chest, x: Key(down, 0, 15))
            .Rotate(Head, x: Key(down, 0, -15))
            .Rotate(LeftUpperLeg, x: Key(down, 0, ThighDegrees))
            .Rotate(RightUpperLeg, x: Key(down, 0, ThighDegrees))
            .Rotate(LeftLowerLeg, x: Key(down, 0, KneeDegrees))
            .Rotate(RightLowerLeg, x: Key(down, 0, KneeDegrees))
            .Rotate(LeftFoot, x: Key(down, 0, -(ThighDegrees + KneeDegrees)))
            .Rotate(RightFoot, x: Key(down, 0, -(ThighDegrees + KneeDegrees)))
            .Rotate(RightUpperArm, x: Key(down, 0, -45))
            .Rotate(RightLowerArm, x: Key(down, -8, -15))
            .Rotate(LeftUpperArm, x: Key(down, 0, -15), z: Hold(-8))
            .Rotate(LeftLowerArm, x: Key(down, -8, -40));
    }

    /// <summary>Hip offset (y down, z back) that keeps the ankles where they stand with the legs bent so.</summary>
    static (float Y, float Z) HipsOverFeet(HumanoidProportions p, float thighDegrees, float kneeDegrees)
    {
        float a = thighDegrees * Mathx.Deg2Rad, b = (thighDegrees + kneeDegrees) * Mathx.Deg2Rad;
        float down = p.UpperLeg * (1 - MathF.Cos(a)) + p.LowerLeg * (1 - MathF.Cos(b));
        float ankleForward = -p.UpperLeg * MathF.Sin(a) - p.LowerLeg * MathF.Sin(b);
        return (-down, -ankleForward);
    }

    static AnimationClip Giving() => new AnimationClip("GiveItem", 1.2f)
        .Rotate(RightUpperArm, x: Rise(0.7f, 0, -70), z: Rise(0.7f, 0, -6))
        .Rotate(RightLowerArm, x: AnimationCurve.Through((0, -8), (0.35f, -45), (0.7f, -15)))
        .Rotate(RightHand, x: Rise(0.7f, 0, -15))
        .Rotate(Chest, y: Rise(0.7f, 0, -8))
        .Rotate(Spine, x: Rise(0.7f, 0, 5))
        .Rotate(Head, x: Rise(0.7f, 0, 8));

    static AnimationClip TakingMedication()
    {
        // Hand to the mouth, head back to swallow, arm down again.
        var lift = (0f, 0.8f, 1.8f, 2.8f);
        return Breathing(new AnimationClip("TakeMedication", 2.8f))
            .Rotate(RightUpperArm, x: Key(lift, 0, -45), z: Key(lift, 4, -28))
            .Rotate(RightLowerArm, x: Key(lift, -8, -135))
            .Rotate(RightHand, x: Key(lift, 0, -20))
            .Rotate(Head, x: AnimationCurve.Through((0, 0), (0.9f, 5), (1.3f, -22), (1.9f, -22), (2.4f, 0)))
            .Rotate(Neck, x: AnimationCurve.Through((0, 0), (1.3f, -8), (1.9f, -8), (2.4f, 0)));
    }

    static AnimationClip OpeningMouth() => Breathing(new AnimationClip("OpenMouth", 1f))
        .Float(MouthOpenChannel, AnimationCurve.Through((0, 0), (0.6f, 1)))
        .Rotate(Head, x: Rise(0.6f, 0, -12))
        .Rotate(Neck, x: Rise(0.6f, 0, -4));

    static AnimationClip HoldingOutArm() => Breathing(new AnimationClip("CheckArm", 1.2f))
        .Rotate(LeftUpperArm, x: Rise(0.8f, 0, -75), z: Rise(0.8f, -4, -12))
        .Rotate(LeftLowerArm, x: Rise(0.8f, -8, -8), y: Rise(0.8f, 0, -80))
        .Rotate(LeftHand, x: Rise(0.8f, 0, 10))
        .Rotate(Head, x: Rise(0.8f, 0, 12), y: Rise(0.8f, 0, -15));

    // ---- curve shorthands ----

    static AnimationCurve Hold(float value) => AnimationCurve.Constant(value);

    /// <summary>Eased from one value to another by the given time, then held.</summary>
    static AnimationCurve Rise(float by, float from, float to) => AnimationCurve.EaseInOut(0, from, by, to);

    /// <summary>At rest, eased to a pose between the middle two times, back to rest at the last.</summary>
    static AnimationCurve Key((float start, float reached, float leave, float end) at, float rest, float pose) =>
        new(new Keyframe(at.start, rest), new Keyframe(at.reached, pose), new Keyframe(at.leave, pose), new Keyframe(at.end, rest));

    /// <summary>A smooth oscillation of one period around an offset; phase in cycles.</summary>
    static AnimationCurve Oscillate(float period, float amplitude, float offset = 0, float phase = 0)
    {
        const int SampleCount = 8;
        var values = new float[SampleCount];
        for (int i = 0; i < SampleCount; i++) values[i] = offset + amplitude * MathF.Sin(2 * MathF.PI * ((float)i / SampleCount + phase));
        return AnimationCurve.Cycle(period, values);
    }
}
