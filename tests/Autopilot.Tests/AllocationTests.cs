using System.Numerics;
using WardRounds.Content.Gameplay;
using WardRounds.Content.Levels;
using WardRounds.Engine;
using WardRounds.Engine.Hosting;
using WardRounds.Engine.Physics;
using WardRounds.Engine.UI;
using WardRounds.Game;

namespace WardRounds.Autopilot.Tests;

public class AllocationTests : IDisposable
{
    // A level leaves the game's process-wide state as it ended, its completion under way; the fixtures here expect
    // none of it (the headless autoplay waits for a pending completion).
    public void Dispose()
    {
        StaticVariables.ResetProcessState();
        GameManager.Instance = null;
    }

    public static TheoryData<int, int> Levels()
    {
        var levels = new TheoryData<int, int>();
        for (int c = 0; c < LevelCatalog.Cases.Count; c++)
            for (int l = 0; l < LevelCatalog.Cases[c].Count; l++) levels.Add(c, l);
        return levels;
    }

    /// <summary>
    /// The level as the autopilot plays it, from its start to the start of its completion (which stores progress and
    /// builds the reward screen once). Measured are its steady frames past the first three seconds
    /// (<see cref="SteadyFrames"/>): what a level uses first mid-level (a person's animator, a panel, a material it
    /// fades, a pause's wait) is prepared while it loads, so none of them allocates; and they are most of the level's frames.
    /// </summary>
    [Theory]
    [MemberData(nameof(Levels))]
    public void A_level_played_by_its_walkthrough_allocates_nothing_in_steady_frames(int caseId, int levelId)
    {
        using var host = LevelCatalog.StartHeadless(caseId, levelId);
        var bot = host.CreateBot();
        bot.Run(LevelCatalog.Walkthrough(caseId, levelId));

        const int WarmUp = 3 * 60;
        var steadyFrames = new SteadyFrames(bot, host.Runtime);
        long allocated = 0;
        int played = 0, measured = 0;
        var allocating = new List<string>();
        for (int frame = 0; frame < 150 * 60 && !bot.IsFinished && GameManager.Instance is not { IsLevelCompleting: true }; frame++)
        {
            var goal = bot.Current;
            steadyFrames.Begin();
            long before = GC.GetAllocatedBytesForCurrentThread();
            bot.Update();
            host.Step();
            long spent = GC.GetAllocatedBytesForCurrentThread() - before;
            bool steady = steadyFrames.End();
            if (frame < WarmUp || steadyFrames.Collected) continue;
            played++;
            if (!steady) continue;
            allocated += spent;
            measured++;
            if (spent != 0 && allocating.Count < 10) allocating.Add($"frame {frame}: {spent} B while '{goal!.Description}'");
        }

        Assert.True(measured >= 60 && measured * 5 >= played * 4, $"only {measured} of {played} frames were steady");
        Assert.True(allocated == 0, $"{allocated} B in {measured} steady frames:\n" + string.Join("\n", allocating));
    }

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
                // Replaces the bot made above, because the turn settings go in through the
                // constructor.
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
            // Log count and goal are read before Update so that a frame which logs or changes goal
            // can be told apart afterwards and left out.
            int logged = bot.Log.Count;
            var goal = bot.Current;
            long before = GC.GetAllocatedBytesForCurrentThread();
            bot.Update();
            long spent = GC.GetAllocatedBytesForCurrentThread() - before;
            // Steady state: past warm-up, the same goal running, nothing worth a log line happened.
            if (frame >= 10 && goal != null && bot.Current == goal && bot.Log.Count == logged) { allocated += spent; measured++; }
            f.Host.Step();
        }

        // Without this minimum, a goal that ended early would pass with a sum of zero over hardly
        // any frames.
        Assert.True(measured >= 30, $"only {measured} steady frames");
        Assert.Equal(0, allocated);
    }

    /// <summary>A goal's start and end are logged as the goal and a time; their words are made only when read.</summary>
    [Fact]
    public void A_bot_going_from_goal_to_goal_allocates_nothing_and_still_logs_each_step()
    {
        using var f = new Fixture();
        f.AddPlayer(firstPerson: true, Vector3.Zero);
        var bot = f.Bot();
        var waits = Enumerable.Range(0, 12).Select(_ => Goal.WaitSeconds(0.05f)).ToArray();
        bot.Run(Walkthrough.Steps(Goal.WaitSeconds(0.05f)));
        while (!bot.IsFinished) { bot.Update(); f.Host.Step(); }
        bot.Run(Walkthrough.Steps(waits));
        int logged = bot.Log.Count;

        long allocated = 0;
        for (int frame = 0; frame < 600 && !bot.IsFinished; frame++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            bot.Update();
            allocated += GC.GetAllocatedBytesForCurrentThread() - before;
            f.Host.Step();
        }

        Assert.Equal(BotStatus.Succeeded, bot.Status);
        Assert.Equal(0, allocated);
        var lines = bot.Log.Skip(logged).Select(e => e.Message).ToList();
        Assert.Equal(2 * waits.Length + 1, lines.Count);
        Assert.Equal("wait 0.05 s: started", lines[0]);
        Assert.Matches(@"^wait 0\.05 s: done in 0\.\d\d s$", lines[1]);
        Assert.Equal("all goals done", lines[^1]);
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
