using System.Numerics;
using WardRounds.Engine;
using WardRounds.Engine.UI;

namespace WardRounds.Autopilot.Tests;

public class AllocationTests
{
    [Theory]
    [InlineData("walk")]
    [InlineData("aim")]
    [InlineData("wait for a covered button")]
    public void A_bot_frame_allocates_nothing_in_steady_state(string activity)
    {
        using var f = new Fixture();
        f.AddPlayer(firstPerson: true, Vector3.Zero);
        var bot = f.Bot();
        switch (activity)
        {
            case "walk":
                Fixture.Wall("Wall", new Vector3(-4.5f, 0, 3), new Vector3(11, 2.5f, 0.2f));
                bot.Enqueue(Goal.WalkTo(new Vector3(-3, 0, 6)));
                break;
            case "aim":
                // Slow hands, so the aim lasts long enough to measure.
                f.Player.Orbit.XMouseSensitivity = f.Player.Orbit.YMouseSensitivity = 0.2f;
                bot = new Bot(f.Host.Runtime, new HeadlessInputSink(f.Host), new BotSettings { TurnRate = 2f, MaxTurnSpeed = 60f }, PlayerView.Of(f.Player));
                bot.Enqueue(Goal.AimAt(Fixture.Box("Target", new Vector3(-3, 0.5f, -2), new Vector3(0.3f, 0.3f, 0.3f), isStatic: false).GameObject));
                break;
            default:
                var canvas = UiBuilder.Canvas("HUD");
                Fixture.Button(canvas.Transform, "Use", new Vector2(0.5f, 0.5f), new Vector2(200, 100), () => { }, KeyHints.Interact);
                UiBuilder.Fill("Blocker", canvas.Transform).Image(Color.Black);
                bot.Enqueue(Goal.Press(KeyHints.Interact));
                break;
        }

        long allocated = 0;
        int measured = 0;
        for (int frame = 0; frame < 200 && !bot.IsFinished; frame++)
        {
            int logged = bot.Log.Count;
            var goal = bot.Current;
            long before = GC.GetAllocatedBytesForCurrentThread();
            bot.Update();
            long spent = GC.GetAllocatedBytesForCurrentThread() - before;
            // Steady state: past warm-up, the same goal running, nothing worth a log line happened.
            if (frame >= 10 && goal != null && bot.Current == goal && bot.Log.Count == logged) { allocated += spent; measured++; }
            f.Host.Step();
        }

        Assert.True(measured >= 30, $"only {measured} steady frames");
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void A_monkey_frame_that_chooses_no_new_input_allocates_nothing()
    {
        using var f = new Fixture();
        f.AddPlayer(firstPerson: false, Vector3.Zero);
        var canvas = UiBuilder.Canvas("HUD");
        Fixture.Button(canvas.Transform, "Use", new Vector2(0.5f, 0.5f), new Vector2(200, 100), () => { }, KeyHints.Interact);
        using var monkey = new Monkey(f.Host.Runtime, new HeadlessInputSink(f.Host), seed: 9);

        long allocated = 0;
        int measured = 0;
        for (int frame = 0; frame < 600; frame++)
        {
            int inputs = monkey.Inputs;
            long before = GC.GetAllocatedBytesForCurrentThread();
            monkey.Update();
            long spent = GC.GetAllocatedBytesForCurrentThread() - before;
            // Choosing an input writes its line for the findings; every other frame only carries it out.
            if (frame >= 10 && monkey.Inputs == inputs) { allocated += spent; measured++; }
            f.Host.Step();
        }

        Assert.True(measured >= 300, $"only {measured} steady frames");
        Assert.Equal(0, allocated);
    }
}
