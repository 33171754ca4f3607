using System.Collections;
using WardRounds.Engine;
using WardRounds.Engine.Animation;
using WardRounds.Engine.Audio;
using WardRounds.Engine.UI;

namespace WardRounds.Game;

/// <summary>
/// One step button of a treatment played on a procedure panel, on the button's object. A press shows the step's
/// tool and fills the shared progress bar by <see cref="Share"/>; the player presses again until the bar is full. A
/// full bar arms <see cref="NextButton"/> and, where configured, completes the level. The button is waiting (not
/// interactable) until the step before arms it, ready while interactable, and running while its bar fills; a press in
/// any other state does nothing. Each treatment says how long its bar takes and what its tool does.
/// </summary>
public abstract class ProcedureStep : Behaviour
{
    const float FullEnough = 1f - 1e-4f;

    /// <summary>This button's step, from 1.</summary>
    public int StepNumber = 1;
    public GameObject? Tool;
    public AudioClip? ToolSound;
    /// <summary>The part of the bar (0 to 1) one press fills; anything outside (0, 1] fills the bar in one press.</summary>
    public float Share = 1f;
    public GameObject? ProgressPanel;
    public UIImage? ProgressBar;
    /// <summary>The next step's button; none on the last step.</summary>
    public GameObject? NextButton;
    /// <summary>Set by the filling when the bar is full; the completion handling clears it.</summary>
    public bool IsCompleted;
    public bool CanCompleteLevel;
    public int InWhichCase, InWhichLevel;
    public GameManager? GameManager;
    /// <summary>The level's call when this step's bar is full (a closing conversation, say); usually none.</summary>
    public Action? BarFull;

    Sequence? progress;
    bool running;

    protected GameManager? Manager => World.Exists(GameManager) ? GameManager : World.Exists(GameManager.Instance) ? GameManager.Instance : null;
    UIButton? Button => GetComponent<UIButton>();
    AudioSource? Sound => GetComponent<AudioSource>();

    /// <summary>True while the bar of this step is filling from a press.</summary>
    public bool IsRunning => running;

    /// <summary>Seconds a full bar takes in this step.</summary>
    protected abstract float SecondsPerBar { get; }

    /// <summary>Whether a press shows the progress card; a step the player only watches may keep it hidden.</summary>
    protected virtual bool ShowsProgress => true;

    /// <summary>The step button's press.</summary>
    public void Placement()
    {
        if (!IsActiveAndEnabled || running || Button is not { Interactable: true }) return;
        running = true;
        Disarm(GameObject);
        if (ShowsProgress) World.SetActive(ProgressPanel, true);
        OnPress();
        progress = StartSequence(FillProgressBar(Share));
    }

    /// <summary>What the step shows when pressed: its tool, its sound.</summary>
    protected abstract void OnPress();

    /// <summary>What changes once the bar is full, the first time only.</summary>
    protected abstract void OnBarFull();

    /// <summary>Plays the tool's sound on the button's own source.</summary>
    public void PlayButtonSound()
    {
        if (Sound is not { } source) return;
        source.Clip = ToolSound;
        if (ToolSound != null) source.Play();
    }

    protected void StopButtonSound() => Sound?.Stop();

    IEnumerator FillProgressBar(float share)
    {
        var bar = ProgressBar;
        if (bar == null)
        {
            Log.Error($"The procedure step '{Name}' has no progress bar.");
            running = false;
            yield break;
        }
        if (!(share > 0f && share <= 1f)) share = 1f;
        float target = bar.FillAmount + share;
        if (target >= FullEnough) target = 1f;
        while (true)
        {
            // Stopping at the target keeps the number of presses the same at any frame rate.
            bar.FillAmount = MathF.Min(target, bar.FillAmount + Time.DeltaTime / SecondsPerBar);
            if (bar.FillAmount >= 1f)
            {
                if (!IsCompleted)
                {
                    OnBarFull();
                    BarFull?.Invoke();
                    IsCompleted = true;
                }
                yield break;
            }
            if (bar.FillAmount >= target) break;
            yield return null;
        }
        yield return null;
        running = false;
        Arm(GameObject);
    }

    protected override void Update()
    {
        if (!IsCompleted) return;
        if (Button is { } own) own.Interactable = false;
        if (World.Exists(NextButton)) Arm(NextButton!);
        World.SetActive(ProgressPanel, false);
        if (ProgressBar != null) ProgressBar.FillAmount = 0;
        if (CanCompleteLevel && InWhichCase == StaticVariables.MainCaseId && InWhichLevel == StaticVariables.LevelId)
            Manager?.LevelCompleteInvoking(0.5f);
        IsCompleted = false;
        running = false;
        Enabled = false;
        StopSequence(progress);
    }

    /// <summary>Ready: interactable, its ready animation restarted, its hint (first child) shown.</summary>
    public static void Arm(GameObject button)
    {
        button.SetActive(false);
        button.SetActive(true);
        if (button.GetComponent<UIButton>() is { } b) b.Interactable = true;
        if (button.GetComponent<Animator>() is { } a) a.Enabled = true;
        if (button.Transform.ChildCount > 0) button.Transform.GetChild(0).GameObject.SetActive(true);
    }

    static void Disarm(GameObject button)
    {
        if (button.GetComponent<UIButton>() is { } b) b.Interactable = false;
        if (button.GetComponent<Animator>() is { } a) a.Enabled = false;
        if (button.Transform.ChildCount > 0) button.Transform.GetChild(0).GameObject.SetActive(false);
    }

    /// <summary>Switches the tool's animation on or off, where the tool has one.</summary>
    protected void AnimateTool(bool on)
    {
        if (World.Exists(Tool) && Tool!.GetComponent<Animator>() is { } animator) animator.Enabled = on;
    }
}
