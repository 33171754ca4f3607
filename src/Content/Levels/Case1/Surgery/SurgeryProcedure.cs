using WardRounds.Engine;
using WardRounds.Engine.UI;
using WardRounds.Game;

namespace WardRounds.Content.Levels.Case1;

/// <summary>One step of the operation: its button, what the step shows on the patient as it progresses, its prompt.</summary>
public sealed class SurgeryStep
{
    public UIButton? Button;
    public string Prompt = "";
    /// <summary>Told the step's progress, 0 to 1, as it grows.</summary>
    public Action<float>? Show;
}

/// <summary>
/// The operation on the surgery panel: a row of step buttons, only the current one armed. Each press moves the
/// shared progress bar on by one share of <see cref="Attempts"/>, gliding at <see cref="Speed"/> per second; a full
/// bar finishes the step and arms the next. Finishing the last step completes the level once.
/// </summary>
public sealed class SurgeryProcedure : Behaviour
{
    public readonly List<SurgeryStep> Steps = new();
    public int Attempts = 3;
    public float Speed = 1.5f;
    public UIImage? ProgressBar;
    public TimedObjective? Banner;
    public string DoneText = "";
    public bool CanCompleteLevel = true;
    public int Step { get; private set; }
    int presses;
    float shown, target;
    bool finished;

    protected override void OnEnable()
    {
        Arm();
        if (Step < Steps.Count && Banner != null) Banner.ShowObjective(Steps[Step].Prompt);
    }

    /// <summary>A press of the current step's button.</summary>
    public void Press(int step)
    {
        // A button that is not the armed one, a finished operation, or no shares to count: nothing happens.
        if (finished || step != Step || Attempts <= 0 || presses >= Attempts) return;
        presses++;
        target = (float)presses / Attempts;
        if (presses >= Attempts && Steps[Step].Button is { } b) b.Interactable = false;
    }

    protected override void Update()
    {
        if (finished || Step >= Steps.Count || shown >= target) return;
        shown = MathF.Min(target, shown + Speed * Time.DeltaTime);
        if (ProgressBar != null) ProgressBar.FillAmount = shown;
        Steps[Step].Show?.Invoke(shown);
        if (shown < 1f) return;

        Step++;
        presses = 0;
        shown = target = 0;
        if (ProgressBar != null) ProgressBar.FillAmount = 0;
        if (Step < Steps.Count)
        {
            Arm();
            Banner?.ShowObjective(Steps[Step].Prompt);
            return;
        }
        finished = true;
        Banner?.ShowObjective(DoneText);
        if (CanCompleteLevel) GameManager.Instance?.LevelCompleteInvoking(0.5f);
    }

    void Arm()
    {
        for (int i = 0; i < Steps.Count; i++)
            if (Steps[i].Button is { } b) b.Interactable = !finished && i == Step;
    }
}
