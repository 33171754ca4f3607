using System.Collections;
using WardRounds.Engine;
using WardRounds.Engine.UI;

namespace WardRounds.Game;

/// <summary>One case's objective sentences, one per level.</summary>
public sealed class LevelVise_ObjectiveText
{
    /// <summary>Editor label only.</summary>
    public string CaseName = "Case";
    public readonly List<string> Objective = new();

    /// <summary>The sentence of the level, or null when content lacks it.</summary>
    public static string? Lookup(List<LevelVise_ObjectiveText> table, int caseId, int levelId)
    {
        if ((uint)caseId >= (uint)table.Count || table[caseId] is not { } entry) return null;
        return (uint)levelId < (uint)entry.Objective.Count ? entry.Objective[levelId] : null;
    }
}

/// <summary>A second sentence list; kept for content compatibility, nothing reads it.</summary>
public sealed class Objective_Texts
{
    public readonly List<string> Objective = new();
}

/// <summary>The objective banner: shows the current instruction until something deactivates it.</summary>
public sealed class Objective_FewSec : Behaviour
{
    public UIText? FiveSec_Text;
    /// <summary>Declared for content; no code runs through it.</summary>
    public Sequence? _Delay;
    /// <summary>The HUD button that re-opened the banner; shown again when a timed hide ends.</summary>
    public GameObject? _Button;
    public string lastObj_text = "";

    public void Show_Objective(string text)
    {
        text ??= "";
        if (World.Exists(FiveSec_Text)) FiveSec_Text!.Text = text;
        lastObj_text = text;
        GameObject.SetActive(true);
    }

    /// <summary>Shows a text for 7 s, then restores the button that opened it and hides the banner.</summary>
    public IEnumerator FiveSecDelay(string text)
    {
        if (World.Exists(FiveSec_Text)) FiveSec_Text!.Text = text ?? "";
        yield return HideDelay;
        if (World.Exists(_Button)) _Button!.SetActive(true);
        GameObject.SetActive(false);
    }

    static readonly Wait HideDelay = Wait.Seconds(7f);
}

/// <summary>The level's objective sequencer: activates its destinations one by one, from position 1.</summary>
public sealed class Level_Next_Objective_Handler : Behaviour
{
    /// <summary>Position of the vitals cutscene among the destinations of the levels that have one.</summary>
    public const int VitalsCutSceneDestination = 4;
    const float DialogueEnableDelay = 3f;

    /// <summary>The dialogue object waiting for <see cref="EnableDialogue"/>.</summary>
    public GameObject? obj;
    /// <summary>Declared for content; not read.</summary>
    public Transform? target;
    public GameManager? _GameManager;
    public readonly List<GameObject> Level_Destinations = new();
    /// <summary>Read by the game manager's reward flow: when set, <see cref="cutSceneParent"/> is activated.</summary>
    public bool runCutScene;
    public GameObject? cutSceneParent;
    /// <summary>Index of the next destination to activate; position 0 is left as the scene has it.</summary>
    public int Current_CP = 1;
    public Transform? camPosition_CutScene, player, playerPosition_CutScene;
    /// <summary>Scene data; not read.</summary>
    public GameObject? levelCompleteDialogue;

    GameManager? Manager => World.Exists(_GameManager) ? _GameManager : World.Exists(GameManager.instance) ? GameManager.instance : null;

    protected override void Start()
    {
        bool tutorialLevel = StaticVariables.MainCase_ID == 0 && StaticVariables.Level_ID == 0 && StaticVariables.Enable_Tutorial;
        if (!tutorialLevel) Update_Next_CP();
    }

    public void Update_Next_CP()
    {
        // Never below 1: destination 0 belongs to the scene.
        if (Current_CP < 1) Current_CP = 1;
        if (Current_CP >= Level_Destinations.Count) return;
        var next = Level_Destinations[Current_CP];
        if (World.Exists(next)) next.SetActive(true);
        Current_CP++;
    }

    /// <summary>Opens the waiting bar after <paramref name="seconds"/>.</summary>
    public void StartXRayDelay(int seconds) => StartSequence(XRayStart(seconds));

    IEnumerator XRayStart(int seconds)
    {
        if (seconds > 0) yield return Wait.Seconds(seconds);
        var events = Manager?._Event_Manager;
        if (World.Exists(events)) events!.Xray_delay();
        else Log.Error("The waiting bar has no event manager to open it.");
    }

    public void StartDialogue(GameObject dialogue)
    {
        obj = dialogue;
        Invoke(nameof(EnableDialogue), DialogueEnableDelay);
    }

    public void EnableDialogue()
    {
        var events = Manager?._Event_Manager;
        if (World.Exists(events) && World.Exists(obj)) events!.Enable_Item_In_Hand(obj!);
        else Log.Error("The waiting dialogue or the event manager is missing.");
    }

    public void Play_GetVitals_CutScene()
    {
        if (VitalsCutSceneDestination < Level_Destinations.Count && World.Exists(Level_Destinations[VitalsCutSceneDestination]))
            Level_Destinations[VitalsCutSceneDestination].SetActive(true);
        else Log.Error($"The vitals cutscene needs destination {VitalsCutSceneDestination}; this level has {Level_Destinations.Count}.");
    }
}

/// <summary>Inert per-level instruction hook kept for content compatibility.</summary>
public sealed class Specific_Instruction_For_level_02 : Behaviour
{
    public bool Has_Specific_Instruction;
    public Transform? Cam_Target;
    public GameManager? _GameManager;

    public void Specific_Instruction_For_Current_Level() { }
}
