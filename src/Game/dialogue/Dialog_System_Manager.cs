using WardRounds.Engine;

namespace WardRounds.Game;

/// <summary>One exchange of a conversation: the partner's line, then the player's.</summary>
public sealed class Single_Dialog
{
    public string Other_Dialog = "";
    public float OtherDelay;
    public EventHook? Partner_Action_Event;
    public bool Partner_SkipNext;
    public string Player_Dialog = "";
    public float PlayerDelay;
    public EventHook? Player_Action_Event;
    public bool Player_SkipNext;
}

/// <summary>What the runner hands out for one half of an exchange; "End_Dialog" ends the conversation.</summary>
public sealed record This_Dialog_Data(string Talking, float Delay, bool SkipNext)
{
    public const string End = "End_Dialog";
}

/// <summary>One conversation and its cursor.</summary>
public sealed class Dialog_System_Class
{
    public bool Is_Dialog_Complete;
    public int Current_Dialog_Index;
    /// <summary>True when the partner's line comes next.</summary>
    public bool Is_Player_Communicating = true;
    public GameObject? Doctor_Image, Patient_Image;
    public readonly List<Single_Dialog> _Single_Dialog = new();
    public EventHook? Dialog_Completed_Action_Event;

    static readonly This_Dialog_Data EndRecord = new(This_Dialog_Data.End, 0, false);

    public This_Dialog_Data Next_Line_In_Dialog()
    {
        if (Current_Dialog_Index >= _Single_Dialog.Count)
        {
            SetActive(Patient_Image, false);
            SetActive(Doctor_Image, false);
            // The end hook runs content steps (complete level, start a delay): once per conversation.
            if (!Is_Dialog_Complete)
            {
                Is_Dialog_Complete = true;
                Dialog_Completed_Action_Event?.Invoke();
            }
            return EndRecord;
        }
        var line = _Single_Dialog[Current_Dialog_Index];
        if (Is_Player_Communicating)
        {
            SetActive(Patient_Image, false);
            SetActive(Doctor_Image, true);
            Is_Player_Communicating = false;
            line.Partner_Action_Event?.Invoke();
            return new This_Dialog_Data(line.Other_Dialog, line.OtherDelay, line.Partner_SkipNext);
        }
        SetActive(Doctor_Image, false);
        SetActive(Patient_Image, true);
        line.Player_Action_Event?.Invoke();
        Is_Player_Communicating = true;
        Current_Dialog_Index++;
        return new This_Dialog_Data(line.Player_Dialog, line.PlayerDelay, line.Player_SkipNext);
    }

    static void SetActive(GameObject? o, bool on) { if (World.Exists(o)) o!.SetActive(on); }
}

/// <summary>A conversation placed in the world (on the partner's trigger object).</summary>
public sealed class Dialog_System_Manager : Behaviour
{
    public bool Can_Complete_level;
    public int Which_Case_Can_Complete, Which_Level_Can_Complete;
    /// <summary>On exit, glide the player and camera back from the dialogue placement.</summary>
    public bool Do_Cam_need_Reset;
    public Dialog_System_Class Level_Dialogs = new();
}
