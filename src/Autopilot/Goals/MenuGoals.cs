using WardRounds.Engine;
using WardRounds.Engine.UI;

namespace WardRounds.Autopilot;

/// <summary>The goals a player uses between levels: menus, offers and "continue" screens.</summary>
public static class MenuGoals
{
    /// <summary>Press the button that shows a marker child (a card's "Selected" look, say), once it is on offer.</summary>
    public static Goal PressMarked(string markerName, float? budgetSeconds = null) => new PressMarkedGoal(markerName, budgetSeconds);

    /// <summary>
    /// Press the button of this name if it is shown now; a screen that was skipped is fine. Once shown it gets the
    /// usual time to become pressable.
    /// </summary>
    public static Goal PressIfShown(string name, float? budgetSeconds = null) => new PressIfShownGoal(name, budgetSeconds);

    /// <summary>
    /// Keep pressing whichever of these buttons (hints or names, first preferred) is on offer until the scene changes:
    /// a level-complete screen may need more than one press (an offer, a gift, then next).
    /// </summary>
    public static Goal ContinueUntilSceneChanges(float seconds, params string[] keyHintsOrNames) => new ContinueUntilSceneChangesGoal(keyHintsOrNames, seconds);
}

/// <summary>
/// Finds the topmost interactable button with an active child of the marker's name that a tap at its centre would
/// reach, waits for it to settle like a person would, and taps it.
/// </summary>
public sealed class PressMarkedGoal : Goal, IUiVisitor
{
    readonly string marker;
    readonly float? budget;
    UiSystem? ui;
    int width, height;
    UIButton? found;
    Rect foundRect, lastRect;
    double offeredSince;

    internal PressMarkedGoal(string markerName, float? budgetSeconds)
    {
        marker = markerName;
        budget = budgetSeconds;
    }

    public override string Description => $"press the button marked '{marker}'";

    protected override void OnStart(BotContext context) => offeredSince = double.NaN;

    protected override GoalStatus OnStep(BotContext context, ref PlayerInput input)
    {
        found = null;
        foundRect = default;
        ui = context.Ui;
        width = context.Runtime.ScreenWidth;
        height = context.Runtime.ScreenHeight;
        ui?.Walk(this);
        ui = null;
        if (found is null || foundRect != lastRect) offeredSince = double.NaN;
        lastRect = foundRect;
        if (found != null)
        {
            if (double.IsNaN(offeredSince)) offeredSince = context.Now;
            if (context.Now - offeredSince >= context.Settings.ReactionSeconds && context.CanTap)
            {
                input.Tap = foundRect.Center;
                return GoalStatus.Done;
            }
        }
        float limit = budget ?? context.Settings.PressBudget;
        return Elapsed(context) > limit ? Fail($"no button marked '{marker}' on offer within {limit:0.#} s") : GoalStatus.Running;
    }

    bool IUiVisitor.Visit(in UiNode node)
    {
        if (node.Alpha <= 0.01f) return false;
        if (node.Object.GetComponent<UIButton>() is not { Interactable: true, IsActiveAndEnabled: true } b) return true;
        if (b.Transform.Find(marker) is not { } mark || !mark.GameObject.ActiveInHierarchy) return true;
        var rect = node.Frame.ScreenRect;
        var c = rect.Center;
        if (rect.Width < 1 || rect.Height < 1 || c.X < 0 || c.Y < 0 || c.X >= width || c.Y >= height) return true;
        if (ui!.Raycast(c) is { } hit && hit.Transform.IsChildOf(b.Transform))
        {
            found = b; // later in drawing order is on top
            foundRect = rect;
        }
        return true;
    }
}

/// <summary>Presses a button if it is on screen when the goal starts, and is done at once if it is not.</summary>
public sealed class PressIfShownGoal : Goal
{
    readonly PressOfferedGoal press;
    readonly string name;
    bool shown;

    internal PressIfShownGoal(string name, float? budgetSeconds)
    {
        this.name = name;
        press = new PressOfferedGoal(name, PressBy.Pointer, budgetSeconds);
    }

    public override string Description => $"press '{name}' if shown";

    protected override void OnStart(BotContext context)
    {
        shown = World.Find(name) != null;
        if (shown) press.Start(context);
    }

    protected override GoalStatus OnStep(BotContext context, ref PlayerInput input)
    {
        if (!shown) return GoalStatus.Done;
        var status = press.Step(context, ref input);
        return status == GoalStatus.Failed ? Fail(press.FailureReason ?? "not pressable") : status;
    }
}

/// <summary>Presses the preferred offered button again and again until another scene has been loaded.</summary>
public sealed class ContinueUntilSceneChangesGoal : Goal
{
    readonly string[] queries;
    readonly float seconds;
    readonly PressOfferedGoal[] presses;
    Scene? startScene;

    internal ContinueUntilSceneChangesGoal(string[] keyHintsOrNames, float seconds)
    {
        queries = keyHintsOrNames;
        this.seconds = seconds;
        presses = new PressOfferedGoal[queries.Length];
        for (int i = 0; i < queries.Length; i++) presses[i] = new PressOfferedGoal(queries[i], PressBy.Pointer, float.MaxValue);
    }

    public override string Description => $"continue with '{string.Join("' or '", queries)}' until the next scene";

    protected override void OnStart(BotContext context)
    {
        startScene = context.Runtime.Scenes.Active;
        foreach (var p in presses) p.Start(context);
    }

    protected override GoalStatus OnStep(BotContext context, ref PlayerInput input)
    {
        if (!ReferenceEquals(context.Runtime.Scenes.Active, startScene)) return GoalStatus.Done;
        if (Elapsed(context) > seconds) return Fail($"still in '{startScene?.Name}' after {seconds:0.#} s");
        foreach (var p in presses)
            if (p.Step(context, ref input) != GoalStatus.Running)
            {
                p.Start(context); // one tap a frame; it may be needed again on the next screen
                break;
            }
        return GoalStatus.Running;
    }
}
