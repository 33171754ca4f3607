using WardRounds.Engine;
using WardRounds.Game.Platform;
using WardRounds.Game.Platform.HouseAds;

namespace WardRounds.Autopilot;

/// <summary>
/// What a person does when a full-screen ad covers the game: watches it until its countdown has run (a rewarded ad
/// pays only then), then closes it. The bot takes this up whenever a card appears, whatever it was doing.
/// </summary>
public sealed class WatchAdGoal : Goal
{
    readonly PressOfferedGoal close = new(CloseButtonName, PressBy.Pointer, float.MaxValue);
    bool closing;

    const string CloseButtonName = "Close";
    /// <summary>Longer than any countdown the house network is set to; a card that never lets go fails the run.</summary>
    const float Budget = 120f;

    public override string Description => "watch the ad to the end and close it";

    /// <summary>The full-screen ad on screen now, if any.</summary>
    public static HouseAdCard? Showing =>
        AdNetwork.Current is HouseAdNetwork { Card: { } card } && World.Exists(card) && card.GameObject.ActiveInHierarchy ? card : null;

    protected override void OnStart(BotContext context) => closing = false;

    protected override GoalStatus OnStep(BotContext context, ref PlayerInput input)
    {
        if (Showing is not { } card) return GoalStatus.Done;
        if (Elapsed(context) > Budget) return Fail($"the ad could not be closed within {Budget:0} s");
        // The card says when it is done: the countdown has run and its button reads a plain close.
        if (!closing && card.Ad.CountdownDone && card.CloseButton.Interactable)
        {
            closing = true;
            close.Start(context);
        }
        if (closing && close.Step(context, ref input) == GoalStatus.Done) closing = false;
        return GoalStatus.Running;
    }
}
