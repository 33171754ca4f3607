using System.Collections;
using WardRounds.Engine;

namespace WardRounds.Game;

/// <summary>A level script that says whether its cutscene runs and where the cutscene's objects are.</summary>
public interface ICutSceneOwner
{
    bool RunCutScene { get; }
    GameObject? CutSceneParent { get; }
}

/// <summary>The last level's script, owner of the cutscene that closes its case.</summary>
public interface ICaseEndCutSceneOwner : ICutSceneOwner;

/// <summary>A case script that hands the patient an immunity booster when the booster reward is paid.</summary>
public interface IBoosterLevel
{
    void GiveBoost();
}

/// <summary>The rewards of the level-complete screen and of the booster offer.</summary>
public sealed partial class GameManager
{
    static readonly Wait ClaimCoverTime = Wait.RealSeconds(1.5f);
    bool claimStarted;

    /// <summary>The plain offer's reward ("rewardcoin"): the case's gift when the case is finished, otherwise the next level.</summary>
    public void GiveCoinReward()
    {
        if (!levelCompleteStarted)
        {
            Log.Warning("A coin reward arrived before the level was complete; ignored.");
            return;
        }
        if (StaticVariables.IsCaseCompleted)
        {
            if (World.Exists(GameWin.Instance)) GameWin.Instance!.OpenGameRewardSubPanel();
            return;
        }
        Hud?.LevCompMenuNext();
    }

    /// <summary>The video offer's reward ("rewarddoublecoin"): the coins fly with the video amount.</summary>
    public void GiveDoubleCoinReward()
    {
        if (!World.Exists(GameWin.Instance))
        {
            Log.Warning("A double-coin reward arrived with no level-complete screen; ignored.");
            return;
        }
        GameWin.Instance!.GiveRewardEconomy(2);
        AnalyticsGateway.Instance?.RewardVideoEvent("2x", "Reward", "AdWatched");
    }

    /// <summary>The immunity booster ("getbooster"), given by the case script of the two levels that offer it.</summary>
    public void GiveBooster()
    {
        World.SetActive(GetBoosterButton, false);
        PlayRewardSound();
        if (LevelRegistry.Current.OffersBooster)
        {
            if (Hooks.Booster is { } script) script.GiveBoost();
            else Log.Error($"Level ({StaticVariables.MainCaseId}, {StaticVariables.LevelId}) has no case script to give the booster.");
        }
        AnalyticsGateway.Instance?.RewardVideoEvent("Get", "ImmunityBooster", "AdWatched");
    }

    /// <summary>The case-completion gift ("claimreward"): the closing cutscene, the gift, then home.</summary>
    public void ClaimRewardWin()
    {
        if (claimStarted) return; // one gift per finished case
        claimStarted = true;
        StartSequence(AfterClaimRewardWin());
    }

    IEnumerator AfterClaimRewardWin()
    {
        if (MainCaseId >= 0 && MainCaseId <= 7)
        {
            var (run, parent) = CaseEndCutScene();
            var panels = ReportPanels;
            // The cutscene ends the wait below, so the wait only starts when there is a cutscene to play.
            bool playing = run && World.Exists(parent);
            if (playing)
            {
                if (panels != null) panels.IsCutScenePlaying = true;
                parent!.SetActive(true);
            }
            else if (run) Log.Error($"Case {MainCaseId} asks for a closing cutscene but has none to play.");

            yield return ClaimCoverTime;
            if (World.Exists(Hud)) Hud!.HideBlackScreens();

            while (playing && ReportPanels is { IsCutScenePlaying: true }) yield return null;
        }

        if (World.Exists(GameWin.Instance)) GameWin.Instance!.ReceivedReward();
        StartSequence(NeXT());
        AnalyticsGateway.Instance?.RewardVideoEvent("Claim", "Reward", "AdWatched");
    }

    IEnumerator NeXT()
    {
        yield return null;
        Hud?.LevCompMenuNext();
    }

    (bool runCutScene, GameObject? cutSceneParent) CaseEndCutScene() =>
        CutSceneSettings(LevelRegistry.For(MainCaseId, LevelId).CaseEndCutScene, Hooks.CaseEndCutScene);

    /// <summary>The cutscene settings of the level's sequencer or of the script the level registered.</summary>
    (bool runCutScene, GameObject? cutSceneParent) CutSceneSettings(CutSceneSource source, ICutSceneOwner? script)
    {
        switch (source)
        {
            case CutSceneSource.Sequencer:
                var sequencer = World.Exists(Sequencer) ? Sequencer : World.FindObjectOfType<ObjectiveSequencer>();
                return World.Exists(sequencer) ? (sequencer!.RunCutScene, sequencer.CutSceneParent) : (false, null);
            case CutSceneSource.LevelScript when script is not Component c || World.Exists(c):
                return script != null ? (script.RunCutScene, script.CutSceneParent) : (false, null);
            default:
                return (false, null);
        }
    }
}
