using WardRounds.Engine;
using WardRounds.Game;

namespace WardRounds.Content.Menu;

/// <summary>
/// The objects that live for the whole run, made by the first scene that needs them: the analytics gateway with its
/// country detector, the music player, the advertising pair, the reminders and the cross-promotion. Every later call finds them alive and makes
/// nothing, so returning to "Home" never duplicates an SDK, a timer or a country report.
/// </summary>
public static class LongLivedObjects
{
    public static void Ensure(Runtime runtime)
    {
        runtime.MakeCurrent();
        if (!Alive<AnalyticsGateway>(AnalyticsGateway.Instance)) AnalyticsGateway.Create();
        MusicManager.Ensure(runtime);
        EnsureAds();
        if (!Alive<ReminderScheduler>(ReminderScheduler.Instance)) ReminderScheduler.Create();
        if (!Alive<CrossPromotion>(CrossPromotion.Instance)) CrossPromotionPanel.Build();
    }

    /// <summary>The ad manager and its outcome handler, once each.</summary>
    static void EnsureAds()
    {
        AdManager.Create();
        AdOutcomeHandler.Create();
    }

    /// <summary>The registered instance, or failing that any live one in the run (one not yet started, say).</summary>
    static bool Alive<T>(T? registered) where T : Component
    {
        if (registered != null && World.Exists(registered) && registered.Runtime == Runtime.Current) return true;
        foreach (var found in World.FindObjectsOfType<T>(includeInactive: true))
            if (World.Exists(found)) return true;
        return false;
    }
}
