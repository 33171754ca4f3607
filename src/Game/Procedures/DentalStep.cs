using System.Collections;
using WardRounds.Engine;
using WardRounds.Engine.Animation;
using WardRounds.Engine.Audio;
using WardRounds.Engine.Rendering;
using WardRounds.Engine.UI;

namespace WardRounds.Game;

/// <summary>
/// One step button of a dental treatment, on the button's object. A press shows the step's tool and fills the
/// shared progress bar by <see cref="Share"/> at a full bar per 9 s; the player presses again until the bar is
/// full. A full bar changes the teeth's look, arms <see cref="NextButton"/> and, where configured, completes the
/// level. The button is waiting (not interactable) until the step before arms it, ready while interactable, and
/// running while its bar fills; a press in any other state does nothing.
/// </summary>
public abstract class DentalStep : Behaviour
{
    /// <summary>Seconds a full bar takes.</summary>
    public const float FullBarSeconds = 9f;
    const float FullEnough = 1f - 1e-4f;

    /// <summary>The teeth's dirt layers and the tooth models under them.</summary>
    public GameObject[] DirtLayers = [], Teeth = [];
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

    GameManager? Manager => World.Exists(GameManager) ? GameManager : World.Exists(GameManager.Instance) ? GameManager.Instance : null;
    UIButton? Button => GetComponent<UIButton>();
    AudioSource? Sound => GetComponent<AudioSource>();

    /// <summary>True while the bar of this step is filling from a press.</summary>
    public bool IsRunning => running;

    /// <summary>The step button's press.</summary>
    public void Placement()
    {
        if (!IsActiveAndEnabled || running || Button is not { Interactable: true }) return;
        running = true;
        Disarm(GameObject);
        World.SetActive(ProgressPanel, true);
        OnPress();
        progress = StartSequence(FillProgressBar(Share));
    }

    /// <summary>What the step shows when pressed: its tool, its sound.</summary>
    protected abstract void OnPress();

    /// <summary>The teeth's new look once the bar is full, the first time only.</summary>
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
            Log.Error($"The dental step '{Name}' has no progress bar.");
            running = false;
            yield break;
        }
        if (!(share > 0f && share <= 1f)) share = 1f;
        float target = bar.FillAmount + share;
        if (target >= FullEnough) target = 1f;
        while (true)
        {
            // Stopping at the target keeps the number of presses the same at any frame rate.
            bar.FillAmount = MathF.Min(target, bar.FillAmount + Time.DeltaTime / FullBarSeconds);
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

    /// <summary>The next stage's looks: every dirt layer opaque with <paramref name="dirt"/>, every tooth with <paramref name="tooth"/>.</summary>
    protected void Retexture(Texture2D? dirt, Texture2D? tooth)
    {
        foreach (var layer in DirtLayers)
            if (World.Exists(layer) && layer.GetComponent<TeethCleaner>() is { } cleaner) cleaner.MakeOpaque(dirt);
        foreach (var t in Teeth)
            if (World.Exists(t) && t.GetComponent<MeshRenderer>() is { } r && tooth != null) r.Material.SetTexture(Material.MainTextureProperty, tooth);
    }
}
