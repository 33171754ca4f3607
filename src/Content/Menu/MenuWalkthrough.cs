using WardRounds.Content.Levels;
using WardRounds.Autopilot;
using WardRounds.Content.Gameplay;
using WardRounds.Engine;
using WardRounds.Game;

namespace WardRounds.Content.Menu;

/// <summary>
/// The autopilot's path through the whole game: on the menu it continues from the title, picks the case marked to
/// continue and its level marked to play; in a level it plays that level's walkthrough, then takes the plain coin
/// offer (and leaves a case gift for later) and goes on with Next.
/// </summary>
public static class MenuWalkthrough
{
    public const float LoadingBudget = 20f;
    /// <summary>The plain coin offer of the level-complete screen.</summary>
    const string RewardOffer = "_rewardLevelButton";

    /// <summary>
    /// What to play when a scene loads, for one run; null for scenes the autopilot leaves alone. Back on the menu after
    /// the run has finished the game there is nothing left to do; a run that starts on a finished game has nothing to
    /// play, and its menu path fails at the level it cannot pick.
    /// </summary>
    public static Func<string, Walkthrough?> ForRun()
    {
        bool played = false;
        return scene =>
        {
            switch (scene)
            {
                case HomeScene.SceneName:
                    return played && Progress.Frontier() == (Progress.LastCase, Progress.FinishedLevel) ? Finished() : Menu();
                case GameplayScene.SceneName:
                    played = true;
                    return Level(StaticVariables.MainCaseId, StaticVariables.LevelId);
                default:
                    return null;
            }
        };
    }

    static Walkthrough Finished() => Walkthrough.Named("the game is finished", Goal.WaitUntil("the menu is shown", MenuShown, LoadingBudget));

    public static Walkthrough Menu() => Walkthrough.Named("menu",
        Goal.WaitUntil("the menu is shown", MenuShown, LoadingBudget),
        // After a finished case the menu opens on the case grid, with no title to tap.
        MenuGoals.PressIfShown("Tap_To_Continue"),
        MenuGoals.PressMarked("Selected"),
        MenuGoals.PressMarked("Selected"),
        Goal.WaitUntil("the level has loaded", () => Runtime.Current.Scenes.ActiveName != HomeScene.SceneName, LoadingBudget));

    static bool MenuShown() =>
        World.Find(MenuScreen.HomeScreen.ToString()) != null || World.Find(MenuScreen.LevelSelectionScreen.ToString()) != null;

    public static Walkthrough Level(int caseId, int levelId)
    {
        var level = LevelCatalog.Walkthrough(caseId, levelId);
        var goals = new List<Goal>(level.Goals)
        {
            Goal.WaitForShown(PanelNames.Of(HudPanel.LevelComplete), 30f),
            // The offers slide in once the bar has filled; Next is there before them, but a player after coins waits
            // for the offer to settle and takes it.
            Goal.WaitForShown(RewardOffer, 15f),
            Goal.Press(RewardOffer),
            MenuGoals.ContinueUntilSceneChanges(60f, "Later_Button", "Next_Button_LevelComplete"),
        };
        return Walkthrough.Named(level.Name ?? $"case {caseId + 1} level {levelId + 1}", goals.ToArray());
    }
}
