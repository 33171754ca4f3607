using WardRounds.Engine;

namespace WardRounds.Game;

/// <summary>The pause menu and the scene changes it and the level-fail menu offer.</summary>
public sealed partial class HudController
{
    /// <summary>The pause button; shown over the panels play can be paused from.</summary>
    public GameObject? PauseBtn;
    /// <summary>The panel the pause menu returns to.</summary>
    public int UIStateBeforePause;

    /// <summary>Panels of the list that were open on top of the main panel when play was paused, as bits by position.</summary>
    int overlaysBeforePause;

    public bool IsPaused => CurrentPanel == (int)HudPanel.Pause;

    /// <summary>Play can be paused over the gameplay panels, never over a menu or the level-complete screen.</summary>
    public static bool PauseOfferedOn(int panel) => panel switch
    {
        (int)HudPanel.FPS or (int)HudPanel.None or (int)HudPanel.DialogPanel or (int)HudPanel.XRayDelayPanel
            or (int)HudPanel.SurgeryPanel or (int)HudPanel.TeethScalingPanel or (int)HudPanel.TeethPolishingPanel
            or (int)HudPanel.ArmSurgeryPanel => true,
        _ => false,
    };

    public void PauseGameplay()
    {
        PlayButtonTapSound();
        // A second pause would remember the pause menu itself and leave no way back.
        if (IsPaused) return;
        UIStateBeforePause = CurrentPanel;
        overlaysBeforePause = OpenOverlays();
        Time.TimeScale = 0f;
        UIUpdate(HudPanel.Pause);
        StopTypingSound();
    }

    public void PauseMenuResume()
    {
        PlayButtonTapSound();
        if (!IsPaused) return;
        Time.TimeScale = 1f;
        UIUpdate(UIStateBeforePause);
        // A report or offer that was open over play comes back with it instead of being lost.
        for (int i = 0; i < Panels.Count && i < 31; i++)
            if ((overlaysBeforePause & (1 << i)) != 0) World.SetActive(Panels[i].Panel, true);
        overlaysBeforePause = 0;
        StopTypingSound();
    }

    public void PauseMenuRestart() => Reload("Gameplay");
    public void LevFailMenuRestart() => Reload("Gameplay");
    public void PauseMenuHome() => Reload("Home");
    public void LevFailMenuHome() => Reload("Home");

    void Reload(string scene)
    {
        PlayButtonTapSound();
        Time.TimeScale = 1f;
        Runtime.Scenes.Load(scene);
    }

    int OpenOverlays()
    {
        int bits = 0;
        for (int i = 0; i < Panels.Count && i < 31; i++)
            if (i != CurrentPanel && Panels[i].Panel is { } p && World.Exists(p) && p.ActiveSelf) bits |= 1 << i;
        return bits;
    }
}
