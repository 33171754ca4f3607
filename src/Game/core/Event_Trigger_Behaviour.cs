/*
 * Turns trigger contacts into level progress, from two sides. Event_Trigger_Behaviour looks at the
 * tag of the volume that was entered and hands a conversation to the GameManager, reports the
 * level as complete, or hides a spent marker. Event_Invoke_Behaviour sits on a level object:
 * Invoke_Event, reached from OnEnable, from the player's contact or by a direct call, runs the
 * Action_Event hook and then opens the panel that belongs to eventName. Both switch off the
 * trigger before acting on it, so one contact is not handled twice.
 */
using System.Collections;
using WardRounds.Engine;
using WardRounds.Engine.Physics;

namespace WardRounds.Game;

/// <summary>The player's trigger detector: tagged volumes start a dialogue, complete the level, or fire a step.</summary>
public sealed class Event_Trigger_Behaviour : Behaviour, ITriggerHandler
{
    public GameManager? _GameManager;

    protected override void Start() => _GameManager ??= World.FindObjectOfType<GameManager>();

    /// <summary>
    /// Searches again when the stored manager is unset or destroyed and keeps what it finds, so a
    /// replaced manager is picked up at the next use.
    /// </summary>
    GameManager? Manager => World.Exists(_GameManager) ? _GameManager : (_GameManager = World.FindObjectOfType<GameManager>());

    public void OnTriggerEnter(Collider other)
    {
        var volume = other.GameObject;
        switch (other.Tag)
        {
            case Tags.Event_Trigger:
                Log.Info("Player entered in event trigger box");
                // Switched off before the dialogue starts, so walking about inside the volume
                // cannot start it again.
                other.Enabled = false;
                Log.Info("_this_Collider.gameObject.NAME IS  " + volume.Name);
                StartDialogue(volume);
                break;
            case Tags.Level_Complete:
                StartSequence(LevelComplete(other));
                break;
            case Tags.Position_Pointer:
            case Tags.Patient_Bed:
                // The named step belongs to the level's script (cases 3 and 5); the marker itself is spent.
                volume.SetActive(false);
                break;
        }
    }

    public void OnTriggerExit(Collider other) { }

    void StartDialogue(GameObject volume)
    {
        var gm = Manager;
        var dialogue = volume.GetComponent<Dialog_System_Manager>();
        var cam = volume.FindChild("Cam_Pos");
        var place = volume.FindChild("Set_Transform");
        if (gm == null || dialogue == null || cam == null || place == null)
        {
            Log.Error($"Dialogue trigger '{volume.Name}' lacks its game manager, conversation, \"Cam_Pos\" or \"Set_Transform\".");
            return;
        }
        // The conversation is assigned first, so the manager already points at this volume's
        // dialogue when dialog mode begins.
        gm._Dialog_System_Manager = dialogue;
        gm.Enter_Dialog_Mode(cam.Transform, place.Transform);
        gm.HideSkipButton();
    }

    IEnumerator LevelComplete(Collider volume)
    {
        volume.GameObject.SetActive(false);
        volume.Enabled = false;
        Log.Info("Player entered in event LevelComplete");
        // The flag is raised before the manager is told, so code run by that call already sees the
        // level as complete.
        StaticVariables.Is_Level_Complete = true;
        Log.Info("Case Compelet value " + StaticVariables.IsCaseCompleted);
        Manager?.Level_Complete_Invoking(0.25f);
        yield return StaticVariables.waitOneSec;
    }
}

/// <summary>An event source on a level object: fires when enabled, when the player walks in, or when its turn comes.</summary>
public sealed class Event_Invoke_Behaviour : Behaviour, ITriggerHandler
{
    public EventName eventName;
    public bool Is_Invoke_At_Strat;
    public readonly EventHook Action_Event = new();

    protected override void OnEnable()
    {
        Log.Info("Onenable");
        if (Is_Invoke_At_Strat) Invoke_Event();
    }

    public void OnTriggerEnter(Collider other)
    {
        if (other.Tag != Tags.Player) return;
        // Only a trigger collider is switched off; a solid one stays, because the object may still
        // have to block the player.
        if (GetComponent<Collider>() is { IsTrigger: true } own) own.Enabled = false;
        Invoke_Event();
    }

    public void OnTriggerExit(Collider other) { }

    public void Invoke_Event()
    {
        Log.Info("Invoking = " + Name);
        Action_Event.Invoke();
        OpenRVPanel();
    }

    /// <summary>Opens the offer panel of <see cref="eventName"/> (vitals 15, X-ray 17, MRI 18).</summary>
    public void OpenRVPanel()
    {
        int position = eventName switch { EventName.Vital => 15, EventName.XRay => 17, EventName.MRI => 18, _ => -1 };
        if (position < 0) return;
        var hud = GameManager.instance?._UI_Handler;
        if (!World.Exists(hud)) return;
        // This check guards the log line alone. With 17 panels, position 17 fails 17 < 17 and
        // nothing is logged, yet Open_Panel_At(17) is still called.
        if (position != 15 && (uint)position < (uint)hud!.UI_Panels.Count)
            Log.Info("Name of Panel is :" + hud.UI_Panels[position].Mian_UI_Panel?.Name);
        hud!.Open_Panel_At(position);
    }
}
