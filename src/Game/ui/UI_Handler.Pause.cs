using WardRounds.Engine;

namespace WardRounds.Game;

/// <summary>The pause menu and the scene changes it and the level-fail menu offer.</summary>
public sealed partial class UI_Handler
{
    /// <summary>The pause button; shown over the panels play can be paused from.</summary>
    public GameObject? pauseBtn;
    /// <summary>The panel the pause menu returns to.</summary>
    public int UIStateBeforePause;

    /// <summary>Panels of the list that were open on top of the main panel when play was paused, as bits by position.</summary>
    int overlaysBeforePause;

    public bool Is_Paused => Set_UI == (int)UI_Enum.Pause;

    /// <summary>Play can be paused over the gameplay panels, never over a menu or the level-complete screen.</summary>
    public static bool PauseOfferedOn(int panel) => panel switch
    {
        (int)UI_Enum.FPS or (int)UI_Enum.None or (int)UI_Enum.Dialog_Panel or (int)UI_Enum.XRay_Delay_Panel
            or (int)UI_Enum.Surgery_Panel or (int)UI_Enum.TeethScaling_Panel or (int)UI_Enum.TeethPolishing_Panel
            or (int)UI_Enum.ArmSurgery_Panel => true,
        _ => false,
    };

    public void Pause_Gameplay()
    {
        PlayButtonTapSound();
        // A second pause would remember the pause menu itself and leave no way back.
        if (Is_Paused) return;
        UIStateBeforePause = Set_UI;
        overlaysBeforePause = OpenOverlays();
        Time.TimeScale = 0f;
        UI_Update(UI_Enum.Pause);
        Stop_Typing_Sound();
    }

    public void Pause_Menu_Resume()
    {
        PlayButtonTapSound();
        if (!Is_Paused) return;
        Time.TimeScale = 1f;
        UI_Update(UIStateBeforePause);
        // A report or offer that was open over play comes back with it instead of being lost.
        for (int i = 0; i < UI_Panels.Count && i < 31; i++)
            if ((overlaysBeforePause & (1 << i)) != 0) World.SetActive(UI_Panels[i].Mian_UI_Panel, true);
        overlaysBeforePause = 0;
        Stop_Typing_Sound();
    }

    public void Pause_Menu_Restart() => Reload("Gameplay");
    public void Lev_Fail_Menu_Restart() => Reload("Gameplay");
    public void Pause_Menu_Home() => Reload("Home");
    public void Lev_Fail_Menu_Home() => Reload("Home");

    void Reload(string scene)
    {
        PlayButtonTapSound();
        Time.TimeScale = 1f;
        Runtime.Scenes.Load(scene);
    }

    int OpenOverlays()
    {
        int bits = 0;
        for (int i = 0; i < UI_Panels.Count && i < 31; i++)
            if (i != Set_UI && UI_Panels[i].Mian_UI_Panel is { } p && World.Exists(p) && p.ActiveSelf) bits |= 1 << i;
        return bits;
    }
}
