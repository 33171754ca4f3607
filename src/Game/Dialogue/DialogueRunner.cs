using WardRounds.Engine;
using WardRounds.Engine.UI;

namespace WardRounds.Game;

/// <summary>
/// A character's animation controller as a conversation sees it: a state chosen by its enum value. The player's
/// and the partner's controllers implement it; the value 14 means "leave as is" for the player only.
/// </summary>
public interface IDialogueAnimationTarget
{
    void UpdateAnimState(int enumId);
}

/// <summary>One exchange of a conversation: the partner's line, then the player's.</summary>
public sealed class DialogueLine
{
    public string OtherDialog = "";
    /// <summary>Partner animation state set when this line starts.</summary>
    public int PartnerAnim;
    public float OtherDelay;
    public string PartnerEventPurpose = "";
    public EventHook? PartnerActionEvent;
    public bool PartnerSkipNext;

    public string PlayerDialog = "";
    /// <summary>Player animation state set when this line starts; <see cref="Conversation.SameAnim"/> keeps the current one.</summary>
    public int PlayerAnim = Conversation.SameAnim;
    public float PlayerDelay;
    public string PlayerEventPurpose = "";
    public EventHook? PlayerActionEvent;
    public bool PlayerSkipNext;
}

/// <summary>What the runner hands out for one half of an exchange; "End_Dialog" ends the conversation. A value, as
/// every press of the next button hands one out.</summary>
public readonly record struct SpokenLine(string Talking, float Delay, bool SkipNext)
{
    public const string End = "End_Dialog";
}

/// <summary>One conversation and its cursor. It is never rewound: a conversation played again needs a fresh record.</summary>
public sealed class Conversation
{
    /// <summary>The player animation value that leaves the current state untouched.</summary>
    public const int SameAnim = 14;

    public Sprite? PlayerImage, OtherImage;
    /// <summary>Names shown over the line on the dialogue panel; empty shows none.</summary>
    public string PlayerName = "", OtherName = "";
    /// <summary>The partner's character, whose look the panel's portrait is painted from.</summary>
    public GameObject? PartnerCharacter;
    public IDialogueAnimationTarget? DialogPartnerAnimHandler;
    public IDialogueAnimationTarget? PlayerAnimationHandler;
    public int PlayerDialogStartAnim = SameAnim, PartnerStartAnim;
    public int PlayerDialogEndAnim = SameAnim, PartnerEndAnim;
    public bool IsDialogComplete;
    public int CurrentDialogIndex;
    /// <summary>True when the partner's line comes next.</summary>
    public bool IsPlayerCommunicating = true;
    /// <summary>World speaker indicators: the first shows during partner lines, the second during player lines.</summary>
    public GameObject? DoctorImage, PatientImage;
    public readonly List<DialogueLine> SingleDialog = new();
    public string EventPurpose = "";
    public EventHook? DialogCompletedActionEvent;

    static readonly SpokenLine EndRecord = new(SpokenLine.End, 0, false);

    public SpokenLine NextLineInDialog()
    {
        if (CurrentDialogIndex >= SingleDialog.Count)
        {
            World.SetActive(PatientImage, false);
            World.SetActive(DoctorImage, false);
            // The end hook runs content steps (complete level, start a delay), so it and the end poses apply once.
            if (!IsDialogComplete)
            {
                IsDialogComplete = true;
                SetPlayer(PlayerDialogEndAnim);
                SetPartner(PartnerEndAnim);
                DialogCompletedActionEvent?.Invoke();
            }
            return EndRecord;
        }
        var line = SingleDialog[CurrentDialogIndex];
        if (line == null)
        {
            // A hole in the authored list is skipped rather than ending the talk with a crash.
            Log.Error($"Conversation has no exchange at {CurrentDialogIndex}.");
            CurrentDialogIndex++;
            IsPlayerCommunicating = true;
            return NextLineInDialog();
        }
        if (IsPlayerCommunicating)
        {
            World.SetActive(PatientImage, false);
            World.SetActive(DoctorImage, true);
            IsPlayerCommunicating = false;
            SetPartner(line.PartnerAnim);
            line.PartnerActionEvent?.Invoke();
            return new SpokenLine(line.OtherDialog ?? "", line.OtherDelay, line.PartnerSkipNext);
        }
        World.SetActive(DoctorImage, false);
        World.SetActive(PatientImage, true);
        SetPlayer(line.PlayerAnim);
        line.PlayerActionEvent?.Invoke();
        IsPlayerCommunicating = true;
        CurrentDialogIndex++;
        return new SpokenLine(line.PlayerDialog ?? "", line.PlayerDelay, line.PlayerSkipNext);
    }

    /// <summary>Fires the end hook on request (scene wiring); unlike the end record it is not limited to once.</summary>
    public void DialogEndEvent() => DialogCompletedActionEvent?.Invoke();

    /// <summary>The poses of both speakers as dialogue mode begins.</summary>
    public void ApplyStartAnims()
    {
        SetPartner(PartnerStartAnim);
        SetPlayer(PlayerDialogStartAnim);
    }

    void SetPlayer(int state)
    {
        if (state == SameAnim || !Alive(PlayerAnimationHandler)) return;
        PlayerAnimationHandler!.UpdateAnimState(state);
    }

    void SetPartner(int state)
    {
        if (Alive(DialogPartnerAnimHandler)) DialogPartnerAnimHandler!.UpdateAnimState(state);
    }

    static bool Alive(IDialogueAnimationTarget? target) => target is not null && (target is not Component c || World.Exists(c));

}

/// <summary>A conversation placed in the world (on the partner's trigger object).</summary>
public sealed class DialogueRunner : Behaviour, IWarmUp
{
    /// <summary>Ending this conversation completes the level, but only in the case and level named here.</summary>
    public bool CanCompleteLevel;
    public int WhichCaseCanComplete, WhichLevelCanComplete;
    /// <summary>On exit, glide the player and camera back from the dialogue placement.</summary>
    public bool DoCamNeedReset;
    public Conversation LevelDialogs = new();

    public void WarmUp() => HudController.WarmUpPauses(LevelDialogs);

    protected override void Start()
    {
        // The partner is the object the conversation sits on; a scene-set handler is kept when it has none.
        if (GetComponent<IDialogueAnimationTarget>() is { } partner) LevelDialogs.DialogPartnerAnimHandler = partner;
    }
}
