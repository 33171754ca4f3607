namespace WardRounds.Game;

/// <summary>How the control-mode manager sets the player up when a level starts.</summary>
public enum LevelControl
{
    /// <summary>The scene's control mode, applied.</summary>
    SceneMode,
    /// <summary>The player sits in the wheel chair, with the chair's collider and camera.</summary>
    WheelChair,
    /// <summary>The level is watched, not walked: the player's body and camera rig are off.</summary>
    NoPlayer,
    /// <summary>Nothing is applied; the level's own script chooses the mode.</summary>
    LeftToLevel,
}

/// <summary>The waiting bar of a level: its caption, how long it fills and where the HUD goes after it.</summary>
public sealed record WaitingBar(string? Caption, float Seconds = 10f)
{
    /// <summary>The main panel once the bar is full and before the level's own continuation runs.</summary>
    public HudPanel PanelAfter { get; init; } = HudPanel.None;
    /// <summary>The conversation's typing sound is cut when the bar hands back to a conversation.</summary>
    public bool StopsTypingSound { get; init; }
    /// <summary>The theatre light plays its finishing state when the bar is full.</summary>
    public bool PlaysTheatreLight { get; init; }
}

/// <summary>
/// Everything the shared systems need to know about one level, declared by the level itself: the HUD's opening
/// panel, the music, how the player is set up, the waiting bar, the body worn. A shared system asks the current
/// level's definition instead of testing the level's number.
/// </summary>
public sealed record LevelDefinition(int Case, int Level)
{
    /// <summary>The level's name in logs and walkthroughs.</summary>
    public string Name { get; init; } = "";
    /// <summary>The first level of the first case, which teaches the controls while the tutorial is unfinished.</summary>
    public bool IsTutorial { get; init; }
    public HudPanel OpeningPanel { get; init; } = HudPanel.FPS;
    public MusicTrack Music { get; init; } = MusicTrack.HospitalAmbiance;
    public LevelControl Control { get; init; } = LevelControl.SceneMode;
    /// <summary>The first-person eye height over the body; a wheel-chair level sits lower.</summary>
    public float FirstPersonHeight { get; init; } = 1.3f;
    /// <summary>The control sets' cameras use the control-mode manager's lower height.</summary>
    public bool LowCamera { get; init; }
    /// <summary>The player is set down at the conversation spot at once while the camera glides in.</summary>
    public bool PlayerPlacedAtOnceInDialogue { get; init; }
    /// <summary>The HUD's main panel after a conversation ends without completing the level.</summary>
    public Func<HudPanel> PanelAfterDialogue { get; init; } = static () => HudPanel.FPS;
    /// <summary>The level's objective sequencer moves on as its steps are done (after a conversation, a pick-up).</summary>
    public bool UsesObjectiveSequencer { get; init; }
    public WaitingBar? WaitingBar { get; init; }
    /// <summary>The scan of this level is an MRI: its waiting bar and instant result are the MRI's.</summary>
    public bool ScansWithMri { get; init; }
    /// <summary>The instant-result reward skips this level's scan; the level's script moves on through it.</summary>
    public bool OffersInstantResult { get; init; }
    /// <summary>The skip button stays hidden once the instant result is given.</summary>
    public bool HidesSkipAfterInstantResult { get; init; }
    /// <summary>The control mode the player gets back when a conversation hands control back.</summary>
    public ControlMode ControlAfterDialogue { get; init; } = ControlMode.FPC;
    /// <summary>The player's body is freed from its kinematic hold when control comes back after a conversation.</summary>
    public bool FreesBodyAfterDialogue { get; init; }
    /// <summary>Claiming the case's gift takes the level's first destination (the set of its last scene) away.</summary>
    public bool ClaimHidesFirstDestination { get; init; }
    /// <summary>The crow-bar hit button may be offered.</summary>
    public bool OffersHitButton { get; init; }
    /// <summary>The immunity booster reward does something here (the level's script gives it).</summary>
    public bool OffersBooster { get; init; }
    /// <summary>Animators waiting for an adjustment switch on when their object does.</summary>
    public bool AdjustsAnimators { get; init; }
    /// <summary>The body the player wears; null keeps the player's own choice.</summary>
    public PlayerBody? Body { get; init; }
    /// <summary>The doctor's coat is the operating-room gown.</summary>
    public bool WearsTheatreGown { get; init; }
    /// <summary>Where the level's vitals cutscene settings are found, if the level has one.</summary>
    public CutSceneSource VitalsCutScene { get; init; }
    /// <summary>Where the settings of the cutscene that closes the case are found, for a case's last level.</summary>
    public CutSceneSource CaseEndCutScene { get; init; }
}

/// <summary>Who owns a level's cutscene settings.</summary>
public enum CutSceneSource
{
    None,
    /// <summary>The level's objective sequencer.</summary>
    Sequencer,
    /// <summary>The level's script, registered in the level's <see cref="LevelHooks"/>.</summary>
    LevelScript,
}
