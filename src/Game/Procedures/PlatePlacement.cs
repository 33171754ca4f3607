using System.Collections;
using WardRounds.Engine;
using WardRounds.Engine.Audio;
using WardRounds.Engine.UI;

namespace WardRounds.Game;

/// <summary>
/// A step button that assembles a plate from its parts, one part a press: each press shows the next part with its
/// sound and fills the shared progress bar by <see cref="NextValue"/> at a full bar per 2 s. A full bar arms
/// <see cref="NextButton"/> and, where configured, completes the level; presses beyond the last part do nothing.
/// </summary>
public sealed class PlatePlacement : Behaviour
{
    /// <summary>Seconds a full bar takes.</summary>
    public const float FullBarSeconds = 2f;
    const float FullEnough = 1f - 1e-4f;

    /// <summary>The plate and its parts in the order they go on, and the sound of each.</summary>
    public readonly List<GameObject?> PlateAndParts = new();
    public readonly List<AudioClip?> PartPlacingSounds = new();
    /// <summary>How many parts are on.</summary>
    public int Counter;
    /// <summary>The part of the bar (0 to 1) one press fills; anything outside (0, 1] fills it in one press.</summary>
    public float NextValue = 1f;
    public GameObject? ProgressPanel, NextButton;
    public UIImage? ProgressBar;
    public bool IsCompleted, CanCompleteLevel;
    public int InWhichCase, InWhichLevel;
    public GameManager? GameManager;
    public Sequence? Progress { get; private set; }

    GameManager? Manager => World.Exists(GameManager) ? GameManager : World.Exists(GameManager.Instance) ? GameManager.Instance : null;
    UIButton? Button => GetComponent<UIButton>();

    /// <summary>The button's press.</summary>
    public void Placement()
    {
        if (!IsActiveAndEnabled || Counter < 0 || Counter >= PlateAndParts.Count || Button is { Interactable: false }) return;
        if (Button is { } b) b.Interactable = false;
        if (GetComponent<Engine.Animation.Animator>() is { } a) a.Enabled = false;
        if (Transform.ChildCount > 0) Transform.GetChild(0).GameObject.SetActive(false);
        World.SetActive(ProgressPanel, true);
        World.SetActive(PlateAndParts[Counter], true);
        PlayButtonSound(null);
        // The last part fills whatever is left, so a short list still finishes its bar.
        Progress = StartSequence(FillProgressBar(Counter == PlateAndParts.Count - 1 ? 1f : NextValue));
        Counter++;
    }

    /// <summary>Plays the sound of the part about to go on, once, on the game's effects source.</summary>
    public void PlayButtonSound(GameObject? ignored)
    {
        if (Counter < 0 || Counter >= PartPlacingSounds.Count || PartPlacingSounds[Counter] is not { } clip) return;
        if (Manager?.GameAudioSource is { } source && World.Exists(source)) source.PlayOneShot(clip);
    }

    IEnumerator FillProgressBar(float share)
    {
        var bar = ProgressBar;
        if (bar == null)
        {
            Log.Error($"The plate step '{Name}' has no progress bar.");
            yield break;
        }
        if (!(share > 0f && share <= 1f)) share = 1f;
        float target = bar.FillAmount + share;
        if (target >= FullEnough) target = 1f;
        while (true)
        {
            bar.FillAmount = MathF.Min(target, bar.FillAmount + Time.DeltaTime / FullBarSeconds);
            if (bar.FillAmount >= 1f)
            {
                IsCompleted = true;
                yield break;
            }
            if (bar.FillAmount >= target) break;
            yield return null;
        }
        yield return null;
        // More parts to go on: the button is ready for the next.
        if (Counter < PlateAndParts.Count) DentalStep.Arm(GameObject);
    }

    protected override void Update()
    {
        if (!IsCompleted) return;
        if (Button is { } own) own.Interactable = false;
        if (World.Exists(NextButton)) DentalStep.Arm(NextButton!);
        World.SetActive(ProgressPanel, false);
        if (ProgressBar != null) ProgressBar.FillAmount = 0;
        if (CanCompleteLevel && InWhichCase == StaticVariables.MainCaseId && InWhichLevel == StaticVariables.LevelId)
            Manager?.LevelCompleteInvoking(0.5f);
        IsCompleted = false;
        Enabled = false;
        StopSequence(Progress);
    }
}
