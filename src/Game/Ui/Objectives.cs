using System.Collections;
using WardRounds.Engine;
using WardRounds.Engine.UI;

namespace WardRounds.Game;

/// <summary>The objective banner: shows the current instruction until something deactivates it.</summary>
public sealed class TimedObjective : Behaviour
{
    public UIText? FiveSecText;
    /// <summary>The HUD button that re-opened the banner; shown again when a timed hide ends.</summary>
    public GameObject? Button;
    public string LastObjText = "";
    /// <summary>Writes the banner's instructions that name keys, kept to the player's bindings and device.</summary>
    public InputPrompt? Prompt;

    public void ShowObjective(string text)
    {
        Write(text);
        LastObjText = text ?? "";
        GameObject.SetActive(true);
    }

    /// <summary>Shows the last instruction again, still naming the keys bound now.</summary>
    public void ShowAgain()
    {
        if (Prompt is { Enabled: true }) GameObject.SetActive(true);
        else ShowObjective(LastObjText);
    }

    /// <summary>Shows an instruction that names keys, written again when the bindings or the device change.</summary>
    public void ShowPrompt(Func<InputDevice, InputBindings, string> words)
    {
        if (Prompt == null) { ShowObjective(words(Runtime.Input.Device, Runtime.Bindings)); return; }
        GameObject.SetActive(true);
        Prompt.Say(words);
        LastObjText = Prompt.Label?.Text ?? "";
    }

    /// <summary>Shows a text for 7 s, then restores the button that opened it and hides the banner.</summary>
    public IEnumerator FiveSecDelay(string text)
    {
        Write(text);
        yield return HideDelay;
        if (World.Exists(Button)) Button!.SetActive(true);
        GameObject.SetActive(false);
    }

    void Write(string text)
    {
        if (Prompt != null) Prompt.Enabled = false;
        if (World.Exists(FiveSecText)) FiveSecText!.Text = text ?? "";
    }

    static readonly Wait HideDelay = Wait.Seconds(7f);
}

/// <summary>The level's objective sequencer: activates its destinations one by one, from position 1.</summary>
public sealed class ObjectiveSequencer : Behaviour
{
    /// <summary>Position of the vitals cutscene among the destinations of the levels that have one.</summary>
    public const int VitalsCutSceneDestination = 4;
    const float DialogueEnableDelay = 3f;

    /// <summary>The dialogue object waiting for <see cref="EnableDialogue"/>.</summary>
    public GameObject? Obj;
    public GameManager? GameManager;
    public readonly List<GameObject> LevelDestinations = new();
    /// <summary>Read by the game manager's reward flow: when set, <see cref="CutSceneParent"/> is activated.</summary>
    public bool RunCutScene;
    public GameObject? CutSceneParent;

    // Made once: a method handed to Invoke is a new delegate at each call.
    readonly Action enableDialogue;

    public ObjectiveSequencer() => enableDialogue = EnableDialogue;
    /// <summary>Index of the next destination to activate; position 0 is left as the scene has it.</summary>
    public int CurrentIndex = 1;
    public Transform? CamPositionCutScene, Player, PlayerPositionCutScene;

    GameManager? Manager => World.Exists(GameManager) ? GameManager : World.Exists(GameManager.Instance) ? GameManager.Instance : null;

    protected override void Start()
    {
        if (!(StaticVariables.EnableTutorial && LevelRegistry.Current.IsTutorial)) UpdateNextCP();
    }

    public void UpdateNextCP()
    {
        // Never below 1: destination 0 belongs to the scene.
        if (CurrentIndex < 1) CurrentIndex = 1;
        if (CurrentIndex >= LevelDestinations.Count) return;
        var next = LevelDestinations[CurrentIndex];
        if (World.Exists(next)) next.SetActive(true);
        CurrentIndex++;
    }

    /// <summary>Opens the waiting bar after <paramref name="seconds"/>.</summary>
    public void StartXRayDelay(int seconds) => StartSequence(XRayStart(seconds));

    IEnumerator XRayStart(int seconds)
    {
        if (seconds > 0) yield return Wait.Seconds(seconds);
        var events = Manager?.Events;
        if (World.Exists(events)) events!.XrayDelay();
        else Log.Error("The waiting bar has no event manager to open it.");
    }

    public void StartDialogue(GameObject dialogue)
    {
        Obj = dialogue;
        Invoke(enableDialogue, DialogueEnableDelay);
    }

    public void EnableDialogue()
    {
        var events = Manager?.Events;
        if (World.Exists(events) && World.Exists(Obj)) events!.EnableItemInHand(Obj!);
        else Log.Error("The waiting dialogue or the event manager is missing.");
    }

    public void PlayGetVitalsCutScene()
    {
        if (VitalsCutSceneDestination < LevelDestinations.Count && World.Exists(LevelDestinations[VitalsCutSceneDestination]))
            LevelDestinations[VitalsCutSceneDestination].SetActive(true);
        else Log.Error($"The vitals cutscene needs destination {VitalsCutSceneDestination}; this level has {LevelDestinations.Count}.");
    }
}
