using System.Numerics;
using WardRounds.Engine;

namespace WardRounds.Autopilot;

/// <summary>
/// Walks to a target along a path from the navigation grid, corner by corner: the view turns towards the next
/// corner and the stick pushes that way (relative to the camera's heading, as the controller reads it) once the
/// camera roughly faces it, so the same hand works in first person and third. No progress for a while re-plans from
/// where the body stands; repeated re-plans without progress, or the time budget, fail the walk.
/// </summary>
public sealed class WalkToGoal : Goal
{
    readonly SceneTarget target;
    readonly float tolerance;
    readonly float? budget;
    float budgetNow;
    // Remaining path length from each corner to the end, so progress is measured along the route.
    float[] tails = new float[16];
    int corner, replans, plannedGrid;
    bool planned, budgetSet, viewLocked;
    float lastViewYaw, lastLook;
    Vector3 plannedTo;
    float best;
    double lastProgress;

    internal WalkToGoal(SceneTarget target, float tolerance, float? budgetSeconds)
    {
        this.target = target;
        this.tolerance = MathF.Max(tolerance, 0.05f);
        budget = budgetSeconds;
    }

    public override string Description => $"walk to {target.Label}";

    protected override void OnStart(BotContext context)
    {
        target.Reset();
        planned = false;
        budgetSet = false;
        viewLocked = false;
        lastLook = 0;
        replans = 0;
        budgetNow = budget ?? context.Settings.FindBudget;
    }

    protected override GoalStatus OnStep(BotContext context, ref PlayerInput input)
    {
        var s = context.Settings;
        if (Elapsed(context) > budgetNow)
            return Fail(planned ? $"not there after {budgetNow:0.#} s, {Remaining(context):0.0} m to go" : $"{target.Label} never came into view");
        var player = context.Player;
        if (player is null || !target.Resolve(context.Now)) return GoalStatus.Running;

        var feet = player.Feet;
        var goal = target.Position;
        if (Flat(goal - feet).Length() <= tolerance) return GoalStatus.Done;

        var nav = context.Navigation;
        if (!planned || nav.GridVersion != plannedGrid || Flat(goal - plannedTo).Length() > s.ReplanDistance)
        {
            if (!Plan(context, feet, goal, out var reason)) return Fail(reason);
            if (budget is null && !budgetSet)
            {
                // Time to find the way plus a slow walk of the route, however far it is.
                budgetNow = (float)Elapsed(context) + 10f + 3f * context.Path.Length;
                budgetSet = true;
            }
        }

        var corners = context.Path.Corners;
        int last = corners.Count - 1;
        // A corner is passed when reached, or when the one after it is already in plain sight (pushed wide by a wall).
        var grid = nav.Grid;
        while (corner < last && (Flat(corners[corner] - feet).Length() <= s.CornerReach || grid?.LineOfSight(feet, corners[corner + 1]) == true))
            corner++;
        if (corner == last && Flat(corners[last] - feet).Length() <= s.CornerReach && !IsWalkable(context, goal))
        {
            // The target stands in furniture: the nearest walkable spot is as close as anyone gets.
            context.Note($"{Description}: at the nearest walkable spot, {Flat(goal - feet).Length():0.00} m from it");
            return GoalStatus.Done;
        }

        // Head for the next corner; the last one is the goal itself, so the walk ends within tolerance.
        var aim = corner == last && IsWalkable(context, goal) ? goal : corners[corner];
        var toward = Flat(aim - feet);
        float distance = toward.Length();
        float heading = PlayerView.YawOf(toward);
        input.Look = context.TurnToward(heading, s.WalkPitch);
        // A view the game holds still (a locked camera) does not answer the hand: walk relative to it anyway.
        if (MathF.Abs(lastLook) > 0.5f) viewLocked = MathF.Abs(Mathx.DeltaAngle(lastViewYaw, player.ViewYaw)) < 1e-3f;
        lastLook = input.Look.X;
        lastViewYaw = player.ViewYaw;

        float facing = MathF.Abs(Mathx.DeltaAngle(player.CameraYaw, heading));
        if ((facing <= s.FacingAngle || viewLocked) && distance > 1e-4f)
        {
            // The stick is relative to the camera's heading: undo that turn to push straight at the corner.
            var local = Vector3.Transform(toward / distance, Mathx.Euler(0, -player.CameraYaw, 0));
            float push = corner == last ? Math.Clamp(distance / 0.4f, 0.35f, 1f) : 1f;
            input.Move = new Vector2(local.X, local.Z) * push;
        }

        float remaining = Remaining(context);
        if (remaining < best - s.StuckProgress)
        {
            best = remaining;
            lastProgress = context.Now;
            replans = 0;
        }
        else if (context.Now - lastProgress > s.StuckSeconds)
        {
            if (++replans > s.MaxReplans)
                return Fail($"stuck at ({feet.X:0.0}, {feet.Z:0.0}), {remaining:0.0} m to go, after {s.MaxReplans} re-plans");
            context.Note($"{Description}: no progress for {s.StuckSeconds:0.#} s at ({feet.X:0.0}, {feet.Z:0.0}); re-planning");
            if (!Plan(context, feet, goal, out var reason)) return Fail(reason);
        }
        return GoalStatus.Running;
    }

    bool Plan(BotContext context, Vector3 from, Vector3 to, out string reason)
    {
        var nav = context.Navigation;
        var path = context.Path;
        planned = true;
        plannedTo = to;
        corner = 1;
        if (!nav.CalculatePath(from, to, path) || path.Corners.Count < 2)
        {
            plannedGrid = nav.GridVersion;
            reason = $"no walkable route from ({from.X:0.0}, {from.Z:0.0}) to {target.Label}";
            return false;
        }
        plannedGrid = nav.GridVersion;
        var corners = path.Corners;
        if (tails.Length < corners.Count) tails = new float[Math.Max(corners.Count, tails.Length * 2)];
        tails[corners.Count - 1] = 0;
        for (int i = corners.Count - 2; i >= 0; i--) tails[i] = tails[i + 1] + Flat(corners[i + 1] - corners[i]).Length();
        // Progress is judged against the new route from here on; a re-plan alone is no progress.
        best = Remaining(context);
        lastProgress = context.Now;
        reason = "";
        return true;
    }

    float Remaining(BotContext context)
    {
        var p = context.Player;
        var corners = context.Path.Corners;
        if (p is null || corners.Count == 0) return float.PositiveInfinity;
        int i = Math.Min(corner, corners.Count - 1);
        return Flat(corners[i] - p.Feet).Length() + tails[i];
    }

    static bool IsWalkable(BotContext context, Vector3 p) => context.Navigation.Grid?.IsWalkable(p) ?? false;

    static Vector3 Flat(Vector3 v) => new(v.X, 0, v.Z);
}
