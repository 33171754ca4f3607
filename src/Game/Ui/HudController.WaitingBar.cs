using System.Collections;
using WardRounds.Engine;

namespace WardRounds.Game;

/// <summary>The waiting-bar panel: a caption, a bar that fills in 10 s (30 s for nebulising), then the level goes on.</summary>
public sealed partial class HudController
{
    public const string TheatreFinishLightState = "OT_Finish_Light_Anim";

    Sequence? waitingBar;

    /// <summary>True while the bar fills or waits for its continuation.</summary>
    public bool IsWaitingBarRunning => waitingBar is { IsDone: false };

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

    public void XRayDelayActivator()
    {
        int c = StaticVariables.MainCaseId, l = StaticVariables.LevelId;
        if (WaitingBarCaption(c, l) is { } caption && XrayDescription != null) XrayDescription.Text = caption;
        if (XrayDelayFillImage != null) XrayDelayFillImage.FillAmount = 0f;
        if (World.Exists(TimedObjective)) TimedObjective!.GameObject.SetActive(false);
        UIUpdate(HudPanel.XRayDelayPanel);
        SetWaitingSound(true);
        // A start while the bar runs restarts that bar; a second sequence would continue the level twice.
        if (IsWaitingBarRunning) return;
        waitingBar = StartSequence(XRayDelay());
    }

    IEnumerator XRayDelay()
    {
        int c = StaticVariables.MainCaseId, l = StaticVariables.LevelId;
        float seconds = WaitingBarSeconds(c, l);
        do
        {
            SetWaitingSound(true);
            while (XrayDelayFillImage != null && XrayDelayFillImage.FillAmount < 1f)
            {
                XrayDelayFillImage.FillAmount = MathF.Min(1f, XrayDelayFillImage.FillAmount + Time.DeltaTime / seconds);
                yield return null;
            }
            SetWaitingSound(false);
            if (c == 1 && l == 2 && Manager?.TheatreLightAnimation is { } light && World.Exists(light)) light.Play(TheatreFinishLightState);
            yield return AfterBar;
            // A restart during the last quarter second empties the bar again: it fills once more before going on.
        } while (XrayDelayFillImage != null && XrayDelayFillImage.FillAmount < 1f);
        waitingBar = null;
        ContinueAfterWaitingBar(c, l);
    }

    static readonly Wait AfterBar = Wait.Seconds(0.25f);

    void ContinueAfterWaitingBar(int c, int l)
    {
        switch (c, l)
        {
            case (3, 1) or (3, 3):
                UIUpdate(HudPanel.DialogPanel);
                StopTypingSound();
                break;
            case (4, 1):
                UIUpdate(HudPanel.DialogPanel);
                break;
            case (4, 2):
                UIUpdate(HudPanel.DialogPanel);
                StopTypingSound();
                CaseScriptCalls.Call("Case05Level03Controller", "ResetCam");
                break;
            case (5, 1):
                if (CaseScriptCalls.Flag("Case06Level02Controller", "isTurn1") == true)
                {
                    UIUpdate(HudPanel.None);
                    CaseScriptCalls.Call("Case06Level02Controller", "Step03_PickupThermometer");
                }
                else
                {
                    UIUpdate(HudPanel.DialogPanel);
                    StopTypingSound();
                }
                break;
            case (7, 2):
                CaseScriptCalls.Call("Case08Level03Controller", "Step03_xRay_Done");
                UIUpdate(HudPanel.None);
                StopTypingSound();
                break;
            case (0 or 1 or 2 or 6, _):
                UIUpdate(HudPanel.None);
                break;
        }
    }

    void SetWaitingSound(bool on)
    {
        var sound = Manager?.Events?.XraySound;
        if (World.Exists(sound)) sound!.SetActive(on);
    }
}
