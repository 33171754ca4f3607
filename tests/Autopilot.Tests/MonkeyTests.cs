/*
 * Runs a seeded monkey, which taps buttons and walks the player at random, against small headless
 * screens and checks what it reports. Each test lays out a fixture screen, lets Play drive it for
 * a set number of seconds, then reads the counters, findings or input tail from the monkey it gets
 * back. Soft locks are checked for presence and timing, errors and exceptions for their kind and
 * cause, and the input tail for repeatability under one seed.
 */
using System.Numerics;
using WardRounds.Engine;
using WardRounds.Engine.UI;

namespace WardRounds.Autopilot.Tests;

public class MonkeyTests
{
    public enum Screen
    {
        /// <summary>One button that greys itself out when pressed: the game's dead end.</summary>
        DeadEnd,
        /// <summary>A button that stays pressable.</summary>
        Pressable,
        /// <summary>No button, but a player the monkey walks about.</summary>
        Walkable,
    }

    /// <summary>Steps the monkey on a fixture screen for this many seconds, returning it for its findings.</summary>
    static Monkey Play(Fixture f, int seed, float seconds, Action? onPress = null)
    {
        var monkey = new Monkey(f.Host.Runtime, new HeadlessInputSink(f.Host), seed);
        // Sixty frames make one second, so 100 seconds is 6000 frames. The monkey acts before the
        // host steps, so that step already sees its input.
        for (int frame = 0; frame < seconds * 60; frame++)
        {
            monkey.Update();
            f.Host.Step();
        }
        // Callers read the findings after this, so the monkey's results must outlive its disposal.
        monkey.Dispose();
        return monkey;
    }

    [Theory]
    [InlineData(Screen.DeadEnd, 1)]
    [InlineData(Screen.Pressable, 0)]
    [InlineData(Screen.Walkable, 0)]
    public void A_screen_with_nothing_to_press_and_nothing_moving_for_thirty_seconds_is_one_soft_lock(Screen screen, int softLocks)
    {
        using var f = new Fixture();
        var canvas = UiBuilder.Canvas("HUD");
        UIButton? button = null;
        // Stays NaN until the dead-end button is pressed; a lock reported without a press then
        // fails the range check below.
        double pressedAt = double.NaN;
        if (screen != Screen.Walkable)
            button = Fixture.Button(canvas.Transform, "Continue", new Vector2(0.5f, 0.5f), new Vector2(300, 120), () =>
            {
                if (screen != Screen.DeadEnd) return;
                // The callback captures the variable, not its value: it is null while the button
                // is built and set by the time a tap can arrive.
                button!.Interactable = false;
                pressedAt = f.Host.Runtime.Clock.UnscaledTime;
            }, null);
        else
            f.AddPlayer(firstPerson: true, Vector3.Zero);

        var monkey = Play(f, seed: 3, seconds: 100);

        Assert.Equal(softLocks, monkey.SoftLocks.Count);
        if (softLocks == 0) return;
        var found = monkey.SoftLocks[0];
        Assert.Equal(3, found.Seed);
        // Found the watch's limit after the tap that left nothing to press, with the full tail of inputs.
        Assert.InRange(found.Time - pressedAt, SoftLockWatch.DefaultLimit - 0.05, SoftLockWatch.DefaultLimit + 0.05);
        Assert.Equal(Monkey.RememberedInputs, found.LastInputs.Count);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void An_error_or_exception_a_press_causes_is_found_with_the_seed_and_the_tap(bool throws)
    {
        using var f = new Fixture();
        var canvas = UiBuilder.Canvas("HUD");
        Fixture.Button(canvas.Transform, "Broken", new Vector2(0.5f, 0.5f), new Vector2(300, 120), () =>
        {
            if (throws) throw new InvalidOperationException("broken button");
            Log.Error("the broken button logged this");
        }, null);

        var monkey = Play(f, seed: 11, seconds: 10);

        // Each line counts as one kind only.
        Assert.True(throws ? monkey.Exceptions > 0 && monkey.Errors == 0 : monkey.Errors > 0 && monkey.Exceptions == 0,
            $"{monkey.Exceptions} exceptions, {monkey.Errors} errors");
        var first = monkey.Findings[0];
        Assert.Equal(throws ? MonkeyFindingKind.Exception : MonkeyFindingKind.Error, first.Kind);
        Assert.Equal(11, first.Seed);
        Assert.Contains(throws ? "broken button" : "logged this", first.What);
        // The input tail kept with a finding ends at the tap that caused it, not at the end of the
        // run.
        Assert.Contains("tap 'Broken'", first.LastInputs[^1]);
        Assert.Contains("seed 11", first.ToString());
    }

    [Fact]
    public void The_same_seed_plays_the_same_inputs_and_another_seed_does_not()
    {
        // Each call builds and disposes its own fixture, so both runs of a seed start from the
        // same scene. LastInputs holds only the tail, hence the check that more inputs were made
        // than are remembered.
        IReadOnlyList<string> Inputs(int seed)
        {
            using var f = new Fixture();
            var canvas = UiBuilder.Canvas("HUD");
            Fixture.Button(canvas.Transform, "Left", new Vector2(0.3f, 0.5f), new Vector2(200, 100), () => { }, null);
            Fixture.Button(canvas.Transform, "Right", new Vector2(0.7f, 0.5f), new Vector2(200, 100), () => { }, null);
            f.AddPlayer(firstPerson: false, Vector3.Zero);
            var monkey = Play(f, seed, seconds: 30);
            Assert.True(monkey.Inputs > Monkey.RememberedInputs, $"{monkey.Inputs} inputs in 30 s");
            return monkey.LastInputs();
        }

        var first = Inputs(42);
        Assert.Equal(first, Inputs(42));
        Assert.NotEqual(first, Inputs(43));
        Assert.Contains(first, i => i.Contains("tap '"));
        Assert.Contains(first, i => i.Contains("walk "));
    }
}
