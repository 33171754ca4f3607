namespace WardRounds.Game.Platform;

/// <summary>
/// The calendar the game reads for things measured in days (review prompts, reminders). Game time stops while
/// paused and restarts every run, so those use this; tests set their own.
/// </summary>
public static class WallClock
{
    public static TimeProvider Current { get; set; } = TimeProvider.System;

    public static DateTimeOffset Now => Current.GetUtcNow();
}
