namespace WardRounds.Game.Platform;

/// <summary>A reminder as the desktop's notification service shows it, with one action that opens the game.</summary>
public sealed record DesktopNotification(string Title, string Body, string ActionLabel, string LaunchData);

/// <summary>The desktop's notification service, where one is reachable.</summary>
public interface IDesktopNotifier
{
    /// <summary>
    /// Hands the notification to the service, off the main thread; true once the service has taken it, false when
    /// there is no service or it failed. Never throws. <paramref name="onAction"/> runs (on any thread) if the player
    /// takes the notification's action while the game still runs.
    /// </summary>
    Task<bool> NotifyAsync(DesktopNotification notification, Action onAction);
}
