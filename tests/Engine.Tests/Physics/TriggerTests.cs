/*
 * Checks when trigger volumes report entry and exit. Setup places a player body and a volume
 * spanning z = 4 to 6, each with a Recorder that logs its callbacks as text in order. Tests move
 * the body or switch the volume, step the Runtime by 0.02 s frames and compare the complete logs,
 * so a repeated or missing call fails as well as a wrong one.
 */
using System.Numerics;
using WardRounds.Engine.Physics;
using static WardRounds.Engine.Tests.Physics.Scenery;

namespace WardRounds.Engine.Tests.Physics;

public class TriggerTests
{
    /// <summary>
    /// Logs the name of the other side's collider, so the player's log speaks of the volume and the
    /// volume's log of the player.
    /// </summary>
    sealed class Recorder : Behaviour, ITriggerHandler
    {
        public readonly List<string> Calls = new();
        public void OnTriggerEnter(Collider other) => Calls.Add("enter " + other.Name);
        public void OnTriggerExit(Collider other) => Calls.Add("exit " + other.Name);
    }

    static (Runtime rt, Recorder body, Recorder volume) Setup(string bodyKind, Vector3 bodyAt)
    {
        var rt = new Runtime();
        var player = new GameObject("player");
        player.Transform.Position = bodyAt;
        // There is no floor in this scene, so gravity is turned off to keep the motor inside the
        // volume.
        if (bodyKind == "motor") player.AddComponent<CharacterMotor>().UseGravity = false;
        else player.AddComponent<PhysicsBody>();
        player.AddComponent<CapsuleCollider>().Radius = 0.3f;
        var volume = Box("volume", new(0, 0, 5), new(2, 2, 2), trigger: true);
        return (rt, player.AddComponent<Recorder>(), volume.GameObject.AddComponent<Recorder>());
    }

    [Theory]
    [InlineData("body")]
    [InlineData("motor")]
    public void Entry_fires_once_on_both_sides_while_inside_and_again_after_leaving_and_coming_back(string bodyKind)
    {
        var (rt, body, volume) = Setup(bodyKind, new(0, 0, 5));
        // Five frames inside must give a single entry: staying put is not reported again.
        Frames(rt, 5, 0.02f);
        Assert.Equal(["enter volume"], body.Calls);
        Assert.Equal(["enter player"], volume.Calls);

        // Four metres beyond the volume's far face, so the exit is due on the following frames.
        body.Transform.Position = new(0, 0, 10);
        Frames(rt, 3, 0.02f);
        body.Transform.Position = new(0, 0, 5);
        Frames(rt, 3, 0.02f);
        Assert.Equal(["enter volume", "exit volume", "enter volume"], body.Calls);
        Assert.Equal(["enter player", "exit player", "enter player"], volume.Calls);
    }

    [Fact]
    public void A_volume_activated_around_a_standing_body_fires_on_the_next_physics_step()
    {
        var (rt, body, volume) = Setup("body", new(0, 0, 5));
        volume.GameObject.SetActive(false);
        Frames(rt, 3, 0.02f);
        Assert.Empty(body.Calls);

        volume.GameObject.SetActive(true);
        // Activation alone must not call back; the entry arrives during the next frame, even
        // though the body has not moved.
        Assert.Empty(body.Calls);
        rt.Frame(0.02f);
        Assert.Equal(["enter volume"], body.Calls);
    }

    /// <summary>
    /// Disabling the collider leaves the volume's object active, so its Recorder still hears the
    /// exit. Deactivating the object silences that Recorder, and only the player is told.
    /// </summary>
    [Theory]
    [InlineData("collider disabled", new[] { "enter player", "exit player" })]
    [InlineData("object deactivated", new[] { "enter player" })]
    public void A_volume_switched_off_around_the_body_exits_to_the_sides_still_active_and_never_fires_while_off(string how, string[] volumeHears)
    {
        var (rt, body, volume) = Setup("body", new(0, 0, 5));
        var trigger = volume.GetComponent<BoxCollider>()!;
        // The body must be registered as inside first, otherwise switching off would have no exit
        // to report.
        rt.Frame(0.02f);
        if (how == "collider disabled") trigger.Enabled = false;
        else trigger.GameObject.SetActive(false);

        Frames(rt, 3, 0.02f);
        // Leaving and returning while the volume is off must add nothing to either log.
        body.Transform.Position = new(0, 0, 10);
        Frames(rt, 2, 0.02f);
        body.Transform.Position = new(0, 0, 5);
        Frames(rt, 2, 0.02f);

        Assert.Equal(["enter volume", "exit volume"], body.Calls);
        Assert.Equal(volumeHears, volume.Calls);
    }

    [Fact]
    public void A_body_with_two_colliders_enters_once()
    {
        var (rt, body, volume) = Setup("body", new(0, 0, 5));
        // Both colliders overlap the volume, yet the logs must show one entry, so overlaps are
        // counted per body and not per collider.
        body.GameObject.AddComponent<BoxCollider>().Size = new(0.6f, 1.8f, 0.6f);
        Frames(rt, 3, 0.02f);
        Assert.Equal(["enter volume"], body.Calls);
        Assert.Equal(["enter player"], volume.Calls);
    }

    [Fact]
    public void Objects_without_a_body_do_not_enter_volumes()
    {
        var rt = new Runtime();
        // The crate lies wholly inside the volume but carries neither a CharacterMotor nor a
        // PhysicsBody, and overlap alone must not produce an entry.
        var crate = Box("crate", new(0, 0, 5), Vector3.One);
        var recorder = crate.GameObject.AddComponent<Recorder>();
        Box("volume", new(0, 0, 5), new(2, 2, 2), trigger: true);
        Frames(rt, 3, 0.02f);
        Assert.Empty(recorder.Calls);
    }
}
