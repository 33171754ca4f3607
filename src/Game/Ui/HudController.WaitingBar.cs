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

    /// <summary>The current level's bar; a level that declares none fills in 10 s and keeps the label as it is.</summary>
    static WaitingBar CurrentBar => LevelRegistry.Current.WaitingBar ?? DefaultBar;

    static readonly WaitingBar DefaultBar = new(Caption: null);

    public void XRayDelayActivator()
    {
        if (CurrentBar.Caption is { } caption && XrayDescription != null) XrayDescription.Text = caption;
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
        var bar = CurrentBar;
        do
        {
            SetWaitingSound(true);
            while (XrayDelayFillImage != null && XrayDelayFillImage.FillAmount < 1f)
            {
                XrayDelayFillImage.FillAmount = MathF.Min(1f, XrayDelayFillImage.FillAmount + Time.DeltaTime / bar.Seconds);
                yield return null;
            }
            SetWaitingSound(false);
            if (bar.PlaysTheatreLight && Manager?.TheatreLightAnimation is { } light && World.Exists(light)) light.Play(TheatreFinishLightState);
            yield return AfterBar;
            // A restart during the last quarter second empties the bar again: it fills once more before going on.
        } while (XrayDelayFillImage != null && XrayDelayFillImage.FillAmount < 1f);
        waitingBar = null;
        UIUpdate(bar.PanelAfter);
        if (bar.StopsTypingSound) StopTypingSound();
        Manager?.Hooks.AfterWaitingBar?.Invoke();
    }

    static readonly Wait AfterBar = Wait.Seconds(0.25f);

    void SetWaitingSound(bool on)
    {
        var sound = Manager?.Events?.XraySound;
        if (World.Exists(sound)) sound!.SetActive(on);
    }
}
