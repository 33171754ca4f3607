namespace WardRounds.Desktop.Host;

/// <summary>Process exit codes; scripts tell the outcomes apart by them.</summary>
public static class ExitCodes
{
    public const int Ok = 0;
    /// <summary>The run could not do what was asked (a screenshot or report could not be written).</summary>
    public const int Failed = 1;
    public const int Usage = 2;
    public const int NoDisplay = 3;
    /// <summary>The autopilot gave up on a goal, so the run did not play what it was asked to.</summary>
    public const int AutopilotGaveUp = 4;
    /// <summary>An unhandled exception; a crash report was written.</summary>
    public const int Crash = 70;
}
