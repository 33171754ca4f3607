using WardRounds.Engine;
using WardRounds.Engine.UI;

namespace WardRounds.Autopilot;

/// <summary>
/// Talks until the conversation on screen ends: waits for it to open, presses the next button each time it shows,
/// and is done once the conversation panel has closed.
/// </summary>
public sealed class TalkGoal : Goal
{
    public const string Panel = "Dialog_Panel", NextButton = "Next_Dialog_Button";

    readonly float seconds;
    readonly SceneTarget panel = SceneTarget.Named(Panel);
    PressOfferedGoal next = new(NextButton, PressBy.Key, null);
    bool opened;
    int presses;

    public TalkGoal(float seconds) => this.seconds = seconds;

    public override string Description => "talk until the conversation ends";

    protected override void OnStart(BotContext context)
    {
        panel.Reset();
        opened = false;
        presses = 0;
        next = new PressOfferedGoal(NextButton, PressBy.Key, seconds);
        next.Start(context);
    }

    protected override GoalStatus OnStep(BotContext context, ref PlayerInput input)
    {
        if (Elapsed(context) > seconds)
            return Fail(opened ? $"still talking after {seconds:0.#} s ({presses} lines read)" : $"no conversation opened within {seconds:0.#} s");
        bool shown = panel.Resolve(context.Now);
        if (!shown) return opened ? GoalStatus.Done : GoalStatus.Running;
        opened = true;
        if (next.Step(context, ref input) == GoalStatus.Done)
        {
            presses++;
            next.Start(context);
        }
        return GoalStatus.Running;
    }
}
