/*
 * Checks built people in motion: that states move the body, that parts follow the bones, and that
 * mouth, player bodies, hand rigs and highlights respond to being switched. The tests build a
 * person, start a state or enable a rig, step the headless host and then measure world positions,
 * because animation and rigs take effect as frames run. Two further classes measure memory
 * allocated per frame and follow the reception nurse through the start of a real level. The
 * nurse's test borrows HumanoidTests.Part to find her hand.
 */
using WardRounds.Content.Levels.Case0;
using System.Numerics;
using WardRounds.Autopilot;
using WardRounds.Content.Gameplay;
using WardRounds.Content.Levels;
using WardRounds.Content.People;
using WardRounds.Content.Props;
using WardRounds.Engine;
using WardRounds.Engine.Animation;
using WardRounds.Engine.Hosting;
using WardRounds.Engine.Rendering;
using WardRounds.Engine.Storage;
using WardRounds.Game;
using WardRounds.Game.Platform;

namespace WardRounds.Content.Tests.People;

public sealed class HumanoidTests : IDisposable
{
    /// <summary>
    /// Pose returns positions in this order, and snapshots are compared index by index.
    /// </summary>
    static readonly string[] Limbs = ["Hand_R", "Hand_L", "Head", "Foot_L", "Foot_R", "Torso"];
    readonly HeadlessHost host;

    public HumanoidTests()
    {
        // Clears what earlier tests left in statics before the host starts.
        StaticVariables.ResetProcessState();
        host = new HeadlessHost();
    }

    public void Dispose() => host.Dispose();

    static Outfit Clothes(bool coat = false)
    {
        var m = new RoomMaterials();
        return new Outfit(m.Scrubs, m.Scrubs, m.Skin, m.Hair, m.Shoes, coat);
    }

    static Vector3[] Pose(GameObject person) => Limbs.Select(n => Part(person, n).Transform.Position).ToArray();

    /// <summary>A named part anywhere below the person.</summary>
    internal static GameObject Part(GameObject person, string name)
    {
        var list = new List<MeshRenderer>();
        person.GetComponentsInChildren(list, includeInactive: true);
        // Single throws when the name is missing or occurs twice, so a part's name must be unique
        // among the person's renderers. A bone without a mesh is not found this way.
        return list.Select(r => r.GameObject).Single(o => o.Name == name);
    }

    public static TheoryData<string> States() => new(CharacterAnimations.StateNames);

    [Theory]
    [MemberData(nameof(States))]
    public void Every_named_state_visibly_moves_a_built_person(string state)
    {
        var person = Humanoid.Build("Patient", Clothes(coat: true), new Vector3(3, 0, -2), new Vector3(0, 120, 0));
        // Taken before the first step, while the body still has the pose it was built in.
        var rest = Pose(person);
        var animator = Humanoid.AnimatorOf(person)!;
        animator.Play(state);
        Assert.Equal(state, animator.CurrentStateName);

        float fromRest = 0, overTime = 0;
        Vector3[]? first = null;
        // 180 frames make 3 s, so a slow movement has time to show.
        for (int frame = 0; frame < 180; frame++)
        {
            host.Step();
            var pose = Pose(person);
            // The first animated frame is a second baseline beside the rest pose. A state frozen
            // far from rest would pass the fromRest limit but leave overTime at 0 and fail.
            first ??= pose;
            for (int i = 0; i < pose.Length; i++)
            {
                // The largest distance over all limbs and frames counts, so a state that moves one
                // hand is enough.
                fromRest = MathF.Max(fromRest, Vector3.Distance(rest[i], pose[i]));
                overTime = MathF.Max(overTime, Vector3.Distance(first[i], pose[i]));
            }
        }
        Assert.DoesNotContain(host.Logs, l => l.Contains("the rig lacks", StringComparison.Ordinal));
        Assert.True(fromRest > 0.015f, $"{state}: the body barely leaves its rest pose ({fromRest:0.000} m)");
        Assert.True(overTime > 0.004f, $"{state}: the body holds still ({overTime:0.000} m over 3 s)");
    }

    [Fact]
    public void A_person_stands_on_its_feet_and_its_parts_hang_on_the_bones()
    {
        var person = Humanoid.Build("Nurse", Clothes(), Vector3.Zero, Vector3.Zero);
        var rig = Humanoid.RigOf(person);
        Assert.Same(rig.Transform, Humanoid.AnimatorOf(person)!.Rig);
        host.Step(30);
        Assert.Equal("Idle", Humanoid.AnimatorOf(person)!.CurrentStateName);
        Assert.True(Part(person, "Hand_R").Transform.IsChildOf(rig[HumanBone.RightHand]));
        Assert.True(Part(person, "Head").Transform.IsChildOf(rig[HumanBone.Head]));
        // The person stands at height 0, so world bounds read directly as heights: the sole may
        // lie from 1 cm below the floor to 2 cm above it.
        var sole = Part(person, "Foot_L").GetComponent<MeshRenderer>()!.WorldBounds.Min.Y;
        var top = Part(person, "Hair").GetComponent<MeshRenderer>()!.WorldBounds.Max.Y;
        Assert.InRange(sole, -0.01f, 0.02f);
        Assert.InRange(top, 1.7f, 1.85f);
    }

    [Fact]
    public void The_mouth_opens_for_the_dentist_and_closes_again()
    {
        var person = Humanoid.Build("Dental Patient", Clothes(), Vector3.Zero, Vector3.Zero);
        var animator = Humanoid.AnimatorOf(person)!;
        var mouth = person.GetComponent<Mouth>()!;
        // Measured before the state is played, as the reference for both the open and the closed
        // mouth.
        var closed = Part(person, "Mouth").Transform.LocalScale.Y;
        animator.Play(nameof(PartnerAnimation.TeethCheckUp));
        host.RunFor(1.5f);
        Assert.Equal(1f, mouth.Openness, 3);
        Assert.True(Part(person, "Mouth").Transform.LocalScale.Y > closed * 3);
        animator.Play(nameof(PartnerAnimation.Idle));
        // Two frames must be enough: the mouth has to be fully shut soon after the state changes,
        // with no slow closing.
        host.Step(2);
        Assert.Equal(0f, mouth.Openness);
        Assert.Equal(closed, Part(person, "Mouth").Transform.LocalScale.Y, 4);
    }

    [Fact]
    public void The_player_bodies_are_driven_by_the_player_animator_only()
    {
        var player = new GameObject("Player");
        var animator = player.AddComponent<Animator>();
        var changer = PlayerBodies.Dress(player, new RoomMaterials(), animator);
        Assert.Same(Humanoid.Controller, animator.Controller);
        // An animator on a body would drive the same bones as the player's own animator, so none
        // of the bodies may have one.
        Assert.All(changer.CharData, d => Assert.Null(d.CharMeshObj!.GetComponent<Animator>()));
        host.Step(); // the chooser wears the scene's body first

        changer.UpdateCharacter(PlayerBody.Nurse);
        var body = changer.CharData[(int)PlayerBody.Nurse].CharMeshObj!;
        // Changing the body must also move the animator to the new rig, or walking would drive the
        // body that is no longer worn.
        Assert.Same(body.Transform, animator.Rig);
        animator.Play(nameof(PlayerAnimation.WalkingForward));
        var foot = Part(body, "Foot_L").Transform;
        var before = foot.Position;
        float stride = 0;
        // The condition always answers false; it serves as a hook that measures the foot while the
        // full second runs.
        host.RunUntil(() => { stride = MathF.Max(stride, Vector3.Distance(before, foot.Position)); return false; }, 1f);
        Assert.True(stride > 0.15f, $"the worn body's foot moved {stride:0.000} m in a second of walking");
    }

    [Fact]
    public void A_hand_rig_puts_the_hand_on_its_target_and_turns_the_head_while_enabled()
    {
        var doctor = Humanoid.Build("Doctor", Clothes(coat: true), new Vector3(1, 0, 1), new Vector3(0, -60, 0));
        var rig = Humanoid.RigOf(doctor);
        var hold = Rigs.Target("Film_Hold", doctor.Transform, new Vector3(0.15f, 1.35f, 0.35f));
        var film = Rigs.Target("Film", doctor.Transform, new Vector3(-0.6f, 1.8f, 0.8f));
        var ik = Rigs.HandsAndHead(doctor, rightHand: hold, look: film);
        host.Step(5);
        Assert.False(ik.Enabled);
        // With the rig off, the animation leaves the hand more than 20 cm from the target, which
        // shows that the closeness measured next is the rig's doing.
        Assert.True(Vector3.Distance(hold.Position, rig[HumanBone.RightHand].Position) > 0.2f);

        ik.Enabled = true;
        host.Step(2);
        Assert.True(Vector3.Distance(hold.Position, rig[HumanBone.RightHand].Position) < 0.01f);
        var head = rig[HumanBone.Head];
        var toFilm = Vector3.Normalize(film.Position - head.Position);
        // For unit vectors a dot product above 0.99 means that the head points within about 8
        // degrees of the film.
        Assert.True(Vector3.Dot(head.Forward, toFilm) > 0.99f);

        ik.Enabled = false;
        host.Step(2);
        // The hand must leave the target again, so a disabled rig may not keep its last pose.
        Assert.True(Vector3.Distance(hold.Position, rig[HumanBone.RightHand].Position) > 0.2f);
    }

    [Fact]
    public void A_highlighted_prop_pulses_only_while_its_step_wants_it_noticed()
    {
        var m = new RoomMaterials();
        var pillow = Kit.Place("Pillow", Primitives.Get(PrimitiveKind.Cube), m.Painted, new Vector3(0, 0.8f, 0));
        var renderer = pillow.GetComponent<MeshRenderer>()!;
        var outline = Rigs.Highlight(pillow);
        host.RunFor(1f);
        Assert.Equal([m.Painted], renderer.SharedMaterials);

        outline.Enabled = true;
        host.RunFor(1f);
        // The glow is a second material after the prop's own, so index 1 exists only while the
        // outline is on.
        var glow = renderer.SharedMaterials[1];
        Assert.Equal(ShaderKind.AdditiveGlow, glow.Shader);
        var seen = new HashSet<float>();
        // Alpha is rounded to hundredths so that tiny float differences do not pass for a pulse; a
        // steady glow would leave one value in the set.
        for (int i = 0; i < 30; i++) { host.Step(); seen.Add(MathF.Round(glow.GetColor(Material.ColorProperty).A, 2)); }
        Assert.True(seen.Count >= 5, "the glow does not pulse");

        outline.Enabled = false;
        // No step comes between, so disabling has to remove the glow at once and not on the next
        // frame.
        Assert.Equal([m.Painted], renderer.SharedMaterials);
    }
}

/// <summary>
/// Guards the frame loop against garbage by running animators, hand and gaze rigs, a highlight and
/// an outline animation together and requiring that stepping them allocates nothing on the calling
/// thread.
/// </summary>
public sealed class RigAllocationTests
{
    [Fact]
    public void Animated_people_with_rigs_and_outlines_allocate_nothing_per_frame()
    {
        StaticVariables.ResetProcessState();
        using var host = new HeadlessHost();
        var m = new RoomMaterials();
        var outfit = new Outfit(m.Coat, m.Trousers, m.Skin, m.Hair, m.Shoes, Coat: true);
        var doctor = Humanoid.Build("Doctor", outfit, Vector3.Zero, Vector3.Zero);
        var film = Rigs.Target("Film", doctor.Transform, new Vector3(0.1f, 1.4f, 0.4f));
        Rigs.HandsAndHead(doctor, rightHand: film, look: film, enabled: true);
        var mother = Humanoid.Build("Mother", outfit, new Vector3(2, 0, 0), Vector3.Zero);
        var near = Rigs.NearGaze(mother, film, nearValue: 5, enabled: true);
        near.InUpdate = true;
        Humanoid.AnimatorOf(mother)!.Play(nameof(PartnerAnimation.TeethCheckUp));
        Humanoid.AnimatorOf(doctor)!.Play(nameof(PartnerAnimation.Communicating));
        var bed = Kit.Place("Bed", Primitives.Get(PrimitiveKind.Cube), m.Painted, new Vector3(0, 0.5f, 2));
        Rigs.Highlight(bed, on: true);
        var fade = bed.AddComponent<OutlineAnimation>();
        fade.GlowMaterial = new Material("Screen Glow", ShaderKind.AdditiveGlow);
        // Warm-up: allocations made once on first use happen here, before counting starts.
        host.RunFor(2f);

        // Three windows: an allocation every frame shows in all of them, while a one-off callback from another
        // thread's late answer (a busy test machine) lands in one at most.
        long fewest = long.MaxValue;
        for (int window = 0; window < 3; window++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            host.Step(80);
            // The smallest window decides. 24 bytes a frame would give 80 × 24 = 1920 in each
            // window and be reported as 24, while 500 bytes in a single window leave the minimum
            // at 0.
            fewest = Math.Min(fewest, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        Assert.True(fewest == 0, $"{fewest / 80.0:0.#} bytes a frame");
    }
}

/// <summary>The reception nurse in the first level, as a returning player meets her.</summary>
public sealed class ReceptionNurseTests
{
    [Fact]
    public void The_reception_nurse_breathes_while_waiting_and_gestures_while_she_talks()
    {
        using var host = LevelHost.Start(0, 0, new MemorySettings().Returning(0, 1));

        var nurse = host.Find(ReceptionTutorial.Nurse)!;
        var animator = Humanoid.AnimatorOf(nurse)!;
        var hand = HumanoidTests.Part(nurse, "Hand_R").Transform;
        // Advances the game by the given time and returns the hand's farthest distance from where
        // it began, not the length of its path: a hand swaying 1 cm to and fro gives about 0.01
        // however long it runs.
        float Travel(float seconds)
        {
            var at = hand.Position;
            float most = 0;
            host.RunUntil(() => { most = MathF.Max(most, Vector3.Distance(at, hand.Position)); return false; }, seconds);
            return most;
        }
        Assert.Equal("Idle", animator.CurrentStateName);
        float idle = Travel(2f);
        // The lower limit rules out a frozen nurse and the upper one a gesture. Talking must later
        // exceed 0.08 m, so the two cannot be confused.
        Assert.InRange(idle, 0.003f, 0.06f);

        var bot = host.CreateBot();
        bot.Run(Walkthrough.Named("up to the desk", Goal.WalkTo("ReceptionDesk.Front", 0.4f)));
        // The talk starts from the player's approach, so the bot has to arrive before the dialogue
        // flag is awaited.
        Assert.Equal(BotStatus.Succeeded, host.RunBot(bot, 30f));
        Assert.True(host.RunUntil(() => StaticVariables.IsInDialogMode, 5f), "the talk did not start");
        // Leaves the animator time to enter the talking state after the flag rises.
        host.RunFor(0.5f);
        Assert.Equal(nameof(PartnerAnimation.Communicating), animator.CurrentStateName);
        Assert.True(Travel(3f) > 0.08f, "the nurse's hand hardly moves while she talks");
        Assert.Empty(host.Errors);
    }
}
