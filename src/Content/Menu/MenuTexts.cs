/*
 * Supplies the menu's wording as fixed strings and builds the numbered captions from zero-based
 * case and level indexes. The composed captions are layered: the level grid title starts from the
 * case number, and the level caption wraps the level number, so a change to either number format
 * reaches both. Nothing here changes state, so calls can come in any order, and no index is
 * range-checked.
 */
namespace WardRounds.Content.Menu;

/// <summary>What the menu screens say, kept apart from the layout code.</summary>
public static class MenuTexts
{
    public const string Title = "Ward Rounds";
    /// <summary>
    /// The "eight" is typed by hand to agree with the eight entries in CaseCaptions, so adding a
    /// case means editing both.
    /// </summary>
    public const string Tagline = "A doctor's rounds in eight cases";
    /// <summary>The title's way on, with the key or button of the device in use.</summary>
    public static string ContinuePrompt(WardRounds.Engine.InputDevice device, string key) =>
        device == WardRounds.Engine.InputDevice.Gamepad ? $"Press {key} to continue" : $"Click or press {key} to continue";
    public const string RateUs = "Rate us";
    public const string MoreGames = "More games";
    public const string ChooseCase = "Choose a case";
    public const string Back = "Back";
    /// <summary>
    /// Also forms the tail of LevelGridTitle, so rewording it changes that heading too.
    /// </summary>
    public const string ChooseLevel = "Choose a level";
    public const string Locked = "Locked";
    public const string Open = "Open";
    public const string Continue = "Continue";
    public const string Play = "Play";
    public const string Replay = "Replay";
    public const string WatchToUnlock = "Watch a video to unlock";
    public const string CaseLockedTitle = "This case is locked";
    public const string CaseLockedBody = "Finish the case before it, or watch a short video to open it now.";
    public const string Ok = "OK";
    public const string NoVideoTitle = "No video right now";
    public const string NoVideoBody = "Please try again in a little while.";
    public const string VideoLoading = "Loading a video…";
    public const string Cancel = "Cancel";
    public const string LoadingTitle = "Getting the ward ready";
    public const string ReadOnlySave = "Your save file is read-only: progress made now will not be kept.";

    /// <summary>The card caption of each case: who or what it is about.</summary>
    public static readonly string[] CaseCaptions =
    [
        "Mr.Bob's first visit",
        "Miss Iela's scan",
        "The dental check-up",
        "The boy with fever",
        "The asthma patient",
        "Influenza in emergency",
        "Scaling and polishing",
        "The injured arm",
    ];

    /// <summary>Cases are counted from 1 on screen.</summary>
    public static string CaseNumber(int caseIndex) => "CASE " + (caseIndex + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>
    /// Index 0 gives "1"; pass the raw index, since a number already counted from 1 would show one
    /// too high.
    /// </summary>
    public static string LevelNumber(int levelIndex) => (levelIndex + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>
    /// LoadingCaption joins this to CaseNumber, so case 0 with level 2 reads "CASE 1 · Level 3".
    /// </summary>
    public static string LevelCaption(int levelIndex) => "Level " + LevelNumber(levelIndex);

    /// <summary>
    /// Takes the zero-based case index: 2 gives "CASE 3 · Choose a level".
    /// </summary>
    public static string LevelGridTitle(int caseIndex) => CaseNumber(caseIndex) + " · " + ChooseLevel;
}
