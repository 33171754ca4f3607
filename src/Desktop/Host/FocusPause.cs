using WardRounds.Engine;

namespace WardRounds.Desktop.Host;

/// <summary>Stops game time while the window is in the background and gives back the time scale it had.</summary>
public sealed class FocusPause
{
    float savedScale;

    public bool Paused { get; private set; }

    public void Update(bool focused, Clock clock)
    {
        if (!focused && !Paused)
        {
            savedScale = clock.TimeScale;
            clock.TimeScale = 0f;
            Paused = true;
        }
        else if (focused && Paused)
        {
            clock.TimeScale = savedScale;
            Paused = false;
        }
    }
}
