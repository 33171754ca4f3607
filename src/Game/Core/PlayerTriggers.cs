using System.Collections;
using WardRounds.Engine;
using WardRounds.Engine.Physics;

namespace WardRounds.Game;

/// <summary>The player's trigger detector: tagged volumes start a dialogue, complete the level, or fire a step.</summary>
public sealed class PlayerTriggers : Behaviour, ITriggerHandler
{
    public GameManager? GameManager;

    protected override void Start() => GameManager ??= World.FindObjectOfType<GameManager>();

    GameManager? Manager => World.Exists(GameManager) ? GameManager : (GameManager = World.FindObjectOfType<GameManager>());

    public void OnTriggerEnter(Collider other)
    {
        var volume = other.GameObject;
        switch (other.Tag)
        {
            case Tags.EventTrigger:
                other.Enabled = false;
                StartDialogue(volume);
                break;
            case Tags.LevelComplete:
                StartSequence(LevelComplete(other));
                break;
            case Tags.PositionPointer:
            case Tags.PatientBed:
                // The named step belongs to the level's script (cases 3 and 5); the marker itself is spent.
                volume.SetActive(false);
                break;
        }
    }

    public void OnTriggerExit(Collider other) { }

    void StartDialogue(GameObject volume)
    {
        var gm = Manager;
        var dialogue = volume.GetComponent<DialogueRunner>();
        var cam = volume.FindChild("Cam_Pos");
        var place = volume.FindChild("Set_Transform");
        if (gm == null || dialogue == null || cam == null || place == null)
        {
            Log.Error($"Dialogue trigger '{volume.Name}' lacks its game manager, conversation, \"Cam_Pos\" or \"Set_Transform\".");
            return;
        }
        gm.Dialogue = dialogue;
        gm.EnterDialogMode(cam.Transform, place.Transform);
        gm.HideSkipButton();
    }

    IEnumerator LevelComplete(Collider volume)
    {
        volume.GameObject.SetActive(false);
        volume.Enabled = false;
        StaticVariables.IsLevelComplete = true;
        Manager?.LevelCompleteInvoking(0.25f);
        yield return StaticVariables.WaitOneSec;
    }
}

/// <summary>An event source on a level object: fires when enabled, when the player walks in, or when its turn comes.</summary>
public sealed class EventInvoker : Behaviour, ITriggerHandler
{
    public EventName EventName;
    public bool IsInvokeAtStart;
    public readonly EventHook ActionEvent = new();

    protected override void OnEnable()
    {
        if (IsInvokeAtStart) InvokeEvent();
    }

    public void OnTriggerEnter(Collider other)
    {
        if (other.Tag != Tags.Player) return;
        if (GetComponent<Collider>() is { IsTrigger: true } own) own.Enabled = false;
        InvokeEvent();
    }

    public void OnTriggerExit(Collider other) { }

    public void InvokeEvent()
    {
        ActionEvent.Invoke();
        OpenRVPanel();
    }

    /// <summary>Opens the offer panel of <see cref="EventName"/>: the vitals, X-ray or MRI offer.</summary>
    public void OpenRVPanel()
    {
        string? offer = EventName switch
        {
            EventName.Vital => PanelNames.VitalsOffer,
            EventName.XRay => PanelNames.XRayOffer,
            EventName.MRI => PanelNames.MriOffer,
            _ => null,
        };
        if (offer == null) return;
        var hud = GameManager.Instance?.Hud;
        if (World.Exists(hud)) hud!.Panels.Show(offer);
    }
}
