/*
 * Checks the animation controller that CharacterAnimations.Build makes for people: which states
 * exist, which clips they use, and how locomotion and the default state behave. The constructor
 * gives a fresh controller to one animator, which the tests query or play; the trigger test also
 * needs the host to advance time. The last test builds its own controller with other options.
 */
using WardRounds.Content.People;
using WardRounds.Engine;
using WardRounds.Engine.Animation;
using WardRounds.Engine.Hosting;
using WardRounds.Game;

namespace WardRounds.Content.Tests.People;

public sealed class CharacterAnimationsTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so the host exists when the first
    /// GameObject is made.
    /// </summary>
    readonly HeadlessHost host = new();
    readonly Animator animator;

    public CharacterAnimationsTests()
    {
        animator = new GameObject("Person").AddComponent<Animator>();
        animator.Controller = CharacterAnimations.Build(new HumanoidClips());
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Taken from the enums themselves, so a member added without a matching state fails its own
    /// row.
    /// </summary>
    public static TheoryData<string> AllStateNames() => new(
        Enum.GetNames<PlayerAnimation>().Concat(Enum.GetNames<PartnerAnimation>()).Concat(Enum.GetNames<CompanionAnimation>()));

    [Theory]
    [MemberData(nameof(AllStateNames))]
    public void Every_enum_member_is_a_playable_state(string name)
    {
        Assert.True(animator.HasState(name));
        animator.Play(name);
        Assert.Equal(name, animator.CurrentStateName);
    }

    [Theory]
    [InlineData("Communicating", "Talk")]
    [InlineData("BedLayDown", "LieDown")]
    [InlineData("WheelChairSittingIdle", "Sit")]
    [InlineData("WalkingForward", "Walk")]
    [InlineData("HoldWheelChair", "PushWheelChair")]
    [InlineData("TeethCheckUp", "OpenMouth")]
    // The poses levels hold people in are states of the shared controller, whatever the enums' spelling.
    [InlineData(WardRounds.Content.Levels.Poses.Lying, "LieDown")]
    [InlineData(WardRounds.Content.Levels.Poses.Standing, "Idle")]
    [InlineData(WardRounds.Content.Levels.Poses.Walking, "Walk")]
    public void States_use_the_nearest_clip(string state, string clip)
    {
        var controller = animator.Controller!;
        Assert.True(controller.TryGetState(state, out int i));
        // Assert.Single also demands that the state plays one clip and blends nothing.
        Assert.Equal(clip, Assert.Single(controller.States[i].Clips).Name);
    }

    [Fact]
    public void Locomotion_blends_idle_into_walk_and_the_trigger_returns_to_it()
    {
        var controller = animator.Controller!;
        Assert.True(controller.TryGetState(CharacterAnimations.Locomotion, out int i));
        Assert.Equal(["Idle", "Walk"], controller.States[i].Clips.Select(c => c.Name));

        // Starts in another state, since otherwise the return to locomotion could not be seen; the
        // half second below leaves time for the transition.
        animator.Play("Writing");
        animator.SetTrigger(CharacterAnimations.Locomotion);
        host.RunFor(0.5f);
        Assert.Equal(CharacterAnimations.Locomotion, animator.CurrentStateName);
    }

    [Fact]
    public void A_companion_controller_walks_from_idle_and_an_unknown_default_falls_back_to_idle()
    {
        var controller = CharacterAnimations.Build(new HumanoidClips(), defaultState: "NoSuchState", idleFollowsInput: true);
        // DefaultState is an index into States, so the name is looked up through it. The unknown
        // name is replaced by Idle and does not make Build throw.
        Assert.Equal("Idle", controller.States[controller.DefaultState].Name);
        Assert.Equal(2, controller.States[controller.DefaultState].Clips.Count);
    }
}
