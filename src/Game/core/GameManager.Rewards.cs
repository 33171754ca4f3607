using System.Collections;
using WardRounds.Engine;

namespace WardRounds.Game;

/// <summary>What owns a case's closing cutscene: the last level's case script (cases 2 to 7) or the level's sequencer.</summary>
public interface ICase_End_CutScene_Owner
{
    bool runCutScene { get; }
    GameObject? cutSceneParent { get; }
}

/// <summary>A case script that hands the patient an immunity booster when the booster reward is paid.</summary>
public interface IBooster_Case_Script
{
    void GiveBoost();
}

/// <summary>The rewards of the level-complete screen and of the booster offer.</summary>
public sealed partial class GameManager
{
    // ---- last-level case scripts, owners of the case-end cutscene (by the case they close) ----
    public ICase_End_CutScene_Owner? case03Level04Controller, case04Level04Controller, case05Level04Controller,
        case06Level04Controller, case07Level04Controller, Case08Level04Controller;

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
            if (World.Exists(GameWin.instance)) GameWin.instance!.OpenGameRewardSubPanel();
            return;
        }
        _UI_Handler?.Lev_Comp_Menu_Next();
    }

    /// <summary>The video offer's reward ("rewarddoublecoin"): the coins fly with the video amount.</summary>
    public void GiveDoubleCoinReward()
    {
        if (!World.Exists(GameWin.instance))
        {
            Log.Warning("A double-coin reward arrived with no level-complete screen; ignored.");
            return;
        }
        GameWin.instance!.Give_Reward_Economy(2);
        FirebaseManager.Instance?.RewardVedio_Event("2x", "Reward", "AdWatched");
    }

    /// <summary>The immunity booster ("getbooster"), given by the case script of the two levels that offer it.</summary>
    public void GiveBooster()
    {
        World.SetActive(GetBoosterButton, false);
        PlayRewardSound();
        if ((StaticVariables.MainCase_ID, StaticVariables.Level_ID) is (3, 2) or (5, 2))
        {
            if (World.FindObjectOfType<IBooster_Case_Script>() is { } script) script.GiveBoost();
            else Log.Error($"Level ({StaticVariables.MainCase_ID}, {StaticVariables.Level_ID}) has no case script to give the booster.");
        }
        FirebaseManager.Instance?.RewardVedio_Event("Get", "ImmunityBooster", "AdWatched");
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
        if (mainCaseId >= 0 && mainCaseId <= 7)
        {
            var (run, parent) = CaseEndCutScene();
            var panels = ReportPanels;
            // The cutscene ends the wait below, so the wait only starts when there is a cutscene to play.
            bool playing = run && World.Exists(parent);
            if (playing)
            {
                if (panels != null) panels.isCutScenePlaying = true;
                parent!.SetActive(true);
            }
            else if (run) Log.Error($"Case {mainCaseId} asks for a closing cutscene but has none to play.");

            yield return ClaimCoverTime;
            if (World.Exists(_UI_Handler)) _UI_Handler!.HideBlackScreens();

            while (playing && ReportPanels is { isCutScenePlaying: true }) yield return null;
        }

        if (World.Exists(GameWin.instance)) GameWin.instance!.ReceivedReward();
        StartSequence(neXT());
        FirebaseManager.Instance?.RewardVedio_Event("Claim", "Reward", "AdWatched");
    }

    IEnumerator neXT()
    {
        yield return null;
        _UI_Handler?.Lev_Comp_Menu_Next();
    }

    (bool runCutScene, GameObject? cutSceneParent) CaseEndCutScene()
    {
        if (mainCaseId is 0 or 1)
        {
            var sequencer = World.Exists(_Level_Next_Objective_Handler) ? _Level_Next_Objective_Handler
                : World.FindObjectOfType<Level_Next_Objective_Handler>();
            return World.Exists(sequencer) ? (sequencer!.runCutScene, sequencer.cutSceneParent) : (false, null);
        }
        var owner = mainCaseId switch
        {
            2 => case03Level04Controller,
            3 => case04Level04Controller,
            4 => case05Level04Controller,
            5 => case06Level04Controller,
            6 => case07Level04Controller,
            7 => Case08Level04Controller,
            _ => null,
        } ?? World.FindObjectOfType<ICase_End_CutScene_Owner>();
        if (owner is Component c && !World.Exists(c)) return (false, null);
        return owner != null ? (owner.runCutScene, owner.cutSceneParent) : (false, null);
    }
}
