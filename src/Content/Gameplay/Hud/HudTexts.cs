/*
 * Keeps the HUD's wording in compile-time constants, which PanelLayouts passes to the labels it
 * builds.
 */
namespace WardRounds.Content.Gameplay.Hud;

/// <summary>The words the gameplay HUD shows.</summary>
static class HudTexts
{
    /// <summary>
    /// Place is the word on Throw_Button, while Hold and LetGo label the drag pair.
    /// </summary>
    public const string Open = "Open", Close = "Close", Pick = "Pick up", Place = "Place", Hold = "Hold", LetGo = "Let go";
    public const string Hit = "Hit", Crouch = "Crouch", Unlock = "Hold to unlock";
    public const string Temperature = "Temperature", Breathing = "Breathing", Nebulizer = "Nebulizer", Write = "Write";
    public const string GiveMedicine = "Medicine";
    public const string Pause = "Pause", Info = "Info", Hint = "Hint";
    /// <summary>
    /// Restart and Home are shared by the pause and level-fail menus, so a new wording changes
    /// both.
    /// </summary>
    public const string Paused = "Paused", Resume = "Resume", Restart = "Restart", Home = "Home";
    public const string PausedNote = "The ward waits for you.";
    public const string Settings = "Settings", ConversationLog = "Conversation log";
    public const string NoInternet = "No internet connection";
    public const string HandsFull = "Your hands are full: place what you hold first.";
    /// <summary>
    /// The dialogue button appends its own arrow, so none belongs here.
    /// </summary>
    public const string Next = "Next";
    public const string LevelFailed = "Level failed", LevelInfo = "Level", Surgery = "Operation", Scaling = "Scaling", Polishing = "Polishing", ArmTreatment = "Arm treatment";
}

/// <summary>The words of the review prompt over the level-complete screen.</summary>
static class ReviewTexts
{
    public const string Question = "Enjoying your rounds?", Rate = "\u2605 Rate", NotNow = "Not now", Star = "\u2605";
}
