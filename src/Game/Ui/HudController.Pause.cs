using WardRounds.Engine;

namespace WardRounds.Game;

/// <summary>The pause menu and the scene changes it and the level-fail menu offer.</summary>
public sealed partial class HudController
{
    /// <summary>The pause button; shown over the panels play can be paused from.</summary>
    public GameObject? PauseBtn;
    /// <summary>The panel the pause menu returns to.</summary>
    public HudPanel UIStateBeforePause;

    /// <summary>Panels that were open over the main panel when play was paused; kept between pauses, so pausing allocates nothing.</summary>
    readonly List<HudPanelEntry> overlaysBeforePause = new();

    public bool IsPaused => CurrentPanel == HudPanel.Pause;

    /// <summary>Play can be paused over the gameplay panels, never over a menu or the level-complete screen.</summary>
    public static bool PauseOfferedOn(HudPanel panel) => panel is HudPanel.FPS or HudPanel.None or HudPanel.DialogPanel
        or HudPanel.XRayDelayPanel or HudPanel.SurgeryPanel or HudPanel.TeethScalingPanel or HudPanel.TeethPolishingPanel
        or HudPanel.ArmSurgeryPanel;

    public void PauseGameplay()
    {
        PlayButtonTapSound();
        // A second pause would remember the pause menu itself and leave no way back.
        if (IsPaused) return;
        UIStateBeforePause = CurrentPanel;
        RememberOverlays();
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
        foreach (var overlay in overlaysBeforePause) World.SetActive(overlay.Panel, true);
        overlaysBeforePause.Clear();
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

    void RememberOverlays()
    {
        overlaysBeforePause.Clear();
        string main = CurrentPanelName;
        foreach (var entry in Panels)
            if (entry.Name != main && World.Exists(entry.Panel) && entry.Panel.ActiveSelf) overlaysBeforePause.Add(entry);
    }
}
