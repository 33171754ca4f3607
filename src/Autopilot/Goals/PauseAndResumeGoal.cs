using WardRounds.Engine.UI;

namespace WardRounds.Autopilot;

/// <summary>
/// Opens the pause menu and leaves it again, as a player checking the menu does: presses the pause button (its Esc
/// key, or a tap), waits for the menu's resume button to be on offer, then presses that (Esc again, or a tap). Done
/// once the pause button is back on offer.
/// </summary>
public sealed class PauseAndResumeGoal : Goal
{
    public const string PauseButton = "pauseBtn", ResumeButton = "Resume_Button";

    readonly PressBy by;
    readonly float? budget;
    Goal? step;
    int stage;

    internal PauseAndResumeGoal(PressBy by, float? budgetSeconds)
    {
        this.by = by;
        budget = budgetSeconds;
    }

    public override string Description => $"pause and resume ({(by == PressBy.Key ? "Esc" : "tap")})";

    protected override void OnStart(BotContext context)
    {
        stage = 0;
        step = Next(context);
    }

    Goal Next(BotContext context)
    {
        // Keys press the topmost button showing "Esc": the pause button during play, resume on the menu.
        var goal = stage switch
        {
            0 => Goal.Press(by == PressBy.Key ? KeyHints.Back : PauseButton, by, budget),
            1 => Goal.Press(by == PressBy.Key ? KeyHints.Back : ResumeButton, by, budget),
            _ => Goal.WaitForShown(PauseButton, budget ?? context.Settings.PressBudget),
        };
        goal.Start(context);
        return goal;
    }

    protected override GoalStatus OnStep(BotContext context, ref PlayerInput input)
    {
        var s = step!.Step(context, ref input);
        if (s == GoalStatus.Failed) return Fail(step.FailureReason ?? "failed");
        if (s != GoalStatus.Done) return GoalStatus.Running;
        if (++stage > 2) return GoalStatus.Done;
        // The pause button is still on screen the frame its key goes out; the next press waits for a settled button,
        // and the pause button moving off screen resets that wait, so it lands on the menu's resume.
        step = Next(context);
        return GoalStatus.Running;
    }
}
