using System.Collections;
using WardRounds.Engine;

namespace WardRounds.Game;

/// <summary>The waiting-bar panel: a caption, a bar that fills in 10 s (30 s for nebulising), then the level goes on.</summary>
public sealed partial class UI_Handler
{
    public const string OT_Finish_Light_State = "OT_Finish_Light_Anim";

    Sequence? waitingBar;

    /// <summary>True while the bar fills or waits for its continuation.</summary>
    public bool Is_Waiting_Bar_Running => waitingBar is { IsDone: false };

    /// <summary>The caption of the current level's bar, or null where the level keeps the label as it is.</summary>
    public static string? WaitingBarCaption(int c, int l) => (c, l) switch
    {
        (0, 3) => "Wait for the X-ray to complete",
        (1, 1) => "Wait for the MRI scan to complete.",
        (1, 2) => "Wait for the operation to complete",
        (3, 1) or (3, 3) => "Wait for the thermometer to show temperature.",
        (4, 1) => "Wait for the checkup to complete.",
        (4, 2) => "Wait for nebulizer to complete.",
        (5, 1) => "Wait for checkup to complete",
        (7, 2) => "Wait for the X_Ray to complete",
        _ => null,
    };

    /// <summary>Seconds the bar takes to fill in a level.</summary>
    public static float WaitingBarSeconds(int c, int l) => c == 4 && l == 2 ? 30f : 10f;

    public void XRay_Delay_Activater()
    {
        int c = StaticVariables.MainCase_ID, l = StaticVariables.Level_ID;
        if (WaitingBarCaption(c, l) is { } caption && Xray_Discription != null) Xray_Discription.Text = caption;
        if (Xray_delay_Fill_Image != null) Xray_delay_Fill_Image.FillAmount = 0f;
        if (World.Exists(_Objective_FewSec)) _Objective_FewSec!.GameObject.SetActive(false);
        UI_Update(UI_Enum.XRay_Delay_Panel);
        SetWaitingSound(true);
        // A start while the bar runs restarts that bar; a second sequence would continue the level twice.
        if (Is_Waiting_Bar_Running) return;
        waitingBar = StartSequence(XRay_Delay());
    }

    IEnumerator XRay_Delay()
    {
        int c = StaticVariables.MainCase_ID, l = StaticVariables.Level_ID;
        float seconds = WaitingBarSeconds(c, l);
        do
        {
            SetWaitingSound(true);
            while (Xray_delay_Fill_Image != null && Xray_delay_Fill_Image.FillAmount < 1f)
            {
                Xray_delay_Fill_Image.FillAmount = MathF.Min(1f, Xray_delay_Fill_Image.FillAmount + Time.DeltaTime / seconds);
                yield return null;
            }
            SetWaitingSound(false);
            if (c == 1 && l == 2 && Manager?._OT_Light_Anim is { } light && World.Exists(light)) light.Play(OT_Finish_Light_State);
            yield return AfterBar;
            // A restart during the last quarter second empties the bar again: it fills once more before going on.
        } while (Xray_delay_Fill_Image != null && Xray_delay_Fill_Image.FillAmount < 1f);
        waitingBar = null;
        ContinueAfterWaitingBar(c, l);
    }

    static readonly Wait AfterBar = Wait.Seconds(0.25f);

    void ContinueAfterWaitingBar(int c, int l)
    {
        switch (c, l)
        {
            case (3, 1) or (3, 3):
                UI_Update(UI_Enum.Dialog_Panel);
                Stop_Typing_Sound();
                break;
            case (4, 1):
                UI_Update(UI_Enum.Dialog_Panel);
                break;
            case (4, 2):
                UI_Update(UI_Enum.Dialog_Panel);
                Stop_Typing_Sound();
                Case_Script_Calls.Call("Case05Level03Controller", "ResetCam");
                break;
            case (5, 1):
                if (Case_Script_Calls.Flag("Case06Level02Controller", "isTurn1") == true)
                {
                    UI_Update(UI_Enum.None);
                    Case_Script_Calls.Call("Case06Level02Controller", "Step03_PickupThermometer");
                }
                else
                {
                    UI_Update(UI_Enum.Dialog_Panel);
                    Stop_Typing_Sound();
                }
                break;
            case (7, 2):
                Case_Script_Calls.Call("Case08Level03Controller", "Step03_xRay_Done");
                UI_Update(UI_Enum.None);
                Stop_Typing_Sound();
                break;
            case (0 or 1 or 2 or 6, _):
                UI_Update(UI_Enum.None);
                break;
        }
    }

    void SetWaitingSound(bool on)
    {
        var sound = Manager?._Event_Manager?.XraySound;
        if (World.Exists(sound)) sound!.SetActive(on);
    }
}
