using WardRounds.Engine;
using WardRounds.Game;

namespace WardRounds.Content.Levels.Case3;

/// <summary>
/// What every level controller of the boy's case shares: its ordered step objects, and the boy's bay put in the
/// case's state when the level starts (the plain ward bed away; the bed made up with pillows and the mother's chair
/// in its place).
/// </summary>
public abstract class FeverCaseSteps : Behaviour
{
    /// <summary>The level's step objects in order; activating one arms its step.</summary>
    public readonly List<GameObject?> Steps = new();
    public GameObject? EmergencyWardBed, PillowBed, Chair;
    /// <summary>The glow on the made-up bed that points the player at the boy, where the level uses it.</summary>
    public AnimateOutline? PillowOutline;

    protected static GameManager? Manager => World.Exists(GameManager.Instance) ? GameManager.Instance : null;

    protected override void Start()
    {
        World.SetActive(EmergencyWardBed, false);
        World.SetActive(PillowBed, true);
        World.SetActive(Chair, true);
        Begin();
    }

    /// <summary>The level's own start, once the bay is ready.</summary>
    protected abstract void Begin();

    /// <summary>Arms step <paramref name="on"/> and, where given, disarms step <paramref name="off"/>.</summary>
    protected void Switch(int on, int off = -1)
    {
        if (off >= 0) World.SetActive(Step(off), false);
        World.SetActive(Step(on), true);
    }

    protected void Disarm(int index) => World.SetActive(Step(index), false);

    protected bool IsArmed(int index) => Step(index) is { ActiveSelf: true };

    GameObject? Step(int index) => index < Steps.Count ? Steps[index] : null;

    public void EnableHighlighter() => SetOutline(true);
    public void DisableHighlighter() => SetOutline(false);

    void SetOutline(bool on)
    {
        if (World.Exists(PillowOutline)) PillowOutline!.Enabled = on;
    }

    protected static void Objective(string sentence) => Manager?.Banner?.ShowObjective(sentence);

    /// <summary>The held item is used up.</summary>
    protected static void ConsumeHeldItem()
    {
        if (Manager?.HeldItem is { } held) World.Destroy(held.GameObject);
    }
}
