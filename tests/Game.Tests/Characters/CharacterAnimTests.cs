/*
 * Checks how the player, partner and companion handlers turn a stored enum value into an animator
 * state, and how an event relay walks its object lists. AnimRig builds a controller whose state
 * names are the enum member names, so a test can compare CurrentStateName with a value's name.
 * Tests point a handler at the rig's animator, call an update, and step the host when the effect
 * needs a frame: direct jumps show at once, while triggers, delayed changes and start-up states do
 * not. Each test owns and disposes its own rig, whose constructor also resets the static state
 * that the handlers read.
 */
using System.Numerics;
using WardRounds.Engine;
using WardRounds.Engine.Animation;
using WardRounds.Engine.Hosting;

namespace WardRounds.Game.Tests.Characters;

/// <summary>A headless scene with one animated character whose controller has a state per enum member name.</summary>
sealed class AnimRig : IDisposable
{
    public readonly HeadlessHost Host;
    public readonly Animator Animator;
    public readonly GameObject Body;

    public AnimRig(string defaultState = "Start")
    {
        StaticVariables.ResetProcessState();
        Host = new HeadlessHost();
        var clip = new AnimationClip("Pose", 1f, loop: true);
        // Parameter names come from the handlers' own constants, so the rig follows if they are
        // renamed.
        var c = new AnimatorController().Float(CompanionAnimationHandler.InputParameter).Trigger(PlayerAnimationHandler.LocomotionTrigger);
        c.State("Start", clip);
        // The enums share names such as Idle, so Distinct keeps a state from being added twice.
        // Taking the names from the enums gives a new member its state without a change here.
        foreach (var n in Enum.GetNames<PlayerAnimation>().Concat(Enum.GetNames<PartnerAnimation>()).Concat(Enum.GetNames<CompanionAnimation>()).Distinct())
            c.State(n, clip);
        // Gives the trigger a way into Locomotion whatever state is playing; the enum overload
        // depends on it.
        c.AnyState("Locomotion", 0f, Condition.Trigger(PlayerAnimationHandler.LocomotionTrigger));
        c.Default(defaultState);
        Body = new GameObject("Body");
        Animator = Body.AddComponent<Animator>();
        Animator.Controller = c;
    }

    /// <summary>
    /// Returns a handler that has already started. Unless setup changes it, the animator is still
    /// in "Start", because a configured Same applies nothing.
    /// </summary>
    public PlayerAnimationHandler Player(Action<PlayerAnimationHandler>? setup = null)
    {
        var go = new GameObject("PlayerAnims");
        // Kept inactive while it is configured, so the handler's start-up sees the finished
        // settings and not the defaults.
        go.SetActive(false);
        var h = go.AddComponent<PlayerAnimationHandler>();
        h.PlayerAnimator = Animator;
        // True makes the handler apply its configured AnimationState; false makes it look in the
        // level table. The initial state test covers both.
        h.IsInitDependsOnLevel = true;
        h.AnimationState = PlayerAnimation.Same;
        // Comes after the defaults so that a test can replace them, even the animator with null.
        setup?.Invoke(h);
        go.SetActive(true);
        Host.Step();
        return h;
    }

    public void Dispose() => Host.Dispose();
}

public sealed class CharacterAnimTests
{
    [Fact]
    public void Locomotion_by_enum_fires_the_trigger_but_by_int_jumps()
    {
        using var rig = new AnimRig();
        var p = rig.Player();
        p.UpdateAnimState(PlayerAnimation.Locomotion);
        Assert.Equal("Start", rig.Animator.CurrentStateName); // the trigger acts at the next evaluation
        rig.Host.Step();
        Assert.Equal("Locomotion", rig.Animator.CurrentStateName);

        // No frame is stepped between the int calls and their checks, which is what tells a direct
        // jump from a trigger.
        p.UpdateAnimState((int)PlayerAnimation.Idle);
        Assert.Equal("Idle", rig.Animator.CurrentStateName);
        p.UpdateAnimState((int)PlayerAnimation.Locomotion);
        Assert.Equal("Locomotion", rig.Animator.CurrentStateName);
        Assert.Equal(PlayerAnimation.Locomotion, p.AnimationState);
    }

    /// <summary>
    /// Writing is set first so that a change would be visible: the rig does have a state called
    /// "Same", and a handler that jumped to it would fail here.
    /// </summary>
    [Fact]
    public void Same_leaves_the_state_in_both_immediate_overloads()
    {
        using var rig = new AnimRig();
        var p = rig.Player();
        p.UpdateAnimState(PlayerAnimation.Writing);
        p.UpdateAnimState(PlayerAnimation.Same);
        p.UpdateAnimState((int)PlayerAnimation.Same);
        rig.Host.Step();
        Assert.Equal("Writing", rig.Animator.CurrentStateName);
        Assert.Equal(PlayerAnimation.Writing, p.AnimationState);
    }

    [Fact]
    public void Delayed_change_waits_the_time_set_once_and_even_jumps_to_Same()
    {
        using var rig = new AnimRig();
        var p = rig.Player();
        p.SetTime(0.5f);
        p.UpdateAnimStateDelay((int)PlayerAnimation.Same);
        // Checks at 0.4 and 0.6 seconds bracket the 0.5 second wait.
        rig.Host.RunFor(0.4f);
        Assert.Equal("Start", rig.Animator.CurrentStateName);
        rig.Host.RunFor(0.2f);
        // Unlike the immediate overloads, the delayed one treats Same as an ordinary state name.
        Assert.Equal("Same", rig.Animator.CurrentStateName);
        Assert.Equal(0f, p.T);

        // t was used up: the next delayed change happens at once.
        p.UpdateAnimStateDelay((int)PlayerAnimation.Locomotion);
        rig.Host.Step(2);
        Assert.Equal("Locomotion", rig.Animator.CurrentStateName);
    }

    /// <summary>
    /// The table is indexed by case and then by level: case 1, level 2 gives the third animation of
    /// the second entry, SittingDown. Case 3 is past its two entries and level 7 past the three
    /// animations of case 1, and both leave the animator in "Start".
    /// </summary>
    [Theory]
    [InlineData(true, 0, 0, PlayerAnimation.BedLayDown, "BedLayDown")] // configured state
    [InlineData(false, 1, 2, PlayerAnimation.Same, "SittingDown")]        // table for (1, 2)
    [InlineData(false, 3, 0, PlayerAnimation.Same, "Start")]               // no table entry: as authored
    [InlineData(false, 1, 7, PlayerAnimation.Same, "Start")]               // no level entry: as authored
    public void Initial_state_comes_from_configuration_or_the_level_table(bool byConfig, int c, int l, PlayerAnimation configured, string expected)
    {
        using var rig = new AnimRig();
        // Must come after the rig, whose constructor resets the statics, and before Player, which
        // starts the handler that reads them.
        StaticVariables.MainCaseId = c;
        StaticVariables.LevelId = l;
        var table = new List<LevelStartAnimation>
        {
            new() { AnimType = { PlayerAnimation.Idle } },
            new() { AnimType = { PlayerAnimation.Idle, PlayerAnimation.Idle, PlayerAnimation.SittingDown } },
        };
        var p = rig.Player(h => { h.IsInitDependsOnLevel = byConfig; h.AnimationState = configured; h.LevelStartAnim = table; });
        Assert.Equal(expected, rig.Animator.CurrentStateName);
        // The handler's name list must match Enum.GetNames, which orders members by value.
        Assert.Equal(Enum.GetNames<PlayerAnimation>(), p.AnimBoolId);
    }

    /// <summary>
    /// One test case per defined value, so a new enum member is covered without editing the tests.
    /// </summary>
    public static TheoryData<int> PartnerValues() => new(Enum.GetValues<PartnerAnimation>().Select(v => (int)v));
    public static TheoryData<int> CompanionValues() => new(Enum.GetValues<CompanionAnimation>().Select(v => (int)v));

    [Theory]
    [MemberData(nameof(PartnerValues))]
    public void Partner_jumps_to_the_state_named_by_the_value(int value)
    {
        using var rig = new AnimRig();
        var h = new GameObject("Nurse").AddComponent<PartnerAnimationHandler>();
        h.PartnerAnimator = rig.Animator;
        h.UpdateAnimState(value);
        Assert.Equal(((PartnerAnimation)value).ToString(), rig.Animator.CurrentStateName);
        // Back to "Start", so the second check cannot pass on the state left by the int overload.
        rig.Animator.Play("Start");
        h.UpdateAnimState((PartnerAnimation)value);
        Assert.Equal(((PartnerAnimation)value).ToString(), rig.Animator.CurrentStateName);
    }

    [Theory]
    [MemberData(nameof(CompanionValues))]
    public void Companion_jumps_to_the_state_named_by_the_value(int value)
    {
        using var rig = new AnimRig();
        var h = new GameObject("Companion").AddComponent<CompanionAnimationHandler>();
        h.CompanionAnimator = rig.Animator;
        h.UpdateAnimState(value);
        Assert.Equal(((CompanionAnimation)value).ToString(), rig.Animator.CurrentStateName);
    }

    /// <summary>
    /// Neither handler gets an update call; stepping a frame after adding it is enough. Both drive
    /// the same animator, so the companion's state has to replace LayingBed.
    /// </summary>
    [Fact]
    public void Partner_and_companion_apply_their_configured_state_at_start()
    {
        using var rig = new AnimRig();
        var partner = new GameObject("Patient").AddComponent<PartnerAnimationHandler>();
        partner.PartnerAnimator = rig.Animator;
        partner.AnimationState = PartnerAnimation.LayingBed;
        rig.Host.Step();
        Assert.Equal("LayingBed", rig.Animator.CurrentStateName);

        var companion = new GameObject("Nurse").AddComponent<CompanionAnimationHandler>();
        companion.CompanionAnimator = rig.Animator;
        companion.AnimationState = CompanionAnimation.HoldWheelChair;
        rig.Host.Step();
        Assert.Equal("HoldWheelChair", rig.Animator.CurrentStateName);
    }

    /// <summary>
    /// The value is the length of the stick input: 0.6 and 0.8 give sqrt(0.36 + 0.64) = 1. Walking
    /// and HoldWheelChair expect 0 although the stick is pushed.
    /// </summary>
    [Theory]
    [InlineData(CompanionAnimation.Idle, 0.6f, 0.8f, 1f)]
    [InlineData(CompanionAnimation.Idle, 0f, 0f, 0f)]
    [InlineData(CompanionAnimation.Walking, 0.6f, 0.8f, 0f)]
    [InlineData(CompanionAnimation.HoldWheelChair, 1f, 0f, 0f)]
    public void Companion_input_follows_the_joystick_only_at_rest(CompanionAnimation state, float x, float y, float expected)
    {
        using var rig = new AnimRig();
        var h = new GameObject("Companion").AddComponent<CompanionAnimationHandler>();
        h.CompanionAnimator = rig.Animator;
        h.AnimationState = state;
        // The first frame lets the handler start in its configured state before any input arrives.
        rig.Host.Step();
        StaticVariables.JoyStickInput = new Vector2(x, y);
        rig.Host.Step();
        Assert.Equal(expected, rig.Animator.GetFloat(CompanionAnimationHandler.InputParameter), 4);
    }

    /// <summary>
    /// Kind 0 is the player, 1 the partner and 2 the companion. The values lie below or beyond each
    /// handler's names; a C# enum can still hold such a number, so it is stored while the animator
    /// stays put.
    /// </summary>
    [Theory]
    [InlineData(0, -1)]
    [InlineData(0, 25)]
    [InlineData(1, 15)]
    [InlineData(2, 5)]
    [InlineData(2, int.MaxValue)]
    public void A_value_outside_the_list_changes_only_the_stored_state(int kind, int value)
    {
        using var rig = new AnimRig();
        IDialogueAnimationTarget target = kind switch
        {
            0 => rig.Player(),
            1 => new GameObject("P").AddComponent<PartnerAnimationHandler>(),
            _ => new GameObject("C").AddComponent<CompanionAnimationHandler>(),
        };
        // The player already got its animator from the rig; the other two are connected here,
        // before their first frame.
        if (target is PartnerAnimationHandler d) d.PartnerAnimator = rig.Animator;
        if (target is CompanionAnimationHandler c) c.CompanionAnimator = rig.Animator;
        target.UpdateAnimState(value);
        rig.Host.Step();
        Assert.Equal("Start", rig.Animator.CurrentStateName);
        int stored = target switch
        {
            PlayerAnimationHandler p => (int)p.AnimationState,
            PartnerAnimationHandler p => (int)p.AnimationState,
            CompanionAnimationHandler p => (int)p.AnimationState,
            _ => throw new InvalidOperationException(),
        };
        Assert.Equal(value, stored);
        Assert.Empty(rig.Host.Errors);
    }

    [Fact]
    public void Controllers_without_an_animator_store_the_state_without_failing()
    {
        using var rig = new AnimRig();
        var p = rig.Player(h => h.PlayerAnimator = null);
        p.UpdateAnimState(PlayerAnimation.Locomotion);
        // The value 3 is BedLayDown, the state expected below; storing it must work although there
        // is nothing to play it on.
        p.UpdateAnimState(3);
        var c = new GameObject("C").AddComponent<CompanionAnimationHandler>();
        // Lets the companion start and update with no animator, so an exception in either would
        // show up in Errors.
        rig.Host.Step(2);
        Assert.Equal(PlayerAnimation.BedLayDown, p.AnimationState);
        Assert.Equal(CompanionAnimation.Idle, c.AnimationState);
        Assert.Empty(rig.Host.Errors);
    }

    /// <summary>
    /// Three rounds run past both lists, which hold two cups and one pen. The counters must stop at
    /// the list lengths, 2 and 1, and the extra calls must not throw.
    /// </summary>
    [Fact]
    public void Event_relay_steps_through_its_lists_and_stops_at_their_end()
    {
        using var rig = new AnimRig();
        var relay = new GameObject("Tray").AddComponent<AnimationEventHandler>();
        // Cups start hidden because filling shows them; the pens below start visible because
        // filling hides them.
        var cups = Enumerable.Range(0, 2).Select(i => { var g = new GameObject("Cup" + i); g.SetActive(false); return g; }).ToList();
        var pens = Enumerable.Range(0, 1).Select(i => new GameObject("Pen" + i)).ToList();
        relay.TeaFilling = cups;
        relay.Stationary = pens;
        int salt = 0;
        relay.SaltPourEvent.Add(() => salt++);
        relay.SaltPour();
        for (int i = 0; i < 3; i++) { relay.FillUpCup(); relay.FillUpStationary(); }
        Assert.Equal(1, salt);
        Assert.All(cups, g => Assert.True(g.ActiveSelf));
        Assert.False(pens[0].ActiveSelf);
        Assert.Equal(2, relay.CupFillCounter);
        Assert.Equal(1, relay.StationaryFillUp);
    }
}
