using System.Numerics;
using WardRounds.Engine;
using WardRounds.Engine.UI;

namespace WardRounds.Autopilot;

/// <summary>
/// Waits until a button with a key hint or object name is on offer (active, interactable, visible, on screen, and
/// what a tap at its centre would reach) and has sat still for a reaction time, then taps its centre or its key.
/// </summary>
public sealed class PressOfferedGoal : Goal
{
    readonly string query;
    readonly PressBy by;
    readonly float? budget;
    readonly OfferFinder finder = new();
    Rect lastRect;
    double offeredSince;

    internal PressOfferedGoal(string keyHintOrName, PressBy by, float? budgetSeconds)
    {
        query = keyHintOrName;
        this.by = by;
        budget = budgetSeconds;
    }

    public override string Description => $"press '{query}'";

    protected override void OnStart(BotContext context) => offeredSince = double.NaN;

    protected override GoalStatus OnStep(BotContext context, ref PlayerInput input)
    {
        float limit = budget ?? context.Settings.PressBudget;
        var ui = context.Ui;
        finder.Search(ui, query, context.Runtime.ScreenWidth, context.Runtime.ScreenHeight);
        var button = finder.Offered;
        if (button is null || finder.OfferedRect != lastRect) offeredSince = double.NaN;
        lastRect = finder.OfferedRect;

        if (button != null)
        {
            if (double.IsNaN(offeredSince)) offeredSince = context.Now;
            // A person reacts to a button that has settled, not one still sliding in.
            if (context.Now - offeredSince >= context.Settings.ReactionSeconds && context.CanTap)
            {
                var key = by == PressBy.Key && finder.ByHint ? KeyFor(button.KeyHint) : Key.None;
                if (key != Key.None) input.Keys.Add(key);
                else input.Tap = lastRect.Center;
                return GoalStatus.Done;
            }
        }
        if (Elapsed(context) > limit) return Fail($"no '{query}' button on offer within {limit:0.#} s{finder.Why()}");
        return GoalStatus.Running;
    }

    /// <summary>The key the player has bound to the hint's action, as a person reads it off the badge.</summary>
    static Key KeyFor(string? hint) =>
        hint != null && KeyHints.ActionOf(hint) is { } action ? Runtime.Current.Bindings.For(action, InputDevice.KeyboardMouse) : Key.None;

    /// <summary>
    /// Walks the drawn UI for matching buttons, keeping the topmost one a tap would reach and remembering why the
    /// best other candidate was not on offer, for the failure message.
    /// </summary>
    sealed class OfferFinder : IUiVisitor
    {
        string query = "";
        UiSystem? ui;
        int width, height;
        Blocked blocked;
        GameObject? blockedButton, cover;

        public UIButton? Offered { get; private set; }
        public Rect OfferedRect { get; private set; }
        public bool ByHint { get; private set; }

        enum Blocked { None, NotFound, NotInteractable, Invisible, OffScreen, Covered }

        public void Search(UiSystem? system, string q, int screenWidth, int screenHeight)
        {
            Offered = null;
            OfferedRect = default;
            ByHint = false;
            blocked = Blocked.NotFound;
            blockedButton = cover = null;
            if (system is null) return;
            ui = system;
            query = q;
            width = screenWidth;
            height = screenHeight;
            system.Walk(this);
            ui = null;
        }

        public bool Visit(in UiNode node)
        {
            // Only the visible branch matters: a faded-out panel shows nothing a person could press.
            if (node.Alpha <= 0.01f) return false;
            if (node.Object.GetComponent<UIButton>() is not { } b) return true;
            bool byHint = string.Equals(b.KeyHint, query, StringComparison.OrdinalIgnoreCase);
            if (!byHint && b.GameObject.Name != query) return true;
            var rect = node.Frame.ScreenRect;
            var centre = rect.Center;
            if (!b.Interactable || !b.IsActiveAndEnabled) Note(Blocked.NotInteractable, b, null);
            else if (rect.Width < 1 || rect.Height < 1) Note(Blocked.Invisible, b, null);
            else if (centre.X < 0 || centre.Y < 0 || centre.X >= width || centre.Y >= height) Note(Blocked.OffScreen, b, null);
            else if (ui!.Raycast(centre) is not { } hit || !hit.Transform.IsChildOf(b.Transform)) Note(Blocked.Covered, b, ui.Raycast(centre)?.GameObject);
            else
            {
                // Later in drawing order is on top.
                Offered = b;
                OfferedRect = rect;
                ByHint = byHint;
            }
            return true;
        }

        void Note(Blocked why, UIButton b, GameObject? by)
        {
            if (why < blocked && blocked != Blocked.NotFound) return;
            blocked = why;
            blockedButton = b.GameObject;
            cover = by;
        }

        public string Why() => blocked switch
        {
            Blocked.NotFound => ": none shown",
            Blocked.NotInteractable => $": '{blockedButton?.Name}' is shown but not interactable",
            Blocked.Invisible => $": '{blockedButton?.Name}' has no size",
            Blocked.OffScreen => $": '{blockedButton?.Name}' is off screen",
            Blocked.Covered => $": '{blockedButton?.Name}' is covered{(cover != null ? $" by '{cover.Name}'" : "")}",
            _ => "",
        };
    }
}
