/*
 * Checks that an aim goal turns the player's view onto a small box resting on a table, in both
 * camera modes, without moving the body. A callback during the run records the angle left to the
 * target and the look input, and the assertions afterwards judge the whole recorded motion as well
 * as where it ended.
 */
using System.Numerics;

namespace WardRounds.Autopilot.Tests;

public class AimAtTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Aims_down_at_a_target_on_a_table_until_the_camera_ray_hits_it(bool firstPerson)
    {
        using var f = new Fixture();
        Fixture.Box("Table", new Vector3(0.8f, 0.4f, 1.8f), new Vector3(1f, 0.8f, 0.6f), isStatic: true);
        var target = Fixture.Box("Stethoscope", new Vector3(0.95f, 0.9f, 1.8f), new Vector3(0.2f, 0.2f, 0.2f), isStatic: false).GameObject;
        var rig = f.AddPlayer(firstPerson, Vector3.Zero, yaw: -100f);
        f.Host.Step();
        Assert.NotSame(target, f.Sight());

        var bot = f.Bot();
        bot.Enqueue(Goal.AimAt(target));
        var offs = new List<float>();
        var view = PlayerView.Of(rig);
        var reversals = new Fixture.Reversals();
        var status = f.Host.RunBot(bot, 5f, () =>
        {
            offs.Add(view.AngleTo(new Vector3(0.95f, 0.9f, 1.8f)));
            reversals.Add(bot.LastInput.Look);
        });

        Assert.True(status == BotStatus.Succeeded, bot.FailureReason);
        Assert.Same(target, f.Sight());
        Assert.True(rig.Orbit.Pitch > 10f, $"pitch {rig.Orbit.Pitch}");
        Assert.True(Fixture.Flat(rig.Body.Transform.Position, Vector3.Zero) < 1e-3f, "aiming must not walk");
        // Converges without swinging past: the hand never turns back, and once close the error never grows again.
        Assert.Equal(0, reversals.Count);
        int close = offs.FindIndex(o => o < 10f);
        Assert.True(close >= 0);
        // Each sample is compared with the one before, not with the smallest so far, and may
        // exceed it by 0.25: 3.00 then 3.20 passes, 3.00 then 3.30 fails.
        for (int i = close + 1; i < offs.Count; i++) Assert.True(offs[i] <= offs[i - 1] + 0.25f, $"error grew at frame {i}: {offs[i - 1]:0.00} -> {offs[i]:0.00}");
    }
}
