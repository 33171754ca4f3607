/*
 * Checks how the player, dialog partner and companion handlers turn enum values into animator
 * states, and how an event relay switches objects one by one. AnimRig builds an animator with a
 * state named after each enum member, so a test can compare CurrentStateName with the member's
 * name. Handlers are configured before the host is stepped, because their initial state is applied
 * during start-up. Direct jumps can be read straight after the call, while triggers, delays and
 * joystick input need further steps.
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
        // Resets the static ids and input before the host exists. Tests that set such values must
        // therefore do so after creating the rig.
        StaticVariables.ResetProcessState();
        Host = new HeadlessHost();
        var clip = new AnimationClip("Pose", 1f, loop: true);
        var c = new AnimatorController().Float(Companion_Anim_Handler.Input_Parameter).Trigger(Player_Animation_Handler.Locomotion_Trigger);
        c.State("Start", clip);
        // The enums share names such as Idle, so duplicates are removed before the states are
        // added. "Start" is added separately as the default, and tests read it as the sign that
        // nothing changed the state.
        foreach (var n in Enum.GetNames<Player_Animations_Enum>().Concat(Enum.GetNames<Partner_Animations>()).Concat(Enum.GetNames<Companion_Animations>()).Distinct())
            c.State(n, clip);
        // The trigger can reach Locomotion from any state with no blend time, so one evaluation is
        // enough to arrive there.
        c.AnyState("Locomotion", 0f, Condition.Trigger(Player_Animation_Handler.Locomotion_Trigger));
        c.Default(defaultState);
        Body = new GameObject("Body");
        Animator = Body.AddComponent<Animator>();
        Animator.Controller = c;
    }

    public Player_Animation_Handler Player(Action<Player_Animation_Handler>? setup = null)
    {
        var go = new GameObject("PlayerAnims");
        // Kept inactive until the fields are set, so the handler cannot start with a half-filled
        // configuration. Setup runs after the defaults and may override them, even setting the
        // animator to null. The default of Same leaves the animator in its authored state.
        go.SetActive(false);
        var h = go.AddComponent<Player_Animation_Handler>();
        h.Player_Animator = Animator;
        h.is_Init_Depends_On_level = true;
        h.Animation_State = Player_Animations_Enum.Same;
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
        p.Update_Anim_State(Player_Animations_Enum.Locomotion);
        Assert.Equal("Start", rig.Animator.CurrentStateName); // the trigger acts at the next evaluation
        rig.Host.Step();
        Assert.Equal("Locomotion", rig.Animator.CurrentStateName);

        // No step follows these calls: the int overload changes the state at once, and for
        // Locomotion it bypasses the trigger used by the enum overload.
        p.Update_Anim_State((int)Player_Animations_Enum.Idle);
        Assert.Equal("Idle", rig.Animator.CurrentStateName);
        p.Update_Anim_State((int)Player_Animations_Enum.Locomotion);
        Assert.Equal("Locomotion", rig.Animator.CurrentStateName);
        Assert.Equal(Player_Animations_Enum.Locomotion, p.Animation_State);
    }

    [Fact]
    public void Same_leaves_the_state_in_both_immediate_overloads()
    {
        using var rig = new AnimRig();
        var p = rig.Player();
        p.Update_Anim_State(Player_Animations_Enum.Writing);
        p.Update_Anim_State(Player_Animations_Enum.Same);
        p.Update_Anim_State((int)Player_Animations_Enum.Same);
        // The step gives a wrongly set trigger the chance to act before the state is read.
        rig.Host.Step();
        Assert.Equal("Writing", rig.Animator.CurrentStateName);
        Assert.Equal(Player_Animations_Enum.Writing, p.Animation_State);
    }

    [Fact]
    public void Delayed_change_waits_the_time_set_once_and_even_jumps_to_Same()
    {
        using var rig = new AnimRig();
        var p = rig.Player();
        // The delay is 0.5 s, so the state is still old at 0.4 s and has changed by 0.6 s. The
        // delayed path does not treat Same as "leave alone" but jumps to the state of that name,
        // which exists in this rig.
        p.Set_Time(0.5f);
        p.Update_Anim_State_Delay((int)Player_Animations_Enum.Same);
        rig.Host.RunFor(0.4f);
        Assert.Equal("Start", rig.Animator.CurrentStateName);
        rig.Host.RunFor(0.2f);
        Assert.Equal("Same", rig.Animator.CurrentStateName);
        Assert.Equal(0f, p.t);

        // t was used up: the next delayed change happens at once.
        p.Update_Anim_State_Delay((int)Player_Animations_Enum.Locomotion);
        rig.Host.Step(2);
        Assert.Equal("Locomotion", rig.Animator.CurrentStateName);
    }

    [Theory]
    [InlineData(true, 0, 0, Player_Animations_Enum.Bed_Lay_Down, "Bed_Lay_Down")] // configured state
    [InlineData(false, 1, 2, Player_Animations_Enum.Same, "Sitting_Down")]        // table for (1, 2)
    [InlineData(false, 3, 0, Player_Animations_Enum.Same, "Start")]               // no table entry: as authored
    [InlineData(false, 1, 7, Player_Animations_Enum.Same, "Start")]               // no level entry: as authored
    public void Initial_state_comes_from_configuration_or_the_level_table(bool byConfig, int c, int l, Player_Animations_Enum configured, string expected)
    {
        using var rig = new AnimRig();
        // The ids are set after the rig, whose constructor resets them, and before the handler,
        // which reads them when it starts.
        StaticVariables.MainCase_ID = c;
        StaticVariables.Level_ID = l;
        // The case id picks the entry and the level id the position inside it, both counted from
        // 0: (1, 2) reads the third value of the second entry, Sitting_Down. Case 3 runs past the
        // two entries and level 7 past the three values, and both leave the state as it was.
        var table = new List<Ini_Level_Anim>
        {
            new() { Anim_Type = { Player_Animations_Enum.Idle } },
            new() { Anim_Type = { Player_Animations_Enum.Idle, Player_Animations_Enum.Idle, Player_Animations_Enum.Sitting_Down } },
        };
        // Go by the rows and not by the flag's name: true applies the configured Animation_State,
        // while false looks in the level table.
        var p = rig.Player(h => { h.is_Init_Depends_On_level = byConfig; h.Animation_State = configured; h.Level_Strat_Anim = table; });
        Assert.Equal(expected, rig.Animator.CurrentStateName);
        Assert.Equal(Enum.GetNames<Player_Animations_Enum>(), p.Anim_Bool_Id);
    }

    /// <summary>
    /// The rows are taken from the enum itself, so a newly added member is tested without editing
    /// this list.
    /// </summary>
    public static TheoryData<int> PartnerValues() => new(Enum.GetValues<Partner_Animations>().Select(v => (int)v));
    public static TheoryData<int> CompanionValues() => new(Enum.GetValues<Companion_Animations>().Select(v => (int)v));

    [Theory]
    [MemberData(nameof(PartnerValues))]
    public void Partner_jumps_to_the_state_named_by_the_value(int value)
    {
        using var rig = new AnimRig();
        var h = new GameObject("Nurse").AddComponent<Dialog_Partner_Anim_Handler>();
        h.Partner_Animator = rig.Animator;
        // No step has run yet, so the handler must be able to jump before its own start-up.
        h.Update_Anim_State(value);
        Assert.Equal(((Partner_Animations)value).ToString(), rig.Animator.CurrentStateName);
        // Returns to the default so that the enum overload has to make the jump itself and cannot
        // pass on the result of the int overload.
        rig.Animator.Play("Start");
        h.Update_Anim_State((Partner_Animations)value);
        Assert.Equal(((Partner_Animations)value).ToString(), rig.Animator.CurrentStateName);
    }

    [Theory]
    [MemberData(nameof(CompanionValues))]
    public void Companion_jumps_to_the_state_named_by_the_value(int value)
    {
        using var rig = new AnimRig();
        var h = new GameObject("Companion").AddComponent<Companion_Anim_Handler>();
        h.Companion_Animator = rig.Animator;
        h.Update_Anim_State(value);
        Assert.Equal(((Companion_Animations)value).ToString(), rig.Animator.CurrentStateName);
    }

    [Fact]
    public void Partner_and_companion_apply_their_configured_state_at_start()
    {
        using var rig = new AnimRig();
        var partner = new GameObject("Patient").AddComponent<Dialog_Partner_Anim_Handler>();
        partner.Partner_Animator = rig.Animator;
        // Set after the component is added but before the first step, which is when the handler
        // applies it.
        partner.Animation_State = Partner_Animations.LayingBed;
        rig.Host.Step();
        Assert.Equal("LayingBed", rig.Animator.CurrentStateName);

        // Shares the animator with the partner, which has already started and must not force its
        // own state back during the next step.
        var companion = new GameObject("Nurse").AddComponent<Companion_Anim_Handler>();
        companion.Companion_Animator = rig.Animator;
        companion.Animation_State = Companion_Animations.Hold_WheelChair;
        rig.Host.Step();
        Assert.Equal("Hold_WheelChair", rig.Animator.CurrentStateName);
    }

    [Theory]
    [InlineData(Companion_Animations.Idle, 0.6f, 0.8f, 1f)]
    [InlineData(Companion_Animations.Idle, 0f, 0f, 0f)]
    [InlineData(Companion_Animations.Walking, 0.6f, 0.8f, 0f)]
    [InlineData(Companion_Animations.Hold_WheelChair, 1f, 0f, 0f)]
    public void Companion_input_follows_the_joystick_only_at_rest(Companion_Animations state, float x, float y, float expected)
    {
        using var rig = new AnimRig();
        var h = new GameObject("Companion").AddComponent<Companion_Anim_Handler>();
        h.Companion_Animator = rig.Animator;
        h.Animation_State = state;
        // The first step lets the configured state take hold; the joystick value set afterwards is
        // picked up by the second.
        rig.Host.Step();
        StaticVariables.Joy_Stick_Input = new Vector2(x, y);
        rig.Host.Step();
        // At rest the parameter is the length of the stick vector: (0.6, 0.8) gives the square
        // root of 0.36 + 0.64, which is 1. While walking or holding the chair it stays 0 however
        // far the stick is pushed.
        Assert.Equal(expected, rig.Animator.GetFloat(Companion_Anim_Handler.Input_Parameter), 4);
    }

    [Theory]
    [InlineData(0, -1)]
    [InlineData(0, 25)]
    [InlineData(1, 15)]
    [InlineData(2, 5)]
    [InlineData(2, int.MaxValue)]
    public void A_value_outside_the_list_changes_only_the_stored_state(int kind, int value)
    {
        using var rig = new AnimRig();
        // The shared interface lets one call cover the three handlers. The player gets its
        // animator inside the helper, the other two just below.
        IDialog_Anim_Target target = kind switch
        {
            0 => rig.Player(),
            1 => new GameObject("P").AddComponent<Dialog_Partner_Anim_Handler>(),
            _ => new GameObject("C").AddComponent<Companion_Anim_Handler>(),
        };
        if (target is Dialog_Partner_Anim_Handler d) d.Partner_Animator = rig.Animator;
        if (target is Companion_Anim_Handler c) c.Companion_Animator = rig.Animator;
        target.Update_Anim_State(value);
        rig.Host.Step();
        Assert.Equal("Start", rig.Animator.CurrentStateName);
        // Each handler keeps its state in its own enum type, so it has to be read through the
        // concrete class.
        int stored = target switch
        {
            Player_Animation_Handler p => (int)p.Animation_State,
            Dialog_Partner_Anim_Handler p => (int)p.Animation_State,
            Companion_Anim_Handler p => (int)p.Animation_State,
            _ => throw new InvalidOperationException(),
        };
        // A C# enum variable can hold a number that no member has, so the raw value survives the
        // cast and can be compared here even though no state matches it.
        Assert.Equal(value, stored);
        Assert.Empty(rig.Host.Errors);
    }

    [Fact]
    public void Controllers_without_an_animator_store_the_state_without_failing()
    {
        using var rig = new AnimRig();
        // The setup callback runs after the helper has assigned the animator, so this really
        // removes it.
        var p = rig.Player(h => h.Player_Animator = null);
        p.Update_Anim_State(Player_Animations_Enum.Locomotion);
        p.Update_Anim_State(3);
        var c = new GameObject("C").AddComponent<Companion_Anim_Handler>();
        rig.Host.Step(2);
        // The last call passed 3, which is Bed_Lay_Down, so the value is stored although nothing
        // can play it. The companion was never given a state and remains at Idle.
        Assert.Equal(Player_Animations_Enum.Bed_Lay_Down, p.Animation_State);
        Assert.Equal(Companion_Animations.Idle, c.Animation_State);
        Assert.Empty(rig.Host.Errors);
    }

    [Fact]
    public void Event_relay_steps_through_its_lists_and_stops_at_their_end()
    {
        using var rig = new AnimRig();
        var relay = new GameObject("Tray").AddComponent<AnimmationEventHandler>();
        // The cups start hidden because filling shows them, while the pens start visible because
        // their event hides them.
        var cups = Enumerable.Range(0, 2).Select(i => { var g = new GameObject("Cup" + i); g.SetActive(false); return g; }).ToList();
        var pens = Enumerable.Range(0, 1).Select(i => new GameObject("Pen" + i)).ToList();
        relay.Tea_Filling = cups;
        relay.Stationary = pens;
        int salt = 0;
        relay.SaltPour_Event.Add(() => salt++);
        relay.SaltPour();
        // Three calls exceed both the two cups and the single pen. The counters must stop at 2 and
        // 1, the list lengths, and the surplus calls must not throw.
        for (int i = 0; i < 3; i++) { relay.FillUp_Cup(); relay.Stationary_FillUp(); }
        Assert.Equal(1, salt);
        Assert.All(cups, g => Assert.True(g.ActiveSelf));
        Assert.False(pens[0].ActiveSelf);
        Assert.Equal(2, relay.CupFillCounter);
        Assert.Equal(1, relay.StationaryFillUp);
    }
}
