using System.Collections;
using WardRounds.Engine;

namespace WardRounds.Game;

/// <summary>What owns a case's closing cutscene: the last level's case script (cases 2 to 7) or the level's sequencer.</summary>
public interface ICaseEndCutSceneOwner
{
    bool RunCutScene { get; }
    GameObject? CutSceneParent { get; }
}

/// <summary>A case script that hands the patient an immunity booster when the booster reward is paid.</summary>
public interface IBoosterLevel
{
    void GiveBoost();
}

/// <summary>The rewards of the level-complete screen and of the booster offer.</summary>
public sealed partial class GameManager
{
    // ---- last-level case scripts, owners of the case-end cutscene (by the case they close) ----
    public ICaseEndCutSceneOwner? Case03Level04Controller, Case04Level04Controller, Case05Level04Controller,
        Case06Level04Controller, Case07Level04Controller, Case08Level04Controller;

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
        if ((StaticVariables.MainCaseId, StaticVariables.LevelId) is (3, 2) or (5, 2))
        {
            if (World.FindObjectOfType<IBoosterLevel>() is { } script) script.GiveBoost();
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

    (bool runCutScene, GameObject? cutSceneParent) CaseEndCutScene()
    {
        if (MainCaseId is 0 or 1)
        {
            var sequencer = World.Exists(Sequencer) ? Sequencer
                : World.FindObjectOfType<ObjectiveSequencer>();
            return World.Exists(sequencer) ? (sequencer!.RunCutScene, sequencer.CutSceneParent) : (false, null);
        }
        var owner = MainCaseId switch
        {
            2 => Case03Level04Controller,
            3 => Case04Level04Controller,
            4 => Case05Level04Controller,
            5 => Case06Level04Controller,
            6 => Case07Level04Controller,
            7 => Case08Level04Controller,
            _ => null,
        } ?? World.FindObjectOfType<ICaseEndCutSceneOwner>();
        if (owner is Component c && !World.Exists(c)) return (false, null);
        return owner != null ? (owner.RunCutScene, owner.CutSceneParent) : (false, null);
    }
}
